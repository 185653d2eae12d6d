using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Benchmarks;

/// <summary>
/// One engine step of a scene of 500 sprites, each moved by its own endless back-and-forth tween, plus building the
/// frame's draw list, against a plain loop that moves the same 500 positions with the same easing and computes the
/// same sprite matrices.
/// </summary>
[MemoryDiagnoser]
public class SpriteSceneBenchmarks
{
    public const int SpriteCount = 500;
    private const float Step = 1f / 60f;
    private const float Duration = 1.5f;
    private static readonly Vector3 Travel = new(1.2f, 0.6f, 0);

    private HeadlessHost _host = null!;
    private readonly DrawList _drawList = new();

    // The baseline's own data: what the engine keeps per sprite, in flat arrays.
    private readonly Vector3[] _starts = new Vector3[SpriteCount];
    private readonly Matrix4x4[] _quads = new Matrix4x4[SpriteCount];
    private double _time;

    [GlobalSetup]
    public void Setup()
    {
        var table = new SceneTable().Add(0, "Bench", BuildScene);
        _host = new HeadlessHost(new HostOptions { Scenes = table });
        _host.Start(0);
        _host.StepOnce();
        _drawList.Build(_host);
        for (int i = 0; i < SpriteCount; i++) _starts[i] = StartOf(i);
    }

    private static Vector3 StartOf(int i) => new(-8 + (i % 25) * 0.66f, -4 + (i / 25) * 0.42f, 0);

    private static void BuildScene(GameHost host)
    {
        var camera = new SceneObject(host, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var sprite = host.Assets.Sprite("shared/btn_play");
        for (int i = 0; i < SpriteCount; i++)
        {
            var o = new SceneObject(host, "Sprite " + i);
            o.Transform.Position = StartOf(i);
            int n = i;
            o.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = n % 7; });
            Tween.Move(o.Transform, StartOf(i) + Travel, Duration).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        }
    }

    [Benchmark(Baseline = true, Description = "plain loop: ease 500 positions, compute their matrices")]
    public Matrix4x4 PlainLoop()
    {
        _time += Step;
        // The same out-quadratic there-and-back motion, and the sprite quad matrix: pivot, size, then the object's TRS.
        double cycle = _time % (2 * Duration);
        float p = (float)(cycle <= Duration ? cycle / Duration : 2 - cycle / Duration);
        float e = 1 - (1 - p) * (1 - p);
        var local = Matrix4x4.CreateTranslation(-0.5f, -0.5f, 0) * Matrix4x4.CreateScale(1, 1, 1);
        for (int i = 0; i < SpriteCount; i++)
        {
            var pos = _starts[i] + Travel * e;
            var world = Matrix4x4.CreateScale(Vector3.One) * Matrix4x4.CreateFromQuaternion(Quaternion.Identity) * Matrix4x4.CreateTranslation(pos);
            _quads[i] = local * world;
        }
        return _quads[SpriteCount - 1];
    }

    [Benchmark(Description = "engine: one step of 500 tweened sprites + DrawList.Build")]
    public int EngineStepAndDrawList()
    {
        _host.StepOnce();
        _drawList.Build(_host);
        return _drawList.Count;
    }
}
