using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>The Hide and seek scene (its activity is still to come: a placeholder with a way back).</summary>
public static class HideAndSeekSceneBuilder
{
    public static void Build(GameHost host) => PlaceholderScene.Build(host, "Hide and seek");
}
