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
using RlTexture = Raylib_cs.Texture2D;

namespace Playtime.Platform.Raylib;

/// <summary>
/// The game in a native window: each frame samples the window's input, runs one engine step and draws the
/// engine's draw list. There is one window per process; dispose the host to close it.
/// </summary>
public sealed unsafe class WindowHost : GameHost, IDisposable
{
    private const float ShakeSeconds = 0.3f;
    /// <summary>Longest wait for background pictures in a held frame, so the window keeps answering.</summary>
    private const int HoldWaitMilliseconds = 4;
    /// <summary>Upload time a frame may spend sending finished pictures ahead of their first draw.</summary>
    private const double UploadAheadMilliseconds = 2.0;
    private const double HeldUploadAheadMilliseconds = 6.0;
    /// <summary>The longest a new scene is held back for its pictures; past it the scene shows and they come as drawn.</summary>
    private const double MaxHoldSeconds = 3.0;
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
    private FrameRenderer.Projection? _lastProjection;
    private Color _lastClear = Color.Black;
    private long _segmentStart;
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
            // A child's drag must not stop for a full collection: the collector works beside the game instead.
            System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
            Assets.RasteriseInBackground();
            // Beside the saved progress, the lists of each scene's pictures let the loading screen fetch even a
            // scene's first visit of a run ahead.
            if (Options.Store is Storage.FileKeyValueStore store)
                Assets.KeepScenePictureListsIn(Path.Combine(store.Folder, Assets.ScenePictureListsFileName));
            Assets.PictureReleased += _textures.Release;
            _textures.DrawAgain = Assets.DrawAgainInBackground;
            Assets.PicturesReleased += NativeHeap.Trim;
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

    /// <summary>Whether the last frame drawn showed the active scene (false while its pictures are still being drawn).</summary>
    public bool ShowsActiveScene => !Assets.IsPreparingScene;

    /// <summary>The longest single frame shown during the last <see cref="RunFrame"/> (held frames included), in milliseconds.</summary>
    public double LongestFrameMilliseconds { get; private set; }

    /// <summary>The GPU texture an engine texture draws with (uploaded if needed), for drawing it the plain way.</summary>
    internal RlTexture GpuTextureOf(Playtime.Platform.Rendering.Texture2D? texture) =>
        texture == null ? new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
            : new RlTexture { Id = _textures.Resolve(texture), Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    internal Font FontForMeasuring => _text.Font;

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
        _segmentStart = Stopwatch.GetTimestamp();
        LongestFrameMilliseconds = 0;
        SyncScreenSize();
        Assets.Update(_textures.Frame);
        Step(NextStepSeconds());
        HandleWindowKeys();
        ApplyCursor();
        HoldWhilePreparing();
        if (_quit) return false;
        DrawFrame(null);
        return !_quit;
    }

    /// <summary>
    /// A scene is first shown once the pictures it asked for while starting are drawn: until then the last frame
    /// is shown again, a short frame at a time, while finished pictures are uploaded. The game is not stepped
    /// meanwhile, so a script sees the same steps as without a window, and the wait is not game time.
    /// </summary>
    private void HoldWhilePreparing()
    {
        if (!Assets.IsPreparingScene) return;
        long started = Stopwatch.GetTimestamp();
        // The uploads are part of the wait: the first frame of the scene then draws what is already on the GPU.
        while (Assets.IsPreparingScene || Assets.HasUploadsWaiting)
        {
            if (Stopwatch.GetElapsedTime(started).TotalSeconds > MaxHoldSeconds) Assets.StopWaitingForPictures();
            if (RL.WindowShouldClose())
            {
                RequestClose();
                return;
            }
            if (Assets.IsPreparingScene) Assets.WaitForPictures(HoldWaitMilliseconds);
            UploadAhead(HeldUploadAheadMilliseconds);
            RL.BeginDrawing();
            RL.ClearBackground(_lastClear.ToRaylib());
            _renderer.Draw(_drawList.Commands, _lastProjection, Screen.Width, Screen.Height);
            EndFrame();
        }
        Assets.Update(_textures.Frame);
        _lastFrameTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>Sends pictures finished in the background to the GPU before they are first drawn, within a time budget.</summary>
    private void UploadAhead(double milliseconds)
    {
        long t0 = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(t0).TotalMilliseconds < milliseconds && Assets.TryTakeUpload(out var texture))
            _textures.Preload(texture);
    }

    private void EndFrame()
    {
        RL.EndDrawing();
        _textures.EndFrame();
        FramesDrawn++;
        long now = Stopwatch.GetTimestamp();
        LongestFrameMilliseconds = Math.Max(LongestFrameMilliseconds, Stopwatch.GetElapsedTime(_segmentStart, now).TotalMilliseconds);
        _segmentStart = now;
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
        // The open scene closes as on a scene change before the window goes (a room keeps what it holds).
        try { Shutdown(); }
        catch (Exception e) when (ComponentFailed(e, "while the game was shutting down")) { }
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
            Log.Failure($"Closing the window failed: {e.Message}", e);
        }
    }

    // The window's own keys come through the engine's input like every other key, so a script can press them too.
    private void HandleWindowKeys()
    {
        if (Input.KeyPressed(Key.F11))
        {
            ToggleFullscreen();
            Log.Info(IsFullscreen ? "Full screen on." : "Full screen off.");
        }
        if (Input.KeyPressed(Key.F3))
        {
            DebugOverlayVisible = !DebugOverlayVisible;
            Log.Info(DebugOverlayVisible ? "Debug overlay on." : "Debug overlay off.");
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
        UploadAhead(UploadAheadMilliseconds);
        _drawList.Build(this);
        var camera = MainCamera;
        FrameRenderer.Projection? projection = null;
        if (camera != null)
        {
            var p = camera.Transform.Position;
            projection = new FrameRenderer.Projection(new Vector2(p.X, p.Y), camera.ViewSize, Screen.Width, Screen.Height);
        }

        _lastProjection = projection;
        _lastClear = camera?.BackgroundColor ?? Color.Black;
        RL.BeginDrawing();
        RL.ClearBackground(_lastClear.ToRaylib());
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
        EndFrame();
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

        NativeHeap.Tune();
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
