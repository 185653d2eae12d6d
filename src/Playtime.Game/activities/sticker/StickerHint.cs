using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Physics;

namespace Playtime.Game.Activities.Sticker;

/// <summary>
/// After the first sticker, when the child has not touched anything for a while, a hand points at a sticker that is
/// not on the shoe yet. It stays away while the scene's own hint shows, and once every decal is on the shoe.
/// </summary>
public sealed class StickerHint : IdleHint
{
    public stickermanager? manager;

    public StickerHint() { idleSeconds = 5f; }

    protected override Vector3? Target()
    {
        if (manager == null || (manager.shoeindication?.ActiveSelf ?? false)) return null;
        var stickers = manager.Stickers;
        var decals = manager.Decals;
        for (int i = 0; i < stickers.Length; i++)
        {
            var sticker = stickers[i];
            if (sticker == null || !sticker.ActiveInHierarchy || (decals[i]?.ActiveSelf ?? true)) continue;
            if (sticker.GetComponent<Collider2D>() is { Enabled: true }) return sticker.Transform.Position;
        }
        return null;
    }
}
