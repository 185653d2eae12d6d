using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>The Pumpkin carving scene (its activity is still to come: a placeholder with a way back).</summary>
public static class PumpkinSceneBuilder
{
    public static void Build(GameHost host) => PlaceholderScene.Build(host, "Pumpkin carving", "selection/card_pumpkin");
}
