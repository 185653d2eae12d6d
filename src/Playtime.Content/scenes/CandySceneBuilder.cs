using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>The Candy decoration scene (its activity is still to come: a placeholder with a way back).</summary>
public static class CandySceneBuilder
{
    public static void Build(GameHost host) => PlaceholderScene.Build(host, "Candy decoration");
}
