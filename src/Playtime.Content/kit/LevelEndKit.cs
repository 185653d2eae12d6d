using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.UI;

namespace Playtime.Content.Kit;

/// <summary>The parts of a level-end panel, for builders that bind more to them.</summary>
public sealed record LevelEnd(SceneObject Panel, UIButton RestartButton, UIButton NextButton);

/// <summary>The level-end panel and the celebration burst that every activity ends with.</summary>
public static class LevelEndKit
{
    /// <summary>
    /// A panel over a light veil: a big star, a restart button bound to <paramref name="restartOperation"/> and a
    /// button bound to <paramref name="nextOperation"/> of <paramref name="owner"/>. It starts hidden.
    /// </summary>
    public static LevelEnd LevelEndPanel(this SceneKit kit, SceneObject canvas, Component owner,
        string restartOperation = "Restart", string nextOperation = "NextButton", string nextArt = "shared/btn_next", string name = "LevelEnd")
    {
        var panel = kit.Fill(name, canvas);
        var veil = kit.Veil(panel);
        veil.Color = Palette.Veil with { A = 0.35f };
        var box = kit.DecoratedPanel("Panel", panel, new Vector2(820, 520), topper: null, new Vector2(0, -60));
        var star = kit.Image("Star", box.SceneObject, PanelTopper.Star, new Vector2(0.5f, 1f), new Vector2(0, 20), new Vector2(300, 300));
        star.SceneObject.Animate(KitClips.Pulse(1f, 0.1f, 1.4f));
        var restart = kit.Button("RestartButton", box.SceneObject, "shared/btn_restart", new Vector2(0.3f, 0.4f), Vector2.Zero, owner, restartOperation, size: new Vector2(190, 190));
        var next = kit.Button("NextButton", box.SceneObject, nextArt, new Vector2(0.7f, 0.4f), Vector2.Zero, owner, nextOperation, size: new Vector2(220, 220));
        next.SceneObject.Animate(KitClips.Pulse(1f, 0.07f));
        panel.SetActive(false);
        return new LevelEnd(panel, restart, next);
    }

    /// <summary>A burst of stars and candies that fountains up from <paramref name="position"/> and rains down; played by the game.</summary>
    public static ParticleSystem Celebration(this SceneKit kit, string name, Vector2 position, Transform? parent = null, int order = 60)
    {
        var star = kit.Art("shared/star");
        var candy = kit.Art("shared/candy");
        var o = kit.Object(name, parent, position);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Sprites = new[] { star, candy, star };
            p.Duration = 2.5f;
            p.Bursts = new() { new ParticleBurst(0f, 45), new ParticleBurst(0.5f, 35), new ParticleBurst(1.1f, 30) };
            p.StartSpeed = new FloatRange(9f, 18f);
            p.StartLifetime = new FloatRange(2.2f, 3.2f);
            p.StartSize = new FloatRange(0.45f, 0.9f);
            p.SpreadAngle = 50f;
            p.Gravity = 6f;
            p.Drag = 1.2f;
            p.Radius = 7f;
            p.SortingOrder = order;
            p.MaxParticles = 300;
        });
    }

    /// <summary>A small sparkle of stars around <paramref name="position"/>, for a single good choice.</summary>
    public static ParticleSystem Sparkle(this SceneKit kit, string name, Vector2 position, Transform? parent = null, float radius = 1f, int order = 60)
    {
        var star = kit.Art("shared/star");
        var o = kit.Object(name, parent, position);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = star;
            p.Duration = 0.6f;
            p.Bursts = new() { new ParticleBurst(0f, 18) };
            p.Shape = ParticleShape.Circle;
            p.Radius = radius;
            p.StartSpeed = new FloatRange(1.5f, 4f);
            p.StartLifetime = new FloatRange(0.6f, 1.1f);
            p.StartSize = new FloatRange(0.25f, 0.5f);
            p.Gravity = 0.5f;
            p.SortingOrder = order;
        });
    }
}
