using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Activities.Common;

/// <summary>
/// Lets a backdrop cover the camera's view at any window shape without moving or scaling it, so the scene's objects
/// stay on the features of the picture: the backdrop keeps its design size. Sideways (wider than 16:9) mirrored
/// copies continue it, so hills, walls and tables run on and at the seam the picture meets its own mirror image;
/// above and below (narrower than 16:9) its top and bottom rows are drawn stretched, so sky, wall and floor go on
/// without repeating what stands near the edge. An extension is shown only while the view reaches past that edge.
/// </summary>
public sealed class CoverView : Behaviour
{
    /// <summary>Designer-set: mirrored copies sideways (off: the side columns stretch, as the top and bottom rows do), for pictures whose mirror image would not run on.</summary>
    public bool mirrorSides = true;

    /// <summary>Design pixels of the picture's edge that the stretched extensions stretch.</summary>
    private const float EdgeRows = 2f;

    /// <summary>The four extensions (left, right, below, above), created on the first call.</summary>
    private readonly List<(SceneObject copy, int x, int y)> _copies = new();

    protected override void Awake() => Fit();

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var camera = Camera.Main;
        var renderer = GetComponent<SpriteRenderer>();
        var sprite = renderer?.Sprite;
        if (camera == null || renderer == null || sprite == null || sprite.Size.X <= 0f || sprite.Size.Y <= 0f) return;
        if (_copies.Count == 0) MakeCopies(renderer);
        var view = camera.ViewBounds;
        var own = renderer.Bounds;
        bool left = view.Min.X < own.Min.X, right = view.Max.X > own.Max.X;
        bool below = view.Min.Y < own.Min.Y, above = view.Max.Y > own.Max.Y;
        foreach (var (copy, x, y) in _copies)
        {
            bool needed = (x == 0 || (x < 0 ? left : right)) && (y == 0 || (y < 0 ? below : above));
            if (copy.ActiveSelf != needed) copy.SetActive(needed);
        }
    }

    private void MakeCopies(SpriteRenderer original)
    {
        var sprite = original.Sprite!;
        var size = sprite.Size;
        foreach (var (x, y) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
        {
            var copy = new SceneObject(Host, $"{SceneObject.Name} extension {x},{y}");
            copy.Transform.SetParent(Transform, false);
            var r = copy.AddComponent<SpriteRenderer>(r =>
            {
                r.Color = original.Color;
                r.SortingLayerName = original.SortingLayerName;
                r.SortingOrder = original.SortingOrder;
                r.FlipX = original.FlipX;
                r.FlipY = original.FlipY;
            });
            if (x != 0 && mirrorSides)
            {
                r.Sprite = sprite;
                r.FlipX = !original.FlipX;
                copy.Transform.LocalPosition = new Vector3(x * size.X, 0f, 0f);
            }
            else
            {
                // The same texture sliced so that only the edge rows (or columns) stretch: a picture twice as tall (or
                // wide) whose far part lies exactly over the backdrop and whose stretched edge runs on past it.
                var kept = sprite.DesignSize - new Vector2(EdgeRows);
                // Border order: left, bottom, right, top.
                var border = (x, y) switch
                {
                    (0, < 0) => new Vector4(0, 0, 0, kept.Y),
                    (0, _) => new Vector4(0, kept.Y, 0, 0),
                    (< 0, _) => new Vector4(0, 0, kept.X, 0),
                    _ => new Vector4(kept.X, 0, 0, 0),
                };
                r.Sprite = new Sprite(sprite.Name + " edge", sprite.Texture, sprite.DesignSize, sprite.Pivot, border);
                r.DrawMode = SpriteDrawMode.Sliced;
                r.Size = new Vector2(size.X * (x != 0 ? 2f : 1f), size.Y * (y != 0 ? 2f : 1f));
                copy.Transform.LocalPosition = new Vector3(x * size.X / 2f, y * size.Y / 2f, 0f);
            }
            copy.SetActive(false);
            _copies.Add((copy, x, y));
        }
    }
}
