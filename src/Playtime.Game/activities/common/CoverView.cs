using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Activities.Common;

/// <summary>
/// Scales a backdrop so it just covers the camera's view at the window's current shape: at the design shape (16:9)
/// the whole picture shows, and a wider or taller window crops the least it can.
/// </summary>
public sealed class CoverView : Behaviour
{
    protected override void Awake() => Fit();

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var camera = Camera.Main;
        var sprite = GetComponent<SpriteRenderer>()?.Sprite;
        if (camera == null || sprite == null || sprite.Size.X <= 0f || sprite.Size.Y <= 0f) return;
        var view = camera.ViewBounds.Size;
        float cover = Math.Max(view.X / sprite.Size.X, view.Y / sprite.Size.Y);
        var scale = new Vector3(cover, cover, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
