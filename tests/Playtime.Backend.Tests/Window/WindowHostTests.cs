/*
 * Exercises the window host as a whole: the display check, frame timing, fallbacks for a missing
 * font or sound card, the debug overlay, resizing and the function keys. Most tests open a real
 * window through Open and are skipped where there is none; the first needs no window, as it takes
 * the display away itself. Input comes from a ScriptedInput handed over in HostOptions, and a
 * change to it is seen by the next RunFrame. What the host reports is read from its log.
 */
using System.Numerics;
using Playtime.Platform.Audio;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Raylib;
using Xunit;
using static Playtime.Backend.Tests.Window.WindowTestKit;

namespace Playtime.Backend.Tests.Window;

[Collection("host")]
public sealed class WindowHostTests
{
    [Fact]
    public void Without_a_display_the_check_says_why_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The variables are process-wide, so the old values are kept for the finally block; tests
        // that open a window depend on them.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Assert.False(WindowHost.CanOpenWindow(out var reason));
            Assert.Contains("DISPLAY", reason, StringComparison.Ordinal);
            // The constructor must raise a catchable exception when no display can be had, instead
            // of ending the process.
            Assert.Throws<WindowUnavailableException>(() => new WindowHost(new HostOptions()));

            // Here a display is named but, as the test expects, cannot be reached. The reason has
            // to name it, which differs from the case above where no variable is set.
            Environment.SetEnvironmentVariable("DISPLAY", ":93");
            Assert.False(WindowHost.CanOpenWindow(out reason));
            Assert.Contains(":93", reason, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [SkippableTheory]
    [InlineData(0.05f, 0, 0.05f)]     // a fixed step whatever the real time
    [InlineData(null, 300, 0.1f)]     // a stalled frame is cut to the longest allowed step
    public void A_frame_steps_by_the_fixed_step_or_the_clamped_frame_time(float? fixedStep, int stallMs, float expected)
    {
        using var host = Open(new WindowOptions { FixedStep = fixedStep, TargetFps = 0, VSync = false, Msaa = false, FontPath = MissingFont });
        // This frame gives the next one a starting time, so the sleep falls between two frames and
        // counts as frame time.
        host.RunFrame();
        Thread.Sleep(stallMs);

        host.RunFrame();

        // With no fixed step, the 300 ms stall must come out as 0.1 s. With a step of 0.05 the
        // real time plays no part. The comparison is to three decimals.
        Assert.Equal(expected, host.Clock.UnscaledDeltaTime, 3);
    }

    [SkippableFact]
    public void A_missing_font_falls_back_with_one_warning()
    {
        // The default options of Open point at a font file that does not exist.
        using var host = Open();

        Assert.False(host.HasBundledFont);
        Assert.Single(host.Log.Lines, l => l.Text.Contains("Font", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Without_a_sound_card_the_window_plays_silently_after_one_warning()
    {
        using var host = Open();
        Skip.If(host.Audio.Output.IsAvailable, "this machine has a sound card");
        var source = new SceneObject(host, "music").AddComponent<AudioSource>();
        // One second of silence: 22050 samples on one channel at 22050 a second.
        source.Clip = new AudioClip("tone", 22050, 1, new short[22050]);
        source.Loop = true;

        source.Play();
        // Several frames are run so that a warning given per frame would be caught by the
        // single-match check.
        for (int i = 0; i < 3; i++) host.RunFrame();

        // The source must count as playing even with no device behind it.
        Assert.True(source.IsPlaying);
        Assert.Single(host.Log.Lines, l => l.Text == AudioSystem.NoDeviceWarning);
    }

    [SkippableFact]
    public void The_overlay_names_the_topmost_renderer_under_the_pointer()
    {
        var input = new ScriptedInput();
        using var host = Open(
            new WindowOptions { FixedStep = 1f / 60f, TargetFps = 0, VSync = false, Msaa = false, FontPath = MissingFont, DebugOverlay = true },
            new HostOptions { ScreenWidth = Width, ScreenHeight = Height, InputSource = input });
        // Both sprites lie under the pointer at the screen centre. The order values, 3 over 1,
        // decide that "front" is named.
        AddSprite(host, "back", Solid(4, 4, Orange), new Vector2(400, 400), Vector3.Zero, order: 1);
        var front = AddSprite(host, "front", Solid(4, 4, Blue), new Vector2(100, 100), Vector3.Zero, order: 3);
        var ground = new SceneObject(host, "Ground");
        ground.Transform.Position = new Vector3(0, -3, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(6, 1);
        input.MovePointer(new Vector2(160, 90));

        host.RunFrame();

        Assert.Same(front, host.OverlayPointerTarget);
        // The collider's top edge runs along y = 90 + 2.5 * 180 / 10.8; its inside stays clear.
        var shot = Screenshot(host);
        // The outline pixel may be mixed with what lies behind it, so the test asks for green to
        // lead red and blue by more than 40 and not for an exact colour.
        var (r, g, b) = shot.At(160, 132);
        Assert.True(g > r + 40 && g > b + 40, shot.Describe(160, 132));
        Assert.True(shot.IsNear(160, 140, Background), shot.Describe(160, 140));
        // No sprite reaches this corner: the larger one starts at x = 127.
        input.MovePointer(new Vector2(5, 5));
        host.RunFrame();
        Assert.Null(host.OverlayPointerTarget);
    }

    [SkippableFact]
    public void Resizing_the_window_resizes_the_host_screen()
    {
        using var host = Open();
        host.RunFrame();

        Raylib_cs.Raylib.SetWindowSize(400, 240);
        // The new size may take a few frames to arrive, so up to five are run and the loop stops
        // once the width has changed.
        for (int i = 0; i < 5 && host.Screen.Width != 400; i++) host.RunFrame();

        Assert.Equal((400, 240), (host.Screen.Width, host.Screen.Height));
    }

    [SkippableFact]
    public void F3_and_F11_are_read_from_the_engine_input_so_scripted_keys_toggle_them()
    {
        var input = new ScriptedInput();
        using var host = Open(options: new HostOptions { ScreenWidth = Width, ScreenHeight = Height, InputSource = input });
        host.RunFrame();
        Assert.False(host.DebugOverlayVisible);

        // Holds the key for one frame and releases it for another. Without the released frame, a
        // second press of the same key would look like one long hold and toggle nothing.
        void Press(Key key)
        {
            input.SetKey(key, true);
            host.RunFrame();
            input.SetKey(key, false);
            host.RunFrame();
        }

        Press(Key.F3);
        Assert.True(host.DebugOverlayVisible);
        Press(Key.F3);
        Assert.False(host.DebugOverlayVisible);

        // The full-screen state is compared with its starting value, so the test asks only that
        // two presses return to it.
        bool windowed = host.IsFullscreen;
        Press(Key.F11);
        Assert.NotEqual(windowed, host.IsFullscreen);
        Press(Key.F11);
        Assert.Equal(windowed, host.IsFullscreen);
        // The filter drops unrelated log lines; the rest must be these four messages in order, so
        // a doubled toggle would fail here.
        Assert.Equal(new[] { "Debug overlay on.", "Debug overlay off.", "Full screen on.", "Full screen off." },
            host.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("Debug overlay", StringComparison.Ordinal) || t.StartsWith("Full screen", StringComparison.Ordinal)));
    }
}
