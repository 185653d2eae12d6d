using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>The Memory cards scene (its activity is still to come: a placeholder with a way back).</summary>
public static class MemorySceneBuilder
{
    public static void Build(GameHost host) => PlaceholderScene.Build(host, "Memory cards");
}
