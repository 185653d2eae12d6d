using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Activities.Hideseek;
using Playtime.Platform.Animation;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Content.Scenes;

/// <summary>
/// Hide-and-seek: ghosts among the gravestones, bats in the belfry, then a scarecrow cat in the pumpkin field.
/// Each hiding place is a figure behind a piece of scenery; the scenery draws over the figure, which peeks out.
/// </summary>
public static class HideAndSeekSceneBuilder
{
    /// <summary>
    /// One hiding place: the scenery in front, the point its foot stands on, its scale and whether it is mirrored.
    /// Places further up the screen stand further back and draw behind the ones below them.
    /// </summary>
    private readonly record struct Place(string Cover, float X, float FootY, float Scale = 1f, bool Flip = false)
    {
        public Vector2 Size => CoverSizes[Cover];
        /// <summary>The centre of the scenery.</summary>
        public Vector2 Position => new(X, FootY + Size.Y / 2 * Scale);
        public int Order => 10 + (int)MathF.Round((6f - FootY) * 10f);
    }

    /// <summary>Sizes of the scenery pictures in world units.</summary>
    private static readonly Dictionary<string, Vector2> CoverSizes = new()
    {
        ["grave_1"] = new(2.6f, 3.2f), ["grave_2"] = new(2.6f, 3.2f), ["grave_3"] = new(2.6f, 3.2f),
        ["bush"] = new(3.4f, 2.4f), ["bell"] = new(3f, 3.2f), ["beam"] = new(2.4f, 3.5f),
        ["hay"] = new(3.4f, 2.4f), ["pumpkin_big"] = new(3.4f, 3f),
    };

    private const float FrontRow = -5f;

    private static readonly Place[] Graveyard =
    {
        new("grave_1", -6.2f, FrontRow),
        new("grave_3", -4.2f, -2.7f, 0.75f),
        new("bush", -2.3f, FrontRow),
        new("grave_2", 1.7f, -2.7f, 0.75f, Flip: true),
        new("grave_1", 3.7f, FrontRow, Flip: true),
        new("grave_3", 5.5f, -2.7f, 0.75f, Flip: true),
    };

    private static readonly Place[] Belfry =
    {
        new("bell", -4.0f, 1.2f, 0.75f),
        new("beam", -5.8f, FrontRow + 0.05f),
        new("bell", -1.9f, FrontRow),
        new("bell", 3.0f, 1.2f, 0.75f, Flip: true),
        new("beam", 1.6f, FrontRow + 0.05f, Flip: true),
        new("beam", 5.6f, FrontRow + 0.05f, Flip: true),
    };

    private static readonly Place[] PumpkinField =
    {
        new("pumpkin_big", -6.2f, FrontRow),
        new("hay", -4.2f, -2.5f, 0.75f),
        new("hay", -2.5f, FrontRow),
        new("pumpkin_big", -0.6f, -2.5f, 0.75f, Flip: true),
        new("pumpkin_big", 1.2f, FrontRow, Flip: true),
        new("hay", 3.1f, -2.5f, 0.75f, Flip: true),
        new("pumpkin_big", 4.9f, FrontRow),
        new("pumpkin_big", 6.1f, -2.5f, 0.7f),
    };

    /// <summary>Figure sizes in world units; the figure rises to peek over the top of its scenery.</summary>
    private static readonly Dictionary<string, Vector2> FigureSizes = new()
    {
        ["hideseek/ghost"] = new(1.6f, 1.8f), ["hideseek/bat"] = new(1.8f, 1.2f), ["hideseek/scarecrow_cat"] = new(1.6f, 1.6f),
    };

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera();

        var manager = kit.Object("HideSeekManager").AddComponent<hideseekmanager>();
        var game = kit.Object("HideSeek").AddComponent<hideseek>(h => h.Enabled = false);
        kit.Object("WaitScript").AddComponent<waitscript>(w => w.hs = game);

        var stage1 = Stage(kit, "Stage1", "hideseek/stage1_bg", Graveyard, active: true);
        var stage2 = Stage(kit, "Stage2", "hideseek/stage2_bg", Belfry, active: false);
        var stage3 = Stage(kit, "Stage3", "hideseek/stage3_bg", PumpkinField, active: false);

        var ghosts = Hiders(kit, "Ghosts", "hideseek/ghost", "GravePlace", Graveyard, game, nameof(hideseek.display));
        var bats = Hiders(kit, "Bats", "hideseek/bat", "BelfryPlace", Belfry, game, nameof(hideseek.Items));
        var cats = Hiders(kit, "ScarecrowCats", "hideseek/scarecrow_cat", "FieldPlace", PumpkinField, game, nameof(hideseek.jungle));
        HintHands(kit, ghosts);

        var canvas = kit.Canvas();
        var nextStage2 = StageButton(kit, canvas, "nextbtn", game, nameof(hideseek.khan));
        var nextStage3 = StageButton(kit, canvas, "Next", game, nameof(hideseek.mama));
        kit.PausePanel(canvas, game, restart: true);
        var end = kit.LevelEndPanel(canvas, game, nextArt: "shared/btn_home");
        var celebration = kit.Celebration("LevelEndParticles", new Vector2(0, -6.2f));

        manager.AllButton = ghosts.Places;
        manager.Subbutton = bats.Places;
        manager.Alllevels = cats.Places;
        // Each stage's figures sit in one group: shown when the stage begins, hidden when it ends.
        manager.ghost1 = manager.ghost6 = ghosts.Group;
        manager.bat1 = manager.bat6 = bats.Group;
        manager.fight1 = manager.fight8 = cats.Group;
        manager.bg = stage1;
        manager.bg2 = stage2;
        manager.bg3 = stage3;
        manager.nextbtn = nextStage2;
        manager.Next = nextStage3;
        manager.levelend = end.Panel;
        manager.particles = celebration;
        manager.findEffect = FindEffect(kit);
    }

    private static SceneObject Stage(SceneKit kit, string name, string background, Place[] places, bool active)
    {
        var stage = kit.Object(name);
        kit.Background(background).Transform.SetParent(stage.Transform, false);
        for (int i = 0; i < places.Length; i++)
        {
            var p = places[i];
            var cover = kit.Sprite($"{p.Cover}_{i}", "hideseek/" + p.Cover, p.Position, stage.Transform, order: p.Order, scale: p.Scale);
            cover.FlipX = p.Flip;
        }
        stage.SetActive(active);
        return stage;
    }

    private sealed record HiderGroup(SceneObject Group, SceneObject[] Places);

    /// <summary>
    /// The figure of a stage at each of its places, behind that place's scenery. Place 0 shows when the group
    /// does; the game hops the figure on from there. A press anywhere on the place (figure or scenery) finds it.
    /// </summary>
    private static HiderGroup Hiders(SceneKit kit, string name, string figureArt, string placeName, Place[] places, hideseek game, string operation)
    {
        var group = kit.Object(name);
        var result = new SceneObject[places.Length];
        var figureSize = FigureSizes[figureArt];
        for (int i = 0; i < places.Length; i++)
        {
            var p = places[i];
            var place = kit.Object(placeName + i, group.Transform, p.Position);
            place.Transform.LocalScale = new Vector3(p.Scale, p.Scale, 1);
            float peek = PeekHeight(p, figureSize);
            var figure = kit.Sprite("Figure", figureArt, new Vector2(0, peek), place.Transform, order: p.Order - 1);
            // A soft halo behind the figure, so a dark cat on a dark field still catches the eye.
            var halo = kit.Sprite("Halo", "shared/glow", new Vector2(0, peek + 0.3f), place.Transform, order: p.Order - 2, scale: 2.2f);
            halo.Color = new Color(1f, 0.95f, 0.7f, 0.55f);
            halo.SceneObject.Animate(KitClips.Pulse(2.2f, 0.12f, 1.1f));
            figure.FlipX = p.Flip;
            figure.SceneObject.Animate(Peek(peek));
            // The press area takes in the scenery and the figure above it, so a small finger cannot miss.
            float bottom = -p.Size.Y / 2, top = peek + figureSize.Y / 2;
            kit.Box(place, size: new Vector2(Math.Max(p.Size.X, figureSize.X) + 0.2f, top - bottom + 0.2f)).Offset = new Vector2(0, (top + bottom) / 2);
            place.AddComponent<WorldButton>().AddBinding(game, operation, i);
            place.SetActive(i == 0);
            result[i] = place;
        }
        group.SetActive(false);
        return new HiderGroup(group, result);
    }

    /// <summary>The height of the figure's centre above the middle of its scenery: a little more than half of it shows.</summary>
    private static float PeekHeight(Place p, Vector2 figure) => p.Size.Y / 2 + figure.Y * 0.1f;

    /// <summary>Rises from behind its cover, overshoots a little and wobbles while it waits.</summary>
    private static AnimationClip Peek(float height) =>
        new AnimationClip("peek", 2f)
            .Move("", (0f, new Vector3(0, height - 1.6f, 0)), (0.3f, new Vector3(0, height + 0.18f, 0)), (0.45f, new Vector3(0, height, 0)))
            .Rotate("", (0.45f, 0f), (0.8f, 6f), (1.2f, -6f), (1.6f, 4f), (2f, 0f)).Eased(Ease.InOutSine);

    /// <summary>A pointing hand at every ghost place, until the first ghost is found.</summary>
    private static void HintHands(SceneKit kit, HiderGroup ghosts)
    {
        var hand = kit.Host.Assets.Sprite("shared/hand", new Vector2(0.38f, 0.96f));
        var hands = new List<SceneObject>();
        foreach (var place in ghosts.Places)
        {
            var figure = place.Transform.Find("Figure")!;
            var at = figure.LocalPosition + new Vector3(0.55f, -0.55f, 0);
            var h = kit.Object("HintHand", place.Transform, new Vector2(at.X, at.Y));
            h.AddComponent<SpriteRenderer>(r => { r.Sprite = hand; r.SortingOrder = 200; });
            h.Animate(KitClips.Bob(at, new Vector3(0.25f, 0.35f, 0), 0.9f));
            hands.Add(h);
        }
        var hide = kit.Object("HintHands").AddComponent<ObjectSwitch>(s => s.hide = hands.ToArray());
        foreach (var place in ghosts.Places) place.GetComponent<WorldButton>()!.AddBinding(hide, nameof(ObjectSwitch.On));
    }

    private static SceneObject StageButton(SceneKit kit, SceneObject canvas, string name, hideseek game, string operation)
    {
        var button = kit.Button(name, canvas, "shared/btn_next", new Vector2(0.5f, 0.5f), new Vector2(0, 0), game, operation, size: new Vector2(260, 260));
        button.SceneObject.Animate(KitClips.Pulse(1f, 0.1f));
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }

    /// <summary>A glow that swells and fades and a few stars, replayed at each find.</summary>
    private static SceneObject FindEffect(SceneKit kit)
    {
        var effect = kit.Object("FindEffect");
        var glow = kit.Sprite("Glow", "hideseek/find_glow", Vector2.Zero, effect.Transform, order: 210);
        glow.SceneObject.Animate(new AnimationClip("flash", 0.7f)
            .Scale("", (0f, 0.5f), (0.7f, 1.6f))
            .Fade("", (0f, 1f), (0.2f, 1f), (0.7f, 0f)));
        var stars = kit.Sparkle("Stars", Vector2.Zero, effect.Transform, radius: 0.8f, order: 215);
        stars.PlayOnAwake = true;
        effect.SetActive(false);
        return effect;
    }
}
