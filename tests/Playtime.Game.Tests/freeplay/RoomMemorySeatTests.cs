/*
 * Seats a doll on a chair, closes and reopens the room, and checks that the doll comes back
 * seated, in the chair's pose and still holding its ball. Parlour builds the room, the test drops
 * the doll on the seat and lets time run, and Reopen then brings the room up again from what was
 * remembered. The checks made before any further Advance matter most, since they show the state is
 * there from the start and not reached by settling.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>A character left in a place that gives it a pose opens there in that pose, its hands as the placement left them.</summary>
[Collection("host")]
public class RoomMemorySeatTests
{
    private static readonly Vector2 Seat = new(3, -1);

    /// <summary>
    /// The chair's clipToPlay and the doll's controller share one Sit clip, so the pose the chair
    /// asks for is a state the doll's player has.
    /// </summary>
    private static Room Parlour() => Room.Open(h =>
    {
        new SceneObject(h, "Memory").AddComponent<RoomMemory>();
        Room.Ground(h, "Floor", new Vector2(0, -3.5f), new Vector2(38, 2));
        var sit = new AnimationClip("Sit", 1f, loop: true);
        var chair = Room.Area(h, "Chair", Seat, new Vector2(1.5f, 1.5f), new[] { Vector2.Zero }, a => a.clipToPlay = sit);
        var doll = Dolls.Character(h, "Doll", new Vector2(-4, -3.5f), setup: c =>
            c.arrayOfAreasToCollideWith = new Collider2D[] { chair.GetComponent<Collider2D>()! });
        doll.SceneObject.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(new AnimationClip("Idle", 1f, loop: true), sit));
        doll.isAlreadyOnGround = true;
        doll.isInCharacterBar = false;
        var hand = Room.Area(h, CharacterManager.LeftHandName, new Vector2(-4.5f, -2.5f), new Vector2(0.6f, 0.6f), new[] { Vector2.Zero });
        // Keeps the world position, so the hand stays half a unit left of the doll's origin and
        // one unit above it, and moves with the doll from then on.
        hand.Transform.SetParent(doll.Transform, true);
        doll.arrayOfHands = new Transform?[] { hand.Transform, null };
        // The ball starts out marked as placed and hangs from the hand's first point, so the test
        // needs no drag to fill the hand.
        var ball = Room.Prop(h, "Ball", Vector2.Zero, 0.4f, setup: i => i.ChildOfPAO = true);
        ball.Transform.SetParent(hand.arrayOfPoints[0], false);
    });


    /// <summary>
    /// Looks the doll up by name on each call; after Reopen the test asks again instead of keeping
    /// the component it had before.
    /// </summary>
    private static CharacterManager Doll() => SceneObject.Find("Doll")!.GetComponent<CharacterManager>()!;

    [Fact]
    public void ACharacterLeftOnAChairOpensSeatedInTheChairsPoseHoldingWhatItHeld()
    {
        var room = Parlour();
        room.Host.Advance(0.6f);
        var doll = Doll();
        room.Drop(doll, Seat);
        room.Host.Advance(0.5f);
        Assert.Equal("ChairPoint0", doll.Transform.Parent?.SceneObject.Name);
        Assert.Equal("Sit", doll.GetComponent<AnimationPlayer>()!.CurrentState);

        room.Reopen();
        // From the room's first frame: seated, posed, its hand taking nothing, the ball still in it.
        doll = Doll();
        Assert.Equal("ChairPoint0", doll.Transform.Parent?.SceneObject.Name);
        Room.At(Seat, doll.Transform);
        Assert.Equal("Sit", doll.GetComponent<AnimationPlayer>()!.CurrentState);
        Assert.Equal("Sit", doll.ClipToResume);
        Assert.False(doll.arrayOfHands[0]!.SceneObject.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal("PlacingObjectForLeftHandPoint0", SceneObject.Find("Ball")!.Transform.Parent?.SceneObject.Name);
        // Runs a full length of the one-second looping clip, so a pose that was only set at
        // opening and then lost would show.
        room.Host.Advance(1f);
        Assert.Equal("Sit", doll.GetComponent<AnimationPlayer>()!.CurrentState);
        Assert.Equal("ChairPoint0", doll.Transform.Parent?.SceneObject.Name);

        // Switched off and on, it resumes the pose; taken off the chair onto the floor, it stands.
        doll.SceneObject.SetActive(false);
        doll.SceneObject.SetActive(true);
        Assert.Equal("Sit", doll.GetComponent<AnimationPlayer>()!.CurrentState);
        // Five units left of the seat and at floor height, so the drop has the floor to land on
        // and not the chair.
        room.Drop(doll, new Vector2(-2, -3.5f));
        room.Host.Advance(0.6f);
        Assert.False(doll.ChildOfPAO);
        Assert.Equal("Idle", doll.GetComponent<AnimationPlayer>()!.CurrentState);
    }
}
