using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Costume;
using Playtime.Game.Painting;
using Playtime.Platform.Animation;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Content.Scenes;

/// <summary>
/// The costume scene: in the sewing room a pumpkin dress on its hanger waits for three stitches with the needle;
/// on the crafts table a pair of bat glasses is cut out of paper in two cuts and painted, then a witch hat is
/// painted; back in the room the glue stick decorates the hat and the glasses, and the finished costume comes in.
/// The activity moves the pieces to fixed points, so every piece is placed here around those points: the dress's
/// seams lie under the needle's path, the glasses' lenses inside the scissors' two loops, the hat and the glasses
/// under the glue stick's tip.
/// </summary>
public static class CostumeSceneBuilder
{
    /// <summary>Where the tools rest when they are waiting for the child (their working tip).</summary>
    private static readonly Vector2 NeedleHome = new(4.79f, -0.23f);
    private static readonly Vector2 ScissorsHome = new(4.34f, 3.95f);
    private static readonly Vector2 BrushHome = new(4.18f, 1.95f);

    /// <summary>The dress's centre; its three seams are where the needle sews.</summary>
    private static readonly Vector2 Dress = new(1.6f, -0.35f);

    /// <summary>The glasses' centre on the cutting mat: the scissors cut round the right lens, then the left.</summary>
    private static readonly Vector2 Glasses = new(1.75f, 1.1f);

    /// <summary>Where the painted pieces leave to, and come back from, on the left.</summary>
    private static readonly Vector2 OffLeft = new(-16.98f, -0.52f);
    private const float OffRight = 13.5f;

    private const float GlassesToDecorate = 0.85f;

    private const int DressOrder = 0;
    private const int SeamOrder = 2;
    private const int GlowOrder = 18;
    private const int PaperOrder = 10;
    private const int PieceOrder = 12;
    private const int CanvasOrder = 14;
    private const int StandOrder = 16;
    private const int FinalOrder = 20;
    private const int ToolOrder = 30;

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera(Palette.Night);
        kit.Object("EventSystem");

        var m = kit.Object("costumemanager").AddComponent<costumemanager>();
        // The one target component enabled at the start: it gives the needle its drag component and takes the
        // buttons' operations. The targets' own components wait disabled and still hear their tools arrive.
        var controls = kit.Object("Costume").AddComponent<costume>();

        var bg = kit.Background("costume/room_bg");
        bg.SceneObject.Name = "bg";
        m.bg = bg.SceneObject;
        BuildTable(kit, m);
        BuildDress(kit, m);
        BuildPaper(kit, m);
        BuildPaint(kit, m);
        BuildDecorations(kit, m);
        BuildTools(kit, m);

        var finalPicture = kit.Sprite("final", "costume/final", new Vector2(OffLeft.X, 0.53f), order: FinalOrder, scale: 0.9f);
        m.final = finalPicture.SceneObject;
        m.particles = kit.CelebrationBurst("particles", new Vector2(0.53f, -1.5f));

        var canvas = kit.Canvas();
        kit.PausePanel(canvas, controls);
        var next = kit.Button("nextbtn", canvas, "shared/btn_next", new Vector2(1f, 0f), new Vector2(-300f, 300f), controls, nameof(costume.nextbutton), size: new Vector2(220f, 220f));
        next.SceneObject.Animate(KitClips.Pulse(1f, 0.08f));
        next.SceneObject.SetActive(false);
        m.nextbtn = next.SceneObject;

        // The hint hand: from the waiting tool to where it goes, and at the end to the next button.
        var hand = kit.Object("HintHand");
        hand.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = host.Assets.Sprite("shared/hand", WorldHintHandBuilder.Fingertip);
            r.SortingLayerName = SortingLayers.Drag;
            r.SortingOrder = 500;
        });
        hand.SetActive(false);
        kit.Object("Hint").AddComponent<CostumeHint>(h =>
        {
            h.hand = hand;
            h.manager = m;
        });
    }

    /// <summary>The crafts table replaces the room for the cutting and the painting; the paint pots stand on it.</summary>
    private static void BuildTable(SceneKit kit, costumemanager m)
    {
        var table = kit.Object("table");
        kit.Background("costume/table_bg", order: -90).Transform.SetParent(table.Transform, false);
        m.stand = kit.Sprite("stand", "costume/pot_pink", new Vector2(6.7f, 1.0f), table.Transform, StandOrder).SceneObject;
        m.stand1 = kit.Sprite("stand1", "costume/pot_purple", new Vector2(6.7f, 1.0f), table.Transform, StandOrder).SceneObject;
        m.stand1.SetActive(false);
        table.SetActive(false);
        m.table = table;
    }

    /// <summary>The dress on its hanger with its three open seams, each glowing when it is its turn.</summary>
    private static void BuildDress(SceneKit kit, costumemanager m)
    {
        var frok = kit.Sprite("frok", "costume/frok", Dress, order: DressOrder).SceneObject;
        kit.Box(frok).Enabled = false;
        m.frok = frok;
        m.stitch1 = Target(kit, "stitch1", "costume/stitch_h", new Vector2(1.65f, -0.21f), new Vector2(2.0f, 1.0f), SeamOrder, on: true);
        m.stitch2 = Target(kit, "stitch2", "costume/stitch_v", new Vector2(2.25f, 0.93f), new Vector2(1.2f, 1.9f), SeamOrder, on: false);
        m.stitch3 = Target(kit, "stitch3", "costume/stitch_v", new Vector2(0.95f, 0.93f), new Vector2(1.2f, 1.9f), SeamOrder, on: false);
        m.indication1 = Glow(kit, "indication1", new Vector2(1.65f, -0.21f), null, 2.2f, shown: true);
        m.indication2 = Glow(kit, "indication2", new Vector2(2.25f, 0.93f), null, 2.2f);
        m.indication3 = Glow(kit, "indication3", new Vector2(0.95f, 0.93f), null, 2.2f);
    }

    /// <summary>
    /// The paper on the mat with the glasses printed on it; the right lens's cut line goes with the printed outline,
    /// the left lens's with the half-cut picture, so each can only be cut in its turn.
    /// </summary>
    private static void BuildPaper(SceneKit kit, costumemanager m)
    {
        var paper = kit.Sprite("ainak", "costume/paper", Glasses, order: PaperOrder).SceneObject;
        m.cut5 = kit.Sprite("cut5", "costume/paper_scraps", new Vector2(-2.2f, -0.9f), paper.Transform, PieceOrder + 1).SceneObject;
        m.cut5.SetActive(false);
        var outline = kit.Sprite("ainak3", "costume/glasses_outline", Glasses, order: PaperOrder + 1).SceneObject;
        m.cut1 = Target(kit, "cut1", null, new Vector2(1.35f, 0.05f), new Vector2(2.2f, 1.6f), 0, on: true, outline.Transform);
        var halfCut = kit.Sprite("ainak1", "costume/glasses_halfcut", Glasses, order: PaperOrder + 1).SceneObject;
        m.cut4 = Target(kit, "cut4", null, new Vector2(-1.35f, -0.1f), new Vector2(2.2f, 1.6f), 0, on: true, halfCut.Transform);
        var cut = kit.Sprite("ainak2", "costume/glasses_cut", Glasses, order: PieceOrder).SceneObject;
        SparkleWhenShown(kit, halfCut, "cut1 sparkle", Glasses + new Vector2(1.35f, 0.05f));
        SparkleWhenShown(kit, cut, "cut4 sparkle", Glasses + new Vector2(-1.35f, -0.1f));
        m.indication4 = Glow(kit, "indication4", Glasses + new Vector2(1.35f, 0.05f), null, 2.6f);
        m.indication5 = Glow(kit, "indication5", Glasses + new Vector2(-1.35f, -0.1f), null, 2.6f);
        foreach (var o in new[] { paper, outline, halfCut, cut }) o.SetActive(false);
        m.ainak = paper;
        m.ainak3 = outline;
        m.ainak1 = halfCut;
        m.ainak2 = cut;
    }

    /// <summary>The two paint canvases: the glasses over the cut paper glasses, the hat over a paper hat that comes in later.</summary>
    private static void BuildPaint(SceneKit kit, costumemanager m)
    {
        m.glasses = PaintCanvas(kit, "glasses", "costume/glasses_paint", Glasses, radius: 40f, reveal: 0.6f);
        m.hat2 = PaintCanvas(kit, "hat2", "costume/hat_paint", new Vector2(OffLeft.X, 1.82f), radius: 48f, reveal: 0.6f);
        kit.Sprite("hat2 paper", "costume/hat_paper", Vector2.Zero, m.hat2.Transform, CanvasOrder - 1);
    }

    /// <summary>The painted hat and glasses the glue stick decorates, and their decorated pictures.</summary>
    private static void BuildDecorations(SceneKit kit, costumemanager m)
    {
        m.hat1 = Decoratable(kit, "hat1", OffLeft.Y, new Vector2(3.6f, 3.2f), "costume/hat_paper", "costume/hat_paint", "indication6", out m.indication6);
        m.fancyhat = Piece(kit, "fancyhat", new Vector2(-2.1f, -0.52f), "costume/hat_fancy");
        SparkleWhenShown(kit, m.fancyhat, "hat sparkle", new Vector2(-2.1f, -0.3f), "sparkle");

        m.fancyainak = Decoratable(kit, "fancyainak", -0.92f, new Vector2(5.2f, 2.0f), "costume/glasses_cut", "costume/glasses_paint", "indication7", out m.indication7);
        m.fancy = Piece(kit, "fancy", new Vector2(-1.74f, -0.92f), "costume/glasses_fancy");
        // A little smaller than on the table, so that where they wait on the left no wing peeks in at 21:9.
        foreach (var o in new[] { m.fancyainak, m.fancy }) o.Transform.LocalScale = new Vector3(GlassesToDecorate, GlassesToDecorate, 1f);
        SparkleWhenShown(kit, m.fancy, "glasses sparkle", new Vector2(-1.74f, -0.82f), "sparkle");
    }

    /// <summary>
    /// A painted piece waiting off the left to be decorated: the paper piece with its paint over it, a trigger over
    /// the picture for the glue stick, and its glow.
    /// </summary>
    private static SceneObject Decoratable(SceneKit kit, string name, float y, Vector2 area, string paper, string paint, string glow, out SceneObject? glowObject)
    {
        var o = Target(kit, name, null, new Vector2(OffLeft.X, y), area, 0, on: true);
        kit.Sprite(name + " paper", paper, Vector2.Zero, o.Transform, PieceOrder);
        kit.Sprite(name + " paint", paint, Vector2.Zero, o.Transform, PieceOrder + 1);
        glowObject = Glow(kit, glow, Vector2.Zero, o.Transform, 2.8f);
        return o;
    }

    /// <summary>
    /// The five tools; each one's position is its working tip, but for the glue stick's: that is the end of its cap,
    /// with the glue tip 1.76 left and 1.06 down, so the tip lands on the middle of the hat and on the glasses when
    /// the stick glues. Only the needle is on stage at the start.
    /// </summary>
    private static void BuildTools(SceneKit kit, costumemanager m)
    {
        m.nedle = Tool(kit, "nedle", "costume/needle", new Vector2(10, 140), NeedleHome);
        var thread = kit.Object("thread", m.nedle.Transform).AddComponent<LineRenderer>(l =>
        {
            l.StartWidth = l.EndWidth = 0.07f;
            l.StartColor = l.EndColor = Palette.Candy;
            l.SortingOrder = ToolOrder - 1;
        });
        m.nedle.AddComponent<ThreadTrail>(t => t.thread = thread);
        m.brush = Tool(kit, "brush", "costume/brush_pink", new Vector2(14, 214), new Vector2(OffRight, BrushHome.Y));
        m.brush1 = Tool(kit, "brush1", "costume/brush_purple", new Vector2(14, 214), BrushHome);
        m.brush1.SetActive(false);
        m.stick = Tool(kit, "stick", "costume/glue_stick", new Vector2(188, 42), new Vector2(OffRight + 2.5f, 0.8f));
        m.glasses!.GetComponent<TamselMasking>()!.objectToFollow = m.brush.Transform;
        m.hat2!.GetComponent<TamselMasking>()!.objectToFollow = m.brush1.Transform;

        // The scissors: two halves about the screw, 0.6 units behind the tip, that snip while the animator runs.
        var scissors = kit.Object("qenchi", position: new Vector2(OffRight, ScissorsHome.Y));
        scissors.Transform.LocalEulerAngles = new Vector3(0f, 0f, 22f);
        scissors.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        kit.Box(scissors, size: new Vector2(1.8f, 1.1f)).Offset = new Vector2(0.85f, 0f);
        var blades = kit.Object("Blades", scissors.Transform);
        blades.AddComponent<qenchianimation>();
        var half = kit.Host.Assets.Sprite("costume/scissors_half", new Vector2(62f / 190f, 1f - 52f / 72f));
        foreach (var (name, flip) in new[] { ("BladeB", -1f), ("BladeA", 1f) })
        {
            var o = kit.Object(name, blades.Transform, new Vector2(0.6f, 0f));
            o.Transform.LocalScale = new Vector3(1f, flip, 1f);
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = half;
                r.SortingOrder = ToolOrder + (flip > 0 ? 1 : 0);
            });
        }
        m.Qenchi = blades.Animate(new AnimationClip("snip", 0.36f, loop: true)
            .Rotate("BladeA", (0f, 0f), (0.18f, 16f), (0.36f, 0f))
            .Rotate("BladeB", (0f, 0f), (0.18f, -16f), (0.36f, 0f)).Eased(Ease.InOutSine));
        m.Qenchi.Enabled = false;
        m.qenchi = scissors;
    }

    /// <summary>A tool whose position is the point <paramref name="tip"/> of its picture (in picture pixels from the top left).</summary>
    private static SceneObject Tool(SceneKit kit, string name, string art, Vector2 tip, Vector2 position)
    {
        var o = kit.Object(name, position: position);
        var plain = kit.Art(art);
        var picture = kit.Host.Assets.Sprite(art, new Vector2(tip.X / plain.DesignSize.X, 1f - tip.Y / plain.DesignSize.Y));
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.SortingOrder = ToolOrder;
        });
        kit.Box(o);
        return o;
    }

    /// <summary>
    /// A target: a trigger area (with its picture, if any) carrying a waiting target component. Its collider starts
    /// on or off as its step needs.
    /// </summary>
    private static SceneObject Target(SceneKit kit, string name, string? art, Vector2 position, Vector2 area, int order, bool on, Transform? parent = null)
    {
        var o = art == null ? kit.Object(name, parent, position) : kit.Sprite(name, art, position, parent, order).SceneObject;
        kit.Box(o, trigger: true, size: area).Enabled = on;
        o.AddComponent<costume>(c => c.Enabled = false);
        return o;
    }

    /// <summary>A picture that shows in place of another, at the same point.</summary>
    private static SceneObject Piece(SceneKit kit, string name, Vector2 position, string art)
    {
        var o = kit.Object(name, position: position);
        kit.Sprite(name + " picture", art, Vector2.Zero, o.Transform, PieceOrder + 2);
        o.SetActive(false);
        return o;
    }

    /// <summary>A burst of stars (and a sound) each time a finished piece shows: a cut done, a piece decorated.</summary>
    private static void SparkleWhenShown(SceneKit kit, SceneObject piece, string name, Vector2 at, string sound = "")
    {
        var burst = kit.SparkleBurst(name, at, count: 22, radius: 1.2f);
        piece.AddComponent<Celebration>(c =>
        {
            c.sound = sound;
            c.particles = new[] { burst };
        });
    }

    /// <summary>A soft glow that breathes on the spot where the current tool goes.</summary>
    private static SceneObject Glow(SceneKit kit, string name, Vector2 position, Transform? parent, float size, bool shown = false)
    {
        var glow = kit.Sprite(name, "shared/glow", position, parent, GlowOrder);
        float scale = size / glow.Sprite!.Size.X;
        glow.SceneObject.Animate(KitClips.Pulse(scale, 0.15f));
        glow.SceneObject.Transform.LocalScale = new Vector3(scale, scale, 1f);
        glow.SceneObject.SetActive(shown);
        return glow.SceneObject;
    }

    /// <summary>
    /// A reveal canvas: invisible at first, it shows its picture under the tip of the tool it follows while the
    /// child brushes, and completes once <paramref name="reveal"/> of the picture shows.
    /// </summary>
    private static SceneObject PaintCanvas(SceneKit kit, string name, string art, Vector2 position, float radius, float reveal)
    {
        var picture = kit.Art(art);
        var o = kit.Object(name, position: position);
        o.AddComponent<MeshFilter>(f => f.Mesh = Mesh.CreateQuad(picture.Size.X, picture.Size.Y));
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Material = new Material(name) { MainTexture = picture.Texture };
            r.SortingOrder = CanvasOrder;
        });
        o.AddComponent<MeshCollider>();
        int brushPixels = Math.Max(1, (int)MathF.Round(radius * picture.Texture.Width / picture.DesignSize.X));
        o.AddComponent<TamselMasking>(c =>
        {
            c.isInitialAlphaZero = true;
            c.paintColor = new Color32(255, 255, 255, 255);
            c.isFollowObject = true;
            c.brushSize = brushPixels;
            c.Complete = RevealThreshold.For(picture, reveal);
        });
        o.AddComponent<MaskingHandler>();
        return o;
    }
}
