using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Activities.Makeup;
using Playtime.Game.Painting;
using Playtime.Game.Shell;
using Playtime.Platform.Audio;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Content.Scenes;

/// <summary>
/// The makeup scene: a child's face in the vanity mirror with four reveal canvases over it (face paint, eye shadow,
/// eyebrows, lipstick, back to front), one prop for each, leaning on the right of the mirror when it is their turn.
/// </summary>
public static class MakeUpSceneBuilder
{
    /// <summary>
    /// The middle of the screen. The props' homes and the activity's moves sit around (4.5, −3.3), just right of
    /// the mirror's lower corner, so the picture is centred below the world origin to stand them on the table.
    /// </summary>
    private static readonly Vector2 View = new(0f, -2.5f);

    /// <summary>The face picture's centre: its shoulders stand on the table top.</summary>
    private static readonly Vector2 FaceCentre = View + new Vector2(0f, 0.6f);

    /// <summary>Props are drawn at this scale and lean this many degrees against the mirror frame.</summary>
    private const float PropScale = 0.8f;

    /// <summary>The least a prop's grip measures on its short side, in world units (120 UI pixels at 1080 lines).</summary>
    private const float MinGrip = 1.2f;

    /// <summary>The jars and the palette drawn on the table (centre and size in world units): a tap makes them twinkle.</summary>
    private static readonly (string name, Vector2 at, Vector2 size)[] Decor =
    {
        ("GreenJar", View + new Vector2(-8.1f, -2.92f), new Vector2(1.3f, 1.4f)),
        ("OrangeJar", View + new Vector2(-6.7f, -3.07f), new Vector2(1.3f, 1.2f)),
        ("PurpleJar", View + new Vector2(6.9f, -3.02f), new Vector2(1.3f, 1.25f)),
        ("PinkJar", View + new Vector2(8.3f, -2.87f), new Vector2(1.3f, 1.5f)),
        ("Palette", View + new Vector2(-6.6f, -4.6f), new Vector2(3.4f, 1.2f)),
    };
    private const float PropTilt = 30f;

    /// <summary>Where the props that are not in use yet wait, off the right of the screen.</summary>
    private const float Offstage = 15.5f;

    private const int FaceOrder = 0;
    private const int BoxOrder = 10;
    private const int PropOrder = 12;
    private const int SparkleOrder = 40;
    private const int HintOrder = 50;

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        var camera = kit.Camera(Palette.NightLight);
        camera.Transform.Position = new Vector3(View, -10f);
        kit.Object("EventSystem");
        kit.Background("makeup/makeup_bg").Transform.Position = new Vector3(View, 0f);

        var activity = kit.Object("MakeUp").AddComponent<makeupscene>();
        foreach (var (name, at, size) in Decor) Twinkle(kit, name, at, size);

        // The props, each with its brushing sound; only the face-mask brush is on stage at the start.
        var brush = Prop<BrushMovementCheck>(kit, "brush", "makeup/brush", new Vector2(100, 20), new Vector2(4.34f, -3.56f), onStage: true);
        var pencil = Prop<Brushposition>(kit, "pencil", "makeup/pencil", new Vector2(60, 16), new Vector2(Offstage, -3.29f));
        var brush2 = Prop<eyesmovement>(kit, "brush2", "makeup/brush2", new Vector2(60, 22), new Vector2(Offstage, -3f));
        var lipstick = Prop<lipstickmove>(kit, "lipstick", "makeup/lipstick_prop", new Vector2(90, 20), new Vector2(Offstage, -3.56f));
        var box1 = Box(kit, "box1", "makeup/mask_box", new Vector2(4.34f, -3.66f), new Vector2(0.96f, -1.79f));
        var box2 = Box(kit, "box2", "makeup/shadow_box", new Vector2(Offstage + 0.6f, -3.74f), new Vector2(1.66f, -2.14f));

        // The face and the colliders the props brush over (on "Ignore Raycast": they never take a press). It comes
        // after the props so its canvases paint where the tips are this frame, after the props have followed the finger.
        var face = kit.Object("Face", position: FaceCentre).Transform;
        kit.Sprite("face_base", "makeup/face_base", Vector2.Zero, face, order: FaceOrder);
        FaceArea(kit, face, "FaceMaskCollider", new Vector2(0f, -0.69f), new Vector2(4.8f, 4.3f));
        FaceArea(kit, face, "EyebrowsCollider", new Vector2(0f, 0.6f), new Vector2(3.0f, 0.6f));
        FaceArea(kit, face, "EyeShadowCollider", new Vector2(0f, -0.04f), new Vector2(3.3f, 1.3f));
        FaceArea(kit, face, "lipscollider", new Vector2(0f, -1.74f), new Vector2(1.4f, 0.75f));

        // The canvases, back to front; each paints under the tip of its prop. Brush radii are in design pixels.
        var facemask = PaintLayer(kit, face, "facemask", "makeup/mask_paint", 1, brush, radius: 46f, reveal: 0.7f, open: true);
        var smokeyeye = PaintLayer(kit, face, "smokeyeye", "makeup/eyeshadow", 2, brush2, radius: 28f, reveal: 0.8f, open: false);
        var eyebrowmask = PaintLayer(kit, face, "eyebrowmask", "makeup/eyebrows", 3, pencil, radius: 18f, reveal: 0.8f, open: false);
        var lips = PaintLayer(kit, face, "lips", "makeup/lipstick", 4, lipstick, radius: 16f, reveal: 0.9f, open: false);

        var sparkles = kit.Object("particles", position: FaceCentre + new Vector2(0f, 0.6f)).AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = kit.Art("shared/star");
            p.Shape = ParticleShape.Circle;
            p.Radius = 2.8f;
            p.Bursts = new() { new ParticleBurst(0f, 45), new ParticleBurst(0.45f, 25) };
            p.Duration = 1.2f;
            p.StartSpeed = new FloatRange(2.5f, 7f);
            p.StartSize = new FloatRange(0.3f, 0.65f);
            p.StartLifetime = new FloatRange(1.6f, 2.8f);
            p.Gravity = -0.4f;
            p.StartColors = new[] { Palette.Moon, Palette.Candy, Palette.Pumpkin, Palette.Slime, Palette.Ghost };
            p.SortingOrder = SparkleOrder;
        });

        var canvas = kit.Canvas();
        kit.PausePanel(canvas, activity);
        var next = kit.Button("nextbtn", canvas, "shared/btn_next", new Vector2(1f, 0f), new Vector2(-300f, 300f), activity, nameof(makeupscene.button), size: new Vector2(200f, 200f));
        next.SceneObject.Animate(KitClips.Pulse(1f, 0.08f));
        next.SceneObject.SetActive(false);

        // The hint hand: from the waiting prop to the part of the face it paints, and at the end to the next button.
        var hand = kit.Object("HintHand").AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = host.Assets.Sprite("shared/hand", WorldHintHandBuilder.Fingertip);
            r.SortingOrder = HintOrder;
        });
        kit.Object("Hint").AddComponent<MakeupHint>(h =>
        {
            h.hand = hand;
            h.props = new[] { brush, pencil, brush2, lipstick };
            h.targets = new[]
            {
                FaceCentre + new Vector2(-1.2f, -0.9f),
                FaceCentre + new Vector2(-0.9f, 0.62f),
                FaceCentre + new Vector2(-0.9f, 0f),
                FaceCentre + new Vector2(-0.2f, -1.74f),
            };
            h.nextbtn = next.SceneObject;
        });

        activity.facemask = facemask;
        activity.eyebrowmask = eyebrowmask;
        activity.smokeyeye = smokeyeye;
        activity.lips = lips;
        activity.brush = brush;
        activity.box1 = box1;
        activity.pencil = pencil;
        activity.box2 = box2;
        activity.brush2 = brush2;
        activity.lipstick = lipstick;
        activity.nextbtn = next.SceneObject;
        activity.particles = sparkles;
    }

    /// <summary>A trigger box over a part of the face that the props sound on and the child brushes.</summary>
    private static void FaceArea(SceneKit kit, Transform face, string name, Vector2 centre, Vector2 size)
    {
        var o = kit.Object(name, face, centre);
        o.Layer = Layers.IgnoreRaycast;
        kit.Box(o, trigger: true, size: size);
    }

    /// <summary>
    /// A prop whose position is the tip of its picture (<paramref name="tip"/> in picture pixels from the top left):
    /// dragged, the tip follows the finger and its canvas paints under it.
    /// </summary>
    private static SceneObject Prop<TTool>(SceneKit kit, string name, string art, Vector2 tip, Vector2 position, bool onStage = false) where TTool : BrushTool, new()
    {
        var o = kit.Object(name, position: position);
        o.Transform.LocalScale = new Vector3(PropScale, PropScale, 1f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, PropTilt);
        var plain = kit.Art(art);
        var picture = kit.Host.Assets.Sprite(art, new Vector2(tip.X / plain.DesignSize.X, 1f - tip.Y / plain.DesignSize.Y));
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.SortingOrder = PropOrder;
        });
        // A prop waiting off stage takes no press until the activity has brought it in. Thin props get a grip wider
        // than their picture, so a child's finger finds them.
        var drawn = picture.Size;
        var grip = kit.Box(o, trigger: true, size: Vector2.Max(drawn, new Vector2(MinGrip / PropScale)));
        grip.Offset = (new Vector2(0.5f) - picture.Pivot) * drawn;
        grip.Enabled = onStage;
        // The tool switches the source on while the prop moves over the face; on, it plays the brushing loop.
        var clip = kit.Host.Audio.Clip("brush");
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = true;
            a.PlayOnAwake = true;
            a.Volume = 0.7f;
            a.Enabled = false;
        });
        o.AddComponent<TTool>();
        return o;
    }

    /// <summary>Something drawn on the backdrop that looks usable: a tap plays a soft pop and a few stars over it.</summary>
    private static void Twinkle(SceneKit kit, string name, Vector2 at, Vector2 size)
    {
        var o = kit.SparkleBurst(name, at, count: 10, radius: size.X / 2f).SceneObject;
        kit.Box(o, size: size);
        var clip = kit.Host.Audio.Clip("pop");
        o.AddComponent<AudioSource>(a => { a.Clip = clip; a.Volume = 0.8f; });
        // Every component of the object that can play (the stars and the sound) plays when it is tapped.
        o.AddComponent<MyButton>(b => { b.targetObject = o; b.methodName = nameof(AudioSource.Play); });
    }

    /// <summary>A box that holds a prop: its object stands where the activity moves it, its picture on the table below.</summary>
    private static SceneObject Box(SceneKit kit, string name, string art, Vector2 position, Vector2 pictureOffset)
    {
        var o = kit.Object(name, position: position);
        kit.Sprite(name + " picture", art, pictureOffset, o.Transform, order: BoxOrder);
        return o;
    }

    /// <summary>
    /// A reveal canvas over the face: invisible at first, it shows its picture where the prop's tip brushes and
    /// completes once <paramref name="reveal"/> of the picture shows. Only an open canvas paints and takes rays.
    /// </summary>
    private static SceneObject PaintLayer(SceneKit kit, Transform face, string name, string art, int order, SceneObject prop, float radius, float reveal, bool open)
    {
        var picture = kit.Art(art);
        var o = kit.Object(name, face);
        o.AddComponent<MeshFilter>(f => f.Mesh = Mesh.CreateQuad(picture.Size.X, picture.Size.Y));
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Material = new Material(name) { MainTexture = picture.Texture };
            r.SortingOrder = FaceOrder + order;
        });
        o.AddComponent<MeshCollider>(c => c.Enabled = open);
        // Canvas pixels follow the picture's raster, so the radius is scaled with it.
        int brushPixels = Math.Max(1, (int)MathF.Round(radius * picture.Texture.Width / picture.DesignSize.X));
        o.AddComponent<TamselMasking>(c =>
        {
            c.isInitialAlphaZero = true;
            c.paintColor = new Color32(255, 255, 255, 255);
            c.isFollowObject = true;
            c.objectToFollow = prop.Transform;
            c.brushSize = brushPixels;
            // No stroke joining: the canvas paints each frame where the prop's tip is, and at a child's brushing
            // pace the tip moves less than a brush width a frame, so the stamps already overlap into a stroke.
            // (Joining is meant for meshes whose texture wraps, and warns at every start.)
            c.connectBrushStokes = false;
            c.Complete = RevealThreshold.For(picture, reveal);
            c.Enabled = open;
        });
        o.AddComponent<terynaam>(t => t.Enabled = open);
        return o;
    }
}
