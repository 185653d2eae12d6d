using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Content.Kit;

/// <summary>
/// Scales a backdrop just enough to cover the screen at its current shape (16:9 or wider), so the whole picture
/// shows at 16:9 and a wider window is still covered; it follows the window when it is resized.
/// </summary>
public sealed class ScreenCover : Behaviour
{
    private float _aspect = -1f;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var screen = Host.Screen;
        float aspect = Math.Max(16f / 9f, screen.Width / (float)Math.Max(1, screen.Height));
        if (aspect == _aspect) return;
        _aspect = aspect;
        var size = GetComponent<SpriteRenderer>()?.Sprite?.Size ?? Vector2.Zero;
        if (size.X <= 0 || size.Y <= 0) return;
        float height = SceneKit.CameraSize * 2f;
        float cover = Math.Max(1f, Math.Max(height * aspect / size.X, height / size.Y));
        Transform.LocalScale = new Vector3(cover, cover, 1);
    }
}

public static class ScreenCoverBuilder
{
    /// <summary>A backdrop that shows whole at 16:9 and covers wider screens (<see cref="ScreenCover"/>).</summary>
    public static SpriteRenderer CoverBackground(this SceneKit kit, string art, int order = -100)
    {
        var r = kit.Sprite("Background", art, Vector2.Zero, order: order);
        r.SceneObject.AddComponent<ScreenCover>();
        return r;
    }
}
