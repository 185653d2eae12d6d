using Playtime.Platform.Objects;
using Playtime.Platform.Physics;

namespace Playtime.Game.Freeplay;

/// <summary>
/// The places of a room the house finds things in, by object name: its grounds, its placing areas (not the hands of
/// its characters, which every character has under the same names) and the props and characters it keeps.
/// </summary>
internal sealed class RoomPlaces
{
    public RoomPlaces()
    {
        foreach (var c in SceneObject.FindObjectsOfType<Collider2D>(includeInactive: true))
            if (c.SceneObject.CompareTag(Interactable.GroundTag)) Grounds.TryAdd(c.SceneObject.Name, c);
        foreach (var area in SceneObject.FindObjectsOfType<PlacingObjectData>(includeInactive: true))
            if (!IsHand(area)) Areas.TryAdd(area.SceneObject.Name, area);
        foreach (var prop in KeptProps()) Props.TryAdd(prop.SceneObject.Name, prop);
        foreach (var lift in SceneObject.FindObjectsOfType<ElevatorHandling>(includeInactive: true)) _cabins.UnionWith(lift.arrayOfAreaUnderConsidration);
    }

    private readonly HashSet<Collider2D> _cabins = new();

    /// <summary>Whether the area is inside one of the room's lifts.</summary>
    public bool IsLiftCabin(Collider2D area) => _cabins.Contains(area);

    public Dictionary<string, Collider2D> Grounds { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, PlacingObjectData> Areas { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Interactable> Props { get; } = new(StringComparer.Ordinal);

    /// <summary>The props the house keeps, in hierarchy order: not characters, and not copies a generator made.</summary>
    public static IEnumerable<Interactable> KeptProps() =>
        SceneObject.FindObjectsOfType<Interactable>(includeInactive: true)
            .Where(p => !p.deleteOnReset && !p.SceneObject.CompareTag(Interactable.CharacterTag));

    /// <summary>The room's characters, in hierarchy order.</summary>
    public static IEnumerable<CharacterManager> KeptCharacters() =>
        SceneObject.FindObjectsOfType<CharacterManager>(includeInactive: true)
            .Where(c => !c.deleteOnReset && c.SceneObject.CompareTag(Interactable.CharacterTag));

    /// <summary>A placing area that is part of a character (its hands).</summary>
    public static bool IsHand(PlacingObjectData area) => area.Transform.Parent?.SceneObject.GetComponentInParent<CharacterManager>() != null;

    /// <summary>The area a thing rests in and its point there (-1: in the area as a whole), or null.</summary>
    public static (PlacingObjectData Area, int Point)? AreaOf(Transform thing)
    {
        var parent = thing.Parent;
        if (parent == null) return null;
        if (parent.SceneObject.GetComponent<PlacingObjectData>() is { } whole)
            return whole.arrayOfPoints.Length == 0 ? (whole, -1) : null;
        if (parent.Parent?.SceneObject.GetComponent<PlacingObjectData>() is { } area)
        {
            int point = Array.IndexOf(area.arrayOfPoints, parent);
            return point < 0 ? null : (area, point);
        }
        return null;
    }

    /// <summary>The transform of a character's hand (0 left, 1 right), also before its first frame finds them by name.</summary>
    public static Transform? Hand(CharacterManager character, int hand)
    {
        if (hand < character.arrayOfHands.Length && character.arrayOfHands[hand] != null) return character.arrayOfHands[hand];
        string name = hand == 0 ? CharacterManager.LeftHandName : CharacterManager.RightHandName;
        return character.GetComponentsInChildren<PlacingObjectData>(includeInactive: true)
            .FirstOrDefault(a => a.SceneObject.Name == name)?.Transform;
    }
}
