using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;

namespace Playtime.Content.Kit;

public static class SlicedImages
{
    /// <summary>The border of the shared panel picture, in design pixels on every side.</summary>
    public const float PanelBorder = 64f;

    /// <summary>A UI image of a sliceable picture: its border keeps its design size however large the image is.</summary>
    public static UIImage Sliced(this SceneKit kit, string name, SceneObject parent, string art, float border, Vector2 anchor, Vector2 position, Vector2 size, bool raycast = false)
    {
        var image = kit.Image(name, parent, null, anchor, position, size, raycast);
        image.Sprite = kit.Host.Assets.Sprite(art, border: new Vector4(border));
        image.Type = UIImageType.Sliced;
        return image;
    }

    /// <summary>A button on a sliced picture, bound to an operation, as <see cref="SceneKit.Button"/>.</summary>
    public static UIButton SlicedButton(this SceneKit kit, string name, SceneObject parent, string art, float border, Vector2 anchor, Vector2 position, Vector2 size, Component target, string operation, int? argument = null)
    {
        var image = kit.Sliced(name, parent, art, border, anchor, position, size, raycast: true);
        var button = image.SceneObject.AddComponent<UIButton>(b => b.TargetGraphic = image);
        button.AddBinding(target, operation, argument);
        return button;
    }
}
