using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Playtime.Platform.Audio;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Raylib.Audio;
using Playtime.Platform.Raylib.Diagnostics;
using Playtime.Platform.Raylib.Input;
using Playtime.Platform.Raylib.Rendering;
using Playtime.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Color = Playtime.Platform.Rendering.Color;

namespace Playtime.Platform.Raylib;

/// <summary>
/// The game in a native window: each frame samples the window's input, runs one engine step and draws the
/// engine's draw list. There is one window per process; dispose the host to close it.
/// </summary>
public sealed unsafe class WindowHost : GameHost, IDisposable
{
    private const float ShakeSeconds = 0.3f;
    private const float ShakePixels = 10f;

    private static bool _windowOpen;

    private readonly WindowOptions _window;
    private readonly RaylibAudioOutput? _ownedAudio;
    private readonly TextureCache _textures;
    private readonly TextRenderer _text;
    private readonly FrameRenderer _renderer;
    private readonly DebugOverlay _overlay;
    private readonly DrawList _drawList = new();
    private long _lastFrameTimestamp;
    private bool _cursorVisible = true;
    private int _seenVibrations;
    private float _shakeLeft;
    private bool _quit;
    private bool _disposed;

    /// <summary>Opens the window at the options' screen size; throws <see cref="WindowUnavailableException"/> when it cannot.</summary>
    public WindowHost(HostOptions options, WindowOptions? window = null)
        : base(OpenWindow(options, window ?? new WindowOptions(), out var ownedAudio))
    {
        _window = window ?? new WindowOptions();
        _ownedAudio = ownedAudio;
        try
        {
            _textures = new TextureCache();
            _text = TextRenderer.Load(_window.FontPath ?? DefaultFontPath(Assets.Root), Log);
            _renderer = new FrameRenderer(_textures, _text);
            _overlay = new DebugOverlay(_text) { Visible = _window.DebugOverlay };
            _seenVibrations = App.VibrateCount;
            SyncScreenSize();
        }
        catch
        {
            CloseNative();
            throw;
        }
    }

    /// <summary>
    /// Whether a window can be opened in this environment, checked without risking the process: the window
    /// library aborts instead of failing when there is no display. <paramref name="reason"/> is one printable line.
    /// </summary>
    public static bool CanOpenWindow(out string reason) => DisplayCheck.CanOpenWindow(out reason);

    /// <summary>The font file looked for under an asset root.</summary>
    public static string DefaultFontPath(string assetRoot) => Path.Combine(assetRoot, "fonts", "game-font.ttf");

    public WindowOptions WindowOptions => _window;

    /// <summary>Called when the window's close button is pressed, before the loop ends; replaces the options' callback.</summary>
    public Action? OnCloseRequested { get; set; }

    public bool DebugOverlayVisible
    {
        get => _overlay.Visible;
        set => _overlay.Visible = value;
    }

    /// <summary>The draw list of the last drawn frame.</summary>
    public DrawList DrawList => _drawList;

    /// <summary>The topmost renderer under the pointer in the last frame drawn with the overlay on.</summary>
    public Renderer? OverlayPointerTarget => _overlay.PointerTarget;

    /// <summary>Frames drawn so far (screenshots included).</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Milliseconds the last frame spent building and issuing its draw calls.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>False once the window was closed or <see cref="Quit"/> was called.</summary>
    public bool IsRunning => !_quit && !_disposed;

    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();

    /// <summary>Whether a bundled font was loaded (otherwise text uses the built-in one).</summary>
    public bool HasBundledFont => _text.UsesBundledFont;

    internal TextureCache Textures => _textures;

    /// <summary>Ends the loop after the current frame.</summary>
    public void Quit() => _quit = true;

    /// <summary>Covers the whole monitor, or goes back to the window.</summary>
    public void ToggleFullscreen()
    {
        // Borderless full screen keeps the desktop's resolution instead of switching the monitor's mode.
        RL.ToggleBorderlessWindowed();
        SyncScreenSize();
    }

    /// <summary>
    /// Runs frames until the window closes or <paramref name="beforeFrame"/> returns false; it is called before
    /// every frame (a script driver feeds input and takes screenshots there).
    /// </summary>
    public void Run(Func<bool>? beforeFrame = null)
    {
        while (IsRunning)
        {
            if (beforeFrame != null && !beforeFrame()) break;
            if (!RunFrame()) break;
        }
    }

    /// <summary>One frame: input, one engine step, drawing. Returns false once the window was closed or quit.</summary>
    public bool RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_quit) return false;
        if (RL.WindowShouldClose())
        {
            RequestClose();
            return false;
        }
        if (RL.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        if (RL.IsKeyPressed(KeyboardKey.F3)) DebugOverlayVisible = !DebugOverlayVisible;
        SyncScreenSize();
        Step(NextStepSeconds());
        ApplyCursor();
        DrawFrame(null);
        return !_quit;
    }

    /// <summary>Writes a PNG of the current frame, creating its folder if needed.</summary>
    public void SaveScreenshot(string path)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // The frame is drawn again from the current state and read back before it is shown: after the buffers
        // are swapped the back buffer's contents are undefined.
        DrawFrame(full);
    }

    /// <summary>Closes the window and releases the GPU textures, the font and the sound device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _textures.Dispose();
        _text.Dispose();
        _ownedAudio?.Dispose();
        CloseNative();
    }

    private void RequestClose()
    {
        _quit = true;
        var callback = OnCloseRequested ?? _window.OnCloseRequested;
        if (callback == null) return;
        // Whatever goes wrong while saving, the window still closes and the host is released.
        try { callback(); }
        catch (Exception e)
        {
            Log.Error($"Closing the window failed: {e.Message}");
        }
    }

    private float NextStepSeconds()
    {
        long now = Stopwatch.GetTimestamp();
        float measured = _lastFrameTimestamp == 0 ? 0f : (float)Stopwatch.GetElapsedTime(_lastFrameTimestamp, now).TotalSeconds;
        _lastFrameTimestamp = now;
        if (_window.FixedStep is { } fixedStep) return fixedStep;
        return Math.Clamp(measured, 0f, _window.MaxFrameTime);
    }

    private void SyncScreenSize()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w > 0 && h > 0 && (w != Screen.Width || h != Screen.Height)) Screen.Resize(w, h);
    }

    private void ApplyCursor()
    {
        bool visible = Input.CursorVisible;
        if (visible == _cursorVisible) return;
        if (visible) RL.ShowCursor(); else RL.HideCursor();
        _cursorVisible = visible;
    }

    private void DrawFrame(string? screenshotPath)
    {
        long t0 = Stopwatch.GetTimestamp();
        _drawList.Build(this);
        var camera = MainCamera;
        FrameRenderer.Projection? projection = null;
        if (camera != null)
        {
            var p = camera.Transform.Position;
            projection = new FrameRenderer.Projection(new Vector2(p.X, p.Y), camera.ViewSize, Screen.Width, Screen.Height);
        }

        RL.BeginDrawing();
        RL.ClearBackground((camera?.BackgroundColor ?? Color.Black).ToRaylib());
        var shake = ShakeOffset(screenshotPath == null);
        if (shake != Vector2.Zero)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(shake.X, shake.Y, 0f);
        }
        _renderer.Draw(_drawList.Commands, projection, Screen.Width, Screen.Height);
        if (shake != Vector2.Zero) Rlgl.PopMatrix();
        LastDrawMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (_overlay.Visible) _overlay.Draw(this, _drawList, projection, LastDrawMilliseconds);
        if (screenshotPath != null) Capture(screenshotPath);
        RL.EndDrawing();
        _textures.EndFrame();
        FramesDrawn++;
    }

    private static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive(); // what is still batched must reach the framebuffer before it is read
        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, path)) throw new IOException($"The screenshot {path} could not be written.");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    // Vibration on a desktop: the picture gives a short, fading shake.
    private Vector2 ShakeOffset(bool advance)
    {
        int count = App.VibrateCount;
        if (count != _seenVibrations)
        {
            _seenVibrations = count;
            _shakeLeft = ShakeSeconds;
        }
        if (_shakeLeft <= 0f) return Vector2.Zero;
        float strength = ShakePixels * (_shakeLeft / ShakeSeconds);
        float t = _shakeLeft * 60f;
        var offset = new Vector2(MathF.Sin(t * 2.1f), MathF.Cos(t * 1.7f)) * strength;
        if (advance) _shakeLeft -= Math.Max(Clock.UnscaledDeltaTime, 1f / 60f);
        return offset;
    }

    private static HostOptions OpenWindow(HostOptions options, WindowOptions window, out RaylibAudioOutput? ownedAudio)
    {
        if (_windowOpen) throw new InvalidOperationException("A window is already open; dispose its host first.");
        if (!CanOpenWindow(out var reason)) throw new WindowUnavailableException(reason);

        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = (ConfigFlags)0;
        if (window.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (window.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (window.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, options.ScreenWidth), Math.Max(1, options.ScreenHeight), window.Title);
        if (!RL.IsWindowReady())
            throw new WindowUnavailableException("No window: the display refused to open an OpenGL window; run with --headless.");
        _windowOpen = true;
        try
        {
            RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, never a way out
            RL.SetTargetFPS(Math.Max(0, window.TargetFps));
            RL.SetWindowMinSize(320, 180);
            if (window.Icon is { } icon) SetIcon(icon);
            if (window.Fullscreen) RL.ToggleBorderlessWindowed();
            Rlgl.DisableBackfaceCulling();

            ownedAudio = options.AudioOutput == null ? new RaylibAudioOutput() : null;
            return WithWindowServices(options, options.InputSource ?? new RaylibInput(), options.AudioOutput ?? ownedAudio!);
        }
        catch
        {
            CloseNative();
            throw;
        }
    }

    private static void SetIcon(Assets.Picture icon)
    {
        if (icon.Width <= 0 || icon.Height <= 0 || icon.Rgba.Length < icon.Width * icon.Height * 4) return;
        fixed (byte* p = icon.Rgba)
        {
            var image = new Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            RL.SetWindowIcon(image);
        }
    }

    private static void CloseNative()
    {
        if (!_windowOpen) return;
        RL.CloseWindow();
        _windowOpen = false;
    }

    // A copy of the caller's options with the window's input and sound; every other setting carries over as given.
    private static HostOptions WithWindowServices(HostOptions o, IInputSource input, IAudioOutput audio)
    {
        var copy = new HostOptions { InputSource = input, AudioOutput = audio };
        foreach (var p in typeof(HostOptions).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!p.CanWrite || p.Name is nameof(HostOptions.InputSource) or nameof(HostOptions.AudioOutput)) continue;
            p.SetValue(copy, p.GetValue(o));
        }
        return copy;
    }
}
