using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Rendering;

/// <summary>A ray in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// Orthographic camera looking along +z (placed at z = -10 by convention). Size is half the visible height in world
/// units at the design aspect and wider; on a screen narrower than <see cref="DesignAspect"/> the visible height grows
/// so the designed width still fits (a 4:3 tablet sees the whole 16:9 play area, with more above and below).
/// Screen coordinates are pixels, origin top-left, y down.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5.4f;

    /// <summary>The narrowest shape that shows the whole designed width at <see cref="OrthographicSize"/>; 0 keeps the height fixed.</summary>
    public float DesignAspect { get; set; } = 16f / 9f;
    public Color BackgroundColor { get; set; } = Color.FromHex("#2a1540");

    /// <summary>The first enabled camera of the current host, or null.</summary>
    public static Camera? Main => GameHost.HasCurrent ? GameHost.Current.MainCamera : null;

    protected internal override void OnEnable() { if (!Host.Cameras.Contains(this)) Host.Cameras.Add(this); }
    protected internal override void OnDisable() => Host.Cameras.Remove(this);
    protected internal override void OnDestroy() => Host.Cameras.Remove(this);

    private ScreenInfo Screen => Host.Screen;

    public float Aspect => (float)Screen.Width / Screen.Height;
    /// <summary>Half the visible height in world units: the size, grown on screens narrower than the design aspect.</summary>
    public float ViewSize => DesignAspect > 0f && Aspect < DesignAspect ? OrthographicSize * DesignAspect / Aspect : OrthographicSize;

    public float PixelsPerUnit => Screen.Height / (2f * ViewSize);

    /// <summary>Visible world rectangle.</summary>
    public Bounds2D ViewBounds
    {
        get
        {
            var p = Transform.Position;
            float size = ViewSize;
            var half = new Vector2(size * Aspect, size);
            return new Bounds2D(new Vector2(p.X, p.Y) - half, new Vector2(p.X, p.Y) + half);
        }
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        float ppu = PixelsPerUnit;
        float x = p.X + (screen.X - Screen.Width / 2f) / ppu;
        float y = p.Y - (screen.Y - Screen.Height / 2f) / ppu;
        return new Vector3(x, y, p.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(Screen.Width / 2f + (world.X - p.X) * ppu, Screen.Height / 2f - (world.Y - p.Y) * ppu);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(screen);
        return new Ray(origin, Vector3.UnitZ);
    }
}
