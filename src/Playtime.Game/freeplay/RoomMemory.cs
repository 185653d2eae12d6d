using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Freeplay;

/// <summary>
/// Lets a room open the way a child left it. Created before any prop of the room (it sits on the room's camera),
/// it puts every remembered prop on its ground or into its area point before the props' own creation, so each one
/// starts there as if the room had been built that way (a prop sent back later goes back to this spot). When the
/// room closes it keeps, in <see cref="HouseMemory"/>, where each prop rests and whether each locker is open.
/// Props and lockers are known by their object name, which the room's builder keeps unique within the room.
/// A prop in no place (held, falling, worn, in a hand, in an area that swallows what it gets) is not kept: it opens
/// where the room first had it. Each character keeps its dress and shoes, and, when it was left standing on a ground
/// of the room, that spot; one in the bar, held or sitting in an area opens in the bar as built, in its clothes.
/// </summary>
public sealed class RoomMemory : Behaviour
{
    private string _room = "";
    private int _resetsAtOpening;
    private RoomRecord? _opened;
    private bool _lockersShown;

    protected override void Awake()
    {
        _room = Host.Scenes.ActiveSceneName;
        _resetsAtOpening = HouseMemory.Resets;
        _opened = HouseMemory.Room(_room);
        if (_opened != null) Restore(_opened);
    }

    protected override void Update()
    {
        // Lockers shut themselves on their first frame; one left open opens again before the room is first drawn.
        if (_lockersShown) return;
        _lockersShown = true;
        if (_opened == null) return;
        foreach (var locker in SceneObject.FindObjectsOfType<LockerObject>(includeInactive: true))
            if (_opened.Lockers.TryGetValue(locker.SceneObject.Name, out bool open) && open) locker.ShowOpen();
    }

    protected override void OnDisable()
    {
        // The room closes (its camera goes first, while every prop is still in place), or the program ends.
        if (HouseMemory.Resets != _resetsAtOpening) return;
        HouseMemory.Keep(_room, Take(HouseMemory.Room(_room)));
    }

    // ---- Opening -------------------------------------------------------------------------------------------------------

    private static void Restore(RoomRecord record)
    {
        var areas = ByName(SceneObject.FindObjectsOfType<PlacingObjectData>(includeInactive: true));
        var grounds = Grounds();
        var moves = new List<(Interactable prop, PropRecord place)>();
        foreach (var prop in KeptProps())
            if (record.Props.TryGetValue(prop.SceneObject.Name, out var place)) moves.Add((prop, place));
        // Props leaving a point go first, so that a point a prop was built in is free for the one left there.
        foreach (var (prop, place) in moves.Where(m => m.place.Ground != null)) OntoGround(prop, place, grounds);
        foreach (var (prop, place) in moves.Where(m => m.place.Area != null)) IntoArea(prop, place, areas);
        foreach (var character in KeptCharacters())
            if (record.Characters.TryGetValue(character.SceneObject.Name, out var kept)) Restore(character, kept, grounds);
    }

    /// <summary>Puts the clothes back on, and the character onto its ground; a garment or ground it no longer has is skipped.</summary>
    private static void Restore(CharacterManager character, CharacterRecord kept, Dictionary<string, Collider2D> grounds)
    {
        if (kept.Dress is int dress && dress < character.arrayOfDress.Length && character.arrayOfDress[dress] != null)
        {
            character.ChangeMyDressTo(dress);
            character.currentDressNumber = dress;
        }
        if (kept.Shoes is int shoes && shoes < character.arrayOfShoes.Length && character.arrayOfShoes[shoes] != null)
        {
            character.ChangeMyShoesTo(shoes);
            character.currentShoesNumber = shoes;
        }
        if (kept.Ground == null) return;
        var feet = new Vector2(kept.X, kept.Y);
        if (!grounds.TryGetValue(kept.Ground, out var ground) || !ground.OverlapPoint(feet)) return;
        // Out of its standing point before the bar counts its characters; its first frame stands it on the ground.
        character.Transform.SetParent(ground.Transform.Parent, false);
        character.Transform.Position = new Vector3(feet, 0);
        character.isInCharacterBar = false;
        character.isAlreadyOnGround = true;
    }

    private static void OntoGround(Interactable prop, PropRecord place, Dictionary<string, Collider2D> grounds)
    {
        var feet = new Vector2(place.X, place.Y);
        // A ground that is gone, or that no longer reaches there: the prop stays where the room has it.
        if (!grounds.TryGetValue(place.Ground!, out var ground) || !ground.OverlapPoint(feet)) return;
        prop.Transform.SetParent(ground.Transform.Parent, false);
        prop.Transform.Position = new Vector3(feet, 0);
        prop.ChildOfPAO = false;
        prop.isAlreadyOnGround = true;
    }

    private static void IntoArea(Interactable prop, PropRecord place, Dictionary<string, PlacingObjectData> areas)
    {
        if (!areas.TryGetValue(place.Area!, out var area)) return;
        var collider = area.AreaCollider;
        if (collider == null || !prop.arrayOfAreasToCollideWith.Contains(collider)) return;
        if (place.Point >= 0)
        {
            if (place.Point >= area.arrayOfPoints.Length) return;
            var point = area.arrayOfPoints[place.Point];
            if (point == null || (point.ChildCount > 0 && point != prop.Transform.Parent)) return;
            prop.Transform.SetParent(point, false);
            prop.Transform.LocalPosition = Vector3.Zero;
        }
        else
        {
            var at = new Vector2(place.X, place.Y);
            if (area.arrayOfPoints.Length > 0 || !collider.OverlapPoint(at)) return;
            prop.Transform.SetParent(area.Transform, false);
            prop.Transform.Position = new Vector3(at, 0);
        }
        prop.ChildOfPAO = true;
        prop.isAlreadyOnGround = false;
        int order = area.getSortingOrderToPlace;
        foreach (var r in prop.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) r.SortingOrder = order;
    }

    // ---- Closing -------------------------------------------------------------------------------------------------------

    /// <summary>What the room holds now; the extra fields of each prop come along from <paramref name="before"/>.</summary>
    private static RoomRecord Take(RoomRecord? before)
    {
        var record = new RoomRecord();
        var grounds = Grounds();
        foreach (var prop in KeptProps())
        {
            string name = prop.SceneObject.Name;
            if (record.Props.ContainsKey(name) || prop.SceneObject == ItemMover.selectedItem) continue;
            var place = PlaceOf(prop, grounds.Values);
            if (place == null) continue;
            record.Props[name] = before?.Props.GetValueOrDefault(name)?.Extra is { } extra ? place with { Extra = extra } : place;
        }
        foreach (var character in KeptCharacters())
            record.Characters.TryAdd(character.SceneObject.Name, CharacterOf(character, grounds.Values));
        foreach (var locker in SceneObject.FindObjectsOfType<LockerObject>(includeInactive: true))
            record.Lockers.TryAdd(locker.SceneObject.Name, locker.currentState == lockerState.open);
        return record;
    }

    private static PropRecord? PlaceOf(Interactable prop, IEnumerable<Collider2D> grounds)
    {
        var at = prop.Transform.Position;
        var feet = new Vector2(at.X, at.Y);
        var parent = prop.Transform.Parent;
        if (parent != null && parent.SceneObject.GetComponent<PlacingObjectData>() is { } whole)
            return whole.arrayOfPoints.Length == 0 && !whole.isTouchedObjectReset ? new PropRecord(at.X, at.Y, null, whole.SceneObject.Name) : null;
        if (parent?.Parent?.SceneObject.GetComponent<PlacingObjectData>() is { } area)
        {
            int point = Array.IndexOf(area.arrayOfPoints, parent);
            if (point < 0 || area.isTouchedObjectReset) return null;
            var p = parent.Position;
            return new PropRecord(p.X, p.Y, null, area.SceneObject.Name, point);
        }
        // On a ground: standing inside its band, and carried by what the ground belongs to (a table's top) or by nothing.
        foreach (var ground in grounds)
            if (ground.OverlapPoint(feet) && (parent == null || parent == ground.Transform.Parent))
                return new PropRecord(at.X, at.Y, ground.SceneObject.Name, null);
        return null;
    }

    private static CharacterRecord CharacterOf(CharacterManager character, IEnumerable<Collider2D> grounds)
    {
        int? dress = character.currentDressNumber >= 0 ? character.currentDressNumber : null;
        int? shoes = character.currentShoesNumber >= 0 ? character.currentShoesNumber : null;
        var standing = new CharacterRecord(dress, shoes);
        if (character.isInCharacterBar || character.SceneObject == ItemMover.selectedItem) return standing;
        var at = character.Transform.Position;
        var feet = new Vector2(at.X, at.Y);
        var parent = character.Transform.Parent;
        // Standing on a ground: carried by the ground, by what the ground belongs to, or by nothing.
        foreach (var ground in grounds)
            if (ground.OverlapPoint(feet) && (parent == null || parent == ground.Transform || parent == ground.Transform.Parent))
                return standing with { Ground = ground.SceneObject.Name, X = at.X, Y = at.Y };
        return standing;
    }

    // ---- The room's things -------------------------------------------------------------------------------------------

    /// <summary>The props the house keeps, in hierarchy order: not characters, and not copies a generator made.</summary>
    private static IEnumerable<Interactable> KeptProps() =>
        SceneObject.FindObjectsOfType<Interactable>(includeInactive: true)
            .Where(p => !p.deleteOnReset && !p.SceneObject.CompareTag(Interactable.CharacterTag));

    /// <summary>The room's characters, in hierarchy order.</summary>
    private static IEnumerable<CharacterManager> KeptCharacters() =>
        SceneObject.FindObjectsOfType<CharacterManager>(includeInactive: true)
            .Where(c => !c.deleteOnReset && c.SceneObject.CompareTag(Interactable.CharacterTag));

    private static Dictionary<string, Collider2D> Grounds()
    {
        var grounds = new Dictionary<string, Collider2D>(StringComparer.Ordinal);
        foreach (var c in SceneObject.FindObjectsOfType<Collider2D>(includeInactive: true))
            if (c.SceneObject.CompareTag(Interactable.GroundTag)) grounds.TryAdd(c.SceneObject.Name, c);
        return grounds;
    }

    private static Dictionary<string, T> ByName<T>(IEnumerable<T> components) where T : Component
    {
        var byName = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var c in components) byName.TryAdd(c.SceneObject.Name, c);
        return byName;
    }
}
