using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>The MainMenu scene (its activity is still to come: a placeholder with a way back).</summary>
public static class MainMenuSceneBuilder
{
    public static void Build(GameHost host) => PlaceholderScene.Build(host, "MainMenu");
}
