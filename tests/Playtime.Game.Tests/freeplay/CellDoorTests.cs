/*
 * Drives the cell's door handler through taps and time. Build puts together the cell, its perch
 * and the bat while a Room is being furnished, and AssertLocked compares all the parts that must
 * agree once the gate has come to rest. The gate needs between 0.3 and 0.6 seconds, so tests
 * advance 0.3 to look at it midway and 0.6 to see it settled. Locking takes hold at the tap, while
 * unlocking waits for the gate.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>A cell with a sliding gate and two lights: locked, the bat inside stays put and the cell takes nothing.</summary>
[Collection("host")]
public class CellDoorTests
{
    internal static readonly Vector2 Bars = new(6, 0);
    /// <summary>
    /// Two units below the bars, whose colliders reach only half a unit down, so a tap on the bars
    /// does not land on the bat.
    /// </summary>
    private static readonly Vector2 Perch = new(6, -2);

    internal sealed record Cell(CellDoorHandler Handler, Interactable Bat, PlacingObjectData Area);

    /// <summary>
    /// Order matters: the area has to exist before the bat can name its collider and hang on its
    /// first point, and the handler comes last because it refers to all the rest.
    /// </summary>
    internal static Cell Build(Playtime.Platform.Hosting.GameHost h, bool startsOpen)
    {
        var cell = new SceneObject(h, "Cell");
        cell.Transform.Position = new Vector3(Bars, 0);
        Collider2D State(string name)
        {
            // Both pictures cover the same bars, as in the rooms.
            var o = new SceneObject(h, name);
            o.Transform.SetParent(cell.Transform, false);
            return o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 1));
        }
        SceneObject Child(string name, float x)
        {
            var o = new SceneObject(h, name);
            o.Transform.SetParent(cell.Transform, false);
            o.Transform.LocalPosition = new Vector3(x, 0, 0);
            return o;
        }
        var open = State("CellOpen");
        var shut = State("CellShut");
        var gate = Child("Gate", 0.2f);
        var green = Child("Green", 1);
        var red = Child("Red", 1);
        var area = Room.Area(h, "Perch", Perch, new Vector2(1, 1), new[] { Vector2.Zero });
        var bat = Room.Prop(h, "bat", Perch, setup: p => { p.ChildOfPAO = true; p.arrayOfAreasToCollideWith = new[] { area.GetComponent<Collider2D>()! }; });
        // Keeps the world position, so the bat stays on the perch when it becomes the point's
        // child.
        bat.Transform.SetParent(area.arrayOfPoints[0], true);
        var handler = cell.AddComponent<CellDoorHandler>(c =>
        {
            c.OpenState = open;
            c.CloseState = shut;
            c.AreaToEffect = new[] { area.GetComponent<Collider2D>()! };
            c.Gate = gate;
            c.GreenLight = green;
            c.Redight = red;
            c.isOpen = startsOpen;
        });
        return new Cell(handler, bat, area);
    }

    /// <summary>
    /// Call this only after the gate has stopped: it also requires that working is false. The
    /// gate's x of 0.2 when locked is the place Build gave it.
    /// </summary>
    private static void AssertLocked(Cell cell, bool locked)
    {
        var c = cell.Handler;
        Assert.Equal(!locked, cell.Bat.isAllowToDrag);
        Assert.Equal(!locked, cell.Area.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(!locked, c.GreenLight!.ActiveSelf);
        Assert.Equal(locked, c.Redight!.ActiveSelf);
        Assert.Equal(!locked, c.OpenState!.SceneObject.ActiveSelf);
        Assert.Equal(locked, c.CloseState!.SceneObject.ActiveSelf);
        Assert.Equal(locked ? 0.2f : CellDoorHandler.GateOpenX, c.Gate!.Transform.LocalPosition.X, 3);
        Assert.False(c.working);
    }

    [Fact]
    public void ACellThatStartsLockedKeepsItsBatAndOpensWithATap()
    {
        Cell cell = null!;
        var room = Room.Open(h => cell = Build(h, startsOpen: false));
        room.Host.Advance(0.6f);
        AssertLocked(cell, locked: true);

        Assert.False(Picks(room, cell.Bat));

        room.Tap(Bars);
        Assert.True(cell.Handler.working);
        // A second tap while the gate slides must be ignored. If it counted, the cell would be
        // closing again and the unlocked check below would fail.
        room.Tap(Bars);
        Assert.False(cell.Bat.isAllowToDrag);
        room.Host.Advance(0.6f);
        AssertLocked(cell, locked: false);
        Assert.False(ItemMover.stop);
        Assert.False(CameraController.stop);

        Assert.True(Picks(room, cell.Bat));
    }

    /// <summary>Whether a finger on the prop picks it up; the finger lifts again either way.</summary>
    private static bool Picks(Room room, Interactable prop)
    {
        var input = room.Host.ScriptedInput;
        input.Press(room.Screen(Room.XY(prop.Transform) + new Vector2(0, 0.3f)));
        room.Host.StepOnce();
        // Read while the finger is still down, since letting go ends the hold. The wait after the
        // release lets the prop settle before the next check.
        bool picked = ItemMover.selectedItem == prop.SceneObject;
        input.Release();
        room.Host.StepOnce();
        room.Host.Advance(0.6f);
        return picked;
    }

    [Fact]
    public void ACellThatStartsOpenUnlocksWhenTheGateHasSlidAndATapLocksItOnce()
    {
        Cell cell = null!;
        var room = Room.Open(h => cell = Build(h, startsOpen: true));
        // Cleared by hand so that the later change to true can only come from the handler
        // finishing its opening.
        cell.Bat.isAllowToDrag = false;
        room.Host.Advance(0.3f);
        Assert.False(cell.Bat.isAllowToDrag);
        Assert.True(cell.Handler.working);
        room.Host.Advance(0.3f);
        AssertLocked(cell, locked: false);

        room.Tap(Bars);
        // Checked straight after the tap, without advancing: the bat is locked in before the gate
        // has closed.
        Assert.False(cell.Bat.isAllowToDrag);
        room.Host.Advance(0.6f);
        AssertLocked(cell, locked: true);
    }

    [Theory]
    [InlineData("a transition owns the touch")]
    [InlineData("a prop is held")]
    public void ATapOnTheCellIsIgnored(string when)
    {
        Cell cell = null!;
        var room = Room.Open(h => cell = Build(h, startsOpen: true));
        room.Host.Advance(0.6f);
        // Either condition is set directly on the shared state, without playing the touch that
        // would lead to it. The cell is open and settled, so a tap that got through would lock the
        // bat and show the shut picture.
        if (when == "a prop is held") ItemMover.selectedItem = cell.Bat.SceneObject;
        else GameManager.Instance.ForMiniGame = true;

        room.Tap(Bars);
        room.Host.Advance(0.6f);
        Assert.True(cell.Handler.OpenState!.SceneObject.ActiveSelf);
        Assert.True(cell.Bat.isAllowToDrag);
    }
}
