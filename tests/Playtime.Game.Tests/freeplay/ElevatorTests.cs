/*
 * Drives a room's lift through its doors, its floor buttons and rides between scenes. Furnish
 * builds the curtain, the lift, its floor area and a bat lying on it, and records them in a Lift;
 * LiftRoom opens a room with these parts, and the tests tap world points and advance the clock in
 * small steps. Much of what is checked is state shared across scenes: the flags on
 * GameManager.Instance and the static stop fields of CameraController and ItemMover. The timings
 * matter, as the lift ignores taps until it is ready and a ride blocks touch until after arrival.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Animation;
using Playtime.Platform.Audio;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

[Collection("host")]
public class ElevatorTests
{
    private const float FloorY = -3.5f;
    private static readonly Vector2 Cab = new(5, 0);
    /// <summary>
    /// Inside the cab's box, which reaches from -1.5 to 1.5 in height, but above the floor area
    /// that ends at -0.5, so the tap meets the doors and not the bat.
    /// </summary>
    private static readonly Vector2 CabDoor = new(5, 1.2f);
    /// <summary>
    /// The buttons are 0.6 wide around x = 8, clear of the cab, whose right edge is at x = 6.
    /// </summary>
    private static readonly Vector2 Up = new(8, 1);
    private static readonly Vector2 Down = new(8, -1);

    /// <summary>The lift's parts in the scene that is open now (a scene opened again builds new ones).</summary>
    private sealed class Lift
    {
        /// <summary>
        /// Furnish overwrites these fields whenever it builds a scene, so after a ride they refer
        /// to the lift of the room arrived in.
        /// </summary>
        public ElevatorHandling elevator = null!;
        public PlacingObjectData floor = null!;
        public Interactable bat = null!;
        public SplashController curtain = null!;
    }

    /// <summary>
    /// A room with a curtain and a lift at <see cref="Cab"/> whose floor holds a bat, with up and down buttons;
    /// both buttons lead to <paramref name="upTo"/>. The scene "elsewhere" has a lift too when <paramref name="liftElsewhere"/>.
    /// </summary>
    private static Room LiftRoom(Lift lift, string upTo = Room.Elsewhere, bool liftElsewhere = true)
    {
        return Room.Open(h => Furnish(h, lift, upTo), elsewhere: h =>
        {
            // With no furnishing the other scene has no lift, and so nothing there to hand the
            // touch back after a ride.
            if (liftElsewhere) Furnish(h, lift, "");
        });
    }

    private static void Furnish(GameHost h, Lift lift, string upTo)
    {
        Room.Ground(h, "Floor", new Vector2(0, FloorY), new Vector2(38, 2));
        var curtain = new SceneObject(h, "Curtain");
        // The clip names must match those given to the SplashController below, since the tests
        // recognise the curtain's state by name.
        curtain.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(
            new AnimationClip("CurtainIdle", 1f), new AnimationClip("CurtainOpen", 1f), new AnimationClip("CurtainClose", 1f)));
        lift.curtain = curtain.AddComponent<SplashController>(s =>
        {
            s.openingAnimation = new AnimationClip("CurtainOpen", 1f);
            s.closingAnimation = new AnimationClip("CurtainClose", 1f);
        });
        var floor = Room.Area(h, "LiftFloor", Cab + new Vector2(0, -1), new Vector2(2, 1), new[] { Vector2.Zero });
        lift.floor = floor;
        lift.bat = Room.Prop(h, "bat", Cab + new Vector2(0, -1), setup: i =>
        {
            // Together with the parent set below, this makes the bat start as a prop already
            // placed in the lift, which the closing doors must hold.
            i.ChildOfPAO = true;
            i.arrayOfAreasToCollideWith = new Collider2D[] { floor.GetComponent<Collider2D>()! };
        });
        // The bat already stands on the area's only point, at (5, -1), so it does not move when it
        // is attached.
        lift.bat.Transform.SetParent(floor.arrayOfPoints[0], true);
        new SceneObject(h, "Chest").AddComponent<LockerObject>();
        var up = Button(h, "UpButton", Up);
        var down = Button(h, "DownButton", Down);
        var o = new SceneObject(h, "Lift");
        o.Transform.Position = new Vector3(Cab, 0);
        o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 3));
        o.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(
            new AnimationClip("LiftIdle", 1f), new AnimationClip("LiftOpen", 1f), new AnimationClip("LiftClose", 1f)));
        lift.elevator = o.AddComponent<ElevatorHandling>(e =>
        {
            // The floor's collider is what the lift watches: closing the doors disables it and
            // stops the bat on it from being dragged.
            e.arrayOfAreaUnderConsidration = new Collider2D[] { floor.GetComponent<Collider2D>()! };
            e.UpButton = up;
            e.DownButton = down;
            e.RoomToLoadUp = upTo;
            e.RoomToLoadDown = upTo;
            e.clipsOnOpen = new AnimationClip("LiftOpen", 1f);
            e.clipsOnClose = new AnimationClip("LiftClose", 1f);
            e.closingSound = AudioClips.Silent("doors");
        });
    }

    private static BoxCollider2D Button(GameHost h, string name, Vector2 at)
    {
        var o = new SceneObject(h, name);
        o.Transform.Position = new Vector3(at, 0);
        return o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.6f, 0.6f));
    }

    private static void Tap(Room room, Vector2 world)
    {
        // Press and release each get a step of their own, so the game sees both states; a tap
        // therefore costs two steps of time.
        room.Host.ScriptedInput.Press(room.Screen(world));
        room.Host.StepOnce();
        room.Host.ScriptedInput.Release();
        room.Host.StepOnce();
    }

    /// <summary>
    /// Read through the Lift on each call, so it follows the lift of the scene that is open now.
    /// </summary>
    private static string? DoorsPlaying(Lift lift) => lift.elevator.GetComponent<AnimationPlayer>()!.CurrentState;

    [Fact]
    public void TheDoorsAnswerOnlyOnceTheLiftIsReadyAndKeepThePropsInWhileClosed()
    {
        var lift = new Lift();
        var room = LiftRoom(lift);
        var area = lift.floor.GetComponent<Collider2D>()!;
        // The doors already play their opening and the bat is free, yet ForLift is still false:
        // looking open and being ready are separate.
        room.Host.Advance(0.2f);
        Assert.Equal("LiftOpen", DoorsPlaying(lift));
        Assert.True(lift.bat.isAllowToDrag);
        Assert.False(GameManager.Instance.ForLift);

        // About 0.9 seconds in, the lift is not ready and the tap on the doors is dropped.
        room.Host.Advance(0.7f);
        Tap(room, CabDoor);
        Assert.Equal(LiftStatus.open, lift.elevator.CurrentState);

        // Past two seconds the lift is ready, which ForLift reports, and the same tap now shuts
        // the doors.
        room.Host.Advance(1.5f);
        Assert.True(GameManager.Instance.ForLift);
        Tap(room, CabDoor);
        Assert.Equal(LiftStatus.close, lift.elevator.CurrentState);
        Assert.Equal("LiftClose", DoorsPlaying(lift));
        Assert.Contains(lift.elevator.GetComponent<AudioSource>()!.OneShots, s => s.Clip!.Name == "doors");
        Assert.False(lift.bat.isAllowToDrag);
        Assert.False(area.Enabled);
        // Shutting the doors by hand leaves the camera free; only a ride stops it.
        Assert.False(CameraController.stop);

        // One second after shutting, a tap is still refused; the next one, at about 1.3 seconds,
        // is accepted.
        room.Host.Advance(1f);
        Tap(room, CabDoor);
        Assert.Equal(LiftStatus.close, lift.elevator.CurrentState);

        room.Host.Advance(0.3f);
        Tap(room, CabDoor);
        Assert.Equal(LiftStatus.open, lift.elevator.CurrentState);
        Assert.False(lift.bat.isAllowToDrag);
        // The status changes at once, but the bat and the floor are released only a moment after
        // the doors begin to open.
        room.Host.Advance(0.15f);
        Assert.True(lift.bat.isAllowToDrag);
        Assert.True(area.Enabled);
    }

    [Fact]
    public void AFloorButtonBeforeTheLiftIsReadyDoesNothing()
    {
        var lift = new Lift();
        var room = LiftRoom(lift);
        room.Host.Advance(1f);
        Tap(room, Up);
        // Longer than a ride takes to load its scene, so a tap that was merely delayed would show
        // here.
        room.Host.Advance(3f);
        Assert.Equal(0, GameManager.Instance.SelectedLevel);
        Assert.Equal(LiftStatus.open, lift.elevator.CurrentState);
        Assert.False(GameManager.Instance.ForUI);
        Assert.Equal("room", room.Host.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("up", 1)]
    [InlineData("down", -1)]
    public void ARideBlocksTheRoomClosesTheCurtainOpensTheOtherFloorAndItsLiftFreesTheTouchTwoSecondsLater(string button, int level)
    {
        var lift = new Lift();
        var room = LiftRoom(lift);
        // Just past the moment the lift becomes ready; an earlier tap on a button would be
        // ignored.
        room.Host.Advance(2.1f);
        var curtain = lift.curtain;
        var bat = lift.bat;

        Tap(room, button == "up" ? Up : Down);
        // The same object is read before and after the scene changes, because the block on touch
        // has to outlive the room that set it.
        var flags = GameManager.Instance;
        Assert.Equal(level, flags.SelectedLevel);
        Assert.True(flags.ForUI && flags.ForMiniGame);
        Assert.False(flags.ForLift);
        Assert.True(CameraController.stop);
        Assert.True(ItemMover.stop);
        Assert.Equal(LiftStatus.close, lift.elevator.CurrentState);
        Assert.False(bat.isAllowToDrag);

        // The lift's doors get about a second to close before the curtain moves: at 0.8 seconds it
        // is still open, at 1.1 it is closing.
        room.Host.Advance(0.8f);
        Assert.Equal("CurtainOpen", curtain.myAnimator!.CurrentState);
        room.Host.Advance(0.3f);
        Assert.Equal("CurtainClose", curtain.myAnimator!.CurrentState);
        Assert.Equal("room", room.Host.Scenes.ActiveSceneName);

        // About 2.1 seconds after the tap the other floor is open, with touch still blocked and
        // the chosen level kept.
        room.Host.Advance(1f);
        Assert.Equal(Room.Elsewhere, room.Host.Scenes.ActiveSceneName);
        Assert.True(flags.ForUI && flags.ForMiniGame);
        Assert.Equal(level, flags.SelectedLevel);

        // The block lasts about two seconds from arrival, so it still holds after 1.7 more seconds
        // and is gone 0.4 later.
        room.Host.Advance(1.7f);
        Assert.True(flags.ForUI);
        room.Host.Advance(0.4f);
        Assert.False(flags.ForUI || flags.ForMiniGame);
        Assert.True(flags.ForLift);
        Assert.False(CameraController.stop || ItemMover.stop);
    }

    [Fact]
    public void ARideToAFloorWithNoRoomComesBackWithOneErrorLineAndTheRoomPlaysOn()
    {
        var lift = new Lift();
        var room = LiftRoom(lift, upTo: "");
        room.Host.Advance(2.1f);
        Tap(room, Up);
        // By now the ride has failed, and everything it blocked is released here without the
        // two-second wait that follows an arrival.
        room.Host.Advance(2.2f);

        Assert.Equal("room", room.Host.Scenes.ActiveSceneName);
        Assert.Single(room.Host.Log.Lines, l => l.Text == ElevatorHandling.NoRoomMessage);
        var flags = GameManager.Instance;
        Assert.Equal(0, flags.SelectedLevel);
        Assert.False(flags.ForUI || flags.ForMiniGame);
        Assert.True(flags.ForLift);
        Assert.Equal("CurtainOpen", lift.curtain.myAnimator!.CurrentState);
        room.Host.Advance(0.2f);
        Assert.Equal(LiftStatus.open, lift.elevator.CurrentState);
        Assert.True(lift.bat.isAllowToDrag);

        // The door answers again: the ride left no tap pending.
        room.Host.Advance(1.3f);
        Tap(room, CabDoor);
        Assert.Equal(LiftStatus.close, lift.elevator.CurrentState);
    }

    [Theory]
    [InlineData("during the ride")]
    [InlineData("just arrived")]
    [InlineData("a plain visit")]
    public void ARoomLeftWhileTheTouchIsBlockedLeavesEveryClassWideFlagAndEventListClean(string moment)
    {
        var lift = new Lift();
        // The callback reads this local each time the scene is built, so the test can have a lift
        // on arrival and none on the next visit.
        bool liftElsewhere = true;
        var room = Room.Open(h => Furnish(h, lift, Room.Elsewhere), elsewhere: h =>
        {
            if (liftElsewhere) Furnish(h, lift, "");
        });
        room.Host.Advance(2.1f);
        if (moment != "a plain visit")
        {
            Tap(room, Up);
            // At 1.2 seconds the curtain is closing and the old room is still open; at 2.5 the new
            // room is open but its lift has not yet freed the touch.
            room.Host.Advance(moment == "during the ride" ? 1.2f : 2.5f);
            Assert.True(GameManager.Instance.ForUI && GameManager.Instance.ForMiniGame);
            Assert.Equal(moment == "during the ride" ? "room" : Room.Elsewhere, room.Host.Scenes.ActiveSceneName);
        }
        else
        {
            Tap(room, CabDoor);
        }

        // Out of the room, as the home button would, to a scene with no lift to free the touch.
        liftElsewhere = false;
        room.Host.Scenes.LoadScene(1);
        room.Host.StepOnce();
        // Outlasts the waits a ride uses, so a leftover callback from the room just left would
        // have run before the check.
        room.Host.Advance(2.5f);

        RoomScenarioTests.AssertNothingLeftBehind();
    }
}
