using System.Numerics;
using Playtime.Content.Scenes;
using Playtime.Game.Activities.Makeup;
using Playtime.Game.Painting;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities.Common;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Storage;

namespace Playtime.Game.Tests.Activities.Makeup;

/// <summary>
/// The game's makeup scene (scene 9, under its name) on a headless host, with layer pictures that have
/// their painted parts where the real ones do, and helpers that press, drag and brush at the objects' screen
/// positions as a child would.
/// </summary>
internal sealed class MakeupScene
{
    /// <summary>A child's brisk scrubbing: screen pixels a second at 720 lines, and the gap between strokes.</summary>
    public const float ScrubSpeed = 700f;
    public const float StrokeGap = 20f;

    private MakeupScene(HeadlessHost host) { Host = host; }

    public HeadlessHost Host { get; }
    public Playtime.Platform.Input.ScriptedInput Input => Host.ScriptedInput;
    public makeupscene Activity => Host.World.FindObjectOfType<makeupscene>(includeInactive: true)!;

    /// <summary>Builds the scene under its own name, or another, and runs its first frame.</summary>
    public static MakeupScene Open(string sceneName = SceneNumbers.MakeUpSceneName)
    {
        Reset();
        var scenes = new SceneTable()
            .Add(SceneNumbers.Loading, SceneNumbers.LoadingSceneName, _ => { })
            .Add(SceneNumbers.MakeUp, sceneName, MakeUpSceneBuilder.Build);
        // Ads that never fill and ask no consent, so no ad or form covers the scene.
        var host = new HeadlessHost(new HostOptions { Scenes = scenes, Pictures = new MakeupPictures(), Store = new MemoryKeyValueStore(), Ads = ActivityHost.QuietAds() });
        host.RethrowComponentErrors = true;
        host.Start(SceneNumbers.MakeUp);
        host.StepOnce();
        return new MakeupScene(host);
    }

    /// <summary>The game's class-wide fields, and the activity's own, as at process start.</summary>
    public static void Reset()
    {
        ClassWideFields.Reset();
    }

    public SceneObject Object(string name) => Host.World.FindByName(name) ?? throw new InvalidOperationException(name + " is not in the scene");

    public TamselMasking Canvas(string name) => Object(name).GetComponent<TamselMasking>()!;

    public T Tool<T>(string prop) where T : BrushTool => Object(prop).GetComponent<T>()!;

    public Vector2 Screen(Vector3 world) => Host.MainCamera!.WorldToScreenPoint(world);

    /// <summary>The screen rectangle of an object's 2D collider (min, max).</summary>
    public (Vector2 Min, Vector2 Max) ScreenBounds(string name)
    {
        var b = Object(name).GetComponent<Collider2D>()!.Bounds;
        Vector2 a = Screen(new Vector3(b.Min, 0)), c = Screen(new Vector3(b.Max, 0));
        return (Vector2.Min(a, c), Vector2.Max(a, c));
    }

    public Vector2 CentreOf(string name)
    {
        var (min, max) = ScreenBounds(name);
        return (min + max) / 2;
    }

    /// <summary>
    /// Picks the prop up and brushes back and forth over the area in strokes from top to bottom and back, until
    /// <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass, goes on for <paramref name="keepOn"/>
    /// seconds more (a child does not stop the moment the picture fills in), then lets go. Returns the seconds
    /// brushed until done.
    /// </summary>
    public float Brush(string prop, string area, Func<bool> done, float maxSeconds = 20f, float keepOn = 0f)
    {
        var (min, max) = ScreenBounds(area);
        return ScenePlay.Scrub(Host, CentreOf(prop), min, max, Vector2.Zero, done, maxSeconds, keepOn, ScrubSpeed, StrokeGap);
    }

    /// <summary>Presses at a screen point, moves to another in <paramref name="frames"/> steps, and holds there.</summary>
    public void PressAndMove(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.Press(from);
        Host.StepOnce();
        for (int i = 1; i <= frames; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, (float)i / frames));
            Host.StepOnce();
        }
    }

    public void Release()
    {
        Input.Release();
        Host.StepOnce();
    }

    public int Stored(string key) => KeyValues.GetInt(key);
}
