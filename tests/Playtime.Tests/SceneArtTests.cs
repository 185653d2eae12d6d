using Playtime.Content.Scenes;
using Playtime.Game.Ads;
using Playtime.Game.Shell;
using Xunit;

namespace Playtime.Tests;

/// <summary>
/// Every scene of the table opened by the program with its real art on the widest screen it supports: no picture
/// falls back to the magenta placeholder (missing, unreadable, or asked for at a size the art pipeline refuses).
/// </summary>
[Collection("host")]
public sealed class SceneArtTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playtime-art-" + Guid.NewGuid().ToString("N"));

    public SceneArtTests()
    {
        AudioManager.instance = null;
        MobAdsNetwork.instance = null;
        AppOpenAdControl.instance = null;
        LoadingScreen.count = 0;
        ParentalGate.instance = null;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var e in SceneCatalog.Create().Entries) data.Add(e.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryPictureOfTheSceneLoads(string scene)
    {
        Directory.CreateDirectory(_dir);
        var script = Path.Combine(_dir, "wait.txt");
        File.WriteAllText(script, "wait 1\n");
        var stderr = new StringWriter();
        int code = new GameProgram(new StringWriter(), stderr) { HasDisplay = () => false }
            .Run(new[] { "--headless", "--data-dir", _dir, "--offline", "--size", "2560x1080", "--scene", scene, "--script", script });
        Assert.Equal(0, code);
        var broken = stderr.ToString().Split('\n').Where(l => l.Contains("could not be loaded", StringComparison.Ordinal)).ToList();
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }
}
