namespace Playtime.Game.Freeplay;

/// <summary>
/// Characters shut in a lift that rides to another room go with it. The house has the same characters, by name, in
/// every room: the one of the room the lift opens arrives in that room's cabin, at the same point of the lift's area
/// of the same name, in the rider's dress and shoes and holding the props of those names if that room has them;
/// the rider is back in the bar of the room it left, and what it held opens where that room first had it (props
/// do not travel: each room has props of its own). A prop in the cabin stays in its own room's lift.
/// </summary>
internal static class LiftRiders
{
    /// <summary>Takes the riders of every lift that has left out of <paramref name="leaving"/> and into the rooms they arrive in.</summary>
    public static void SendOn(RoomRecord leaving)
    {
        foreach (var lift in Platform.Objects.SceneObject.FindObjectsOfType<ElevatorHandling>(includeInactive: true))
        {
            if (lift.DepartedFor is not { } destination) continue;
            foreach (var collider in lift.arrayOfAreaUnderConsidration)
            {
                if (collider?.GetComponent<PlacingObjectData>() is not { } area) continue;
                for (int p = 0; p < area.arrayOfPoints.Length; p++)
                {
                    var point = area.arrayOfPoints[p];
                    if (point == null || point.ChildCount == 0 || point.GetChild(0).SceneObject.GetComponent<CharacterManager>() is not { } rider) continue;
                    string name = rider.SceneObject.Name;
                    if (!leaving.Characters.TryGetValue(name, out var kept)) continue;
                    leaving.Characters[name] = kept.InTheBar();
                    HouseMemory.Arrive(destination, name, kept with { Ground = null, Area = area.SceneObject.Name, Point = p });
                }
            }
        }
    }

    /// <summary>
    /// The rider takes its point of the cabin in <paramref name="room"/>: whatever that room had there opens elsewhere
    /// (a prop where the room first had it, a character in the bar), the props it holds leave other hands there, and
    /// the lift opens as its first frame has it, its doors opening on the rider.
    /// </summary>
    public static void Arrive(RoomRecord room, string name, CharacterRecord rider)
    {
        foreach (var (prop, place) in room.Props.ToArray())
            if (place.Area == rider.Area && place.Point == rider.Point) room.Props.Remove(prop);
        foreach (var (other, kept) in room.Characters.ToArray())
        {
            if (other == name) continue;
            var stays = kept.Area == rider.Area && kept.Point == rider.Point ? kept with { Area = null, Point = -1 } : kept;
            if (stays.Hands != null && rider.Hands != null)
                stays = stays with { Hands = stays.Hands.Select(h => h != null && rider.Hands.Contains(h) ? null : h).ToArray() };
            room.Characters[other] = stays;
        }
        if (rider.Hands != null)
            foreach (var held in rider.Hands)
                if (held != null) room.Props.Remove(held);
        room.Characters[name] = rider;
        room.Lifts.Clear();
    }
}
