using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Benchmarks;

/// <summary>Moves its object along a small circle, turning it, the way a tween would each step.</summary>
public sealed class CircleMover : Component
{
    public float Phase;
    public Vector3 Centre;

    protected internal override void Update()
    {
        float t = (float)Host.Clock.Time + Phase;
        Transform.Position = Centre + new Vector3(MathF.Cos(t), MathF.Sin(t), 0) * 0.5f;
        Transform.LocalEulerAngles = new Vector3(0, 0, t * 30f);
    }
}

/// <summary>
/// One engine step of a scene of 500 moving sprites plus building the frame's draw list, against a plain loop that
/// moves the same 500 positions and computes the same sprite matrices.
/// </summary>
[MemoryDiagnoser]
public class SpriteSceneBenchmarks
{
    public const int SpriteCount = 500;
    private const float Step = 1f / 60f;

    private HeadlessHost _host = null!;
    private readonly DrawList _drawList = new();

    // The baseline's own data: what the engine keeps per sprite, in flat arrays.
    private readonly Vector3[] _centres = new Vector3[SpriteCount];
    private readonly float[] _phases = new float[SpriteCount];
    private readonly Matrix4x4[] _quads = new Matrix4x4[SpriteCount];
    private Vector2 _spriteSize;
    private double _time;

    [GlobalSetup]
    public void Setup()
    {
        var table = new SceneTable().Add(0, "Bench", BuildScene);
        _host = new HeadlessHost(new HostOptions { Scenes = table });
        _host.Start(0);
        _host.StepOnce();
        _drawList.Build(_host);
        for (int i = 0; i < SpriteCount; i++)
        {
            _centres[i] = CentreOf(i);
            _phases[i] = i * 0.1f;
        }
        _spriteSize = new Vector2(1, 1);
    }

    private static Vector3 CentreOf(int i) => new(-8 + (i % 25) * 0.66f, -4 + (i / 25) * 0.42f, 0);

    private static void BuildScene(GameHost host)
    {
        var camera = new SceneObject(host, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var sprite = host.Assets.Sprite("shared/btn_play");
        for (int i = 0; i < SpriteCount; i++)
        {
            var o = new SceneObject(host, "Sprite " + i);
            int n = i;
            o.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = n % 7; });
            o.AddComponent<CircleMover>(m => { m.Phase = n * 0.1f; m.Centre = CentreOf(n); });
        }
    }

    [Benchmark(Baseline = true, Description = "plain loop: move 500 and compute their matrices")]
    public Matrix4x4 PlainLoop()
    {
        _time += Step;
        var size = _spriteSize;
        var local = Matrix4x4.CreateTranslation(-0.5f, -0.5f, 0) * Matrix4x4.CreateScale(size.X, size.Y, 1);
        for (int i = 0; i < SpriteCount; i++)
        {
            float t = (float)_time + _phases[i];
            var p = _centres[i] + new Vector3(MathF.Cos(t), MathF.Sin(t), 0) * 0.5f;
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 30f * MathF.PI / 180f);
            var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(p);
            _quads[i] = local * world;
        }
        return _quads[SpriteCount - 1];
    }

    [Benchmark(Description = "engine: one step of 500 moving sprites + DrawList.Build")]
    public int EngineStepAndDrawList()
    {
        _host.StepOnce();
        _drawList.Build(_host);
        return _drawList.Count;
    }
}
