/*
 * Checks a dispenser that gives out one prop a tap, first from a fixed pool and then, when the
 * pool may end, from spare children of its own. Dispenser builds the room and lets a test change
 * the settings; TapDispenser then drives it. The tests follow currentIndexToActive, which counts
 * the pool props handed out and goes back to the start when the pool begins again, and check where
 * the props end up.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Audio;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>
/// The tests read static fields such as ItemMover.selectedItem, so they share the collection that
/// keeps host tests from running in parallel.
/// </summary>
[Collection("host")]
public class ObjectGeneratorTests
{
    private const float FloorY = -3.5f;

    /// <summary>A dispenser at (-6, 0) with a spout at (-4, -1), three sweets in its pool and two spare children.</summary>
    private static (Room room, ObjectGenerator dispenser, Interactable[] sweets) Dispenser(Action<ObjectGenerator> setup)
    {
        ObjectGenerator g = null!;
        var sweets = new Interactable[3];
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, FloorY), new Vector2(38, 2));
            var o = new SceneObject(h, "Dispenser");
            o.Transform.Position = new Vector3(-6, 0, 0);
            o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1.5f, 1.5f));
            var spout = new SceneObject(h, "Spout");
            spout.Transform.SetParent(o.Transform, false);
            // The offset is local: (2, -1) from the dispenser at (-6, 0) puts the spout at (-4,
            // -1), the spot where the sweets are made too.
            spout.Transform.LocalPosition = new Vector3(2, -1, 0);
            for (int i = 0; i < 2; i++)
            {
                var spare = Room.Prop(h, "spare" + i, Vector2.Zero);
                spare.Transform.SetParent(o.Transform, false);
                // The spares are inactive children, so the dispenser starts with three children:
                // the spout and two spares.
                spare.SceneObject.SetActive(false);
            }
            for (int i = 0; i < 3; i++) sweets[i] = Room.Prop(h, "sweet" + i, new Vector2(-4, -1));
            g = o.AddComponent<ObjectGenerator>(d =>
            {
                d.arrayOfObjectsHolding = sweets.Select(s => s.SceneObject).ToArray();
                d.instantiationPoint = spout.Transform;
                d.isObjectToHideAutoAtStart = true;
                setup(d);
            });
        });
        return (room, g, sweets);
    }

    private static void TapDispenser(Room room) => room.Host.Tap(room.Screen(new Vector2(-6, 0)));

    [Fact]
    public void AnEndlessPoolHandsOutItsPropsInTurnAndTakesTheFirstAgainFromWhereverItLies()
    {
        var (room, dispenser, sweets) = Dispenser(_ => { });
        Assert.All(sweets, s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.All(sweets, s => Assert.False(s.isAllowToDrag));

        var order = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            TapDispenser(room);
            // 0.6 s lets the sweet fall from the spout to the floor. Single then demands exactly
            // one sweet there that has not been noted before, so a tap that gave out two, or none,
            // would throw.
            room.Host.Advance(0.6f);
            order.Add(sweets.Single(s => s.SceneObject.ActiveSelf && s.Transform.Position.Y == FloorY && !order.Contains(s.Name)).Name);
        }
        Assert.Equal(new[] { "sweet0", "sweet1", "sweet2" }, order);
        Assert.All(sweets, s => Assert.True(s.isAllowToDrag));

        // The first sweet is moved away to x = 5, so finding it at x = -4 again proves that the
        // pool fetched it back. The index went from 3 to the start and on to 1.
        room.Drop(sweets[0], new Vector2(5, FloorY));
        TapDispenser(room);
        Assert.Equal(-4f, sweets[0].Transform.Position.X, 3);
        Assert.True(sweets[0].Transform.Position.Y > FloorY + 1f, "dropped from the spout again");
        Assert.Equal(1, dispenser.currentIndexToActive);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void APoolThatMayNotStartAgainButHasNoTappingSoundStillStartsAgain()
    {
        // The pool ends only when isGenerateInfinite is off and a tappingSound is set. Here only
        // the first holds, so the fourth tap gives sweet0 again and leaves the index at 1.
        var (room, dispenser, sweets) = Dispenser(d => d.isGenerateInfinite = false);
        for (int i = 0; i < 4; i++) TapDispenser(room);
        Assert.Equal(1, dispenser.currentIndexToActive);
        Assert.True(sweets[0].Transform.Position.Y > FloorY + 1f, "dropped from the spout again");
    }

    [Fact]
    public void AnExhaustedPoolHandsOutTheSpareChildrenOneATapUntilNoneIsLeft()
    {
        var (room, dispenser, _) = Dispenser(d =>
        {
            d.isGenerateInfinite = false;
            // The clip's content does not matter, only that a sound is set, as that lets the pool
            // run out.
            d.tappingSound = new AudioClip("tap", 8000, 1, new short[8]);
        });
        for (int i = 0; i < 3; i++) TapDispenser(room);
        Assert.Equal(3, dispenser.currentIndexToActive);

        // The fourth tap finds the pool used up and takes a spare: it leaves the dispenser,
        // becomes draggable and falls to the floor, while the index stays at 3.
        TapDispenser(room);
        var first = SceneObject.Find("spare0");
        Assert.NotNull(first);
        Assert.Null(first!.Transform.Parent);
        Assert.True(first.GetComponent<Interactable>()!.isAllowToDrag);

        TapDispenser(room);
        Assert.NotNull(SceneObject.Find("spare1"));
        Assert.Equal(1, dispenser.Transform.ChildCount);   // only the spout is left
        // With both spares gone a further tap changes nothing, and the spout must not be given
        // away as if it were a spare.
        TapDispenser(room);
        Assert.Equal(1, dispenser.Transform.ChildCount);
        Assert.Equal(3, dispenser.currentIndexToActive);
        room.Host.Advance(0.6f);
        Assert.Equal(FloorY, first.Transform.Position.Y, 3);
    }

    [Fact]
    public void ADispenserThatPutsThePropIntoTheFingerLetsItBeDraggedAtOnce()
    {
        var (room, _, sweets) = Dispenser(d => d.isObjectPickWhenClick = true);
        var input = room.Host.ScriptedInput;
        input.Press(room.Screen(new Vector2(-6, 0)));
        room.Host.StepOnce();
        Assert.Equal("sweet0", ItemMover.selectedItem?.Name);
        input.MovePointer(room.Screen(new Vector2(0, 1)));
        room.Host.StepOnce();
        input.Release();
        // 0.7 s covers both the short wait before the sweet is let go and its fall. It lands at
        // the finger's x = 0; had it kept its distance of 2 from the pressed point, it would land
        // at x = 2.
        room.Host.Advance(0.7f);
        Room.At(new Vector2(0, FloorY), sweets[0].Transform);
    }
}
