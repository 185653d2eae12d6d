using System.Numerics;
using Playtime.Game.Painting;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Tests.Painting;

/// <summary>
/// A 400 × 300 screen filled by a canvas quad of 400 × 300 canvas pixels, so canvas pixel (x, y) lies under screen
/// pixel (x, 299 − y): a test can press on a canvas pixel by its number.
/// </summary>
internal sealed class PaintingScene
{
    public const int Width = 400, Height = 300;

    private PaintingScene(HeadlessHost host, TamselMasking canvas)
    {
        Host = host;
        Canvas = canvas;
    }

    public HeadlessHost Host { get; }
    public TamselMasking Canvas { get; }
    public MaskCanvas Buffer => Canvas.Canvas;
    public Playtime.Platform.Input.ScriptedInput Input => Host.ScriptedInput;

    /// <summary>
    /// Builds the scene. <paramref name="configure"/> sets the canvas's designer fields before it is created;
    /// <paramref name="build"/> adds more to the scene (after the canvas).
    /// </summary>
    public static PaintingScene Create(Action<TamselMasking>? configure = null, string sceneName = "test", Texture2D? picture = null,
        Action<GameHost, SceneObject>? build = null, bool eventSystem = true, bool collider = true, bool listener = true, Material? material = null)
    {
        GameTestHost.ResetClassWideFields();
        TamselMasking? canvas = null;
        var scenes = new SceneTable().Add(0, sceneName, h =>
        {
            var cam = new SceneObject(h, "Main Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>(c => { c.OrthographicSize = Height / 200f; c.DesignAspect = 0f; });
            if (eventSystem) _ = new SceneObject(h, "EventSystem");
            var o = new SceneObject(h, "FaceMask");
            o.AddComponent<MeshFilter>(f => f.Mesh = Mesh.CreateQuad(Width / 100f, Height / 100f));
            material ??= new Material("canvas material");
            if (picture != null) material.MainTexture = picture;
            o.AddComponent<MeshRenderer>(r => r.Material = material);
            if (collider) o.AddComponent<MeshCollider>();
            canvas = o.AddComponent<TamselMasking>(c =>
            {
                c.overrideResolution = true;
                c.overrideWidth = Width;
                c.overrideHeight = Height;
                configure?.Invoke(c);
            });
            if (listener) o.AddComponent<MaskingHandler>();
            build?.Invoke(h, o);
        });
        var host = new HeadlessHost(new HostOptions { Scenes = scenes, ScreenWidth = Width, ScreenHeight = Height });
        host.RethrowComponentErrors = true;
        host.Start(0);
        return new PaintingScene(host, canvas!);
    }

    /// <summary>The screen point over the middle of canvas pixel (x, y).</summary>
    public static Vector2 At(int x, int y) => new(x + 0.5f, Height - y - 0.5f);

    /// <summary>The screen point over the lower-left corner of canvas pixel (x, y): a sample of exactly (x, y).</summary>
    public static Vector2 Corner(int x, int y) => new(x, Height - y);

    public void Press(int x, int y) { Input.Press(At(x, y)); Host.StepOnce(); }
    public void MoveTo(int x, int y) { Input.MovePointer(At(x, y)); Host.StepOnce(); }
    public void MoveToScreen(Vector2 screen) { Input.MovePointer(screen); Host.StepOnce(); }
    public void Release() { Input.Release(); Host.StepOnce(); }

    public void FingerDown(int id, int x, int y) { Input.TouchDown(id, At(x, y)); Host.StepOnce(); }
    public void FingerTo(int id, Vector2 screen) { Input.TouchMove(id, screen); Host.StepOnce(); }
    public void FingerUp(int id) { Input.TouchUp(id); Host.StepOnce(); }

    public byte AlphaAt(int x, int y) => Buffer.pixels[(y * Buffer.texWidth + x) * 4 + 3];

    /// <summary>The plain algorithm on a copy of the canvas as it is now, with the canvas's paint alpha and brush.</summary>
    public LiteralMask Reference()
    {
        var plain = new LiteralMask { paintAlpha = Canvas.paintColor.A };
        plain.Allocate(Buffer.texWidth, Buffer.texHeight);
        Buffer.pixels.CopyTo(plain.pixels, 0);
        if (Buffer.clearPixels != null) plain.SetClearImage(Buffer.clearPixels);
        plain.DeriveBrushSizes(Canvas.brushSize);
        plain.checkAlphaValue = int.MaxValue;
        return plain;
    }

    /// <summary>A picture with an opaque left half and a see-through right half, rows stored bottom-up.</summary>
    public static Texture2D HalfPicture(int width, int height)
    {
        var t = new Texture2D(width, height) { RowsBottomUp = true };
        var p = t.GetRawTextureData();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                p[i] = (byte)x; p[i + 1] = (byte)y; p[i + 2] = 77; p[i + 3] = x < width / 2 ? (byte)255 : (byte)0;
            }
        return t;
    }
}
