using System.Globalization;
using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Activities.Candy;
using Playtime.Game.Activities.Common;
using Playtime.Game.Shell;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Content.Scenes;

/// <summary>
/// Scene 7, the candy decoration: a tray with six slots on the kitchen table; tapping a slot drops that slot's
/// candy into it. The next button (hidden until a candy lands in one of the last four slots) leads back to the
/// selection screen. A pause panel stops the game.
/// </summary>
public static class CandySceneBuilder
{
    public const int SlotCount = 6;

    /// <summary>The slot operations of the candy game, slot by slot.</summary>
    public static readonly string[] SlotOperations =
    {
        nameof(GamePlay2.InatntiateObj), nameof(GamePlay2.InatntiateObj1), nameof(GamePlay2.InatntiateObj2),
        nameof(GamePlay2.InatntiateObj3), nameof(GamePlay2.InatntiateObj4), nameof(GamePlay2.InatntiateObj5),
    };

    public static readonly Vector2 TrayPosition = new(0f, -2.35f);
    public const float TrayScale = 0.9f;
    /// <summary>The holes drawn in the tray picture, in its own units (2.1 apart, on its middle line).</summary>
    public const float SlotSpacing = 2.1f;
    private const float SlotScale = 0.88f;

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera();
        // The table's slanted edges would fold into a V in a mirror image: the sides run on as wall and floor.
        kit.Background("candy/candy_bg").GetComponent<CoverView>()!.mirrorSides = false;

        var gameObject = kit.Object("CandyGame");
        var game = gameObject.AddComponent<GamePlay2>();

        var tray = kit.Sprite("Tray", "candy/tray", TrayPosition, order: 1);
        tray.Transform.LocalScale = new Vector3(TrayScale, TrayScale, 1f);

        var sparkle = kit.SparkleBurst("CandySparkle", Vector2.Zero, count: 12, radius: 0.5f);
        var templates = kit.Object("CandyTemplates");
        for (int k = 0; k < SlotCount; k++)
        {
            string number = (k + 1).ToString(CultureInfo.InvariantCulture);
            var slot = kit.Sprite("Slot" + number, "candy/slot", new Vector2((k - (SlotCount - 1) / 2f) * SlotSpacing, 0f), tray.Transform, order: 2);
            slot.Transform.LocalScale = new Vector3(SlotScale, SlotScale, 1f);
            kit.Circle(slot.SceneObject, 1.15f);
            slot.SceneObject.AddComponent<WorldButton>().AddBinding(game, SlotOperations[k]);
            slot.SceneObject.AddComponent<TapBounce>();
            game.Parent[k] = kit.Object("CandyPlace", slot.Transform).Transform;

            var candy = kit.Sprite("candy_" + number, "candy/candy_" + number, Vector2.Zero, templates.Transform, order: 20);
            candy.SceneObject.AddComponent<CandyDrop>(d => d.sparkle = sparkle);
            game.objectToSpawn[k] = candy.SceneObject;
        }
        templates.SetActive(false);

        var canvas = kit.Canvas("Canvas", sortingOrder: 10);
        var cheer = kit.CelebrationBurst("NextStars", new Vector2(0f, 1.6f));
        var next = kit.Button("NextButton", canvas, "shared/btn_next", new Vector2(0.5f, 0.5f), new Vector2(0f, 250f), game, nameof(GamePlay2.nextbutton), size: new Vector2(220, 220));
        // The pulse takes the button's size before the pop-in shrinks it for its spring.
        next.SceneObject.AddComponent<Pulse>();
        next.SceneObject.AddComponent<PopIn>();
        next.SceneObject.AddComponent<Celebration>(c => { c.sound = "win"; c.particles = new[] { cheer }; });
        next.SceneObject.SetActive(false);
        game.nextbtn = next.SceneObject;

        var hand = kit.WorldHintHand("HintHand", Vector2.Zero);
        hand.SetActive(false);
        kit.Object("SlotHint").AddComponent<SlotHint>(h => { h.game = game; h.hand = hand; });

        var pauseOwner = kit.Object("Settings").AddComponent<settings>();
        var pause = kit.PausePanel(canvas, pauseOwner);
        pauseOwner.PlayBtn = pause.PauseButton.SceneObject;
    }
}
