using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Shell;
using Playtime.Platform.Hosting;
using Playtime.Platform.UI;

namespace Playtime.Content.Scenes;

/// <summary>Scene 1, "LoadingScene": the night sky, the pumpkin ghost floating above the bar, the bar and its caption.</summary>
public static class LoadingSceneBuilder
{
    public const string Caption = "Loading...";

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera();
        kit.Background("loading/loading_bg");

        var canvas = kit.Canvas();
        // The medium rectangle takes the middle of the screen; the mascot keeps to the side and the bar below.
        var mascot = kit.Image("Mascot", canvas, "loading/loading_mascot", new Vector2(0.5f, 0.5f), new Vector2(-640, 40), new Vector2(300, 300));
        mascot.SceneObject.AddComponent<UIBob>(b => { b.height = 30f; b.pulse = 0.05f; b.period = 1.8f; });
        var frame = kit.Sliced("BarFrame", canvas, "loading/bar_frame", 45f, new Vector2(0.5f, 0.5f), new Vector2(0, -380), new Vector2(1100, 90));
        var fill = kit.Image("BarFill", frame.SceneObject, "loading/bar_fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 90));
        fill.Type = UIImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var caption = kit.Text("Caption", canvas, Caption, new Vector2(0.5f, 0.5f), new Vector2(0, -470), new Vector2(900, 80), 54f, Palette.Moon);

        kit.Object("LoadingScreen").AddComponent<LoadingScreen>(l =>
        {
            l.fillBar = fill;
            l.loadingAd = caption;
        });
    }
}
