using Playtime.Platform.Hosting;

namespace Playtime.Content.Scenes;

/// <summary>The Witch ride scene (its activity is still to come: a placeholder with a way back).</summary>
public static class WitchRideSceneBuilder
{
    public static void Build(GameHost host) => PlaceholderScene.Build(host, "Witch ride");
}
