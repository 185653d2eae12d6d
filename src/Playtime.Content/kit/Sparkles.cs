/*
 * Builds two ready-configured particle effects as extension methods on the scene kit. Each call
 * creates a new parentless object at the given position, loads its pictures, sets up a particle
 * system on it and returns that system for the caller to keep. The methods share no state, so
 * calls can come in any order.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Rendering;

namespace Playtime.Content.Kit;

public static class SparklesBuilder
{
    /// <summary>A small burst of stars for a success on one spot (a found pair, a placed candy); it does not start by itself.</summary>
    public static ParticleSystem SparkleBurst(this SceneKit kit, string name, Vector2 position, int count = 16, float radius = 0.7f, int order = 400)
    {
        var o = kit.Object(name, null, position);
        var star = kit.Art("shared/star");
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Sprites = new[] { star };
            p.WorldSpace = true;
            p.Duration = 0.4f;
            p.Bursts = new() { new ParticleBurst(0f, count) };
            p.Shape = ParticleShape.Circle;
            p.Radius = radius;
            p.StartSpeed = new FloatRange(1.2f, 3.5f);
            p.StartLifetime = new FloatRange(0.6f, 1.1f);
            p.StartSize = new FloatRange(0.22f, 0.5f);
            p.Gravity = 0.8f;
            p.Drag = 1.5f;
            p.EndSize = 0.3f;
            p.StartColors = new[] { Palette.Moon, Palette.Ghost, Palette.Candy };
            p.SortingLayerName = SortingLayers.Drag;
            // Both effects sort on the Drag layer: with the default orders this burst (400) lies
            // under the celebration (450), and both lie under the hint hand (500).
            p.SortingOrder = order;
        });
    }

    /// <summary>A big shower of stars and sweets for the end of an activity, shot upwards from a point.</summary>
    public static ParticleSystem CelebrationBurst(this SceneKit kit, string name, Vector2 position, int count = 44, int order = 450)
    {
        var o = kit.Object(name, null, position);
        var sprites = new[] { kit.Art("shared/star"), kit.Art("shared/candy") };
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Sprites = sprites;
            p.WorldSpace = true;
            p.Duration = 1.2f;
            // The second wave is half the first, rounded down, so count is not the total: 44 gives
            // 44 + 22 = 66 particles, and 1 gives no second wave. Its 0.5 start must stay within
            // the 1.2 duration.
            p.Bursts = new() { new ParticleBurst(0f, count), new ParticleBurst(0.5f, count / 2) };
            p.Shape = ParticleShape.Cone;
            p.SpreadAngle = 150f;
            p.Radius = 0.6f;
            p.StartSpeed = new FloatRange(6f, 13f);
            p.StartLifetime = new FloatRange(1.6f, 2.6f);
            p.StartSize = new FloatRange(0.3f, 0.65f);
            p.Gravity = 5f;
            p.Drag = 1.2f;
            // A single white tint, unlike the palette colours of the small burst, because the
            // candy picture shares this list with the star.
            p.StartColors = new[] { Color.White };
            p.SortingLayerName = SortingLayers.Drag;
            p.SortingOrder = order;
        });
    }
}
