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
    /// <summary>One hiding place: the scenery in front, where it stands, and whether it is mirrored.</summary>
    private readonly record struct Place(string Cover, float X, float Y, bool Flip = false, float Scale = 1f);

    private static readonly Place[] Graveyard =
    {
        new("grave_1", -6.4f, -2.7f),
        new("grave_2", -2.9f, -0.7f),
        new("bush", 0.4f, -3.3f),
        new("grave_3", 3.4f, -1.0f),
        new("grave_1", 6.6f, -2.9f, Flip: true),
        new("grave_2", 6.9f, 1.2f, Flip: true, Scale: 0.8f),
    };

    private static readonly Place[] Belfry =
    {
        new("bell", -5.2f, 1.6f),
        new("beam", -0.6f, 3.0f),
        new("bell", 4.6f, 1.8f, Flip: true),
        new("beam", 6.4f, -1.8f, Flip: true),
        new("bell", 0.6f, -2.2f, Scale: 0.9f),
        new("beam", -6.2f, -2.6f),
    };

    private static readonly Place[] PumpkinField =
    {
        new("pumpkin_big", -6.8f, -3.0f),
        new("hay", -3.6f, -1.0f),
        new("pumpkin_big", -0.6f, -3.3f, Flip: true),
        new("hay", 2.6f, -0.9f, Flip: true),
        new("pumpkin_big", 5.9f, -2.9f),
        new("pumpkin_big", -5.4f, 1.1f, Scale: 0.75f),
        new("hay", 7.0f, 0.9f, Scale: 0.85f),
        new("pumpkin_big", 1.2f, 1.6f, Flip: true, Scale: 0.7f),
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
        kit.PausePanel(canvas, game);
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
            var cover = kit.Sprite($"{p.Cover}_{i}", "hideseek/" + p.Cover, new Vector2(p.X, p.Y), stage.Transform, order: 10 + i * 2, scale: p.Scale);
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
        for (int i = 0; i < places.Length; i++)
        {
            var p = places[i];
            var place = kit.Object(placeName + i, group.Transform, new Vector2(p.X, p.Y));
            place.Transform.LocalScale = new Vector3(p.Scale, p.Scale, 1);
            var figure = kit.Sprite("Figure", figureArt, new Vector2(0, 1f), place.Transform, order: 9 + i * 2);
            figure.FlipX = p.Flip;
            figure.SceneObject.Animate(Peek());
            kit.Box(place, size: new Vector2(2.6f, 3.4f)).Offset = new Vector2(0, 0.5f);
            place.AddComponent<WorldButton>().AddBinding(game, operation, i);
            place.SetActive(i == 0);
            result[i] = place;
        }
        group.SetActive(false);
        return new HiderGroup(group, result);
    }

    /// <summary>Rises from behind its cover, overshoots a little and wobbles while it waits.</summary>
    private static AnimationClip Peek() =>
        new AnimationClip("peek", 2f)
            .Move("", (0f, new Vector3(0, -0.6f, 0)), (0.3f, new Vector3(0, 1.15f, 0)), (0.45f, new Vector3(0, 1f, 0)))
            .Rotate("", (0.45f, 0f), (0.8f, 6f), (1.2f, -6f), (1.6f, 4f), (2f, 0f)).Eased(Ease.InOutSine);

    /// <summary>A pointing hand at every ghost place, until the first ghost is found.</summary>
    private static void HintHands(SceneKit kit, HiderGroup ghosts)
    {
        var hand = kit.Host.Assets.Sprite("shared/hand", new Vector2(0.38f, 0.96f));
        var hands = new List<SceneObject>();
        foreach (var place in ghosts.Places)
        {
            var h = kit.Object("HintHand", place.Transform, new Vector2(0.9f, -0.6f));
            h.AddComponent<SpriteRenderer>(r => { r.Sprite = hand; r.SortingOrder = 40; });
            var at = new Vector3(0.9f, -0.6f, 0);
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
        var glow = kit.Sprite("Glow", "hideseek/find_glow", new Vector2(0, 1f), effect.Transform, order: 30);
        glow.SceneObject.Animate(new AnimationClip("flash", 0.7f)
            .Scale("", (0f, 0.5f), (0.7f, 1.6f))
            .Fade("", (0f, 1f), (0.2f, 1f), (0.7f, 0f)));
        var stars = kit.Sparkle("Stars", new Vector2(0, 1f), effect.Transform, radius: 0.8f, order: 35);
        stars.PlayOnAwake = true;
        effect.SetActive(false);
        return effect;
    }
}
