using System.Numerics;
using Playtime.Content.Scenes;
using Playtime.Game.Tests.Activities.Common;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Storage;
using Playtime.Platform.UI;

namespace Playtime.Game.Tests.Activities;

/// <summary>
/// One of the game's named scenes (the sticker or the shoe scene) on a headless host, played as a child would:
/// drags from an object's screen position to another's, taps on buttons.
/// </summary>
internal sealed class DecoratingScene
{
    private DecoratingScene(HeadlessHost host) { Host = host; }

    public HeadlessHost Host { get; }

    public static DecoratingScene Open(string name, int width = 1280, int height = 720)
    {
        ActivityHost.Reset();
        GameTestHost.ResetClassWideFields();
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = SceneCatalog.Create(), Ads = ActivityHost.QuietAds(), Store = new MemoryKeyValueStore(),
            ScreenWidth = width, ScreenHeight = height,
        });
        host.RethrowComponentErrors = true;
        host.Start(name);
        host.StepOnce();
        return new DecoratingScene(host);
    }

    /// <summary>The object of that name, shown or hidden.</summary>
    public SceneObject Object(string name) =>
        Host.World.SceneRoots.SelectMany(r => Tree(r.Transform)).Select(t => t.SceneObject).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException(name + " is not in the scene");

    private static IEnumerable<Transform> Tree(Transform t) => t.Children.SelectMany(Tree).Prepend(t);

    /// <summary>Where a child would put a finger on the object: its collider's centre, else its position.</summary>
    public Vector2 Screen(SceneObject o)
    {
        var rect = o.GetComponent<RectTransform>();
        if (rect != null) return rect.ScreenCenter;
        var c = o.GetComponent<Collider2D>();
        var world = c != null ? new Vector3(c.Bounds.Center, 0f) : o.Transform.Position;
        return Screen(world);
    }

    public Vector2 Screen(Vector3 world) => Host.MainCamera!.WorldToScreenPoint(world);

    /// <summary>Drags from the object to the other object (or world point) over <paramref name="seconds"/> and lets go.</summary>
    public void Drag(string from, string to, float seconds = 0.6f) => Host.Drag(Screen(Object(from)), Screen(Object(to)), seconds);

    public void Drag(string from, Vector3 to, float seconds = 0.6f) => Host.Drag(Screen(Object(from)), Screen(to), seconds);

    public void Tap(string name) => Host.Tap(Screen(Object(name)));

    public int Logged(string text) => Host.Log.Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));
}
