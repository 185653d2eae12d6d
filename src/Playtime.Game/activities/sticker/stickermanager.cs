using Playtime.Platform.Objects;

namespace Playtime.Game.Activities.Sticker;

/// <summary>
/// The references of the sticker scene: the seven stickers of the column, their seven decals on the shoe, the shoe
/// on its stand, the next button and the hint that points at the shoe.
/// </summary>
public sealed class stickermanager : Behaviour
{
    public SceneObject? stickerone, stickertwo, stickerthree, stickerfour, stickerfive, stickersix, stickerseven;
    public SceneObject? shoestickerone, shoestickertwo, shoestickerthree, shoestickerfour, shoestickerfive, shoestickersix, shoestickerseven;
    public SceneObject? shoestand;
    public SceneObject? nextbtn;
    public SceneObject? shoeindication;

    /// <summary>The stickers in column order, top to bottom.</summary>
    public SceneObject?[] Stickers => new[] { stickerone, stickertwo, stickerthree, stickerfour, stickerfive, stickersix, stickerseven };

    /// <summary>The decals, in the order of their stickers.</summary>
    public SceneObject?[] Decals => new[] { shoestickerone, shoestickertwo, shoestickerthree, shoestickerfour, shoestickerfive, shoestickersix, shoestickerseven };
}
