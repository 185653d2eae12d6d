/*
 * Releases a single character in a small hand-built room and checks where it ends up, what it is
 * parented to and what it holds or wears. The scene is built inside the Room.Open callback, which
 * also fills the locals declared as null!. Most tests then let go of the doll with room.Drop and
 * advance the host so that falls and tweens can run out before the asserts; others call a method
 * on the doll directly. ItemMover's static fields outlive a single test, so several tests end by
 * checking that stop has been released.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>Where a character ends up when it is let go in the room, and what it wears.</summary>
[Collection("host")]
public class CharacterReleaseTests
{
    /// <summary>
    /// Height at which things rest on the floors built here: a fall that finds the floor ends with
    /// the feet at exactly this y.
    /// </summary>
    private const float FloorY = -3.5f;

    /// <summary>
    /// Nothing takes the doll at the drop point, so it goes back to (4, 2) and drops once more from
    /// there. The two rows differ only in what that second drop finds below it.
    /// </summary>
    [Theory]
    [InlineData(true)]   // it stood on a shelf: dropped again from there, it lands on the shelf
    [InlineData(false)]  // it hung in the air: the second drop finds nothing either, and it stays there
    public void ACharacterPickedAtTwoAndDroppedWhereNothingTakesItReturnsAndDropsOnceFromThere(bool shelf)
    {
        CharacterManager doll = null!;
        Collider2D? top = null;
        var room = Room.Open(h =>
        {
            // The floor ends at x = 0: nothing is below the drop point.
            Room.Ground(h, "Floor", new Vector2(-5, FloorY), new Vector2(10, 2));
            // The shelf hangs under a Bookcase object because a doll that lands on it becomes a
            // child of the ground's parent, not of the ground itself.
            if (shelf) top = Room.Ground(h, "Shelf", new Vector2(4, 2), new Vector2(3, 0.4f), new SceneObject(h, "Bookcase").Transform);
            doll = Dolls.Character(h, "witch", new Vector2(4, 2), setup: c => { c.isInCharacterBar = false; c.isAlreadyOnGround = shelf; });
        });

        // x = 7.5 is past the floor, which ends at 0, and past the shelf, which spans 2.5 to 5.5,
        // so this fall finds no ground in either row.
        room.Drop(doll, new Vector2(7.5f, -1f));
        room.Host.Advance(0.6f);

        Room.At(new Vector2(4, 2), doll.Transform);
        // Both the return and the second drop must be over by now; a tween still running would
        // mean the doll keeps going back and forth.
        Assert.False(room.Host.Tweens.IsTweening(doll.Transform));
        if (shelf) Assert.Same(top!.Transform.Parent, doll.Transform.Parent);
        else Assert.Null(doll.Transform.Parent);
        Assert.False(doll.isInCharacterBar);
        Assert.Equal(Vector3.One, doll.Transform.LocalScale);
        Assert.False(ItemMover.stop);
        Assert.Null(ItemMover.selectedItem);
    }

    [Fact]
    public void ACharacterSentBackToAFullBarReturnsToWherItWasPickedUpInsteadOfSharingAPoint()
    {
        CharacterBarController bar = null!;
        CharacterManager doll = null!;
        var room = Room.Open(h =>
        {
            // The four standing points are occupied from the start, so the bar has no place left
            // for the ghost.
            bar = Dolls.Bar(h, out _, 0, 1, 2, 3);
            doll = Dolls.Character(h, "ghost", new Vector2(3, 0), setup: c => c.isInCharacterBar = false);
        });
        room.Host.Advance(0.9f);
        // There is no drag in this test, so the state a pick-up would leave behind is set by hand.
        // The y of -5.2 differs from the 0 the ghost was built at, which shows that the position
        // is taken from previousPosition.
        ItemMover.previousPosition = new Vector3(3, -5.2f, 0);
        ItemMover.stop = true;

        // The host is not advanced after this call, so the return and the release of stop must
        // both happen within it.
        doll.ResetMyCharacter();

        Assert.Equal(-1, Dolls.PointOf(bar, doll));
        Assert.False(doll.isInCharacterBar);
        Room.At(new Vector2(3, -5.2f), doll.Transform);
        // One child per point shows that the ghost was not squeezed in beside a doll already
        // standing there.
        foreach (var p in bar.arrayOfStandingPoints) Assert.Equal(1, p.ChildCount);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void ACharacterLetGoInTheAirFallsToTheFloorAndStandsOnIt()
    {
        CharacterManager doll = null!;
        BoxCollider2D floor = null!;
        var room = Room.Open(h =>
        {
            floor = Room.Ground(h, "Floor", new Vector2(0, FloorY), new Vector2(38, 2));
            doll = Dolls.Character(h, "mummy", new Vector2(-3, FloorY), setup: c => { c.isInCharacterBar = false; c.isAlreadyOnGround = true; });
        });
        room.Drop(doll, new Vector2(2, 1.5f));
        room.Host.Advance(0.6f);

        Room.At(new Vector2(2, FloorY), doll.Transform);
        // This floor has no parent of its own, so the doll hangs on the floor itself, unlike the
        // shelf under its Bookcase.
        Assert.Same(floor.Transform, doll.Transform.Parent);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void ACharacterSeatedOnAChairThatEmptiesHandsDropsWhatItHeld()
    {
        CharacterManager doll = null!;
        PlacingObjectData chair = null!;
        Interactable candy = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, FloorY), new Vector2(38, 2));
            // ResetHandItemsOnPlace is what makes this chair empty the hands of a doll seated on
            // it.
            chair = Room.Area(h, "Chair", new Vector2(4, -2), new Vector2(1.5f, 1.5f), new[] { Vector2.Zero }, a => a.ResetHandItemsOnPlace = true);
            doll = Dolls.Character(h, "vampire", new Vector2(-3, FloorY), setup: c =>
            {
                c.isInCharacterBar = false;
                c.isAlreadyOnGround = true;
                // The chair's collider has to be listed with the doll for the chair to count as a
                // place for it.
                c.arrayOfAreasToCollideWith = new Collider2D[] { chair.GetComponent<Collider2D>()! };
            });
            var hand = Room.Area(h, "PlacingObjectForLeftHand", new Vector2(-3.3f, FloorY + 0.8f), new Vector2(0.4f, 0.4f), new[] { Vector2.Zero });
            // Passing true keeps the world position, so the hand stays beside the doll instead of
            // shifting by the doll's own offset.
            hand.Transform.SetParent(doll.Transform, true);
            doll.arrayOfHands[0] = hand.Transform;
            candy = Room.Prop(h, "candy", new Vector2(-3.3f, FloorY + 0.8f), size: 0.3f);
            candy.Transform.SetParent(hand.arrayOfPoints[0], true);
            // Parenting alone does not mark the candy as placed, so the flag is set here to match
            // a prop really put into the hand.
            candy.ChildOfPAO = true;
        });

        room.Drop(doll, new Vector2(4, -2.1f));
        room.Host.Advance(0.6f);

        Assert.Same(chair.arrayOfPoints[0], doll.Transform.Parent);
        Assert.True(doll.ChildOfPAO);
        // The hand's first child is its holding point, where the candy hung before; being
        // elsewhere and at floor height shows that it was let go and fell.
        Assert.NotSame(doll.arrayOfHands[0]!.GetChild(0), candy.Transform.Parent);
        Assert.Equal(FloorY, candy.Transform.Position.Y, 3);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void ACharacterSeatedOnAChairSitsAndStillSitsAfterBeingSwitchedOffAndOn()
    {
        CharacterManager doll = null!;
        PlacingObjectData chair = null!;
        var sit = new AnimationClip("Sit", 1f, loop: true);
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, FloorY), new Vector2(38, 2));
            chair = Room.Area(h, "Chair", new Vector2(4, -2), new Vector2(1.5f, 1.5f), new[] { Vector2.Zero }, a => a.clipToPlay = sit);
            doll = Dolls.Character(h, "ghost", new Vector2(-3, FloorY), setup: c =>
            {
                c.isInCharacterBar = false;
                c.isAlreadyOnGround = true;
                c.arrayOfAreasToCollideWith = new Collider2D[] { chair.GetComponent<Collider2D>()! };
            });
            // The seat's clip is also a state of the doll's own controller, so the player can find
            // "Sit" by name when the chair asks for it.
            doll.SceneObject.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(new AnimationClip("Idle", 1f, loop: true), sit));
        });
        room.Drop(doll, new Vector2(4, -2.1f));
        room.Host.Advance(0.3f);
        var animator = doll.GetComponent<AnimationPlayer>()!;
        Assert.Equal("Sit", animator.CurrentState);

        doll.SceneObject.SetActive(false);
        room.Host.StepOnce();
        // Moves the player off the seated pose while the doll is switched off. Without this, "Sit"
        // could simply have survived the pause, and the test would not show that the doll starts
        // ClipToResume again.
        animator.Play("Idle");
        doll.SceneObject.SetActive(true);
        room.Host.StepOnce();

        Assert.Equal("Sit", animator.CurrentState);
        Assert.Equal("Sit", doll.ClipToResume);
    }

    /// <summary>
    /// First row: dress 0 is on, the change to 2 switches it off, and 2 is read back with one dress
    /// active. Second row: 1 and 3 are on and nothing is changed, so the reading gives 3 and both
    /// stay active.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 2, 2)]
    [InlineData(new[] { 1, 3 }, -1, 3)]   // two active at start: the last one counts; -1 leaves it unchanged
    public void DressesShowExactlyTheOneAskedForAndTheCountReadsTheLastActive(int[] activeAtStart, int change, int reported)
    {
        CharacterManager doll = null!;
        // An activeDress of -1 builds the doll with no dress showing, so only the row's own
        // numbers decide what is on.
        Room.Open(h => doll = Dolls.Character(h, "witch", Vector2.Zero, dresses: 4, activeDress: -1));
        foreach (var i in activeAtStart) doll.arrayOfDress[i].SetActive(true);
        doll.GetActiveDressNumber();
        if (change >= 0) doll.ChangeMyDressTo(change);
        doll.GetActiveDressNumber();

        Assert.Equal(reported, doll.currentDressNumber);
        int active = 0;
        foreach (var d in doll.arrayOfDress) if (d.ActiveSelf) active++;
        // Reading the number switches nothing off, so without a change the count stays at what the
        // row switched on.
        Assert.Equal(change >= 0 ? 1 : activeAtStart.Length, active);
    }
}
