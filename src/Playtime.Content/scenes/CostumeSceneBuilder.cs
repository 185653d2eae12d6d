using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>The Costume sewing scene (its activity is still to come: a placeholder with a way back).</summary>
public static class CostumeSceneBuilder
{
    public static void Build(GameHost host) => PlaceholderScene.Build(host, "Costume sewing", "selection/card_costume");
}
