using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Sticker;
using Playtime.Game.Shell;
using Playtime.Platform.Animation;
using Playtime.Platform.Audio;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Content.Scenes;

/// <summary>
/// The sticker decorating scene: a sheet of seven stickers on the left and a pink high-top on its display stand.
/// A sticker dragged onto the shoe sticks there as a decal and a fresh one shows on the sheet; the next button
/// (shown after the first sticker) leads back to the selection screen.
/// </summary>
public static class StickerSceneBuilder
{
    /// <summary>The sheet's column: one design pixel a unit, so the stickers' slots read as designed.</summary>
    private static readonly Vector2 ColumnAt = new(-7.3f, -0.1f);
    private const float Pixel = 0.01f;

    private static readonly Vector2 StandAt = new(2.3f, -0.4f);
    /// <summary>The shoe picture's scale, and its centre in its own design pixels (x right, y up from the work piece's origin).</summary>
    private const float ShoeScale = 0.72f;
    private static readonly Vector2 ShoePictureCentre = new(10f, 90f);
    private static readonly Vector2 ShoeAt = new(0f, 0.3f);

    private const float StickerSize = 1.1f;
    private const float DecalScale = 1.3f;

    private const int SheetOrder = 1;
    private const int StandOrder = 2;
    private const int ShoeOrder = 3;
    private const int DecalOrder = 4;
    private const int StickerOrder = 10;

    /// <summary>Each sticker's picture, and where its decal sits on the shoe (shoe design pixels) and how it is turned.</summary>
    private static readonly (string art, Vector2 spot, float turn)[] Stickers =
    {
        ("pumpkin", new(-330, 140), -10f),
        ("ghost", new(-120, 130), 8f),
        ("bat", new(90, 150), -6f),
        ("candy", new(-330, -40), 14f),
        ("star", new(-110, -40), -12f),
        ("moon", new(130, -30), 10f),
        ("spider", new(430, -40), 0f),
    };

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera();
        kit.Background("sticker/sticker_bg");

        var manager = kit.Object("StickerGame").AddComponent<stickermanager>();

        // The shoe on its stand: the stand's trigger takes the stickers.
        var stand = kit.Object(stickercollision.Target, position: StandAt);
        kit.Sprite("Stand", "sticker/stand", new Vector2(0f, -3.1f), stand.Transform, order: StandOrder, scale: 1.5f);
        var shoe = kit.Sprite("Shoe", "sticker/shoe", ShoeAt, stand.Transform, order: ShoeOrder, scale: ShoeScale);
        kit.Box(stand, trigger: true, size: new Vector2(7.2f, 4.6f)).Offset = ShoeAt + new Vector2(0.1f, 0.1f);
        var collision = stand.AddComponent<stickercollision>();

        var column = kit.Object("Stickers", position: ColumnAt);
        column.Transform.LocalScale = new Vector3(Pixel, Pixel, 1f);
        kit.Sprite("Sheet", "sticker/sheet", new Vector2(8f, 0f), column.Transform, order: SheetOrder, scale: 1f / Pixel);

        var stickers = new SceneObject[Stickers.Length];
        var decals = new SceneObject[Stickers.Length];
        var pop = host.Audio.Clip("pop");
        for (int i = 0; i < Stickers.Length; i++)
        {
            var (art, spot, turn) = Stickers[i];
            var (name, slot) = stickercollision.Slots[i];
            stickers[i] = Sticker(kit, name, "sticker/sticker_" + art, column.Transform, slot, pop);

            var decal = kit.Sprite("shoe" + name, "sticker/sticker_" + art, (spot - ShoePictureCentre) / 100f, shoe.Transform, order: DecalOrder + i, scale: DecalScale);
            decal.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
            var sparkle = kit.SparkleBurst("Sparkle_" + name, new Vector2(decal.Transform.Position.X, decal.Transform.Position.Y), count: 14, radius: 0.5f);
            decal.SceneObject.AddComponent<PopIn>(p => p.from = 1.6f);
            decal.SceneObject.AddComponent<Celebration>(c => { c.sound = "stick"; c.particles = new[] { sparkle }; });
            decal.SceneObject.SetActive(false);
            decals[i] = decal.SceneObject;
        }

        // The hint: a hand carries a sticker from the middle of the sheet onto the shoe, again and again.
        var hint = kit.DragHint("shoeindication", stickers[3].Transform.Position, new Vector3(StandAt + ShoeAt, 0f));
        hint.SetActive(false);
        // Later, a hand taps on a sticker that is not on the shoe yet when the child has paused for a while.
        var idleHand = kit.WorldHintHand("StickerHand", Vector2.Zero);
        idleHand.SetActive(false);
        kit.Object("StickerHint").AddComponent<StickerHint>(h => { h.manager = manager; h.hand = idleHand; });

        var canvas = kit.Canvas("Canvas", sortingOrder: 10);
        var next = kit.Button("nextbtn", canvas, "shared/btn_next", new Vector2(1f, 0f), new Vector2(-190f, 190f), collision, nameof(stickercollision.nextminigame), size: new Vector2(220f, 220f));
        next.SceneObject.AddComponent<Pulse>();
        next.SceneObject.AddComponent<PopIn>();
        next.SceneObject.SetActive(false);

        var pauseOwner = kit.Object("Settings").AddComponent<settings>();
        var pause = kit.PausePanel(canvas, pauseOwner);
        pauseOwner.PlayBtn = pause.PauseButton.SceneObject;

        manager.stickerone = stickers[0];
        manager.stickertwo = stickers[1];
        manager.stickerthree = stickers[2];
        manager.stickerfour = stickers[3];
        manager.stickerfive = stickers[4];
        manager.stickersix = stickers[5];
        manager.stickerseven = stickers[6];
        manager.shoestickerone = decals[0];
        manager.shoestickertwo = decals[1];
        manager.shoestickerthree = decals[2];
        manager.shoestickerfour = decals[3];
        manager.shoestickerfive = decals[4];
        manager.shoestickersix = decals[5];
        manager.shoestickerseven = decals[6];
        manager.shoestand = stand;
        manager.nextbtn = next.SceneObject;
        manager.shoeindication = hint;
    }

    /// <summary>A sticker on the sheet: it pops when picked up, and its picture springs in whenever it shows again.</summary>
    private static SceneObject Sticker(SceneKit kit, string name, string art, Transform column, Vector3 slot, AudioClip pop)
    {
        var o = kit.Object(name, column, new Vector2(slot.X, slot.Y));
        o.Transform.LocalScale = new Vector3(1f / Pixel, 1f / Pixel, 1f);
        kit.Box(o, size: new Vector2(StickerSize, StickerSize));
        var picture = kit.Sprite("picture", art, Vector2.Zero, o.Transform, order: StickerOrder);
        picture.SceneObject.AddComponent<PopIn>();
        var sound = o.AddComponent<AudioSource>(a => { a.Clip = pop; a.Volume = 0.8f; });
        o.AddComponent<ItemDragM>(d => d.audioOnInteraction = sound);
        return o;
    }
}
