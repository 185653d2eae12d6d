using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Pumpkin;
using Playtime.Platform.Animation;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Content.Scenes;

/// <summary>
/// Scene 5, pumpkin carving. A dusty pumpkin on the wooden table with a cloth beside it; then the checked table with
/// a whole pumpkin, the lid knife, later the plate and the spoon; then the wooden table again with the scooped
/// pumpkin, the carving knife and the candle. The activity's moves are fixed world points, so the pictures are laid
/// out around them: each tool's position is a point of its picture (the end of a knife's handle, the middle of the
/// spoon's handle), and the cuts, the filling and the face sit exactly where the tool tips pass.
/// </summary>
public static class PumpkinSceneBuilder
{
    /// <summary>The cutting and scooping pumpkin's pictures (whole, opened, lid, cuts, filling) share one frame.</summary>
    private static readonly Vector2 CuttingFrame = new(0.476f, 0.5036f);

    /// <summary>The dusty, carving and lit pumpkins' pictures (with the face cuts and marks) share one frame.</summary>
    private static readonly Vector2 CarvingFrame = new(0.5f, 0.357f);

    /// <summary>Where the lid cut goes round, and the opening, from the cutting pumpkin's position.</summary>
    private static readonly Vector2 Opening = new(0.125f, 1.04f);

    /// <summary>Where the carving pumpkin stands once it has been brought in.</summary>
    private static readonly Vector2 CarvingRest = new(-2.2f, -1.9f);

    /// <summary>The middle of the carving pumpkin's body, from its position.</summary>
    private static readonly Vector2 CarvingBody = new(0f, 0.6f);

    /// <summary>The pumpkins' bodies, for their trigger colliders.</summary>
    private static readonly Vector2 BodySize = new(4.4f, 3.8f);

    /// <summary>
    /// The carving knife's local moves are made under this point: with the knife turned to 60 degrees, its tip
    /// (1.7 units left of its position) then traces the face marks on the carving pumpkin.
    /// </summary>
    private static readonly Vector2 CarvingOrigin = new(-1.47f, 3.542f);

    /// <summary>
    /// The carving knife's object has this scale and its picture the inverse. The cut-off lid is hung from the knife
    /// and lifted by a local move of (-57.9, 45.3): at this scale that takes it about 18 units away, out of view at
    /// every screen shape wherever the knife goes and however it turns.
    /// </summary>
    private const float CarvingKnifeScale = 0.25f;

    /// <summary>Where the tools wait before they are brought in, off the sides of even the widest screen.</summary>
    private const float OffRight = 17f, OffLeft = -17f;

    /// <summary>The heaps of filling in the opening (scoop points 2 to 6), from the cutting pumpkin's position.</summary>
    private static readonly Vector2[] ScoopPoints =
    {
        new(-0.395f, 0.98f), new(0.525f, 1.0f), new(-0.115f, 0.78f), new(0.345f, 0.76f), new(0.105f, 1.28f),
    };

    /// <summary>
    /// Where each scoop lands on the plate, from the plate's centre: where the spoon's bowl is when it tips out
    /// at the end of that scoop, a little lower.
    /// </summary>
    private static readonly Vector2[] PlateHeaps =
    {
        new(-0.78f, -0.18f), new(-0.56f, 0.35f), new(0.46f, -0.38f), new(0.69f, 0.37f), new(0.65f, -0.01f), new(-0.14f, 0.01f),
    };

    /// <summary>The face marks: picture, collider centre and size, from the carving pumpkin's position.</summary>
    private static readonly (string Name, string Art, Vector2 Centre, Vector2 Size)[] Marks =
    {
        ("eyes3", "mark_eye_right", new(0.855f, 1.165f), new(1.5f, 1.2f)),
        ("eyes4", "mark_eye_left", new(-0.915f, 0.98f), new(1.5f, 1.2f)),
        ("nose1", "mark_nose", new(-0.1f, 0.315f), new(1.2f, 1.0f)),
        ("mouth1", "mark_mouth", new(-0.07f, -0.51f), new(2.6f, 1.1f)),
    };

    private const int TableOrder = 0, SecondTableOrder = 5, PumpkinOrder = 10, PlateOrder = 15, SpoonOrder = 17, KnifeOrder = 18;
    private const int ClothOrder = 20, BatOrder = 40, HintGlowOrder = 30, HintHandOrder = 500, LoadOrder = 30;

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera(Palette.Night);
        kit.Object("EventSystem");
        // Wider than the play area and taller, so 4:3 to 21:9 all see kitchen; it is never scaled, so it stays
        // put behind the tables.
        Piece(kit, "Background", "pumpkin/pumpkin_bg", new Vector2(0.5f, 0.5f), Vector2.Zero, order: -100);

        var m = kit.Object("PumpkinManager").AddComponent<pumpkinmanager>();

        // ---- the dusting, on the wooden table ----
        m.table = Piece(kit, "table", "pumpkin/table_wood", new Vector2(0.5f, 0.5f), new Vector2(0.2f, -4.1f), order: TableOrder);
        var net = Piece(kit, "net", "pumpkin/cobweb", new Vector2(0.5f, 0.5f), new Vector2(-8.1f, 4.1f), order: -50);
        net.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        m.net = net;
        m.pumpkin = Piece(kit, "pumpkin", "pumpkin/pumpkin_dusty", CarvingFrame, new Vector2(-2.2f, -1.55f), order: PumpkinOrder);
        var dust = Piece(kit, "dust", "pumpkin/dust", CarvingFrame, Vector2.Zero, m.pumpkin.Transform, PumpkinOrder + 1);
        // Two narrow bands crossing in the middle: every stroke of the cloth across the pumpkin, sideways or up and
        // down, goes into one of them once.
        Target(kit, dust, new Vector2(0.6f, 3.8f), CarvingBody);
        kit.Box(dust, trigger: true, size: new Vector2(4.2f, 0.6f)).Offset = CarvingBody;
        m.dust = dust;
        // Every target carries the control operations; the scene's buttons call the first one's.
        var controls = dust.GetComponent<pumpkincrop>()!;

        var clothHome = new Vector2(3.829f, -2.2068f);
        m.cloth1 = Piece(kit, "cloth1", "pumpkin/cloth_folded", new Vector2(0.5f, 0.5f), clothHome, order: ClothOrder);
        kit.Box(m.cloth1, size: new Vector2(1.6f, 1.2f));
        m.cloth1.AddComponent<WorldButton>().AddBinding(controls, nameof(pumpkincrop.button));
        m.cloth = Piece(kit, "cloth", "pumpkin/cloth", new Vector2(0.5f, 0.5f), clothHome, order: ClothOrder + 1);
        m.cloth.AddComponent<Celebration>(c => c.sound = "pop");
        m.cloth.SetActive(false);
        m.bats = Bats(kit);

        // ---- cutting and scooping, on the checked table ----
        m.table2 = Piece(kit, "table2", "pumpkin/table_check", new Vector2(0.5f, 0.4476f), new Vector2(0f, -2.91f), order: SecondTableOrder);
        m.table2.AddComponent<PopIn>(p => p.from = 0.85f);
        m.table2.SetActive(false);
        m.pumpkin3 = Piece(kit, "pumpkin3", "pumpkin/pumpkin_whole", CuttingFrame, new Vector2(OffLeft, -0.1f), order: PumpkinOrder + 2);
        Target(kit, m.pumpkin3, BodySize, new Vector2(0.125f, -0.22f));
        // The lid cut, a stretch at a time, in the order the knife cuts them.
        var cuts = new SceneObject[6];
        string[] cutNames = { "cut1", "cut", "cut2", "cut3", "cut4", "cut5" };
        for (int i = 0; i < cuts.Length; i++)
            cuts[i] = Hidden(Piece(kit, cutNames[i], $"pumpkin/cut_{i + 1}", CuttingFrame, Vector2.Zero, m.pumpkin3.Transform, PumpkinOrder + 3));
        (m.cut1, m.cut, m.cut2, m.cut3, m.cut4, m.cut5) = (cuts[0], cuts[1], cuts[2], cuts[3], cuts[4], cuts[5]);

        m.pumpkin2 = Piece(kit, "pumpkin2", "pumpkin/pumpkin_open", CuttingFrame, new Vector2(-2.53f, -0.1f), order: PumpkinOrder + 2);
        Target(kit, m.pumpkin2, BodySize, new Vector2(0.125f, -0.22f)).Enabled = false;
        var filling = new SceneObject[6];
        for (int i = 0; i < filling.Length; i++)
            filling[i] = Piece(kit, "Layer" + (i + 1), $"pumpkin/filling_{i + 1}", CuttingFrame, Vector2.Zero, m.pumpkin2.Transform, PumpkinOrder + 3);
        (m.Layer1, m.Layer2, m.Layer3, m.Layer4, m.Layer5, m.Layer6) = (filling[0], filling[1], filling[2], filling[3], filling[4], filling[5]);
        var points = new SceneObject[5];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = kit.Object(i == 0 ? "Collider" : "Collider" + i, m.pumpkin2.Transform, ScoopPoints[i]);
            Target(kit, points[i], new Vector2(1.6f, 1.2f), Vector2.Zero).Enabled = false;
        }
        (m.Collider, m.Collider1, m.Collider2, m.Collider3, m.Collider4) = (points[0], points[1], points[2], points[3], points[4]);
        m.pumpkin2.SetActive(false);

        m.croped = Piece(kit, "croped", "pumpkin/lid", CuttingFrame, new Vector2(-2.53f, -0.1f), order: PumpkinOrder + 4);
        kit.Box(m.croped, size: new Vector2(2.6f, 1.9f)).Offset = Opening + new Vector2(0f, 0.4f);
        m.croped.AddComponent<WorldButton>().AddBinding(controls, nameof(pumpkincrop.buton));
        m.croped.SetActive(false);

        m.plate = Piece(kit, "plate", "pumpkin/plate", new Vector2(0.5f, 0.5f), new Vector2(OffRight, 0.05f), order: PlateOrder);
        var heaps = new SceneObject[6];
        for (int i = 0; i < heaps.Length; i++)
        {
            heaps[i] = Piece(kit, "Layer" + (i + 7), $"pumpkin/pulp_{i % 3 + 1}", new Vector2(0.5f, 0.5f), PlateHeaps[i], m.plate.Transform, PlateOrder + 1);
            heaps[i].AddComponent<Celebration>(c => c.sound = "pop");
            heaps[i].AddComponent<PopIn>(p => p.from = 0.6f);
            heaps[i].SetActive(false);
        }
        (m.Layer7, m.Layer8, m.Layer9, m.Layer10, m.Layer11, m.Layer12) = (heaps[0], heaps[1], heaps[2], heaps[3], heaps[4], heaps[5]);

        m.spoon = Piece(kit, "spoon", "pumpkin/spoon", new Vector2(0.5f, 0.5f), new Vector2(OffRight, -0.99f), order: SpoonOrder);
        // Wider than the thin spoon, so a small finger finds it.
        kit.Box(m.spoon, size: new Vector2(1.2f, 2.8f)).Enabled = false;
        var loads = new SceneObject[6];
        for (int i = 0; i < loads.Length; i++)
        {
            // In the drag layer, so a load shows in the bowl whether the spoon has been picked up yet or not.
            loads[i] = Hidden(Piece(kit, "Layer" + (i + 13), $"pumpkin/pulp_{(i + 1) % 3 + 1}", new Vector2(0.5f, 0.5f), new Vector2(0f, 0.95f), m.spoon.Transform, LoadOrder));
            loads[i].GetComponent<SpriteRenderer>()!.SortingLayerName = SortingLayers.Drag;
        }
        (m.Layer13, m.Layer14, m.Layer15, m.Layer16, m.Layer17, m.Layer18) = (loads[0], loads[1], loads[2], loads[3], loads[4], loads[5]);

        m.knife = Piece(kit, "knife", "pumpkin/knife", new Vector2(0.5f, 10f / 310f), new Vector2(OffRight, -0.34f), order: KnifeOrder);
        m.bat1 = Bat(kit, "bat1", null, new Vector2(14f, 8f), 0.8f, 0.9f);

        // ---- carving and lighting, on the wooden table again ----
        m.pumpkin4 = Piece(kit, "pumpkin4", "pumpkin/pumpkin_carve", CarvingFrame, new Vector2(OffLeft, -1.9f), order: PumpkinOrder);
        Target(kit, m.pumpkin4, BodySize, CarvingBody);
        var face = m.pumpkin4.Transform;
        // Each face part: the two cuts the knife leaves on its way, then the finished hole.
        SceneObject[] Part(string art, params string[] names) => names.Select((n, i) =>
            Hidden(Piece(kit, n, "pumpkin/" + (i < 2 ? $"cut_{art}_{i + 1}" : "carved_" + art), CarvingFrame, Vector2.Zero, face, PumpkinOrder + (i < 2 ? 1 : 2)))).ToArray();
        var eyeRight = Part("eye_right", "eyecut4", "eyecut3", "eyes1");
        var eyeLeft = Part("eye_left", "eyecut", "eyecut1", "eyes2");
        var nose = Part("nose", "nosecut", "nosecut1", "nose");
        var mouth = Part("mouth", "mouthcut", "mouthcut1", "mouth");
        (m.eyecut4, m.eyecut3, m.eyes1) = (eyeRight[0], eyeRight[1], eyeRight[2]);
        (m.eyecut, m.eyecut1, m.eyes2) = (eyeLeft[0], eyeLeft[1], eyeLeft[2]);
        (m.nosecut, m.nosecut1, m.nose) = (nose[0], nose[1], nose[2]);
        (m.mouthcut, m.mouthcut1, m.mouth) = (mouth[0], mouth[1], mouth[2]);
        // A chime and a few stars for every finished part, where the carving pumpkin stands by then.
        var carved = new[] { m.eyes1, m.eyes2, m.nose, m.mouth };
        for (int i = 0; i < carved.Length; i++)
        {
            var stars = kit.SparkleBurst(carved[i]!.Name + " stars", CarvingRest + Marks[i].Centre, radius: 0.6f);
            carved[i]!.AddComponent<Celebration>(c => { c.sound = "match"; c.particles = new[] { stars }; });
        }
        var marks = new SceneObject[Marks.Length];
        for (int i = 0; i < marks.Length; i++)
        {
            var (name, art, centre, size) = Marks[i];
            marks[i] = Piece(kit, name, "pumpkin/" + art, CarvingFrame, Vector2.Zero, face, PumpkinOrder + 3);
            marks[i].AddComponent<Pulse>(p => { p.scale = 1.02f; p.delay = 0f; });
            // The first mark is open from the start; each carving opens the next.
            Target(kit, marks[i], size, centre).Enabled = i == 0;
        }
        (m.eyes3, m.eyes4, m.nose1, m.mouth1) = (marks[0], marks[1], marks[2], marks[3]);

        m.pumpkin5 = Piece(kit, "pumpkin5", "pumpkin/pumpkin_lit", CarvingFrame, CarvingRest, order: PumpkinOrder);
        var halo = kit.Sprite("Glow", "shared/glow", CarvingBody, m.pumpkin5.Transform, PumpkinOrder - 1, scale: 6f);
        halo.SceneObject.Animate(KitClips.Pulse(6f, 0.08f, 1.6f));
        m.pumpkin5.AddComponent<Celebration>(c => c.sound = "sparkle");
        m.pumpkin5.AddComponent<PopIn>(p => p.from = 0.85f);
        m.pumpkin5.SetActive(false);

        var carving = kit.Object("carving", position: CarvingOrigin);
        var knife1 = kit.Object("knife1", carving.Transform, new Vector2(15.5f, -1.77f) - CarvingOrigin);
        knife1.Transform.LocalScale = new Vector3(CarvingKnifeScale, CarvingKnifeScale, 1f);
        var blade = Piece(kit, "knife1 picture", "pumpkin/carving_knife", new Vector2(0.8f, 0.5f), Vector2.Zero, knife1.Transform, KnifeOrder);
        blade.Transform.LocalScale = new Vector3(1f / CarvingKnifeScale, 1f / CarvingKnifeScale, 1f);
        kit.Box(knife1, size: new Vector2(2.4f, 1.2f) / CarvingKnifeScale).Offset = new Vector2(-0.6f, 0f) / CarvingKnifeScale;
        m.knife1 = knife1;
        m.candle = Piece(kit, "candle", "pumpkin/candle", new Vector2(0.5f, 0.5f), new Vector2(OffRight, -2.03f), order: KnifeOrder + 1);
        kit.Box(m.candle, size: new Vector2(1.3f, 1.7f));
        m.particle = kit.CelebrationBurst("particle", new Vector2(-2.2f, 0.4f));

        // ---- the controls ----
        var canvas = kit.Canvas("Canvas", sortingOrder: 10);
        kit.PausePanel(canvas, controls);
        var end = kit.LevelEndPanel(canvas, controls);
        end.Panel.AddComponent<Celebration>(c => c.sound = "win");
        m.levelend = end.Panel;
        m.nextbtn = end.NextButton.SceneObject;

        // ---- the hints: one for each step, shown by the activity when that step is next ----
        m.indication1 = Hint(kit, "indication1", m.cloth, dust, CarvingBody, 3.5f, h =>
        {
            h.tapFirst = m.cloth1;
            h.wipe = 1.1f;
            h.restSeconds = 1.6f;
        });
        m.indication2 = Hint(kit, "indication2", m.knife, m.pumpkin3, Opening, 2f);
        m.indication3 = Hint(kit, "indication3", null, m.croped, Opening + new Vector2(0f, 0.3f), 2.2f);
        m.indication4 = Hint(kit, "indication4", m.spoon, m.pumpkin2, Opening, 2f);
        var markHints = new SceneObject[Marks.Length];
        for (int i = 0; i < markHints.Length; i++)
            markHints[i] = Hint(kit, "indication" + (5 + i), knife1, marks[i], Marks[i].Centre, 1.6f);
        (m.indication5, m.indication6, m.indication7, m.indication8) = (markHints[0], markHints[1], markHints[2], markHints[3]);
        m.indication9 = Hint(kit, "indication9", m.candle, m.pumpkin4, CarvingBody, 3f);
        foreach (var hint in new[] { m.indication2, m.indication3, m.indication4, m.indication5, m.indication6, m.indication7, m.indication8, m.indication9 })
            hint!.SetActive(false);
    }

    /// <summary>A sprite object whose position is the point <paramref name="pivot"/> of its picture (0..1, y up).</summary>
    private static SceneObject Piece(SceneKit kit, string name, string art, Vector2 pivot, Vector2 position, Transform? parent = null, int order = 0)
    {
        var o = kit.Object(name, parent, position);
        var sprite = kit.Host.Assets.Sprite(art, pivot);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
        return o;
    }

    private static SceneObject Hidden(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// A target of the activity: a trigger the tools are dragged into, which takes no press of its own (so a
    /// press always reaches the tool over it).
    /// </summary>
    private static BoxCollider2D Target(SceneKit kit, SceneObject o, Vector2 size, Vector2 centre)
    {
        o.Layer = Layers.IgnoreRaycast;
        var box = kit.Box(o, trigger: true, size: size);
        box.Offset = centre;
        o.AddComponent<pumpkincrop>();
        return box;
    }

    /// <summary>The bats over the dusting: they flutter while their animator runs, which the activity switches.</summary>
    private static SceneObject Bats(SceneKit kit)
    {
        var bats = kit.Object("bats", position: new Vector2(-5.6f, 3.45f));
        Bat(kit, "bat A", bats.Transform, new Vector2(-0.9f, 0.2f), 0.8f, 0f);
        Bat(kit, "bat B", bats.Transform, new Vector2(0.9f, -0.3f), 0.65f, 0f);
        var clip = new AnimationClip("flutter", 1.2f, loop: true)
            .Move("bat A", (0f, new Vector3(-0.9f, 0.2f, 0f)), (0.6f, new Vector3(-0.9f, 0.55f, 0f)), (1.2f, new Vector3(-0.9f, 0.2f, 0f)))
            .Move("bat B", (0f, new Vector3(0.9f, -0.3f, 0f)), (0.6f, new Vector3(0.9f, -0.6f, 0f)), (1.2f, new Vector3(0.9f, -0.3f, 0f)))
            .Eased(Playtime.Platform.Tweens.Ease.InOutSine);
        bats.Animate(clip).Enabled = false;
        return bats;
    }

    /// <summary>A bat; with a bob height it bobs by itself.</summary>
    private static SceneObject Bat(SceneKit kit, string name, Transform? parent, Vector2 position, float scale, float bob)
    {
        var bat = kit.Sprite(name, "hideseek/bat", position, parent, BatOrder, scale: scale).SceneObject;
        if (bob > 0f)
        {
            var picture = kit.Sprite(name + " picture", "hideseek/bat", Vector2.Zero, bat.Transform, BatOrder);
            bat.GetComponent<SpriteRenderer>()!.Enabled = false;
            picture.SceneObject.Animate(KitClips.Bob(Vector3.Zero, new Vector3(0f, bob * 0.3f, 0f), 1.1f));
        }
        return bat;
    }

    /// <summary>
    /// A hint indicator: a pointing hand that shows the child which tool to bring where (or what to tap), and a glow
    /// on the target.
    /// </summary>
    private static SceneObject Hint(SceneKit kit, string name, SceneObject? tool, SceneObject? target, Vector2 offset, float glowScale, Action<PumpkinHint>? setup = null)
    {
        var root = kit.Object(name);
        var glow = kit.Sprite("Glow", "shared/glow", Vector2.Zero, root.Transform, HintGlowOrder, scale: glowScale);
        var handSprite = kit.Host.Assets.Sprite("shared/hand", WorldHintHandBuilder.Fingertip);
        var hand = kit.Object("Hand", root.Transform).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = handSprite;
            r.SortingLayerName = SortingLayers.Drag;
            r.SortingOrder = HintHandOrder;
        });
        root.AddComponent<PumpkinHint>(h =>
        {
            h.hand = hand;
            h.glow = glow;
            h.tool = tool?.Transform;
            h.target = target?.Transform;
            h.targetOffset = offset;
            setup?.Invoke(h);
        });
        return root;
    }
}
