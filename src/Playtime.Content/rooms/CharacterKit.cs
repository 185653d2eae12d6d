using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Content.Rooms;

/// <summary>
/// The dolls of the house: a little witch, a vampire, a mummy and a little ghost standing in the character bar at
/// the bottom of a room, with its open/close button, and a dress and a pair of shoes lying folded on the floor.
/// Every character wears one of the same four dresses and four pairs of shoes (index k is the same garment on every
/// character and on every folded garment), so clothes swap freely between them.
/// </summary>
public static class CharacterKit
{
    /// <summary>The characters, each in the dress and the shoes of its own costume at first.</summary>
    public static readonly (string Name, string Art)[] Characters =
    {
        ("Witch", "characters/witch_body"),
        ("Vampire", "characters/vampire_body"),
        ("Mummy", "characters/mummy_body"),
        ("LittleGhost", "characters/ghost_body"),
    };

    public const int Garments = 4;

    /// <summary>
    /// The poses every character has besides its idle (the first clip of its controller): the state an area plays
    /// on a character placed in it. Room builders make an area a seat or a bed with <see cref="Seat"/> and
    /// <see cref="Bed"/>.
    /// </summary>
    public const string IdlePose = "Idle";
    public const string SitPose = "Sit";
    public const string LiePose = "Lie";

    /// <summary>The bar spans the room; a standing point every <see cref="PointSpacing"/> along it.</summary>
    public const float BarWidth = 38.4f;
    public const float PointSpacing = 2.4f;

    /// <summary>A standing point sits near the bar's bottom edge, so that a pick-up there counts as one from the bar.</summary>
    public const float PointY = -1.15f;

    /// <summary>The size of the characters, in the bar and in the room alike.</summary>
    public const float CharacterScale = 0.7f;

    // The shadow, body, shoes, dress, then what the hands hold, from the back to the front. The shadow shares the
    // body's order and draws first, being made first: a character spans four orders, wherever it is put.
    private const int BodyOrder = RoomKit.PropOrder + 10;
    private const int ShadowOrder = BodyOrder;
    // The z of a sleeping character rise over its head, clear of the quilt; below what the hands hold, so a finger
    // still picks a held prop before the character.
    private const int SleepOrder = DressOrder;

    /// <summary>How many sorting orders a character spans, from its body to the prop in its hand: put into an area at order l, it draws up to l + Depth - 1.</summary>
    public const int Depth = 4;
    private const int ShoesOrder = BodyOrder + 1;
    private const int DressOrder = BodyOrder + 2;

    internal const string FigureName = "Figure";
    internal const string ShadowName = "Shadow";
    internal const string EyelidsName = "Eyelids";
    internal const string SleepName = "Sleep";

    // The touch box of a character, from its feet: the figure from the shoes to the top of the head.
    internal static readonly Vector2 FigureBox = new(1.7f, 3.5f);

    // Where the hands are on every character's picture, from its feet, and the reach of a hand.
    internal static readonly Vector2 LeftHand = new(-0.58f, 0.97f);
    internal static readonly Vector2 RightHand = new(0.58f, 0.97f);
    private static readonly Vector2 HandReach = new(0.9f, 0.9f);

    // The button in the bottom left corner, in reference pixels: over the floor while the bar is closed, on the
    // band under the open bar while it is open.
    private const float ButtonX = 125f;
    private const float ButtonHiddenY = 125f;
    private const float ButtonShownY = 135f;
    private const float ButtonSize = 170f;

    /// <summary>
    /// Puts the bar, its button and the four characters into the room, the first character at the standing point
    /// nearest <paramref name="firstAt"/>, and lays dress <paramref name="dress"/> at <paramref name="dressAt"/> and
    /// shoes <paramref name="shoes"/> at <paramref name="shoesAt"/> on the floor. The characters go into the areas
    /// made for them (<see cref="Seat"/>, <see cref="Bed"/>, the lift), the props and garments into every area; each
    /// takes the areas the room has when it is built (<see cref="RoomKit.Furnished"/>).
    /// </summary>
    public static CharacterBarController Add(RoomKit room, float firstAt, Vector2 dressAt, int dress, Vector2 shoesAt, int shoes)
    {
        var kit = room.Kit;

        var bar = kit.Object("CharacterBar");
        bar.AddComponent<SpriteRenderer>(r => { r.Sprite = kit.Art("characters/bar"); r.SortingOrder = -10; });
        // The band under the open bar, where the room's picture ends.
        var skirt = kit.Object("CharacterBarBase", bar.Transform, new Vector2(0f, -2.6f));
        skirt.AddComponent<SpriteRenderer>(r => { r.Sprite = kit.Art("characters/bar_base"); r.SortingOrder = -11; });

        int count = (int)MathF.Round(BarWidth / PointSpacing);
        var points = new Transform[count];
        float left = -(count - 1) * PointSpacing / 2f;
        for (int i = 0; i < count; i++)
            points[i] = kit.Object("StandingPoint" + i, bar.Transform, new Vector2(left + i * PointSpacing, PointY)).Transform;

        int first = Math.Clamp((int)MathF.Round((firstAt - left) / PointSpacing), 0, count - Characters.Length);
        for (int i = 0; i < Characters.Length; i++)
            room.Carried(Character(room, Characters[i].Name, Characters[i].Art, i, points[first + i]), forCharacters: true);

        var canvas = kit.Canvas("CharacterBarCanvas", 12);
        var image = kit.Image("CharacterBarButton", canvas, "characters/btn_characters", Vector2.Zero, new Vector2(ButtonX, ButtonHiddenY),
            new Vector2(ButtonSize, ButtonSize), raycast: true);
        var button = image.SceneObject.AddComponent<UIButton>(b => b.TargetGraphic = image);
        // The bar hears the click itself; the button's own binding is the tap's sound.
        var sounds = kit.Host.World.FindObjectOfType<RoomSounds>(false);
        if (sounds != null) button.AddBinding(sounds, nameof(RoomSounds.Tap));

        var controller = bar.AddComponent<CharacterBarController>(b =>
        {
            b.arrayOfStandingPoints = points;
            b.CharacterScalingUpFactor = CharacterScale;
            b.MakeScalingUpFactor_CharacterScale = true;
            b.characterPanelTransform = image.Transform;
            b.ButtonYPositionWithHiddenPanel = ButtonHiddenY;
            b.ButtonYPositionWithShowingPanel = ButtonShownY;
        });

        Garment(room, "Dress" + dress, ClothAttacherObjects.DressTag, "dress", dress, dressAt);
        Garment(room, "Shoes" + shoes, ClothAttacherObjects.ShoesTag, "shoes", shoes, shoesAt);
        return controller;
    }

    /// <summary>A character standing in <paramref name="point"/>, dressed in costume <paramref name="costume"/>, with two hands.</summary>
    private static CharacterManager Character(RoomKit room, string name, string art, int costume, Transform point)
    {
        var kit = room.Kit;
        var o = kit.Object(name, point);
        o.Tag = Interactable.CharacterTag;
        o.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
        // The shadow stays on the ground while the figure breathes; seated or lying, the character casts none there.
        var shadow = kit.Object(ShadowName, o.Transform);
        shadow.AddComponent<SpriteRenderer>(r => { r.Sprite = kit.Host.Assets.Sprite("characters/shadow", RoomKit.Feet); r.SortingOrder = ShadowOrder; });
        // The figure (body, dress, shoes) is a child of its own, so the idle can bob it while the hands keep still.
        var figure = kit.Object(FigureName, o.Transform);
        figure.AddComponent<SpriteRenderer>(r => { r.Sprite = kit.Host.Assets.Sprite(art, RoomKit.Feet); r.SortingOrder = BodyOrder; });
        o.AddComponent<BoxCollider2D>(c => { c.Size = FigureBox; c.Offset = new Vector2(0f, FigureBox.Y / 2f); });

        // Shut eyes over the open ones, shown only while the character lies asleep.
        var eyelids = kit.Object(EyelidsName, figure.Transform);
        eyelids.AddComponent<SpriteRenderer>(r => { r.Sprite = kit.Host.Assets.Sprite(art.Replace("_body", "_asleep"), RoomKit.Feet); r.SortingOrder = BodyOrder; });
        eyelids.SetActive(false);
        // Little z rising over its head while it sleeps; on the character, not the figure, so they rise upright.
        var sleep = kit.Object(SleepName, o.Transform);
        sleep.AddComponent<SpriteRenderer>(r => { r.Sprite = kit.Host.Assets.Sprite("characters/sleep_z"); r.SortingOrder = SleepOrder; });
        sleep.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        sleep.SetActive(false);
        var dresses = Worn(kit, figure, name, "dress", DressOrder, costume, out var firstDress);
        var shoes = Worn(kit, figure, name, "shoes", ShoesOrder, costume, out _);
        var hands = new Transform?[]
        {
            Hand(room, o, CharacterManager.LeftHandName, LeftHand, firstDress),
            Hand(room, o, CharacterManager.RightHandName, RightHand, firstDress),
        };
        var poses = new CharacterPoses(kit, name, art);
        o.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(poses.Idle(), poses.Sit(), poses.Lie()));
        return o.AddComponent<CharacterManager>(c =>
        {
            c.arrayOfDress = dresses;
            c.arrayOfShoes = shoes;
            c.arrayOfHands = hands;
            c.isInCharacterBar = true;
        });
    }

    /// <summary>Makes <paramref name="area"/> a seat: a character placed into one of its points sits there.</summary>
    public static PlacingObjectData Seat(RoomKit room, PlacingObjectData area) => ForCharacters(room, area, SitPose);

    /// <summary>Makes <paramref name="area"/> a bed: a character placed into its point lies with its head there.</summary>
    public static PlacingObjectData Bed(RoomKit room, PlacingObjectData area) => ForCharacters(room, area, LiePose);

    /// <summary>
    /// Lets the room's characters into <paramref name="area"/>, in the pose <paramref name="pose"/> (null: as they
    /// stand). Props keep going into the area as before: they have no such pose, so they stay as they are.
    /// </summary>
    public static PlacingObjectData ForCharacters(RoomKit room, PlacingObjectData area, string? pose)
    {
        area.clipToPlay = pose == null ? null : new AnimationClip(pose, 0f);
        room.CharacterAreas.Add(area.GetComponent<Collider2D>()!);
        return area;
    }

    /// <summary>The four dresses or pairs of shoes on a character, only <paramref name="worn"/> shown.</summary>
    private static SceneObject[] Worn(Playtime.Content.Kit.SceneKit kit, SceneObject figure, string name, string kind, int order, int worn, out SpriteRenderer first)
    {
        var list = new SceneObject[Garments];
        SpriteRenderer? firstRenderer = null;
        for (int k = 0; k < Garments; k++)
        {
            var sprite = kit.Host.Assets.Sprite($"characters/{kind}_{k}", RoomKit.Feet);
            list[k] = kit.Object(name + "_" + kind + k, figure.Transform);
            var r = list[k].AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = order; });
            firstRenderer ??= r;
            list[k].SetActive(k == worn);
        }
        first = firstRenderer!;
        return list;
    }

    /// <summary>A hand: a placing area of one point whose prop draws over the character's dress.</summary>
    private static Transform Hand(RoomKit room, SceneObject character, string name, Vector2 at, SpriteRenderer dress)
    {
        var area = room.Area(name, at, new Bounds2D(at - HandReach / 2f, at + HandReach / 2f), new[] { new Vector2(0f, -0.2f) }, dress);
        area.Transform.SetParent(character.Transform, false);
        return area.Transform;
    }

    /// <summary>A garment lying folded at <paramref name="at"/>: shown worn while it is carried.</summary>
    private static ClothAttacherObjects Garment(RoomKit room, string name, string tag, string kind, int index, Vector2 at)
    {
        var assets = room.Kit.Host.Assets;
        var folded = new Sprite[Garments];
        var worn = new Sprite[Garments];
        for (int k = 0; k < Garments; k++)
        {
            folded[k] = assets.Sprite($"characters/{kind}_{k}_folded", RoomKit.Feet);
            worn[k] = assets.Sprite($"characters/{kind}_{k}", RoomKit.Feet);
        }
        var o = room.Kit.Object(name, null, at);
        o.Tag = tag;
        // At the characters' size, so the garment carried is the one they will wear; its folded pictures are drawn
        // larger to make up for it.
        o.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
        o.AddComponent<SpriteRenderer>(r => { r.Sprite = folded[index]; r.SortingOrder = RoomKit.PropOrder; });
        o.AddComponent<BoxCollider2D>();
        return room.Carried(o.AddComponent<ClothAttacherObjects>(c =>
        {
            c.arrayOfFoldedTextures = folded;
            c.arrayofUnFoldedTexture = worn;
            c.currentIndexHolding = index;
            c.isAlreadyOnGround = true;
        }));
    }
}
