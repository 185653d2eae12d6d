using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playtime.Content;
using Playtime.Content.Scenes;
using Playtime.Game;
using Playtime.Platform.Ads;
using Playtime.Platform.Application;
using Playtime.Platform.Art;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;

namespace Playtime.Benchmarks;

/// <summary>
/// One engine step of each room of the haunted house as a child has it (its real art, four characters out of the
/// bar, one holding a prop, one re-dressed) plus building the frame's draw list, against a plain loop that computes
/// the quad matrix of every sprite the room draws. The busiest room is the one with the largest step.
/// </summary>
[MemoryDiagnoser]
public class RoomStepBenchmarks
{
    [Params("Hall", "Kitchen", "Bedroom", "Attic")]
    public string Room { get; set; } = "Hall";

    private HeadlessHost _host = null!;
    private readonly DrawList _drawList = new();

    // The baseline's own data: each drawn sprite's transform and quad, in flat arrays.
    private Matrix4x4[] _locals = Array.Empty<Matrix4x4>();
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Quaternion[] _rotations = Array.Empty<Quaternion>();
    private Vector3[] _scales = Array.Empty<Vector3>();
    private Matrix4x4[] _quads = Array.Empty<Matrix4x4>();

    [GlobalSetup]
    public void Setup()
    {
        ClassWideFields.Reset();
        var log = new DebugLog { SinkLevel = LogLevel.Error };
        var input = new ScriptedInput();
        _host = new HeadlessHost(new HostOptions
        {
            Scenes = SceneCatalog.Create(),
            InputSource = input,
            Store = new MemoryKeyValueStore(),
            App = new ApplicationServices(null, new ApplicationSettings(), networkReachable: false) { Log = log },
            Pictures = new SvgPictureSource(),
            AssetRoot = ContentInfo.AssetRoot,
            Ads = new AdPlatform(networkReachable: () => false),
            Log = log,
        });
        _host.Start(Room);
        Console.WriteLine($"// {Room}: {RoomStage.FourOut(_host, input, _host.StepOnce)}");

        _drawList.Build(_host);
        var sprites = new List<SpriteRenderer>();
        for (int i = 0; i < _drawList.RendererCount; i++)
            if (_drawList.RendererAt(i) is SpriteRenderer { Sprite: not null } s) sprites.Add(s);
        int n = sprites.Count;
        _locals = new Matrix4x4[n];
        _positions = new Vector3[n];
        _rotations = new Quaternion[n];
        _scales = new Vector3[n];
        _quads = new Matrix4x4[n];
        for (int i = 0; i < n; i++)
        {
            var s = sprites[i];
            var size = s.Sprite!.Size;
            _locals[i] = Matrix4x4.CreateTranslation(-s.Sprite.Pivot.X, -s.Sprite.Pivot.Y, 0) * Matrix4x4.CreateScale(size.X, size.Y, 1);
            _positions[i] = s.Transform.Position;
            _rotations[i] = s.Transform.Rotation;
            _scales[i] = s.Transform.LossyScale;
        }
        Console.WriteLine($"// {Room}: {_drawList.Count} draw commands, {n} sprites");
    }

    [Benchmark(Baseline = true, Description = "plain loop: the quad matrix of every sprite the room draws")]
    public Matrix4x4 PlainLoop()
    {
        for (int i = 0; i < _quads.Length; i++)
        {
            var world = Matrix4x4.CreateScale(_scales[i]) * Matrix4x4.CreateFromQuaternion(_rotations[i]) * Matrix4x4.CreateTranslation(_positions[i]);
            _quads[i] = _locals[i] * world;
        }
        return _quads.Length > 0 ? _quads[^1] : default;
    }

    [Benchmark(Description = "room: one step with four characters out + DrawList.Build")]
    public int RoomStep()
    {
        _host.StepOnce();
        _drawList.Build(_host);
        return _drawList.Count;
    }
}
