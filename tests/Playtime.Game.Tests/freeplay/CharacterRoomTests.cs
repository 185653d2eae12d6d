/*
 * Plays the hall and the kitchen on a headless host, using taps and carries as a child's finger
 * would, and follows the dolls between the bar, the floor, a garment, a prop and a seat. A test
 * opens a room, waits out its start and presses the bar button before it reaches for a doll in the
 * bar. That button toggles, so the order of presses decides whether the bar is open at a given
 * step. Results are read from the dolls and from the static state of the bar, the item mover and
 * the camera.
 */
using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Content.Scenes;
using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The dolls of the hall played headless: out of the bar, onto the floor, a new dress, back into the bar.</summary>
[Collection("host")]
public class CharacterRoomTests
{
    private static HeadlessHost Open(string scene) => RoomScenarioTests.Open(scene);

    /// <summary>
    /// A character's transform lies at its feet, so its position without z is the point it stands
    /// on.
    /// </summary>
    private static Vector2 Feet(CharacterManager c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    /// <summary>
    /// Toggles the bar: the same press opens a closed bar and closes an open one, so callers must
    /// know its state. The second that follows lets the bar finish moving before anything is picked
    /// up or measured. CharacterPoseTests uses it too.
    /// </summary>
    internal static void PressBarButton(HeadlessHost host)
    {
        ScenePlay.Tap(host, ScenePlay.Named("CharacterBarButton"));
        host.Advance(1f);
    }

    [Fact]
    public void EveryCharacterStandsInTheClosedBarWearingOneDressAndOnePairOfShoes()
    {
        var host = Open(RoomNames.Hall);
        host.Advance(3.6f);
        var bar = CharacterBarController.instance!;
        // On the bar, stop is true while it is closed and false while it is open.
        Assert.True(bar.stop);
        foreach (var (name, _) in CharacterKit.Characters)
        {
            var c = HouseVisits.Character(name);
            Assert.True(c.isInCharacterBar);
            Assert.Contains(c.Transform.Parent, bar.arrayOfStandingPoints);
            Assert.Single(c.arrayOfDress, d => d.ActiveSelf);
            Assert.Single(c.arrayOfShoes, s => s.ActiveSelf);
            // The same index picks a garment on every doll, so the arrays must have one common
            // length.
            Assert.Equal(CharacterKit.Garments, c.arrayOfDress.Length);
            Assert.Equal(CharacterKit.Garments, c.arrayOfShoes.Length);
            // PlacingObjectData is what lets a hand take a prop, just as a seat or a shelf does.
            Assert.All(c.arrayOfHands, h => Assert.NotNull(h!.SceneObject.GetComponent<PlacingObjectData>()));
        }
    }

    [Fact]
    public void AChildTakesTheWitchOutDressesHerAndPutsHerBack()
    {
        var host = Open(RoomNames.Hall);
        // The hall ignores the bar button during its opening move, so a press made too early would
        // leave the bar shut and the witch out of reach.
        host.Advance(3.6f);
        var bar = CharacterBarController.instance!;
        var witch = HouseVisits.Character("Witch");
        var dress = ScenePlay.Named("Dress2").GetComponent<ClothAttacherObjects>()!;
        // The swap below relies on this start: she wears 0 and the garment holds 2, and afterwards
        // she wears 2 and the garment holds 0.
        Assert.Equal(0, witch.currentDressNumber);

        PressBarButton(host);
        Assert.False(bar.stop);
        Assert.True(witch.isAllowToDrag);

        // Out of the bar and onto the floor, where she stands in the room at the size she had in the bar.
        RoomScenarioTests.Carry(host, witch.SceneObject, new Vector2(-1.2f, -2.6f));
        Assert.False(witch.isInCharacterBar);
        Assert.Equal(-1, Array.IndexOf(bar.arrayOfStandingPoints, witch.Transform.Parent));
        // The sorting layer changes with the place: Default in the room, CharacterLayer in the
        // bar, as checked again at the end.
        Assert.Equal(SortingLayers.Default, witch.GetComponentInChildren<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(CharacterKit.CharacterScale, witch.Transform.LocalScale.X, 3);
        var standing = Feet(witch);

        // The bar goes away and the pumpkin dress is dropped on her: she wears it, and her robe lies folded instead.
        PressBarButton(host);
        Assert.True(bar.stop);
        // Aimed 0.9 above her feet so that the dress is let go over her body and not on the floor
        // beside her.
        RoomScenarioTests.Carry(host, dress.SceneObject, standing + new Vector2(0f, 0.9f));
        Assert.Equal(2, witch.currentDressNumber);
        Assert.True(witch.arrayOfDress[2].ActiveSelf);
        Assert.False(witch.arrayOfDress[0].ActiveSelf);
        Assert.Equal(0, dress.currentIndexHolding);
        Assert.Same(dress.arrayOfFoldedTextures[0], dress.GetComponent<SpriteRenderer>()!.Sprite);
        // A range and not one height, because the room's floor has depth and things may lie
        // anywhere between its edges.
        Assert.InRange(dress.Transform.Position.Y, RoomKit.FloorBottom, RoomKit.FloorTop);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(ItemMover.stop);

        // Back into the open bar: a free standing point takes her, and she keeps her new dress.
        PressBarButton(host);
        // Read after the bar has opened, because opening it changes the view and the target below
        // depends on both bar and camera.
        var over = bar.Transform.Position;
        RoomScenarioTests.Carry(host, witch.SceneObject, new Vector2(host.MainCamera!.Transform.Position.X + 2f, over.Y - 0.6f));
        Assert.True(witch.isInCharacterBar);
        Assert.Contains(witch.Transform.Parent, bar.arrayOfStandingPoints);
        Assert.Equal(SortingLayers.CharacterLayer, witch.GetComponentInChildren<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(2, witch.currentDressNumber);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(ItemMover.stop);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void TheWitchHoldsTheCatInHerHandAndHandsItBackInTheBar()
    {
        var host = Open(RoomNames.Hall);
        host.Advance(3.6f);
        var bar = CharacterBarController.instance!;
        var witch = HouseVisits.Character("Witch");
        PressBarButton(host);
        RoomScenarioTests.Carry(host, witch.SceneObject, new Vector2(-1.2f, -2.6f));
        PressBarButton(host);

        var hand = witch.arrayOfHands[0]!;
        var cat = ScenePlay.Named("BlackCat");
        RoomScenarioTests.Carry(host, cat, new Vector2(hand.Position.X, hand.Position.Y));
        // The cat hangs on the hand's first child, the holding point, and not on the hand itself.
        Assert.Same(hand.GetChild(0), cat.Transform.Parent);

        // Taken by her hat back into the bar, her hands are empty: the cat is in the room again, not in the bar.
        PressBarButton(host);
        // The high grip keeps the finger clear of the cat in her hand, so that she is the one
        // picked up.
        RoomScenarioTests.Carry(host, witch.SceneObject, new Vector2(host.MainCamera!.Transform.Position.X + 2f, bar.Transform.Position.Y - 0.6f), gripHeight: 0.85f);
        host.Advance(1f);
        Assert.True(witch.isInCharacterBar);
        // Checks the whole chain of parents, so the cat may not hang anywhere on her, hand or
        // otherwise.
        Assert.False(cat.Transform.IsChildOf(witch.Transform));
        Assert.Null(ItemMover.selectedItem);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void TheVampireSitsOnAKitchenChairAndStandsInTheBarAgainAfterwards()
    {
        var host = Open(RoomNames.Kitchen);
        // A shorter wait than in the hall is enough here for the bar button to answer.
        host.Advance(1.5f);
        var bar = CharacterBarController.instance!;
        var vampire = HouseVisits.Character("Vampire");
        PressBarButton(host);

        var seat = ScenePlay.Named("LeftChairSeat").GetComponent<Collider2D>()!.Bounds.Center;
        RoomScenarioTests.Carry(host, vampire.SceneObject, seat, gripHeight: 0.85f);
        // Points are named after their area and index, so this is the first point of
        // LeftChairSeat. She is carried there straight from the bar, and sitting down alone must
        // clear isInCharacterBar.
        Assert.Equal("LeftChairSeatPoint0", vampire.Transform.Parent?.SceneObject.Name);
        Assert.False(vampire.isInCharacterBar);

        RoomScenarioTests.Carry(host, vampire.SceneObject, new Vector2(host.MainCamera!.Transform.Position.X - 3f, bar.Transform.Position.Y - 0.6f), gripHeight: 0.85f);
        Assert.True(vampire.isInCharacterBar);
        Assert.Contains(vampire.Transform.Parent, bar.arrayOfStandingPoints);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(ItemMover.stop);
    }
}
