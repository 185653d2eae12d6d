/*
 * Checks lockers, which open and shut on a tap and keep the props inside them from being dragged
 * while shut. Cupboard builds the kind with a turning door, and two tests build the kind that
 * swaps a shut picture for an open one. Tap drives them, and the tests then read CurrentState, the
 * isAllowToDrag of the props inside and the state of the areas those props rest on. Timing matters
 * throughout: opening frees the props only after a delay, while closing locks them at once.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Audio;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>
/// The tests write static state such as GameManager.Instance.ForUI and ItemMover.selectedItem, so
/// they must not run beside other tests that use a host.
/// </summary>
[Collection("host")]
public class LockerTests
{
    private const float FloorY = -3.5f;
    /// <summary>
    /// The door and the shelf stand 3 units apart, so a tap on the door's collider, 1 unit wide,
    /// does not land on the pumpkin.
    /// </summary>
    private static readonly Vector2 Door = new(-7, 0);
    private static readonly Vector2 Shelf = new(-4, 1);

    /// <summary>A cupboard with a turning door at <see cref="Door"/> and a shelf holding a pumpkin inside it.</summary>
    private static Room Cupboard(out LockerObject locker, out PlacingObjectData shelf, out Interactable pumpkin, Action<LockerObject>? setup = null)
    {
        // A lambda cannot assign out parameters, so the parts are gathered in locals and handed
        // over once the room is open.
        LockerObject l = null!;
        PlacingObjectData s = null!;
        Interactable p = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, FloorY), new Vector2(38, 2));
            s = Room.Area(h, "Shelf", Shelf, new Vector2(2, 1), new[] { Vector2.Zero });
            p = Room.Prop(h, "pumpkin", Shelf, setup: i =>
            {
                i.ChildOfPAO = true;
                i.arrayOfAreasToCollideWith = new Collider2D[] { s.GetComponent<Collider2D>()! };
            });
            // The pumpkin starts as a child of the shelf's first point, keeping its world
            // position. The tests use this parent to tell whether it is still inside.
            p.Transform.SetParent(s.arrayOfPoints[0], true);
            var o = new SceneObject(h, "Cupboard");
            o.Transform.Position = new Vector3(Door, 0);
            o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 3));
            l = o.AddComponent<LockerObject>(x =>
            {
                x.rotationAngleY = 120f;
                x.arrayOfAreaUnderConsidration = new Collider2D[] { s.GetComponent<Collider2D>()! };
                x.openingSound = AudioClips.Silent("creak");
                x.closingSound = AudioClips.Silent("thud");
                // The caller's setup runs last, so it can override the values set above.
                setup?.Invoke(x);
            });
        });
        locker = l;
        shelf = s;
        pumpkin = p;
        return room;
    }

    /// <summary>
    /// Only two steps pass, one with the finger down and one after it lifts, so a test can look at
    /// the locker while its door is still turning.
    /// </summary>
    private static void Tap(Room room, Vector2 world)
    {
        room.Host.ScriptedInput.Press(room.Screen(world));
        room.Host.StepOnce();
        room.Host.ScriptedInput.Release();
        room.Host.StepOnce();
    }

    private static string[] SoundsOf(LockerObject locker) =>
        locker.GetComponent<AudioSource>()!.OneShots.Select(s => s.Clip!.Name).ToArray();

    [Fact]
    public void AClosedDoorKeepsItsPropsInUntilItHasTurnedOpenAndLocksThemAtOnceWhenItCloses()
    {
        var room = Cupboard(out var locker, out var shelf, out var pumpkin);
        var shelfCollider = shelf.GetComponent<Collider2D>()!;
        // The locker has to lock its props and switch off the shelf's collider when the room
        // opens, without playing the closing sound.
        Assert.Equal(lockerState.close, locker.CurrentState);
        Assert.False(pumpkin.isAllowToDrag);
        Assert.False(shelfCollider.Enabled);
        Assert.Empty(SoundsOf(locker));

        // The attempt to move the pumpkin out fails while the door is shut, so its parent stays
        // the shelf's point.
        room.Drop(pumpkin, new Vector2(3, FloorY));
        Assert.Same(shelf.arrayOfPoints[0], pumpkin.Transform.Parent);

        Tap(room, Door);
        Assert.Equal(lockerState.open, locker.CurrentState);
        Assert.True(locker.stop);
        Assert.Equal(new[] { "creak" }, SoundsOf(locker));
        // Halfway through the turn the state already reads open, but the pumpkin is still locked.
        // The tap that follows is ignored because locker.stop is set, otherwise it would shut the
        // door again.
        room.Host.Advance(0.5f);
        Assert.False(pumpkin.isAllowToDrag);
        Tap(room, Door);
        Assert.Equal(lockerState.open, locker.CurrentState);

        // Together with the 0.5 s above this makes 1.1 s, enough for the turn to end at 120
        // degrees and free the pumpkin, the shelf and the next tap.
        room.Host.Advance(0.6f);
        Assert.True(pumpkin.isAllowToDrag);
        Assert.True(shelfCollider.Enabled);
        Assert.False(locker.stop);
        Assert.Equal(120f, locker.Transform.EulerAnglesWorld.Y, 2);
        Assert.False(CameraController.stop);

        // Closing works the other way round: pumpkin and shelf are locked within the tap itself,
        // before the door has turned back to 0.
        Tap(room, Door);
        Assert.Equal(lockerState.close, locker.CurrentState);
        Assert.False(pumpkin.isAllowToDrag);
        Assert.False(shelfCollider.Enabled);
        Assert.Contains("thud", SoundsOf(locker));
        room.Host.Advance(1.1f);
        Assert.Equal(0f, locker.Transform.EulerAnglesWorld.Y, 2);

        Tap(room, Door);
        room.Host.Advance(1.1f);
        // With the door open the same drop succeeds: the pumpkin leaves its point and comes to
        // rest at the floor's height.
        room.Drop(pumpkin, new Vector2(3, FloorY));
        room.Host.Advance(0.6f);
        Assert.Null(pumpkin.Transform.Parent);
        Assert.Equal(FloorY, pumpkin.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData("panel", true)]
    [InlineData("held prop", true)]
    [InlineData("not independent", false)]
    public void ATapIsIgnoredWhileSomethingElseOwnsTheTouch(string owner, bool independent)
    {
        var room = Cupboard(out var locker, out _, out _, l => l.isWorkingIndependently = independent);
        if (owner == "panel") GameManager.Instance.ForUI = true;
        // A bare object is enough, as the locker only has to find that something is selected.
        if (owner == "held prop") ItemMover.selectedItem = new SceneObject(room.Host, "held");
        Tap(room, Door);
        room.Host.Advance(1.1f);
        Assert.Equal(lockerState.close, locker.CurrentState);

        // Whatever blocked the tap is still in place, yet setting CurrentState from code turns the
        // door. The guards belong to the tap, not to the state.
        locker.CurrentState = lockerState.open;
        room.Host.Advance(1.1f);
        Assert.Equal(120f, locker.Transform.EulerAnglesWorld.Y, 2);
    }

    [Fact]
    public void APictureSwapHidesItsAreasWhileClosedAndReactsWhereThePicturesWereWhenTheRoomOpened()
    {
        LockerObject locker = null!;
        PlacingObjectData drawer = null!;
        Interactable sock = null!;
        SceneObject closed = null!, open = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, FloorY), new Vector2(38, 2));
            drawer = Room.Area(h, "Drawer", new Vector2(2, -2), new Vector2(2, 1), Array.Empty<Vector2>());
            sock = Room.Prop(h, "sock", new Vector2(2, -2));
            // This area has no points, so the sock hangs on the area itself. It must be locked
            // there as well, not only when it sits on a point.
            sock.Transform.SetParent(drawer.Transform, true);
            closed = Picture(h, "DrawerShut", new Vector2(2, -2));
            open = Picture(h, "DrawerOut", new Vector2(2, -2.5f));
            var o = new SceneObject(h, "Dresser");
            locker = o.AddComponent<LockerObject>(x =>
            {
                x.isAngleBased = false;
                x.isToHideAlsoWhenClosed = true;
                x.CloseStateImage = closed;
                x.OpenStateImage = new[] { open };
                x.arrayOfAreaUnderConsidration = new Collider2D[] { drawer.GetComponent<Collider2D>()! };
            });
        });
        Assert.False(drawer.SceneObject.ActiveSelf);
        Assert.False(open.ActiveSelf);
        Assert.False(sock.isAllowToDrag);

        // The box was taken when the room opened; a picture moved since still answers there.
        closed.Transform.Position = new Vector3(8, 3, 0);
        Tap(room, new Vector2(2, -1.7f));
        Assert.Equal(lockerState.open, locker.CurrentState);
        Assert.True(open.ActiveSelf);
        Assert.False(closed.ActiveSelf);
        // The pictures swap within the tap, but the sock is freed a moment later; the 0.15 s below
        // covers that delay.
        Assert.False(sock.isAllowToDrag);
        room.Host.Advance(0.15f);
        Assert.True(sock.isAllowToDrag);
        Assert.True(drawer.SceneObject.ActiveSelf);
        Assert.True(drawer.GetComponent<Collider2D>()!.Enabled);
        Assert.False(ItemMover.stop);

        // This point is 0.4 below the open picture's position but 0.9 below where the shut one
        // stood. With pictures 1 unit high, only the open one can answer it.
        Tap(room, new Vector2(2, -2.9f));
        Assert.Equal(lockerState.close, locker.CurrentState);
        Assert.False(sock.isAllowToDrag);
        Assert.False(drawer.SceneObject.ActiveSelf);
        Assert.True(closed.ActiveSelf);
    }

    /// <summary>
    /// With isColliderBased set, the picture's collider decides whether a tap counts. The same tap
    /// is made twice with only Enabled changed between, so the collider alone explains the
    /// different result.
    /// </summary>
    [Fact]
    public void APictureWhoseColliderIsOffDoesNotOpenAColliderBasedLocker()
    {
        SceneObject closed = null!;
        LockerObject locker = null!;
        var room = Room.Open(h =>
        {
            closed = Picture(h, "FridgeShut", new Vector2(2, 0));
            closed.AddComponent<BoxCollider2D>();
            var open = Picture(h, "FridgeOpen", new Vector2(2, 0));
            open.AddComponent<BoxCollider2D>();
            locker = new SceneObject(h, "Fridge").AddComponent<LockerObject>(x =>
            {
                x.isAngleBased = false;
                x.isColliderBased = true;
                x.CloseStateImage = closed;
                x.OpenStateImage = new[] { open };
            });
        });
        closed.GetComponent<Collider2D>()!.Enabled = false;
        Tap(room, new Vector2(2, 0.3f));
        Assert.Equal(lockerState.close, locker.CurrentState);

        closed.GetComponent<Collider2D>()!.Enabled = true;
        Tap(room, new Vector2(2, 0.3f));
        Assert.Equal(lockerState.open, locker.CurrentState);
    }

    [Fact]
    public void APropResetIntoAClosedLockerStaysInUntilTheLockerOpens()
    {
        var room = Cupboard(out var locker, out var shelf, out var pumpkin);
        // The component sits on the point the pumpkin returns to and knows the locker. It is added
        // after the room has opened, hence the step before the first tap.
        shelf.arrayOfPoints[0].SceneObject.AddComponent<ForHandlingLockerOnReset>(f => f.myLocker = locker);
        room.Host.StepOnce();
        Tap(room, Door);
        room.Host.Advance(1.1f);
        room.Drop(pumpkin, new Vector2(3, FloorY));
        room.Host.Advance(0.6f);
        Assert.Null(pumpkin.Transform.Parent);

        // The pumpkin lies on the floor while the door shuts. ResetMe then puts it back on its
        // point, and one step later it must be locked like a prop that never left.
        Tap(room, Door);
        room.Host.Advance(1.1f);
        pumpkin.ResetMe();
        room.Host.StepOnce();
        Assert.Same(shelf.arrayOfPoints[0], pumpkin.Transform.Parent);
        Assert.False(pumpkin.isAllowToDrag);

        // The lock made by the reset must be undone by a normal opening, or the pumpkin would stay
        // stuck inside.
        Tap(room, Door);
        room.Host.Advance(1.1f);
        Assert.True(pumpkin.isAllowToDrag);
    }

    private static SceneObject Picture(Platform.Hosting.GameHost h, string name, Vector2 at)
    {
        // The picture gets a renderer but no collider; the collider-based test adds its own.
        var o = new SceneObject(h, name);
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<SpriteRenderer>(r => r.Sprite = Room.Sprite(name, 2, 1));
        return o;
    }
}
