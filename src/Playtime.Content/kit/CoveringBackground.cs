using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Rendering;

namespace Playtime.Content.Kit;

public static class CoveringBackgroundBuilder
{
    /// <summary>
    /// A backdrop that shows whole at 16:9 and keeps covering the view when the window changes shape (the kit's
    /// <see cref="SceneKit.Background"/> covers 21:9 always, which crops a 16:9 picture's edges).
    /// </summary>
    public static SpriteRenderer CoveringBackground(this SceneKit kit, string art, int order = -100)
    {
        var r = kit.Sprite("Background", art, Vector2.Zero, order: order);
        r.SceneObject.AddComponent<CoverView>();
        return r;
    }
}
