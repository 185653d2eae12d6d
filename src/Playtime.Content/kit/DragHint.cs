using System.Numerics;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Content.Kit;

public static class DragHintBuilder
{
    /// <summary>
    /// A pointing hand that glides from <paramref name="from"/> to <paramref name="to"/>, rests, fades and starts
    /// again, showing a child what to drag where.
    /// </summary>
    public static SceneObject DragHint(this SceneKit kit, string name, Vector3 from, Vector3 to, Transform? parent = null)
    {
        var root = kit.Object(name, parent);
        // Under a scaled parent (a panel laid out in design pixels) the hand keeps its own size.
        float parentScale = parent?.LossyScale.X ?? 1f;
        root.Transform.LocalScale = new Vector3(1f / parentScale, 1f / parentScale, 1f);
        root.Transform.Position = from;
        var sprite = kit.Host.Assets.Sprite("shared/hand", WorldHintHandBuilder.Fingertip);
        kit.Object("HandPicture", root.Transform).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = SortingLayers.Drag;
            r.SortingOrder = 500;
        });
        var local = root.Transform.LocalPosition;
        var delta = (to - from) / parentScale;
        root.Animate(new AnimationClip("glide", 2.4f, loop: true)
            .Move("", (0f, local), (0.3f, local), (1.5f, local + delta), (2.4f, local + delta)).Eased(Ease.InOutQuad)
            .Fade("HandPicture", (0f, 0f), (0.25f, 1f), (1.9f, 1f), (2.3f, 0f), (2.4f, 0f)));
        return root;
    }
}
