namespace Playtime.Content.Rooms;

/// <summary>The free-play rooms, known by name (they have no number in the scene table).</summary>
public static class RoomNames
{
    public const string Hall = "Hall";
    public const string Kitchen = "Kitchen";
    public const string Bedroom = "Bedroom";

    /// <summary>Where the back key and the home button of a room lead.</summary>
    public const string Selection = "Selection";
}
