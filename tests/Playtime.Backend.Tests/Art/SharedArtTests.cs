/*
 * Loads the SVG files under the content project's art folder through SvgPictureSource and checks
 * the pictures that come out. The folder is found once, when the class is first used, by climbing
 * from the test output folder to the repository root. One test walks the whole tree, the other
 * holds named files in "shared" to a fixed design size.
 */
using Playtime.Platform.Art;
using Xunit;

namespace Playtime.Backend.Tests.Art;

/// <summary>Every committed picture rasterises; the shared ones have the sizes the screens are laid out for.</summary>
public class SharedArtTests
{
    private static readonly string ArtRoot = Path.Combine(RepositoryRoot(), "src", "Playtime.Content", "assets", "art");

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Playtime.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Playtime.sln not found above the test folder");
    }

    [Fact]
    public void EveryPictureRasterises()
    {
        var source = new SvgPictureSource();
        var failures = new List<string>();
        // Faults are gathered rather than thrown, so one run names each bad picture; the ordinal
        // sort keeps that list in the same order on any machine.
        foreach (var file in Directory.GetFiles(ArtRoot, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var picture = source.Load(file, 0.5f, out var error);
            // Bytes 3, 7, 11 and so on are the alpha values; a picture with none above zero drew
            // nothing and counts as a failure.
            if (picture == null) failures.Add($"{Path.GetRelativePath(ArtRoot, file)}: {error}");
            else if (!picture.Rgba.Where((_, i) => i % 4 == 3).Any(a => a > 0)) failures.Add($"{Path.GetRelativePath(ArtRoot, file)}: empty");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [InlineData("btn_play", 140, 140)]
    [InlineData("btn_next", 140, 140)]
    [InlineData("btn_restart", 140, 140)]
    [InlineData("btn_pause", 140, 140)]
    [InlineData("btn_home", 140, 140)]
    [InlineData("btn_close", 140, 140)]
    [InlineData("btn_sound_on", 140, 140)]
    [InlineData("btn_sound_off", 140, 140)]
    [InlineData("btn_vibration_on", 140, 140)]
    [InlineData("btn_vibration_off", 140, 140)]
    [InlineData("icon", 256, 256)]
    [InlineData("hand", 120, 150)]
    [InlineData("panel", 300, 300)]
    [InlineData("star", 64, 64)]
    [InlineData("candy", 80, 48)]
    [InlineData("glow", 128, 128)]
    [InlineData("lock", 100, 120)]
    public void SharedPictureHasItsDesignSize(string name, int width, int height)
    {
        var picture = new SvgPictureSource().Load(Path.Combine(ArtRoot, "shared", name + ".svg"), 1f, out var error);
        Assert.True(picture != null, error);
        // The casts drop fractions, so a design width of 140.6 would still match 140.
        Assert.Equal((width, height), ((int)picture.DesignWidth, (int)picture.DesignHeight));
    }
}
