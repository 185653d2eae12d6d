/*
 * Opens a window host on a font file and checks which font it ends up with. One test has
 * FontFileCheckTests damage a font in a named way, writes the bytes to a temporary folder and
 * expects the built-in font plus one warning; the other passes the intact bundled font and expects
 * it to load. xUnit builds a new instance per case, so the constructor and Dispose give a case its
 * own folder. Open skips the test where no window can be had.
 */
using Playtime.Backend.Tests.Fonts;
using Playtime.Platform.Hosting;
using Playtime.Platform.Raylib;
using Xunit;
using static Playtime.Backend.Tests.Window.WindowTestKit;

namespace Playtime.Backend.Tests.Window;

[Collection("host")]
public sealed class DamagedFontTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playtime-font-" + Guid.NewGuid().ToString("N"));

    public DamagedFontTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableTheory]
    [InlineData("component names itself")]
    [InlineData("glyph past glyf")]
    public void A_damaged_font_falls_back_to_the_built_in_font_with_one_warning(string how)
    {
        var path = Path.Combine(_dir, "game-font.ttf");
        File.WriteAllBytes(path, FontFileCheckTests.Damaged(how));
        using var host = Open(new WindowOptions { FixedStep = 1f / 60f, TargetFps = 0, VSync = false, Msaa = false, FontPath = path },
            new HostOptions { ScreenWidth = Width, ScreenHeight = Height });
        // The frame runs before the log is read, so a warning repeated while drawing would break
        // the single-match check below.
        host.RunFrame();

        Assert.False(host.HasBundledFont);
        var warning = Assert.Single(host.Log.Lines, l => l.Text.Contains("Font", StringComparison.Ordinal));
        Assert.Contains("is damaged", warning.Text, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_bundled_font_still_loads()
    {
        using var host = Open(new WindowOptions { FixedStep = 1f / 60f, TargetFps = 0, VSync = false, Msaa = false, FontPath = FontFileCheckTests.BundledPath() },
            new HostOptions { ScreenWidth = Width, ScreenHeight = Height });
        Assert.True(host.HasBundledFont);
    }
}
