using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>A scene whose activity is not built yet: its name and a home button back to the selection screen.</summary>
public static class PlaceholderScene
{
    public static void Build(GameHost host, string title)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera();
        var canvas = kit.Canvas();
        kit.Text("Title", canvas, title, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1400, 200), 96f);
        var home = kit.Object("Placeholder").AddComponent<PlaceholderExit>();
        kit.Button("HomeButton", canvas, "shared/btn_home", new Vector2(0.5f, 0.35f), Vector2.Zero, home, nameof(PlaceholderExit.home), size: new Vector2(180, 180));
    }
}
