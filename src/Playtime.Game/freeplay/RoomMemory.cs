using System.Numerics;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Freeplay;

/// <summary>
/// Lets a room open the way a child left it. Created before any prop of the room (it sits on the room's camera),
/// it puts every remembered prop on its ground, into its area point or into a character's hand, and every character
/// on its ground or into its area point, before their own creation, so each one starts there as if the room had been
/// built that way (a prop sent back later goes back to this spot). A character placed in a point takes the pose of
/// the point's area, and its hands take nothing, as a placement leaves them. Lockers, doors, cells, lifts, switches,
/// state changers, papers and machine arms open as they were left (<see cref="RoomPieces"/>). When the room closes it keeps all of it in <see cref="HouseMemory"/>;
/// characters that ride the lift away go to the room it opens (<see cref="LiftRiders"/>). Things are known by their
/// object name, which the room's builder keeps unique within the room. A prop in no place (held, falling, worn, in an
/// area that swallows what it gets) is not kept: it opens where the room first had it.
/// </summary>
public sealed class RoomMemory : Behaviour
{
    private string _room = "";
    private int _resetsAtOpening;
    private RoomRecord? _opened;
    private bool _animatedShown;

    protected override void Awake()
    {
        _room = Host.Scenes.ActiveSceneName;
        _resetsAtOpening = HouseMemory.Resets;
        _opened = HouseMemory.Room(_room);
        if (_opened != null) Restore(_opened);
        RoomPieces.ShowBeforeFirstFrame(_opened);
    }

    protected override void Update()
    {
        if (_animatedShown) return;
        _animatedShown = true;
        if (_opened != null) RoomPieces.ShowOnceAnimated(_opened);
    }

    protected override void OnDisable()
    {
        // The room closes (its camera goes first, while every prop is still in place), or the program ends.
        if (HouseMemory.Resets != _resetsAtOpening) return;
        var record = Take(HouseMemory.Room(_room));
        LiftRiders.SendOn(record);
        HouseMemory.Keep(_room, record);
    }

    // ---- Opening -------------------------------------------------------------------------------------------------------

    private static void Restore(RoomRecord record)
    {
        var places = new RoomPlaces();
        var props = places.Props.Values.Where(p => record.Props.ContainsKey(p.SceneObject.Name))
            .Select(p => (prop: p, place: record.Props[p.SceneObject.Name])).ToList();
        // Props leaving a point go first, so that a point a prop was built in is free for the one left there.
        foreach (var (prop, place) in props.Where(m => m.place.Ground != null))
            if (OntoGround(prop, place.Ground!, place.X, place.Y, places)) prop.isAlreadyOnGround = true;
        foreach (var (prop, place) in props.Where(m => m.place.Area != null)) IntoArea(prop, place.Area!, place.Point, place.X, place.Y, places);

        var characters = RoomPlaces.KeptCharacters().Where(c => record.Characters.ContainsKey(c.SceneObject.Name))
            .Select(c => (character: c, kept: record.Characters[c.SceneObject.Name])).ToList();
        foreach (var (character, kept) in characters) Restore(character, kept, places);
        // The hands last: a prop a hand holds is in no other place.
        foreach (var (character, kept) in characters) IntoHands(character, kept, places);
    }

    /// <summary>Puts the clothes back on, and the character onto its ground or into its area; what it no longer has is skipped.</summary>
    private static void Restore(CharacterManager character, CharacterRecord kept, RoomPlaces places)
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
        // Out of its standing point before the bar counts its characters.
        if (kept.Ground != null)
        {
            if (!OntoGround(character, kept.Ground, kept.X, kept.Y, places)) return;
            // Its first frame stands it on the ground.
            character.isInCharacterBar = false;
            character.isAlreadyOnGround = true;
        }
        else if (kept.Area != null)
        {
            var area = IntoArea(character, kept.Area, kept.Point, kept.X, kept.Y, places);
            if (area == null) return;
            character.isInCharacterBar = false;
            if (kept.Point < 0)
            {
                // A whole area holds a character the way a ground does: its first frame places it there again.
                character.ChildOfPAO = false;
                character.isAlreadyOnGround = true;
                return;
            }
            // As a placement in a point leaves it: its active areas (its hands) take nothing, and it plays the area's pose.
            foreach (var hand in character.GetComponentsInChildren<PlacingObjectData>())
                if (hand.AreaCollider is { } c) c.Enabled = false;
            if (area.clipToPlay is { } pose)
            {
                character.SetMyAnimationName(pose);
                character.GetComponent<AnimationPlayer>()?.Play(pose.Name);
            }
        }
    }

    /// <summary>Puts the props the character held back into its hands, where the room still has them.</summary>
    private static void IntoHands(CharacterManager character, CharacterRecord kept, RoomPlaces places)
    {
        for (int h = 0; h < 2; h++)
        {
            if (kept.HeldIn(h) is not { } name || !places.Props.TryGetValue(name, out var prop)) continue;
            if (RoomPlaces.Hand(character, h) is not { } hand || hand.SceneObject.GetComponent<PlacingObjectData>() is not { } area) continue;
            if (area.arrayOfPoints.Length == 0 || area.arrayOfPoints[0] is not { } point) continue;
            if (point.ChildCount > 0 && point != prop.Transform.Parent) continue;
            Into(prop, area, point);
        }
    }

    private static bool OntoGround(Interactable thing, string groundName, float x, float y, RoomPlaces places)
    {
        var feet = new Vector2(x, y);
        // A ground that is gone, or that no longer reaches there: the thing stays where the room has it.
        if (!places.Grounds.TryGetValue(groundName, out var ground) || !ground.OverlapPoint(feet)) return false;
        thing.Transform.SetParent(ground.Transform.Parent, false);
        thing.Transform.Position = new Vector3(feet, 0);
        thing.ChildOfPAO = false;
        return true;
    }

    /// <summary>
    /// Into the point (or, with -1, the whole) of the named area, when the thing is taken there (a lift's cabin takes
    /// the characters that ride in it) and the point is free.
    /// </summary>
    private static PlacingObjectData? IntoArea(Interactable thing, string areaName, int pointIndex, float x, float y, RoomPlaces places)
    {
        if (!places.Areas.TryGetValue(areaName, out var area)) return null;
        var collider = area.AreaCollider;
        if (collider == null || !(thing.arrayOfAreasToCollideWith.Contains(collider) || (thing is CharacterManager && places.IsLiftCabin(collider))))
            return null;
        if (pointIndex >= 0)
        {
            if (pointIndex >= area.arrayOfPoints.Length) return null;
            var point = area.arrayOfPoints[pointIndex];
            if (point == null || (point.ChildCount > 0 && point != thing.Transform.Parent)) return null;
            Into(thing, area, point);
            return area;
        }
        var at = new Vector2(x, y);
        if (area.arrayOfPoints.Length > 0 || !collider.OverlapPoint(at)) return null;
        thing.Transform.SetParent(area.Transform, false);
        thing.Transform.Position = new Vector3(at, 0);
        thing.ChildOfPAO = true;
        thing.isAlreadyOnGround = false;
        thing.ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayers.Default);
        return area;
    }

    /// <summary>Where a placement into a point ends: in the point, at its place, drawn at the area's order.</summary>
    private static void Into(Interactable thing, PlacingObjectData area, Transform point)
    {
        thing.Transform.SetParent(point, false);
        thing.Transform.LocalPosition = Vector3.Zero;
        thing.ChildOfPAO = true;
        thing.isAlreadyOnGround = false;
        thing.ChangeMySortingOrderAccordingToPlace(area.getSortingOrderToPlace, SortingLayers.Default);
    }

    // ---- Closing -------------------------------------------------------------------------------------------------------

    /// <summary>What the room holds now; the extra fields of each prop come along from <paramref name="before"/>.</summary>
    private static RoomRecord Take(RoomRecord? before)
    {
        var record = new RoomRecord();
        var grounds = new RoomPlaces().Grounds.Values;
        foreach (var prop in RoomPlaces.KeptProps())
        {
            string name = prop.SceneObject.Name;
            if (record.Props.ContainsKey(name) || prop.SceneObject == ItemMover.selectedItem) continue;
            var place = PlaceOf(prop, grounds);
            if (place == null) continue;
            record.Props[name] = before?.Props.GetValueOrDefault(name)?.Extra is { } extra ? place with { Extra = extra } : place;
        }
        foreach (var character in RoomPlaces.KeptCharacters())
            record.Characters.TryAdd(character.SceneObject.Name, CharacterOf(character, grounds));
        RoomPieces.Take(record);
        return record;
    }

    private static PropRecord? PlaceOf(Interactable prop, IEnumerable<Collider2D> grounds)
    {
        var at = prop.Transform.Position;
        if (RoomPlaces.AreaOf(prop.Transform) is (var area, var point))
        {
            // A hand keeps its prop with its character; an area that swallows what it gets gives it back.
            if (RoomPlaces.IsHand(area) || area.isTouchedObjectReset) return null;
            var p = point < 0 ? at : prop.Transform.Parent!.Position;
            return new PropRecord(p.X, p.Y, null, area.SceneObject.Name, point);
        }
        if (prop.Transform.Parent?.SceneObject.GetComponent<PlacingObjectData>() != null) return null;
        return GroundUnder(prop, grounds, alsoTheGround: false) is { } ground ? new PropRecord(at.X, at.Y, ground, null) : null;
    }

    private static CharacterRecord CharacterOf(CharacterManager character, IEnumerable<Collider2D> grounds)
    {
        int? dress = character.currentDressNumber >= 0 ? character.currentDressNumber : null;
        int? shoes = character.currentShoesNumber >= 0 ? character.currentShoesNumber : null;
        string?[] held = { HeldName(character, 0), HeldName(character, 1) };
        var kept = new CharacterRecord(dress, shoes, Hands: held.Any(h => h != null) ? held : null);
        if (character.isInCharacterBar || character.SceneObject == ItemMover.selectedItem) return kept;
        var at = character.Transform.Position;
        if (RoomPlaces.AreaOf(character.Transform) is (var area, var point))
        {
            if (RoomPlaces.IsHand(area) || area.isTouchedObjectReset) return kept;
            var p = point < 0 ? at : character.Transform.Parent!.Position;
            return kept with { Area = area.SceneObject.Name, Point = point, X = p.X, Y = p.Y };
        }
        return GroundUnder(character, grounds, alsoTheGround: true) is { } ground ? kept with { Ground = ground, X = at.X, Y = at.Y } : kept;
    }

    private static string? HeldName(CharacterManager character, int hand) =>
        CharacterManager.HeldIn(RoomPlaces.Hand(character, hand)) is { deleteOnReset: false } prop ? prop.SceneObject.Name : null;

    /// <summary>
    /// The ground a thing stands on: inside its band, and carried by what the ground belongs to (a table's top), by
    /// nothing or (a character) by the ground itself.
    /// </summary>
    private static string? GroundUnder(Interactable thing, IEnumerable<Collider2D> grounds, bool alsoTheGround)
    {
        var at = thing.Transform.Position;
        var feet = new Vector2(at.X, at.Y);
        var parent = thing.Transform.Parent;
        foreach (var ground in grounds)
            if (ground.OverlapPoint(feet) && (parent == null || parent == ground.Transform.Parent || (alsoTheGround && parent == ground.Transform)))
                return ground.SceneObject.Name;
        return null;
    }
}
