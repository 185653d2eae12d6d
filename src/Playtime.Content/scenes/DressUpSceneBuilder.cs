/*
 * Builds the dress-up scene once, by creating its objects and handing them to a DressupScene
 * component that the buttons call back into. Build creates that component first, fills its
 * wearable arrays from Girl, then its bar and panels from CategoryBar and ItemPanel, and finally
 * adds the shoes glow, the next button and the pause panel. One category index ties it together:
 * Categories, ChooseOperations, the worn items, the panels and the button arrays must all keep the
 * same order.
 */
using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Activities.Dressup;
using Playtime.Platform.Animation;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;
using Playtime.Platform.UI;

namespace Playtime.Content.Scenes;

/// <summary>
/// Dress-up: a girl in the middle, the category bar on the left and one panel of four items per category on the
/// right. Every wearable is drawn on the same canvas as the body, so all of them stand at the body's position.
/// </summary>
public static class DressUpSceneBuilder
{
    /// <summary>The categories in panel order, with the drawing order of their items on the girl.</summary>
    private static readonly (string Name, int Order)[] Categories =
    {
        ("dress", 2), ("hair", 4), ("hat", 5), ("eyes", 3), ("shoes", 1),
    };

    /// <summary>
    /// Runs parallel to Categories: ItemPanel binds entry c to the item buttons of panel c and
    /// passes the item index 0 to 3 as argument. Reordering one array without the other would make,
    /// say, a hat icon call the hair operation.
    /// </summary>
    private static readonly string[] ChooseOperations =
    {
        nameof(DressupScene.OnClick_Dress), nameof(DressupScene.OnClick_Hair), nameof(DressupScene.OnClick_Hat),
        nameof(DressupScene.OnClick_Eye), nameof(DressupScene.OnClick_Shoe),
    };

    /// <summary>
    /// Raising this needs matching art for each category, both the worn picture and the icon,
    /// numbered from 1, and room in the panel, where the items stand 210 apart.
    /// </summary>
    private const int ItemsPerCategory = 4;
    private static readonly Vector2 GirlPosition = new(-1.3f, -0.3f);
    private static readonly Color InertTint = new(0.85f, 0.85f, 0.9f, 1f);

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera();
        kit.Background("dressup/dressup_bg");

        var scene = kit.Object("DressupScene").AddComponent<DressupScene>();
        // The fixed indexes below follow Categories: 0 dress, 1 hair, 2 hat, 3 eyes, 4 shoes.
        var worn = Girl(kit);
        scene.dresses = worn[0];
        scene.hairs = worn[1];
        scene.hats = worn[2];
        scene.eyes = worn[3];
        scene.shoes = worn[4];
        scene.particles = kit.Sparkle("Sparkle", GirlPosition + new Vector2(0, 1.2f), radius: 2.4f);
        var celebration = kit.Celebration("Celebration", new Vector2(GirlPosition.X, -6.2f));

        var canvas = kit.Canvas();
        var bar = CategoryBar(kit, canvas, scene);
        scene.optionScroller = bar.Root;
        scene.optionButtons = bar.Buttons;

        scene.panels = new SceneObject[Categories.Length];
        var buttons = new UIButton[Categories.Length][];
        for (int c = 0; c < Categories.Length; c++)
        {
            (scene.panels[c], buttons[c]) = ItemPanel(kit, canvas, scene, c);
        }
        scene.dressButtons = buttons[0];
        scene.hairButtons = buttons[1];
        scene.hatButtons = buttons[2];
        scene.eyeButtons = buttons[3];
        scene.shoeButtons = buttons[4];
        scene.panelAnimationCheck = new bool[Categories.Length];

        // Until shoes are chosen, a glow on the shoes category invites the child there once something else is on.
        var showNudge = kit.Object("ShowShoesGlow").AddComponent<ObjectSwitch>(s => s.show = new[] { bar.ShoesGlow });
        // Hides the slot around the glow, not the glow itself. A later tap on a dress or hat still
        // switches the glow on, but under a hidden parent it stays out of sight, so the nudge ends
        // for good once shoes are chosen.
        var endNudge = kit.Object("EndShoesGlow").AddComponent<ObjectSwitch>(s => s.hide = new[] { bar.ShoesGlow.Transform.Parent!.SceneObject });
        // Categories 0 to 3 are everything but shoes; their item buttons gain this binding on top
        // of the choosing operation they already have.
        for (int c = 0; c < 4; c++)
            foreach (var b in buttons[c]) b.AddBinding(showNudge, nameof(ObjectSwitch.On));
        foreach (var b in buttons[4])
        {
            b.AddBinding(endNudge, nameof(ObjectSwitch.On));
            b.AddBinding(celebration, nameof(celebration.Play));
        }

        var next = kit.Button("NextButton", canvas, "shared/btn_next", new Vector2(1, 0), new Vector2(-560, 150), scene, nameof(DressupScene.level), size: new Vector2(210, 210));
        next.SceneObject.Animate(KitClips.Pulse(1f, 0.1f));
        // Starts hidden and is handed to the scene through nextbtn; nothing in this builder shows
        // it.
        next.SceneObject.SetActive(false);
        scene.nextbtn = next.SceneObject;

        kit.PausePanel(canvas, scene);
    }

    /// <summary>The body and every wearable, by category; the first dress and hair are on at the start.</summary>
    private static SceneObject[][] Girl(SceneKit kit)
    {
        var girl = kit.Object("Girl", position: GirlPosition);
        kit.Sprite("Body", "dressup/girl_body", Vector2.Zero, girl.Transform, order: 0);
        var worn = new SceneObject[Categories.Length][];
        for (int c = 0; c < Categories.Length; c++)
        {
            // The drawing order is separate from the panel order: over the body at 0 come shoes 1,
            // dress 2, eyes 3, hair 4 and hat 5.
            var (name, order) = Categories[c];
            worn[c] = new SceneObject[ItemsPerCategory];
            for (int i = 0; i < ItemsPerCategory; i++)
            {
                var item = kit.Sprite($"Wear_{name}_{i + 1}", $"dressup/{name}_{i + 1}", Vector2.Zero, girl.Transform, order: order).SceneObject;
                // The pattern groups as name is ("dress" or "hair"), so both conditions must hold:
                // Wear_dress_1 and Wear_hair_1 start on, Wear_hair_2 and Wear_hat_1 start off.
                item.SetActive(i == 0 && name is "dress" or "hair");
                worn[c][i] = item;
            }
        }
        return worn;
    }

    /// <summary>
    /// ShoesGlow is the glow picture itself; its parent is the slot that Build hides to end the
    /// nudge.
    /// </summary>
    private sealed record CategoryBarParts(SceneObject Root, UIButton[] Buttons, SceneObject ShoesGlow);

    /// <summary>The bar of five category icons on the left; it slides in, and a hand then points at the first icon.</summary>
    private static CategoryBarParts CategoryBar(SceneKit kit, SceneObject canvas, DressupScene scene)
    {
        var bar = kit.Image("OptionScroller", canvas, "shared/panel", new Vector2(0, 0.5f), new Vector2(150, -30), new Vector2(240, 960));
        bar.Type = UIImageType.Sliced;
        var buttons = new UIButton[Categories.Length];
        SceneObject? glow = null;
        var hand = kit.Image("HintHand", bar.SceneObject, "shared/hand", new Vector2(0.5f, 0.5f), new Vector2(70, 290), new Vector2(150, 150));
        var hideHand = kit.Object("HideHintHand").AddComponent<ObjectSwitch>(s => s.hide = new[] { hand.SceneObject });
        for (int c = 0; c < Categories.Length; c++)
        {
            // Icons run down the bar from its centre: 380, 190, 0, -190 and -380.
            var at = new Vector2(0, 380 - c * 190);
            if (c == 4)
            {
                // A slot behind the shoes icon (drawn first, so behind it) for the shoes glow.
                var slot = kit.Rect("ShoesNudge", bar.SceneObject, new Vector2(0.5f, 0.5f), at, new Vector2(230, 230));
                var g = kit.Image("ShoesGlow", slot, "shared/glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 230));
                g.SceneObject.Animate(KitClips.Pulse(1f, 0.15f, 1f));
                g.SceneObject.SetActive(false);
                glow = g.SceneObject;
            }
            var name = Categories[c].Name;
            var b = kit.Button("Category_" + name, bar.SceneObject, "dressup/cat_" + name, new Vector2(0.5f, 0.5f), at, scene, nameof(DressupScene.OnClick_PanelOptions), c, new Vector2(170, 170));
            // Starts inert, as the item buttons do; the scene receives the array and with it the
            // control over when taps count.
            b.Interactable = false;
            b.DisabledTint = InertTint;
            b.AddBinding(hideHand, nameof(ObjectSwitch.On));
            buttons[c] = b;
        }
        // The hand was created before the icons, so it has to become the last child to be drawn
        // over them.
        hand.SceneObject.Transform.SetSiblingIndex(bar.SceneObject.Transform.ChildCount - 1);
        var handAt = new Vector3(0, 0, 0);
        hand.SceneObject.Animate(KitClips.Bob(handAt, new Vector3(-25, 25, 0), 0.9f));
        // The bar arrives at 0.7 s, and the hand is switched on 0.05 s before the clip ends, so
        // that key still falls inside the clip. The track finds the hand by its object name, which
        // must stay "HintHand".
        bar.SceneObject.Animate(new AnimationClip("slide", DressupScene.SlideSeconds)
            .Move("", (0f, new Vector3(-420, 0, 0)), (0.7f, new Vector3(0, 0, 0))).Eased(Ease.OutBack)
            .Active("HintHand", (0f, false), (DressupScene.SlideSeconds - 0.05f, true)));
        // The glow is set only when the loop reaches index 4, so it is non-null as long as
        // Categories has at least five entries with shoes at that index.
        return new CategoryBarParts(bar.SceneObject, buttons, glow!);
    }

    /// <summary>A panel of the category's four items on the right; it slides in when opened (the hats drop in from above).</summary>
    private static (SceneObject, UIButton[]) ItemPanel(SceneKit kit, SceneObject canvas, DressupScene scene, int c)
    {
        var name = Categories[c].Name;
        var panel = kit.Image("Panel_" + name, canvas, "dressup/panel_items", new Vector2(1, 0.5f), new Vector2(-200, -70), new Vector2(300, 880));
        panel.Type = UIImageType.Sliced;
        var buttons = new UIButton[ItemsPerCategory];
        for (int i = 0; i < ItemsPerCategory; i++)
        {
            var b = kit.Button($"Item_{name}_{i + 1}", panel.SceneObject, $"dressup/icon_{name}_{i + 1}", new Vector2(0.5f, 0.5f), new Vector2(0, 315 - i * 210), scene, ChooseOperations[c], i, new Vector2(180, 180));
            b.Interactable = false;
            b.DisabledTint = InertTint;
            buttons[i] = b;
        }
        // The hats fall from 1150 above, dip to -40, rebound to 25 and settle at zero after 1.6 s;
        // the other panels come from 520 to the right in 0.7 s. HatPanel must equal the index of
        // "hat" in Categories.
        var slide = c == DressupScene.HatPanel
            ? new AnimationClip("slide", 1.6f)
                .Move("", (0f, new Vector3(0, 1150, 0)), (0.9f, new Vector3(0, -40, 0)), (1.2f, new Vector3(0, 25, 0)), (1.6f, Vector3.Zero)).Eased(Ease.InOutSine)
            : new AnimationClip("slide", 0.7f)
                .Move("", (0f, new Vector3(520, 0, 0)), (0.7f, Vector3.Zero)).Eased(Ease.OutBack);
        panel.SceneObject.Animate(slide);
        panel.SceneObject.SetActive(false);
        return (panel.SceneObject, buttons);
    }
}
