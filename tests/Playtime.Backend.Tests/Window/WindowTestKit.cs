/*
 * Gives the window tests a common scene and a way to read the screen. Open makes the host and its
 * camera, Solid and AddSprite put coloured sprites in it, and Screenshot saves a PNG and loads it
 * into a Shot, which compares pixels with colours. Colours go to bytes through the one Byte method
 * both when textures are filled and when pixels are checked, so the two sides round alike.
 */
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Raylib;
using Playtime.Platform.Rendering;
using Xunit;
using RL = Raylib_cs.Raylib;

namespace Playtime.Backend.Tests.Window;

/// <summary>A small window with a camera, sprites of plain colours, and screenshots read back as pixels.</summary>
internal static class WindowTestKit
{
    public const int Width = 320;
    /// <summary>
    /// With the camera's half height of 5.4 this fixes the scale at 180 / 10.8 = 16.7 pixels a
    /// world unit. The pixel positions in the tests are worked out from it, so changing either
    /// value moves them all.
    /// </summary>
    public const int Height = 180;
    public static readonly Color Background = Color.FromHex("#2a1540");
    public static readonly Color Orange = Color.FromHex("#f28c28");
    public static readonly Color Blue = new(40 / 255f, 60 / 255f, 230 / 255f);

    /// <summary>Opens a window, or skips the test with the reason there is none.</summary>
    public static WindowHost Open(WindowOptions? window = null, HostOptions? options = null)
    {
        Skip.IfNot(WindowHost.CanOpenWindow(out var reason), reason);
        // An options object that is passed in replaces the defaults entirely, so a caller must set
        // the screen size, fixed step or font path again. The default step of 1/60 makes frames
        // independent of real time.
        var host = new WindowHost(options ?? new HostOptions { ScreenWidth = Width, ScreenHeight = Height },
            window ?? new WindowOptions { FixedStep = 1f / 60f, TargetFps = 0, VSync = false, Msaa = false, FontPath = MissingFont });
        var cam = new SceneObject(host, "Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 5.4f;
        camera.BackgroundColor = Background;
        return host;
    }

    public static string MissingFont => Path.Combine(Path.GetTempPath(), "no-such-font.ttf");

    /// <summary>A plain texture of one colour.</summary>
    public static Texture2D Solid(int w, int h, Color c)
    {
        var t = new Texture2D(w, h);
        Fill(t, 0, h, c);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Changes the pixels in memory only; the caller declares them with Apply. The range firstRow
    /// to firstRow + rows - 1 must lie within the texture.
    /// </summary>
    public static void Fill(Texture2D t, int firstRow, int rows, Color c)
    {
        for (int y = firstRow; y < firstRow + rows; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // Rows follow one another, four bytes a pixel: in a texture 16 wide, x = 3, y = 2
                // gives (32 + 3) * 4 = 140.
                int i = (y * t.Width + x) * 4;
                t.Pixels[i] = Byte(c.R);
                t.Pixels[i + 1] = Byte(c.G);
                t.Pixels[i + 2] = Byte(c.B);
                t.Pixels[i + 3] = Byte(c.A);
            }
    }

    /// <summary>A sprite object: 100 design pixels a world unit, centred on its position.</summary>
    public static SpriteRenderer AddSprite(GameHost host, string name, Texture2D texture, Vector2 designSize, Vector3 position, int order = 0)
    {
        var o = new SceneObject(host, name);
        o.Transform.Position = position;
        var r = o.AddComponent<SpriteRenderer>();
        // The design size sets the size on screen, not the texture's: 300 design pixels are 3
        // units, or 50 screen pixels, for a texture of any resolution.
        r.Sprite = new Sprite(name, texture, designSize);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Saves a screenshot of the current frame and reads it back.</summary>
    public static Shot Screenshot(WindowHost host)
    {
        // The folder does not exist yet, so SaveScreenshot has to create it. The Guid keeps
        // screenshots apart.
        var path = Path.Combine(Path.GetTempPath(), "playtime-backend-tests", Guid.NewGuid().ToString("N"), "shot.png");
        host.SaveScreenshot(path);
        Assert.True(File.Exists(path), "the screenshot was not written");
        // The Shot holds its own copy of the pixels, so the folder can go as soon as loading ends,
        // even if it fails.
        try { return Shot.Load(path); }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, recursive: true); }
    }

    /// <summary>
    /// Rounds before clamping, so 40 / 255 comes back as 40 and values outside 0 to 1 end at 0 or
    /// 255.
    /// </summary>
    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>The pixels of a PNG as 8-bit RGBA.</summary>
internal sealed class Shot
{
    private readonly byte[] _rgba;

    private Shot(int w, int h, byte[] rgba) { Width = w; Height = h; _rgba = rgba; }

    public int Width { get; }
    public int Height { get; }

    public static Shot Load(string path)
    {
        var image = RL.LoadImage(path);
        // The image lives in native memory that the garbage collector does not free, hence the
        // unload in the finally block.
        try
        {
            var rgba = new byte[image.Width * image.Height * 4];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    // Reading through GetImageColor gives RGBA bytes whatever pixel format the
                    // file was loaded in.
                    var c = RL.GetImageColor(image, x, y);
                    int i = (y * image.Width + x) * 4;
                    rgba[i] = c.R; rgba[i + 1] = c.G; rgba[i + 2] = c.B; rgba[i + 3] = c.A;
                }
            return new Shot(image.Width, image.Height, rgba);
        }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>
    /// x must be within 0 to Width - 1 and y within 0 to Height - 1. Alpha is left out, so the
    /// colour checks ignore it.
    /// </summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>
    /// Red, green and blue must each be within the tolerance: Orange has red 242, so 236 to 248
    /// passes by default.
    /// </summary>
    public bool IsNear(int x, int y, Color c, int tolerance = 6)
    {
        var (r, g, b) = At(x, y);
        return Math.Abs(r - WindowTestKit.Byte(c.R)) <= tolerance && Math.Abs(g - WindowTestKit.Byte(c.G)) <= tolerance
            && Math.Abs(b - WindowTestKit.Byte(c.B)) <= tolerance;
    }

    public string Describe(int x, int y) => $"({x}, {y}) is {At(x, y)}";

    /// <summary>How many pixels of row <paramref name="y"/> are near the colour.</summary>
    public int CountInRow(int y, Color c)
    {
        // The tolerance is 10 here, wider than the default of IsNear.
        int n = 0;
        for (int x = 0; x < Width; x++) if (IsNear(x, y, c, 10)) n++;
        return n;
    }
}
