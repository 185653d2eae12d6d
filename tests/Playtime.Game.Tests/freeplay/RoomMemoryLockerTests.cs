using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Audio;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>A cupboard left open opens again open, silently, its contents free; one left shut stays shut.</summary>
[Collection("host")]
public class RoomMemoryLockerTests
{
    private static readonly Vector2 Shelf = new(-4, 1);

    private static Room Cupboard() => Room.Open(h =>
    {
        new SceneObject(h, "Memory").AddComponent<RoomMemory>();
        Room.Ground(h, "Floor", new Vector2(0, -3.5f), new Vector2(38, 2));
        var shelf = Room.Area(h, "Shelf", Shelf, new Vector2(2, 1), new[] { Vector2.Zero });
        var pumpkin = Room.Prop(h, "pumpkin", Shelf, setup: i =>
        {
            i.ChildOfPAO = true;
            i.arrayOfAreasToCollideWith = new Collider2D[] { shelf.GetComponent<Collider2D>()! };
        });
        pumpkin.Transform.SetParent(shelf.arrayOfPoints[0], true);
        var o = new SceneObject(h, "Cupboard");
        o.Transform.Position = new Vector3(-7, 0, 0);
        o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 3));
        o.AddComponent<LockerObject>(x =>
        {
            x.rotationAngleY = 120f;
            x.arrayOfAreaUnderConsidration = new Collider2D[] { shelf.GetComponent<Collider2D>()! };
            x.openingSound = AudioClips.Silent("creak");
        });
    });


    private static LockerObject Locker() => SceneObject.Find("Cupboard")!.GetComponent<LockerObject>()!;

    [Fact]
    public void ALockerLeftOpenOpensOpenWithItsContentsFree()
    {
        var room = Cupboard();
        Locker().CurrentState = lockerState.open;
        room.Host.Advance(1.5f);
        room.Reopen();
        // Drawn open from the first frame on, through the locker's own first frame.
        var locker = Locker();
        Assert.Equal(120f, locker.Transform.LocalEulerAngles.Y, 1);
        room.Host.StepOnce();
        Assert.Equal(lockerState.open, locker.CurrentState);
        Assert.Equal(120f, locker.Transform.LocalEulerAngles.Y, 1);
        Assert.True(SceneObject.Find("pumpkin")!.GetComponent<Interactable>()!.isAllowToDrag);
        Assert.True(SceneObject.Find("Shelf")!.GetComponent<Collider2D>()!.Enabled);
        Assert.Empty(locker.GetComponent<AudioSource>()!.OneShots);
        // It stays open, and shuts to the angle it was built at.
        room.Host.Advance(1.5f);
        Assert.Equal(120f, locker.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(0f, locker.defaultRotationY, 1);

        // Shut again before leaving: the next visit finds it shut, its contents locked.
        locker.CurrentState = lockerState.close;
        room.Host.Advance(1.5f);
        room.Reopen();
        room.Host.Advance(1.5f);
        Assert.Equal(lockerState.close, Locker().CurrentState);
        Assert.False(SceneObject.Find("pumpkin")!.GetComponent<Interactable>()!.isAllowToDrag);
    }
}
