using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Content.Scenes;

/// <summary>The scene table of the game: every scene by number and name, with its builder.</summary>
public static class SceneCatalog
{
    public static SceneTable Create() => new SceneTable()
        .Add(0, "Demo", BuildDemo);

    /// <summary>A camera and two play buttons: enough to see the window, art and input work.</summary>
    private static void BuildDemo(GameHost host)
    {
        var camera = new SceneObject(host, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();

        var small = new SceneObject(host, "Small Play Button");
        small.Transform.Position = new Vector3(-3, -1, 0);
        small.AddComponent<SpriteRenderer>(r => r.Sprite = host.Assets.Sprite("shared/btn_play"));

        var play = new SceneObject(host, "Play Button");
        play.Transform.Position = new Vector3(2, 0, 0);
        play.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        play.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = host.Assets.Sprite("shared/btn_play");
            r.SortingOrder = 1;
        });
    }
}
