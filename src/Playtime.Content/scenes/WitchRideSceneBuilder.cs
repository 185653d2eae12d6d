using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Activities.Witchride;
using Playtime.Platform.Animation;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;
using Playtime.Platform.UI;

namespace Playtime.Content.Scenes;

/// <summary>
/// The witch ride: a long night landscape that scrolls under the witch for about half a minute, with candies along
/// the way and the finish line at its end. The far hills and the clouds lag behind the near hills.
/// </summary>
public static class WitchRideSceneBuilder
{
    /// <summary>Where the witch flies, and where she returns when let go.</summary>
    public static readonly Vector2 WitchStart = new(-5.5f, 0f);

    /// <summary>The finish line's place in the landscape: it reaches the witch after about 30 s of riding.</summary>
    public const float FinishX = 205f;

    private const float HillsWidth = 38.4f;

    /// <summary>Groups of candies along the ride: where the group starts, its height and how many candies it holds.</summary>
    private static readonly (float X, float Y, int Count)[] CandyGroups =
    {
        (9f, 0f, 3), (16f, 1.8f, 3), (23f, 3.2f, 2), (29f, 2.2f, 3), (36f, -1.9f, 3), (43f, -3.2f, 2),
        (49f, 0f, 4), (57f, 2.6f, 3), (64f, 3.4f, 2), (70f, -2.2f, 3), (77f, 2f, 3), (84f, -2.8f, 3),
        (91f, -1.8f, 3), (98f, 3.2f, 2), (104f, 0f, 4), (112f, -2.4f, 3), (119f, 2.2f, 3), (126f, 3.3f, 2),
        (132f, 1.9f, 3), (139f, -3.2f, 3), (146f, -2f, 2), (152f, 2.4f, 3), (159f, 0f, 4), (167f, 2.8f, 3),
        (174f, -2.4f, 3), (181f, -3.3f, 3), (188f, 2.2f, 2), (194f, 0f, 3),
    };

    private static readonly (float X, float Y, float Scale)[] Clouds =
    {
        (-4f, 3.9f, 1f), (6f, 2.8f, 0.7f), (15f, 4.3f, 0.9f), (27f, 3.2f, 1.1f), (38f, 4.1f, 0.8f), (50f, 2.9f, 1f),
        (61f, 4.2f, 0.7f), (72f, 3.4f, 1.2f), (84f, 4f, 0.9f), (95f, 3f, 0.8f), (106f, 4.3f, 1f), (118f, 3.3f, 0.9f),
    };

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        // The ground colour at the foot of the near hills: what a tall (4:3) window shows below them.
        var camera = kit.Camera(Color.FromHex("#46603a"));
        var move = camera.SceneObject.AddComponent<BgMove>(m => m.Enabled = false);

        kit.Background("witchride/sky", order: -100);
        var env = Landscape(kit);
        move.Env = env;

        var finish = kit.Sprite("FinishLine", "witchride/finish_line", new Vector2(FinishX, -1.6f), env.Transform, order: 6);
        finish.SceneObject.Tag = "Finish";
        kit.Box(finish.SceneObject, trigger: true, size: new Vector2(1.5f, 30f));
        move.end = finish.SceneObject;

        var (rider, witch) = Witch(kit);
        move.Player = witch;

        var canvas = kit.Canvas();
        var score = Score(kit, canvas);
        var hint = Hint(kit, canvas);
        kit.PausePanel(canvas, move, restart: true);
        var celebration = kit.Celebration("LevelEndParticles", new Vector2(0, -6.2f));

        var contacts = witch.AddComponent<PlayerColition>(p =>
        {
            p.Partical = witch.Transform.Find("CandySparkle")!.SceneObject.GetComponent<ParticleSystem>();
            p.CoinText = score;
            p.Player = witch;
            p.end = finish.SceneObject;
            p.ItemDrag = rider;
            p.particles = celebration;
            p.bg = camera;
        });
        contacts.levelend = kit.LevelEndPanel(canvas, contacts).Panel;

        kit.Object("HintPanel").AddComponent<hintpanel>(h =>
        {
            h.text = hint;
            h.itemdrag = rider;
            h.bgmove = move;
        });
    }

    /// <summary>The scrolling landscape: far hills and clouds that lag behind, near hills, and the candies.</summary>
    private static SceneObject Landscape(SceneKit kit)
    {
        var env = kit.Object("Env");
        var far = Layer(kit, env, "FarHills", 0.45f);
        for (int i = 0; i < 4; i++)
            kit.Sprite("HillsFar" + i, "witchride/hills_far", new Vector2(i * HillsWidth, -2.1f), far.Transform, order: -90);
        var sky = Layer(kit, env, "Clouds", 0.25f);
        foreach (var (x, y, s) in Clouds)
            kit.Sprite("Cloud", "witchride/cloud", new Vector2(x, y), sky.Transform, order: -95, scale: s).Color = new Color(1, 1, 1, 0.85f);
        int tiles = (int)MathF.Ceiling((FinishX + 2 * HillsWidth) / HillsWidth);
        for (int i = 0; i < tiles; i++)
            kit.Sprite("HillsNear" + i, "witchride/hills_near", new Vector2(i * HillsWidth, -2.9f), env.Transform, order: -80);

        var candies = kit.Object("Candies", env.Transform);
        int n = 0;
        foreach (var (x, y, count) in CandyGroups)
        {
            for (int i = 0; i < count; i++)
            {
                // Each group bows a little, so a row of candies reads as a path to follow.
                float cx = x + i * 1.4f;
                float cy = y + 0.35f * MathF.Sin(MathF.PI * i / Math.Max(1, count - 1));
                var candy = kit.Sprite("Candy" + n, "witchride/candy_pickup", new Vector2(cx, cy), candies.Transform, order: 10);
                candy.SceneObject.Tag = "candy";
                kit.Circle(candy.SceneObject, 0.55f, trigger: true);
                candy.SceneObject.Animate(new AnimationClip("wobble", 1.6f, loop: true)
                    .Rotate("", (0f, -12f), (0.8f, 12f), (1.6f, -12f)).Eased(Ease.InOutSine));
                n++;
            }
        }
        return env;
    }

    private static SceneObject Layer(SceneKit kit, SceneObject env, string name, float follow)
    {
        var layer = kit.Object(name, env.Transform);
        layer.AddComponent<ParallaxLayer>(p =>
        {
            p.env = env.Transform;
            p.follow = follow;
        });
        return layer;
    }

    /// <summary>The rider (shown once the hint is over) and the witch on her broom, with a trail of sparkles.</summary>
    private static (SceneObject Rider, SceneObject Witch) Witch(SceneKit kit)
    {
        var rider = kit.Object("ItemDrag");
        var witch = kit.Object("Player", rider.Transform, WitchStart);
        kit.Box(witch, trigger: true, size: new Vector2(2.6f, 1.9f));
        var body = kit.Sprite("Witch", "witchride/witch", Vector2.Zero, witch.Transform, order: 20);
        body.SceneObject.Animate(KitClips.Bob(Vector3.Zero, new Vector3(0, 0.25f, 0), 1.4f));

        var trail = kit.Object("Trail", witch.Transform, new Vector2(-1.2f, -0.3f));
        trail.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var star = kit.Art("shared/star");
        trail.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = star;
            p.PlayOnAwake = true;
            p.Looping = true;
            p.Bursts = new();
            p.EmissionRate = 22f;
            p.WorldSpace = true;
            p.SpreadAngle = 35f;
            p.StartSpeed = new FloatRange(2.5f, 5f);
            p.StartLifetime = new FloatRange(0.5f, 0.9f);
            p.StartSize = new FloatRange(0.15f, 0.32f);
            p.Gravity = 0.4f;
            p.StartColors = new[] { Palette.Moon, Palette.Candy, Palette.Ghost };
            p.SortingOrder = 19;
        });
        kit.Sparkle("CandySparkle", new Vector2(0.6f, 0.2f), witch.Transform, radius: 0.6f, order: 25);
        rider.SetActive(false);
        return (rider, witch);
    }

    /// <summary>A candy and the score beside it at the top left.</summary>
    private static UIText Score(SceneKit kit, SceneObject canvas)
    {
        var box = kit.Image("ScoreBox", canvas, "shared/panel", new Vector2(0, 1), new Vector2(220, -95), new Vector2(380, 150));
        box.Type = UIImageType.Sliced;
        kit.Image("ScoreCandy", box.SceneObject, "shared/candy", new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(120, 120));
        return kit.Text("CoinText", box.SceneObject, "0", new Vector2(0.64f, 0.5f), Vector2.Zero, new Vector2(230, 120), 84f, Palette.Moon);
    }

    /// <summary>The opening hint: the picture of a hand moving the witch up and down, breathing gently.</summary>
    private static SceneObject Hint(SceneKit kit, SceneObject canvas)
    {
        var panel = kit.Image("Hint", canvas, "witchride/hint_panel", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(800, 600));
        panel.SceneObject.Animate(KitClips.Pulse(1f, 0.05f, 1.6f));
        return panel.SceneObject;
    }
}
