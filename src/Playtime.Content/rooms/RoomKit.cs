using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Content.Rooms;

/// <summary>
/// The building blocks of the free-play rooms: a backdrop two screens wide, grounds, furniture, props, placing
/// areas, the curtain and the room's buttons. Every picture of a room stands on its feet: the art puts them at 95 %
/// of the picture's height, so positions here are where a thing touches its ground.
/// </summary>
public sealed class RoomKit
{
    /// <summary>The pivot of every standing picture of the rooms: the middle of its feet.</summary>
    public static readonly Vector2 Feet = new(0.5f, 0.05f);

    /// <summary>The lowest order of the props; furniture and the areas' reference sprites draw below it.</summary>
    public const int PropOrder = 10;

    /// <summary>Where the floor's props fall to, and the band of the floor they may stand anywhere in.</summary>
    public const float FloorY = -3.6f;
    public const float FloorTop = -2.4f;
    public const float FloorBottom = -5.2f;

    public RoomKit(SceneKit kit) { Kit = kit; }

    public SceneKit Kit { get; }

    /// <summary>The props a room hands to its areas: every area accepts every prop of its room.</summary>
    public List<Collider2D> Areas { get; } = new();

    /// <summary>The areas that also take the room's characters: its seats, its bed, its lift (<see cref="CharacterKit.ForCharacters"/>).</summary>
    public List<Collider2D> CharacterAreas { get; } = new();

    // What the room's areas take: props and garments go into every area, characters into the areas made for them.
    private readonly List<(Interactable Thing, bool Character)> _carried = new();

    /// <summary>The room's camera with the hub, the item mover and the camera controller, in the order they run in.</summary>
    public Camera Camera(Transform background, float x, bool touchesOn = true)
    {
        var camera = Kit.Camera();
        // A room keeps its height on every screen shape: a narrower window shows less of its width and pans further,
        // so its backdrop (10.8 units tall) always fills the view.
        camera.DesignAspect = 0f;
        var o = camera.SceneObject;
        o.Transform.Position = new Vector3(x, 0, -10);
        o.AddComponent<MainScript>(m =>
        {
            m.bgTransform = background;
            m.minimumSortingOrderForScene = PropOrder;
            m.Enabled = touchesOn;
        });
        o.AddComponent<ItemMover>(m => m.Enabled = touchesOn);
        o.AddComponent<CameraController>(c => c.Enabled = touchesOn);
        o.AddComponent<RoomSounds>();
        // Before any prop of the room is created: the room opens the way it was left.
        o.AddComponent<RoomMemory>();
        return camera;
    }

    /// <summary>The room's backdrop, drawn behind everything; the camera pans within its width.</summary>
    public SpriteRenderer Backdrop(string art)
    {
        var backdrop = Kit.Sprite("Background", art, Vector2.Zero, order: -100);
        // On a screen taller than 16:9 the room's top and bottom run on; the camera never pans past its sides.
        backdrop.SceneObject.AddComponent<Playtime.Game.Activities.Common.CoverView>();
        return backdrop;
    }

    /// <summary>The room's floor: a ground across the whole two-screen room, props standing at <see cref="FloorY"/>.</summary>
    public BoxCollider2D Floor() =>
        Band("Floor", 0f, FloorY, new Bounds2D(new Vector2(-19.2f, FloorBottom), new Vector2(19.2f, FloorTop)), null);

    /// <summary>
    /// A ground on a piece of furniture, a sill or a step: props dropped inside <paramref name="band"/> stay where
    /// they are, props falling onto it land at <paramref name="standY"/>. Being found first under the finger, it
    /// takes the taps meant for the thing it lies on, and answers them with the room's tap sound.
    /// </summary>
    public BoxCollider2D Ground(string name, float x, float standY, Bounds2D band, Transform? parent = null)
    {
        var ground = Band(name, x, standY, band, parent);
        var sounds = Kit.Host.World.FindObjectOfType<RoomSounds>(false);
        if (sounds != null) ground.SceneObject.AddComponent<WorldButton>().AddBinding(sounds, nameof(RoomSounds.Tap));
        return ground;
    }

    private BoxCollider2D Band(string name, float x, float standY, Bounds2D band, Transform? parent)
    {
        var o = Kit.Object(name, parent);
        o.Tag = Interactable.GroundTag;
        o.Transform.Position = new Vector3(x, standY, 0);
        return o.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = band.Size;
            c.Offset = band.Center - new Vector2(x, standY);
        });
    }

    /// <summary>A piece of furniture standing at <paramref name="feet"/>.</summary>
    public SpriteRenderer Furniture(string name, string art, Vector2 feet, int order = 2, Transform? parent = null)
    {
        var sprite = Kit.Host.Assets.Sprite(art, Feet);
        var o = Kit.Object(name, parent, feet);
        return o.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = order; });
    }

    /// <summary>
    /// A prop a child can carry, standing at <paramref name="feet"/> (or in an area's point when given one). Its
    /// <paramref name="name"/> must be unique within the room: the house remembers where each prop was left by it.
    /// </summary>
    public Interactable Prop(string name, string art, Vector2 feet, Transform? inPoint = null, int order = PropOrder, Action<Interactable>? setup = null)
    {
        var sprite = Kit.Host.Assets.Sprite(art, Feet);
        var o = Kit.Object(name, inPoint, inPoint == null ? feet : Vector2.Zero);
        o.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = order; });
        TouchBox(o.AddComponent<BoxCollider2D>());
        return Carried(o.AddComponent<Interactable>(i =>
        {
            i.isAlreadyOnGround = inPoint == null;
            i.ChildOfPAO = inPoint != null;
            setup?.Invoke(i);
        }));
    }

    /// <summary>The least width and height of a prop's touch box in world units: 120 UI pixels at 1080p.</summary>
    public const float LeastTouch = 1.2f;

    /// <summary>
    /// Fits <paramref name="box"/> to its sprite and widens it to at least
    /// <see cref="LeastTouch"/> each way, so that a pencil or a sweet is as easy to catch as a pumpkin.
    /// </summary>
    public static BoxCollider2D TouchBox(BoxCollider2D box)
    {
        box.FitToSprite();
        var scale = box.SceneObject.Transform.LocalScale;
        var least = new Vector2(LeastTouch / MathF.Abs(scale.X), LeastTouch / MathF.Abs(scale.Y));
        var size = Vector2.Max(box.Size, least);
        // Grown upwards from the picture's foot, so the box never reaches under what the prop stands on.
        box.Offset += new Vector2(0f, (size.Y - box.Size.Y) / 2f);
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Records a thing a child carries about the room: it takes the room's areas now and again when the room is
    /// <see cref="Furnished"/>, so areas built after it (a lift put up last) take it too. A character takes only the
    /// areas made for characters.
    /// </summary>
    public T Carried<T>(T thing, bool forCharacters = false) where T : Interactable
    {
        _carried.Add((thing, forCharacters));
        thing.arrayOfAreasToCollideWith = (forCharacters ? CharacterAreas : Areas).ToArray();
        return thing;
    }

    /// <summary>Once every area of the room is built: every prop, garment and character takes the room's areas.</summary>
    public void Furnished()
    {
        var areas = Areas.ToArray();
        var forCharacters = CharacterAreas.ToArray();
        foreach (var (thing, character) in _carried) thing.arrayOfAreasToCollideWith = character ? forCharacters : areas;
    }

    /// <summary>
    /// A placing area: a trigger box over <paramref name="box"/> whose points hold one prop each (local to the area's
    /// furniture position <paramref name="at"/>); placed props draw just above <paramref name="reference"/>.
    /// </summary>
    public PlacingObjectData Area(string name, Vector2 at, Bounds2D box, Vector2[] points, SpriteRenderer? reference, Action<PlacingObjectData>? setup = null)
    {
        var o = Kit.Object(name, null, at);
        o.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = true;
            c.Size = box.Size;
            c.Offset = box.Center - at;
        });
        var transforms = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++) transforms[i] = Kit.Object(name + "Point" + i, o.Transform, points[i]).Transform;
        var area = o.AddComponent<PlacingObjectData>(a =>
        {
            a.arrayOfPoints = transforms;
            a.objectForReference_SP = reference;
            setup?.Invoke(a);
        });
        Areas.Add(o.GetComponent<Collider2D>()!);
        return area;
    }

    /// <summary>A burst of little pictures that does not start by itself (bats from the statue, a splash in the cauldron).</summary>
    public ParticleSystem Burst(string name, Vector2 at, string art, int count, float speed, float gravity, float size, Transform? parent = null) =>
        Particles(Kit.Object(name, parent, at), art, speed, gravity, size, p =>
        {
            p.Duration = 0.5f;
            p.Bursts = new() { new ParticleBurst(0f, count) };
            p.SpreadAngle = 100f;
            p.Radius = 0.5f;
            p.StartSpeed = new FloatRange(speed * 0.6f, speed);
            p.StartLifetime = new FloatRange(1.4f, 2.2f);
            p.StartRotation = new FloatRange(-15f, 15f);
            p.AngularVelocity = new FloatRange(-40f, 40f);
            p.Drag = 0.6f;
            p.EndSize = 0.8f;
            p.SortingOrder = 300;
        });

    /// <summary>A steady stream of little pictures while it plays (grains from a shaker, drops from a can, bubbles).</summary>
    public ParticleSystem Stream(string name, Transform parent, Vector2 local, float turn, string art, float rate, float speed, float gravity, float size, bool playing = false)
    {
        var o = Kit.Object(name, parent, local);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        return Particles(o, art, speed, gravity, size, p =>
        {
            p.Looping = true;
            p.PlayOnAwake = playing;
            p.Duration = 1f;
            p.Bursts = new();
            p.EmissionRate = rate;
            p.SpreadAngle = 24f;
            p.Radius = 0.08f;
            p.StartLifetime = new FloatRange(0.7f, 1.1f);
            p.Drag = 0.4f;
            p.EndSize = 0.6f;
            p.SortingOrder = 280;
        });
    }

    /// <summary>Particles of one picture in its own colours, shot along the object's up axis, drawn over the room.</summary>
    private ParticleSystem Particles(SceneObject o, string art, float speed, float gravity, float size, Action<ParticleSystem> setup)
    {
        var sprite = Kit.Art(art);
        return o.AddComponent<ParticleSystem>(p =>
        {
            p.Sprites = new[] { sprite };
            p.WorldSpace = true;
            p.Shape = ParticleShape.Cone;
            p.StartSpeed = new FloatRange(speed * 0.7f, speed);
            p.StartSize = new FloatRange(size * 0.7f, size);
            p.Gravity = gravity;
            p.StartColors = new[] { Color.White };
            p.SortingLayerName = SortingLayers.Drag;
            setup(p);
        });
    }

    /// <summary>The curtain over the room: it opens when the room starts and closes before the next room opens.</summary>
    public SplashController Curtain()
    {
        var canvas = Kit.Canvas("CurtainCanvas", 30);
        var curtain = Kit.Fill("Curtain", canvas);
        foreach (var (side, min, max) in new[] { ("Left", Vector2.Zero, new Vector2(0.5f, 1f)), ("Right", new Vector2(0.5f, 0f), Vector2.One) })
        {
            var half = Kit.Object(side, curtain.Transform);
            half.AddComponent<RectTransform>(r => { r.AnchorMin = min; r.AnchorMax = max; r.SizeDelta = Vector2.Zero; });
            var art = Kit.Art("rooms/curtain");
            half.AddComponent<UIImage>(i => { i.Sprite = art; i.RaycastTarget = false; });
        }
        static void Slide(SceneObject o, float x) => o.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, 0);
        const float Away = 1400f;
        var open = new AnimationClip("CurtainOpen", 0.9f)
            .Float("Left", Slide, (0f, 0f), (0.9f, -Away)).Eased(Playtime.Platform.Tweens.Ease.InOutSine)
            .Float("Right", Slide, (0f, 0f), (0.9f, Away)).Eased(Playtime.Platform.Tweens.Ease.InOutSine);
        var close = new AnimationClip("CurtainClose", 0.8f)
            .Float("Left", Slide, (0f, -Away), (0.8f, 0f)).Eased(Playtime.Platform.Tweens.Ease.InOutSine)
            .Float("Right", Slide, (0f, Away), (0.8f, 0f)).Eased(Playtime.Platform.Tweens.Ease.InOutSine);
        curtain.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(open, close));
        return curtain.AddComponent<SplashController>(s =>
        {
            s.openingAnimation = open;
            s.closingAnimation = close;
        });
    }

    /// <summary>The room's screen buttons: the home button at the top left, and the back key.</summary>
    public void Buttons()
    {
        var home = RoomCanvas.AddComponent<RoomEntrance>();
        Kit.Button("HomeButton", RoomCanvas, "shared/btn_home", new Vector2(0, 1), new Vector2(115, -115), home, nameof(RoomEntrance.GoHome), size: new Vector2(150, 150));
        Kit.Object("BackButton").AddComponent<BackButtonScript>(b => b.goToSceneName = RoomNames.Selection);
    }

    /// <summary>
    /// A door to another room, standing with its sill at <paramref name="feet"/>: the pictures ART_closed and ART_open
    /// (drawn just in front of the backdrop's doorway) and a go-on arrow at the side of the screen the door is on, shown
    /// while the door stands open and in view, bobbing to be pressed.
    /// </summary>
    public DoorScripts Door(string art, Vector2 feet, string leadsTo, bool onTheRight, string name = "Door")
    {
        var o = Kit.Object(name, null, feet);
        SceneObject Picture(string name, string picture)
        {
            var sprite = Kit.Host.Assets.Sprite(picture, Feet);
            var p = Kit.Object(name, o.Transform);
            p.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = DoorOrder; });
            return p;
        }
        var closed = Picture(name + "Closed", art + "_closed");
        var open = Picture(name + "Open", art + "_open");
        var door = o.AddComponent<DoorScripts>(d => d.nextSceneName = leadsTo);
        // The door itself is silent: it creaks open and knocks shut as its open picture comes and goes.
        o.AddComponent<ActiveChime>(c => { c.watched = open; c.shownSound = "whoosh"; c.hiddenSound = "stick"; });
        var chime = o.AddComponent<DoorChime>(c => c.door = door);
        var goOn = Kit.Button(name + "GoOn", RoomCanvas, onTheRight ? "rooms/btn_arrow_right" : "rooms/btn_arrow_left",
            new Vector2(onTheRight ? 1 : 0, 0.5f), new Vector2(onTheRight ? -125 : 125, -40), chime, nameof(DoorChime.GoOn), size: new Vector2(180, 180));
        // The sound first: it answers only the press that leads on.
        goOn.AddBinding(door, nameof(DoorScripts.GoToNextScene));
        goOn.SceneObject.AddComponent<UIBob>(b => { b.height = 14f; b.pulse = 0.12f; b.period = 1.1f; });
        door.closeDoor = closed;
        door.openDoor = open;
        goOn.SceneObject.AddComponent<DoorArrow>(a => a.door = door);
        door.nextButton = goOn;
        return door;
    }

    /// <summary>
    /// A piece on the wall that steps through its pictures ART_0 .. ART_(count-1) with each tap, back to ART_0 after
    /// the last, with the room's tap sound (the clock, the television).
    /// </summary>
    public SpriteRenderer PictureCycler(string name, string art, int count, Vector2 feet, int order = 2)
    {
        var piece = Furniture(name, art + "_0", feet, order);
        Kit.Box(piece.SceneObject);
        var next = new Sprite[count];
        for (int k = 0; k < count; k++) next[k] = Kit.Host.Assets.Sprite($"{art}_{(k + 1) % count}", Feet);
        piece.SceneObject.AddComponent<StateChangerObject>(s =>
        {
            s.isSpriteBased = true;
            s.arrayOfSpritesToChangeWith = next;
        });
        var sounds = Kit.Host.World.FindObjectOfType<RoomSounds>(false);
        if (sounds != null) piece.SceneObject.AddComponent<WorldButton>().AddBinding(sounds, nameof(RoomSounds.Tap));
        return piece;
    }

    /// <summary>Doors draw just in front of the backdrop, behind furniture and props.</summary>
    public const int DoorOrder = 1;

    private SceneObject? _canvas;

    /// <summary>The canvas of the room's buttons, made on first use.</summary>
    private SceneObject RoomCanvas => _canvas ??= Kit.Canvas("RoomCanvas", 10);
}
