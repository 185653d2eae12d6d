/*
 * Times one painting frame two ways over the same closed loop of points. Setup builds a one-canvas
 * scene in a headless host, presses the pointer on the first point, and gives the plain mask the
 * same picture and completion threshold. Each benchmark call then advances the frame counter and
 * paints at the next point. The cleanup rejects a run in which the canvas completed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playtime.Game.Painting;
using Playtime.Game.Tests.Painting;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Benchmarks.Painting;

/// <summary>
/// One frame of painting on a 1024 × 768 reveal canvas: the finger has moved 20 pixels along a circle, the canvas
/// stamps there and joins the stroke with the default brush, counts when its turn comes and uploads. The engine's
/// whole step (input, ray, stamps, upload) against the plain algorithm doing the stamps and a whole-buffer upload.
/// </summary>
[MemoryDiagnoser]
public class PaintFrameBenchmarks
{
    private const int Width = 1024, Height = 768, Points = 120;
    private HeadlessHost _host = null!;
    private TamselMasking _canvas = null!;
    private LiteralMask _plain = null!;
    private readonly Vector2[] _canvasPoints = new Vector2[Points];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        // A circle of radius 382: 120 points 20 pixels apart.
        for (int k = 0; k < Points; k++)
        {
            double a = 2 * Math.PI * k / Points;
            // The half-axes are 343.8 across and 300 up, so x stays within 168.2 to 855.8 and y
            // within 84 to 684, inside the canvas.
            _canvasPoints[k] = new Vector2(512 + 382 * (float)Math.Cos(a) * 0.9f, 384 + 300 * (float)Math.Sin(a));
        }
        var picture = new Texture2D(Width, Height, BenchImages.Picture(Width, Height, 9)) { RowsBottomUp = true };
        var scenes = new SceneTable().Add(0, "bench", h =>
        {
            var cam = new SceneObject(h, "Main Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            // Half the view height is 3.84 units and the quad is 7.68 units high, so the canvas
            // fills the 768-pixel screen and one canvas pixel matches one screen pixel.
            cam.AddComponent<Camera>(c => c.OrthographicSize = Height / 200f);
            _ = new SceneObject(h, "EventSystem");
            var o = new SceneObject(h, "FaceMask");
            o.AddComponent<MeshFilter>(f => f.Mesh = Mesh.CreateQuad(Width / 100f, Height / 100f));
            o.AddComponent<MeshRenderer>(r => r.Material = new Material("canvas") { MainTexture = picture });
            o.AddComponent<MeshCollider>();
            _canvas = o.AddComponent<TamselMasking>(c =>
            {
                c.isInitialAlphaZero = true;
                c.paintColor = new Color32(0, 0, 0, 255);
                c.Complete = -1000f;
            });
            o.AddComponent<MaskingHandler>();
        });
        _host = new HeadlessHost(new HostOptions { Scenes = scenes, ScreenWidth = Width, ScreenHeight = Height });
        _host.Log.SinkLevel = Playtime.Platform.Diagnostics.LogLevel.Error;
        _host.Start(0);
        // The pointer goes down once and is not released, so each measured frame continues a
        // stroke that has already begun.
        _host.ScriptedInput.Press(Screen(_canvasPoints[0]));
        _host.StepOnce();

        _plain = new LiteralMask { paintAlpha = 255, hasListener = true, Complete = -1000f };
        _plain.Allocate(Width, Height);
        _plain.SetClearImage(picture.GetRawTextureData());
        _plain.DeriveBrushSizes(24);
    }

    /// <summary>
    /// Canvas y counts up from the bottom and pointer y down from the top: canvas y 684 becomes
    /// screen y 84.
    /// </summary>
    private static Vector2 Screen(Vector2 canvas) => new(canvas.X, Height - canvas.Y);

    [Benchmark(Baseline = true, Description = "plain frame")]
    public void PlainFrame()
    {
        // The old point is read before the increment and the new one after it. At frame 119 the
        // stroke runs from point 119 to point 0, closing the loop.
        var from = _canvasPoints[_frame % Points];
        var to = _canvasPoints[++_frame % Points];
        _plain.DrawCircle((int)to.X, (int)to.Y);
        _plain.DrawLineBrush((int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
        _plain.UpdateTexture();
    }

    [Benchmark(Description = "engine frame")]
    public void EngineFrame()
    {
        _host.ScriptedInput.MovePointer(Screen(_canvasPoints[++_frame % Points]));
        _host.StepOnce();
    }

    [GlobalCleanup]
    public void Check()
    {
        if (_canvas.completed) throw new InvalidOperationException("The canvas completed during the run.");
    }
}
