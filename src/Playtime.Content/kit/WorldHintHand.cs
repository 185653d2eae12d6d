using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Content.Kit;

public static class WorldHintHandBuilder
{
    /// <summary>Where the fingertip is in the shared hand picture (y up).</summary>
    public static readonly Vector2 Fingertip = new(0.38f, 0.96f);

    /// <summary>
    /// A pointing hand in the world (over sprites, under the UI) whose fingertip sits on the object's position and bobs towards it, drawn in front of the
    /// scene. Place or move the returned root; the picture is its child.
    /// </summary>
    public static SceneObject WorldHintHand(this SceneKit kit, string name, Vector2 position, Transform? parent = null, int order = 500, float scale = 1f)
    {
        var root = kit.Object(name, parent, position);
        var hand = kit.Object("HandPicture", root.Transform);
        var sprite = kit.Host.Assets.Sprite("shared/hand", Fingertip);
        hand.Transform.LocalScale = new Vector3(scale, scale, 1f);
        hand.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = SortingLayers.Drag;
            r.SortingOrder = order;
        });
        hand.AddComponent<HintBob>(b => b.offset = new Vector3(0f, -0.35f, 0f));
        return root;
    }
}
