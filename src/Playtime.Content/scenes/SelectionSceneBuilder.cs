using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>The Selection scene (its activity is still to come: a placeholder with a way back).</summary>
public static class SelectionSceneBuilder
{
    public static void Build(GameHost host) => PlaceholderScene.Build(host, "Selection");
}
