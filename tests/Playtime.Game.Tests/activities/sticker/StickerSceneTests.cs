/*
 * Plays the sticker scene with simulated drags and checks both sides of a drop: the decal shown on
 * the shoe and the sticker's return to its slot. Stickers, decals and buttons are reached through
 * the scene's manager, while the slot positions come from the game's own table. Other tests cover
 * a drop beside the shoe, a sticker used twice running and the hand that comes after a pause. The
 * last test starts from the selection screen instead and opens this scene and the shoe scene by
 * their cards.
 */
using System.Numerics;
using Playtime.Content.Scenes;
using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Sticker;
using Playtime.Game.Shell;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Activities.Sticker;

[Collection("host")]
public class StickerSceneTests
{
    private static stickermanager Manager(DecoratingScene s) => s.Object("StickerGame").GetComponent<stickermanager>()!;

    /// <summary>
    /// The table has the same order as the manager's Stickers and holds local positions, so compare
    /// a slot with LocalPosition, not with Position.
    /// </summary>
    private static Vector3 Slot(int i) => stickercollision.Slots[i].slot;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void AChildPutsEveryStickerOnTheShoeAndGoesBack(int width, int height)
    {
        var s = DecoratingScene.Open(SceneNumbers.StickerSceneName, width, height);
        var m = Manager(s);
        Assert.True(m.shoeindication!.ActiveSelf);
        Assert.False(m.nextbtn!.ActiveSelf);

        var stickers = m.Stickers;
        var decals = m.Decals;
        // Stickers and Decals are matched by index: dropping sticker i must show decal i.
        for (int i = 0; i < stickers.Length; i++)
        {
            var sticker = stickers[i]!;
            s.Drag(sticker.Name, "Shoe");
            // Taken by the shoe: the decal shows and the sticker, hidden, flies home to its slot.
            Assert.True(decals[i]!.ActiveSelf);
            Assert.False(sticker.ActiveSelf);
            Assert.True(m.nextbtn.ActiveSelf);
            Assert.False(m.shoeindication.ActiveSelf);
            // The sticker is hidden only during its flight, so the checks above have to run before
            // this wait.
            s.Host.Advance(0.5f);
            Assert.True(sticker.ActiveSelf);
            Assert.Equal(Slot(i), sticker.Transform.LocalPosition);
        }
        Assert.All(decals, d => Assert.True(d!.ActiveSelf));
        // One entry for each sticker; a drop that told the shoe twice would push the count too
        // high.
        Assert.Equal(stickers.Length, s.Logged("Collide"));

        s.Tap("nextbtn");
        s.Host.StepOnce();
        Assert.Equal(SceneNumbers.Loading, s.Host.Scenes.ActiveSceneNumber);
        Assert.Equal(SceneNumbers.Selection, LoadingScreen.count);
    }

    [Fact]
    public void AStickerDroppedBesideTheShoeGoesBackAndShowsNothing()
    {
        var s = DecoratingScene.Open(SceneNumbers.StickerSceneName);
        var m = Manager(s);
        // The drop point is worked out from the shoe's collider, so it stays 0.8 units outside it
        // wherever the shoe stands.
        var box = m.shoestand!.GetComponent<Collider2D>()!.Bounds;
        // Just left of the shoe, reached along the sheet's side so the drag never crosses the shoe.
        s.Drag("stickerone", new Vector3(box.Min.X - 0.8f, box.Center.Y, 0f));

        var sticker = m.stickerone!;
        // Compares with the resting place that ItemDragM keeps, which is in world units, unlike
        // the slot table.
        Assert.Equal(sticker.GetComponent<ItemDragM>()!.Pos, sticker.Transform.Position);
        Assert.True(sticker.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(SortingLayers.Default, sticker.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.All(m.Decals, d => Assert.False(d!.ActiveSelf));
        Assert.False(m.nextbtn!.ActiveSelf);
        Assert.True(m.shoeindication!.ActiveSelf);
        Assert.Equal(0, s.Logged("Collide"));
    }

    [Fact]
    public void StickerThreeCannotGoOnTheShoeTwiceInARow()
    {
        var s = DecoratingScene.Open(SceneNumbers.StickerSceneName);
        var m = Manager(s);
        var three = m.stickerthree!;
        s.Drag("stickerthree", "Shoe");
        s.Host.Advance(0.5f);
        // The sticker is home again by now, but its collider is off, and that is what keeps a
        // press from picking it up.
        Assert.False(three.GetComponent<Collider2D>()!.Enabled);

        // A second try does not pick it up: it stays in its slot and the shoe is not told.
        s.Drag("stickerthree", "Shoe");
        Assert.Equal(Slot(2), three.Transform.LocalPosition);
        Assert.True(three.ActiveSelf);
        Assert.Equal(1, s.Logged("Collide"));

        // Another sticker on the shoe switches it on again.
        s.Drag("stickerone", "Shoe");
        s.Host.Advance(0.5f);
        // The block follows the sticker used last: stickerone's landing frees stickerthree and
        // shuts off stickerone in turn.
        Assert.True(three.GetComponent<Collider2D>()!.Enabled);
        Assert.False(m.stickerone!.GetComponent<Collider2D>()!.Enabled);
        s.Drag("stickerthree", "Shoe");
        // Three drops reached the shoe: stickerthree, stickerone and stickerthree again. The
        // blocked try is not among them.
        Assert.Equal(3, s.Logged("Collide"));
        Assert.False(three.ActiveSelf);
    }

    [Fact]
    public void AfterTheFirstStickerAPauseBringsAHandToAStickerNotYetOnTheShoe()
    {
        var s = DecoratingScene.Open(SceneNumbers.StickerSceneName);
        var hand = s.Object("StickerHand");
        // The same six seconds as below, but with no sticker placed yet: idling alone does not
        // bring the hand.
        s.Host.Advance(6f);
        Assert.False(hand.ActiveSelf);

        s.Drag("stickerone", "Shoe");
        s.Host.Advance(6f);
        Assert.True(hand.ActiveSelf);
        // stickerone is already on the shoe, so the hand points at the next one in order.
        Assert.Equal(s.Object("stickertwo").Transform.Position, hand.Transform.Position);
        s.Host.Tap(Vector2.Zero);
        Assert.False(hand.ActiveSelf);
    }

    [Theory]
    [InlineData("stickers", SceneNumbers.StickerSceneName)]
    [InlineData("shoes", SceneNumbers.ShoeSceneName)]
    public void ItsCardOnTheSelectionScreenIsOpenOnAFreshInstall(string card, string scene)
    {
        var host = ScenePlay.Open(SceneNumbers.Selection);
        host.StepOnce();
        ScenePlay.Tap(host, ScenePlay.Named(card));
        host.StepOnce();
        // One step after the tap the activity itself is active, whereas leaving an activity shows
        // the loading screen first.
        Assert.Equal(scene, host.Scenes.ActiveSceneName);
        Assert.Equal(1, ScenePlay.Plays("selection"));
    }
}
