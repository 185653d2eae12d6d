using Playtime.Platform.Objects;

namespace Playtime.Game.Freeplay;

/// <summary>
/// The pieces of a room with states that the house keeps, by object name: lockers, doors, cells and lifts (true:
/// open), switches (true: on), state changers (the state last shown), papers (the picture and how far it is drawn
/// in) and machine arms (where they reach). Each opens the way it was left, drawn so from the room's first frame:
/// switches, changers, papers and arms the house has word of, lockers, doors and cells are shown before the first
/// frame (lockers and doors the house has no word of in the state their own first frame gives them,
/// so that no picture of the other state shows in the frame drawn before it); a lift's doors, which its animator draws,
/// once the animator runs (the step after the room is built, before anything of that step is drawn). A lift whose
/// ride left the room opens as built.
/// </summary>
internal static class RoomPieces
{
    public static void Take(RoomRecord into)
    {
        foreach (var locker in Find<LockerObject>()) into.Lockers.TryAdd(locker.SceneObject.Name, locker.currentState == lockerState.open);
        foreach (var door in Find<DoorScripts>())
            if (door.openDoor != null) into.Doors.TryAdd(door.SceneObject.Name, door.openDoor.ActiveSelf);
        foreach (var cell in Find<CellDoorHandler>())
            into.Cells.TryAdd(cell.SceneObject.Name, cell.OpenState?.SceneObject.ActiveSelf ?? cell.isOpen);
        foreach (var lift in Find<ElevatorHandling>())
            if (lift.DepartedFor == null) into.Lifts.TryAdd(lift.SceneObject.Name, lift.currentState == LiftStatus.open);
        foreach (var switcher in Find<SwitcherObject>()) into.Switches.TryAdd(switcher.SceneObject.Name, switcher.IsOn);
        foreach (var changer in Find<StateChangerObject>())
            if (changer.Shown >= 0) into.Changers.TryAdd(changer.SceneObject.Name, changer.Shown);
        foreach (var paper in Find<ForPaperCollision>())
            if (paper.Kept is { } kept) into.Papers.TryAdd(paper.SceneObject.Name, kept);
        foreach (var arm in Find<HingeMachinesObjects>())
            if (arm.Reach is { } reach) into.Arms.TryAdd(arm.SceneObject.Name, reach);
    }

    /// <summary>Before the room's first frame: lockers, doors and cells as they were left, or as their first frame has them; switches, changers, papers and arms as they were left.</summary>
    public static void ShowBeforeFirstFrame(RoomRecord? record)
    {
        foreach (var locker in Find<LockerObject>())
            if (record?.Lockers.GetValueOrDefault(locker.SceneObject.Name) == true) locker.ShowOpen();
            else locker.ShowShut();
        foreach (var door in Find<DoorScripts>())
            if (record?.Doors.GetValueOrDefault(door.SceneObject.Name) == true) door.ShowOpen();
            else door.lockTheDoor();
        // A cell slides open on its first frame when the house has no word of it, as built.
        foreach (var cell in Find<CellDoorHandler>())
            if (record != null && record.Cells.TryGetValue(cell.SceneObject.Name, out bool open)) cell.ShowAtOnce(open);
        if (record == null) return;
        // Without a word of them, switches, changers, papers and arms open as built; a switch left on plays its loop again.
        foreach (var switcher in Find<SwitcherObject>())
            if (record.Switches.TryGetValue(switcher.SceneObject.Name, out bool on)) switcher.ShowAtOnce(on);
        foreach (var changer in Find<StateChangerObject>())
            if (record.Changers.TryGetValue(changer.SceneObject.Name, out int shown)) changer.ShowAtOnce(shown);
        foreach (var paper in Find<ForPaperCollision>())
            if (record.Papers.TryGetValue(paper.SceneObject.Name, out var kept)) paper.ShowAtOnce(kept.Picture, kept.Alpha);
        foreach (var arm in Find<HingeMachinesObjects>())
            if (record.Arms.TryGetValue(arm.SceneObject.Name, out var reach)) arm.ShowAtOnce(reach);
    }

    /// <summary>Once the room's animators run: lifts as they were left (one a ride arrives in opens on its rider, as built).</summary>
    public static void ShowOnceAnimated(RoomRecord record)
    {
        foreach (var lift in Find<ElevatorHandling>())
        {
            if (!record.Lifts.TryGetValue(lift.SceneObject.Name, out bool open)) continue;
            if (open) lift.ShowOpen();
            else lift.ShowShut();
        }
    }

    private static T[] Find<T>() where T : Component => SceneObject.FindObjectsOfType<T>(includeInactive: true);
}
