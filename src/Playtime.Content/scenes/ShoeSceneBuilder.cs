using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Shoe;
using Playtime.Game.Shell;
using Playtime.Platform.Animation;
using Playtime.Platform.Audio;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Content.Scenes;

/// <summary>
/// The shoe-making scene, three panels on the workshop table: the scissors cut the pink felt; the cut pieces pop out
/// of it; the needle dropped on the work piece sews them on one after another, and a star slides in. Tapping the
/// star brings the last button, back to the selection screen.
/// </summary>
public static class ShoeSceneBuilder
{
    private const float Pixel = 0.01f;

    private static readonly Vector2 MaterialAt = new(-1.3f, -0.3f);
    private static readonly Vector2 CutterAt = new(6.4f, -1.2f);

    /// <summary>The work piece in the sewing panel (design pixels from the panel's centre, which is the world origin).</summary>
    private static readonly Vector2 WorkPieceAt = new(-330f, -60f);
    /// <summary>The work piece picture's centre from the work piece's origin, and the box the needle is dropped in.</summary>
    private static readonly Vector2 WorkPiecePicture = new(10f, 90f);
    private static readonly Vector2 DropBoxCentre = new(25f, 100f);
    private static readonly Vector2 DropBoxSize = new(1000f, 620f);
    private static readonly Vector2 NeedleAt = new(-3.3f, -4.2f);
    /// <summary>Where the final star waits, off the right of every screen shape, before it slides in.</summary>
    private static readonly Vector2 StarWaits = new(1400f, -33f);

    private const int WorkPieceOrder = 10;
    private const int ToolOrder = 30;

    /// <summary>
    /// The cut parts in the order they are sewn on: their pictures' centres from where they sit on the work piece
    /// (design pixels), their draw order, and where they wait in the sewing panel and in the cut-out panel (world).
    /// </summary>
    private static readonly (string name, Vector2 centre, int order, Vector2 waits, Vector2 cutOut)[] Parts =
    {
        ("ten", new(-5, 2), 11, new(5.8f, 1.2f), new(5.6f, 2.6f)),
        ("nine", new(11, 0), 12, new(3.8f, -0.7f), new(2.7f, 0f)),
        ("two", new(-10, 36), 9, new(3.5f, -2.6f), new(7.2f, 0f)),
        ("three", new(0, -12), 13, new(5.0f, -2.6f), new(0.6f, -2.6f)),
        ("four", new(-2, 21), 14, new(6.4f, -2.6f), new(2.9f, -2.6f)),
        ("one", new(-104, 17), 15, new(5.6f, 2.75f), new(1.4f, 2.8f)),
        ("five", new(5, 23), 9, new(5.7f, -0.7f), new(0.3f, 0f)),
        ("six", new(-110, 104), 16, new(7.8f, -2.3f), new(5.6f, -2.6f)),
        ("eight", new(107, -121), 17, new(7.7f, -0.7f), new(5.0f, 0f)),
    };

    private const float CutOutScale = 0.75f;

    /// <summary>The step buttons, from the bottom-right corner, high enough for the hand under them.</summary>
    private static readonly Vector2 StepButtonAt = new(-190f, 260f);

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera();
        kit.Background("shoe/shoe_bg");

        var game = kit.Object("ShoeGame");
        var manager = game.AddComponent<pinkshoemanager>();
        var rules = game.AddComponent<pinkshoecollision>();

        // ---- Panel 1: the scissors and the felt -----------------------------------------------------------------
        var panel = kit.Object("panel");
        var material = kit.Sprite("Material", "shoe/material", MaterialAt, panel.Transform, order: 1);
        var cutFelt = kit.Sprite("CutMaterial", "shoe/material_cut", Vector2.Zero, material.Transform, order: 2).SceneObject;
        cutFelt.SetActive(false);
        var target = kit.Object(pinkshoecollision.CutTarget, material.Transform);
        kit.Box(target, trigger: true, size: new Vector2(7.0f, 4.3f));
        target.AddComponent<pinkshoecollision>();
        var cutHint = kit.DragHint("CutterHint", new Vector3(CutterAt, 0f), new Vector3(MaterialAt, 0f), panel.Transform);
        var cutter = Tool(kit, "cutter", "shoe/cutter", CutterAt, panel.Transform, -20f, 1.1f, new Vector2(2.2f, 3.4f), "papercutting", cutHint, loop: true);

        // ---- Panel 2: the pieces pop out of the felt, then the second button comes ----------------------------
        var panelone = kit.Object("panelone");
        kit.Sprite("Mat", "shoe/mat_wide", new Vector2(3.9f, 0.1f), panelone.Transform, order: 0);
        kit.Sprite("CutFelt", "shoe/material_cut", new Vector2(-5.2f, 1.6f), panelone.Transform, order: 1, scale: 0.6f);
        kit.Sprite("CutWorkPiece", "shoe/workpiece", new Vector2(-5.0f, -2.4f), panelone.Transform, order: 2, scale: 0.42f);
        for (int i = 0; i < Parts.Length; i++)
        {
            var (name, centre, order, _, cutOut) = Parts[i];
            var piece = kit.Sprite("cut_" + name, "shoe/part_" + name, cutOut - centre * (CutOutScale / 100f), panelone.Transform, order: order, scale: CutOutScale);
            piece.SceneObject.AddComponent<PopIn>(p => { p.from = 0.1f; p.delay = 0.3f + i * 0.2f; });
        }
        panelone.AddComponent<pinkshoecollision>();
        panelone.Animate(new AnimationClip("cutout", 2.6f).Event(2.5f, nameof(pinkshoecollision.panelpanelnext)));
        panelone.AddComponent<Celebration>(c => c.sound = "sparkle");
        panelone.SetActive(false);

        // ---- Panel 3: the needle, the work piece and the parts waiting beside it -------------------------------
        var panelthree = kit.Object("panelthree");
        panelthree.Transform.LocalScale = new Vector3(Pixel, Pixel, 1f);
        kit.Sprite("Mat", "shoe/mat_tall", new Vector2(590f, -20f), panelthree.Transform, order: 0, scale: 1f / Pixel);
        var dis = kit.Object(pinkshoecollision.SewTarget, panelthree.Transform, WorkPieceAt);
        kit.Sprite("picture", "shoe/workpiece", WorkPiecePicture, dis.Transform, order: WorkPieceOrder, scale: 1f / Pixel);
        kit.Box(dis, trigger: true, size: DropBoxSize).Offset = DropBoxCentre;
        dis.AddComponent<pinkshoecollision>();
        var parts = new SceneObject[Parts.Length];
        for (int i = 0; i < Parts.Length; i++)
        {
            var (name, centre, order, waits, _) = Parts[i];
            parts[i] = kit.Sprite(name, "shoe/part_" + name, waits / Pixel - centre, panelthree.Transform, order: order, scale: 1f / Pixel).SceneObject;
        }
        var disCentre = new Vector3((WorkPieceAt + DropBoxCentre) * Pixel, 0f);
        var sewHint = kit.DragHint("indicationone", new Vector3(NeedleAt, 0f), disCentre, panelthree.Transform);
        sewHint.SetActive(false);
        var needle = Tool(kit, "sui", "shoe/needle", NeedleAt, panelthree.Transform, -90f, 1.35f, new Vector2(4.0f, 1.3f), "pop", sewHint, loop: false);
        // While held after its first stitch, the needle rocks as it sews.
        var rock = needle.Transform.GetChild(0).SceneObject.Animate(new AnimationClip("sew", 0.5f, loop: true).Rotate("", (0f, -8f), (0.25f, 8f), (0.5f, -8f)));
        rock.Enabled = false;

        var star = kit.Sprite("finalbutton", "shoe/btn_star", StarWaits, panelthree.Transform, order: ToolOrder, scale: 1f / Pixel).SceneObject;
        kit.Circle(star, 1.0f);
        star.Animate(KitClips.Pulse(1f / Pixel, 0.08f));
        kit.WorldHintHand("StarHand", new Vector2(0.25f, -0.55f), star.Transform);
        var starSwitch = star.AddComponent<ObjectSwitch>(s => s.hide = new[] { star });
        var starButton = star.AddComponent<WorldButton>();
        starButton.AddBinding(rules, nameof(pinkshoecollision.panelpanelnextnext));
        starButton.AddBinding(starSwitch, nameof(ObjectSwitch.On));
        panelthree.SetActive(false);

        // ---- Buttons ---------------------------------------------------------------------------------------------
        var canvas = kit.Canvas("Canvas", sortingOrder: 10);
        var cutSparkle = kit.SparkleBurst("CutSparkle", MaterialAt, count: 24, radius: 2f);
        var next = StepButton(kit, canvas, "nextbutton", "shared/btn_next", StepButtonAt, rules, nameof(pinkshoecollision.nextbutton), "sparkle", cutSparkle);
        // The felt shows its cut-out hole when the cutting step ends.
        next.AddComponent<ObjectSwitch>(s => { s.show = new[] { cutFelt }; s.onWhenShown = true; });
        var nextnext = StepButton(kit, canvas, "nextnextbutton", "shared/btn_next", StepButtonAt, rules, nameof(pinkshoecollision.Nextnextbutton), "", null);
        var cheer = kit.CelebrationBurst("ShoeCheer", new Vector2(disCentre.X, disCentre.Y));
        var final = kit.Button("finalfinalbtn", canvas, "shared/btn_next", new Vector2(0.5f, 0.5f), new Vector2(517f, -33f), manager, nameof(pinkshoemanager.home), size: new Vector2(240f, 240f));
        Decorate(kit, final, "win", cheer);

        var pauseOwner = kit.Object("Settings").AddComponent<settings>();
        var pause = kit.PausePanel(canvas, pauseOwner);
        pauseOwner.PlayBtn = pause.PauseButton.SceneObject;

        manager.cutter = cutter;
        manager.sui = needle;
        manager.dis = dis;
        manager.ten = parts[0];
        manager.nine = parts[1];
        manager.two = parts[2];
        manager.three = parts[3];
        manager.four = parts[4];
        manager.one = parts[5];
        manager.five = parts[6];
        manager.six = parts[7];
        manager.eight = parts[8];
        manager.finalbutton = star;
        manager.panel = panel;
        manager.panelone = panelone;
        manager.panelthree = panelthree;
        manager.nextbutton = next;
        manager.nextnextbutton = nextnext;
        manager.finalfinalbtn = final.SceneObject;
        manager.indicationone = sewHint;
        rules.partSound = "whoosh";
    }

    /// <summary>
    /// A tool the child drags: its picture is its first child, its hint hand hides while it is held, and its sound
    /// plays when it is picked up (over and over while it moves, when looping).
    /// </summary>
    private static SceneObject Tool(SceneKit kit, string name, string art, Vector2 at, Transform panel, float turn, float scale, Vector2 size, string sound, SceneObject hint, bool loop)
    {
        var o = kit.Object(name);
        o.Transform.SetParent(panel, false);
        o.Transform.Position = new Vector3(at, 0f);
        float panelScale = panel.LossyScale.X;
        o.Transform.LocalScale = new Vector3(1f / panelScale, 1f / panelScale, 1f);
        var picture = kit.Sprite("picture", art, Vector2.Zero, o.Transform, order: ToolOrder, scale: scale);
        picture.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        kit.Box(o, size: size);
        var clip = kit.Host.Audio.Clip(sound);
        var source = o.AddComponent<AudioSource>(a => { a.Clip = clip; a.Loop = loop; a.Volume = 0.8f; });
        o.AddComponent<ItemDragM>(d =>
        {
            d.showIndicator = true;
            d.ind = hint;
            d.audioOnInteraction = source;
        });
        return o;
    }

    /// <summary>A next button for the end of a step, hidden until the step ends; pressed, it hides itself.</summary>
    private static SceneObject StepButton(SceneKit kit, SceneObject canvas, string name, string art, Vector2 at, Component target, string operation, string sound, Playtime.Platform.Particles.ParticleSystem? burst)
    {
        var button = kit.Button(name, canvas, art, new Vector2(1f, 0f), at, target, operation, size: new Vector2(220f, 220f));
        var self = button.SceneObject.AddComponent<ObjectSwitch>(s => s.hide = new[] { button.SceneObject });
        button.AddBinding(self, nameof(ObjectSwitch.On));
        Decorate(kit, button, sound, burst);
        return button.SceneObject;
    }

    /// <summary>A shown-later button springs in, breathes, cheers and has a hand tapping on it.</summary>
    private static void Decorate(SceneKit kit, UIButton button, string sound, Playtime.Platform.Particles.ParticleSystem? burst)
    {
        var o = button.SceneObject;
        o.AddComponent<Pulse>();
        o.AddComponent<PopIn>();
        o.AddComponent<Celebration>(c => { c.sound = sound; c.particles = burst != null ? new[] { burst } : Array.Empty<Playtime.Platform.Particles.ParticleSystem>(); });
        var hand = kit.Image("HintHand", o, "shared/hand", new Vector2(0.5f, 0.2f), new Vector2(25f, 0f), new Vector2(110f, 138f));
        hand.RectTransform!.Pivot = WorldHintHandBuilder.Fingertip;
        hand.SceneObject.AddComponent<HintHand>();
        o.SetActive(false);
    }
}
