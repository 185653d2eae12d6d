using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>
/// A scene whose activity is not built yet: the night backdrop, the activity's card with its name, and a home button
/// back to the selection screen.
/// </summary>
public static class PlaceholderScene
{
    public static void Build(GameHost host, string title, string? card = null)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        kit.Camera();
        kit.Background("loading/loading_bg");
        var canvas = kit.Canvas();
        if (card != null) kit.Image("Card", canvas, card, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(540, 450));
        kit.Text("Title", canvas, title, new Vector2(0.5f, card != null ? 0.33f : 0.6f), Vector2.Zero, new Vector2(1400, 160), 84f);
        var home = kit.Object("Placeholder").AddComponent<PlaceholderExit>();
        kit.Button("HomeButton", canvas, "shared/btn_home", new Vector2(0.5f, card != null ? 0.16f : 0.35f), Vector2.Zero, home, nameof(PlaceholderExit.home), size: new Vector2(180, 180));
    }
}
