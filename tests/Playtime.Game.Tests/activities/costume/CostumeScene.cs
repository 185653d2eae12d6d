using System.Numerics;
using Playtime.Content.Scenes;
using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Costume;
using Playtime.Game.Painting;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities.Common;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;

namespace Playtime.Game.Tests.Activities.Costume;

/// <summary>
/// The game's costume scene (scene 10, under its name or another) on a headless host, with pictures of the real
/// sizes, and helpers that drag tools and brush canvases at the objects' screen positions as a child would.
/// </summary>
internal sealed class CostumeScene
{
    /// <summary>A child's brisk scrubbing: screen pixels a second at 720 lines, and the gap between strokes.</summary>
    private const float ScrubSpeed = 900f;
    private const float StrokeGap = 18f;

    private CostumeScene(HeadlessHost host) { Host = host; }

    public HeadlessHost Host { get; }
    public Playtime.Platform.Input.ScriptedInput Input => Host.ScriptedInput;
    public costumemanager Manager => Host.World.FindObjectOfType<costumemanager>(includeInactive: true)!;
    public costume Controls => Object("Costume").GetComponent<costume>()!;

    public static CostumeScene Open(string sceneName = SceneNumbers.CostumeSceneName)
    {
        GameTestHost.ResetClassWideFields();
        ActivityHost.Reset();
        var scenes = new SceneTable()
            .Add(SceneNumbers.Loading, SceneNumbers.LoadingSceneName, _ => { })
            .Add(SceneNumbers.Costume, sceneName, CostumeSceneBuilder.Build);
        var host = new HeadlessHost(new HostOptions { Scenes = scenes, Pictures = new CostumePictures(), Store = new MemoryKeyValueStore(), Ads = ActivityHost.QuietAds() });
        host.RethrowComponentErrors = true;
        host.Start(SceneNumbers.Costume);
        host.StepOnce();
        return new CostumeScene(host);
    }

    /// <summary>The object of that name, active or not.</summary>
    public SceneObject Object(string name) => Host.World.AllObjects(includeInactive: true).FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException(name + " is not in the scene");

    public TamselMasking Canvas(string name) => Object(name).GetComponent<TamselMasking>()!;

    public Vector2 Screen(Vector3 world) => Host.MainCamera!.WorldToScreenPoint(world);

    public Vector2 Screen(Vector2 world) => Screen(new Vector3(world, 0f));

    public Vector2 CentreOf(string name) => Screen(Object(name).GetComponent<Collider2D>()!.Bounds.Center);

    public Vector2 At(string name) => new(Object(name).Transform.Position.X, Object(name).Transform.Position.Y);

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    public ItemDragM? Drag(string tool) => Object(tool).GetComponent<ItemDragM>();

    public int Stored(string key) => KeyValues.GetInt(key);

    /// <summary>Picks the tool up where it lies and carries it to the middle of the target over a second, then lets go.</summary>
    public void Carry(string tool, string target) => Host.Drag(CentreOf(tool), CentreOf(target), 1f);

    /// <summary>
    /// Picks the brush up and scrubs its tip back and forth over the canvas, row by row, until <paramref name="done"/>
    /// holds or <paramref name="maxSeconds"/> pass, goes on for <paramref name="keepOn"/> seconds more (a child does
    /// not stop the moment the picture fills in), then lets go. Returns the seconds brushed until done.
    /// </summary>
    public float Brush(string brush, string canvas, Func<bool> done, float maxSeconds = 20f, float keepOn = 0f)
    {
        var bounds = Object(canvas).GetComponent<MeshRenderer>()!.Bounds;
        Vector2 a = Screen(bounds.Min), b = Screen(bounds.Max);
        Vector2 min = Vector2.Min(a, b), max = Vector2.Max(a, b);
        var start = CentreOf(brush);
        // The child watches the tip: the finger sweeps the canvas shifted by the tip's offset from where it holds the brush.
        var hold = start - Screen(Object(brush).Transform.Position);
        return ScenePlay.Scrub(Host, start, min, max, hold, done, maxSeconds, keepOn, ScrubSpeed, StrokeGap);
    }

    /// <summary>Finishes a canvas at once, as a completed stroke would.</summary>
    public void Complete(string canvas)
    {
        var c = Canvas(canvas);
        c.Complete = 100f;
        for (int k = 0; k < MaskCanvas.CountInterval; k++) c.Canvas.DrawCircle(10, 10);
    }

    /// <summary>Plays the sewing and both cuts (the steps before the painting), as a child would.</summary>
    public void SewAndCut()
    {
        foreach (var stitch in new[] { "stitch1", "stitch2", "stitch3" })
        {
            Carry("nedle", stitch);
            Host.Advance(stitch == "stitch3" ? 6.2f : 4.2f);
        }
        Carry("qenchi", "cut1");
        Host.Advance(6.2f);
        Carry("qenchi", "cut4");
        Host.Advance(8.2f);
    }
}
