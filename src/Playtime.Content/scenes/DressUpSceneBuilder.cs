using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>The Dress-up scene (its activity is still to come: a placeholder with a way back).</summary>
public static class DressUpSceneBuilder
{
    public static void Build(GameHost host) => PlaceholderScene.Build(host, "Dress-up");
}
