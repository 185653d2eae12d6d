using Playtime.Game.Ads;
using Playtime.Game.Shell;
using Xunit;

namespace Playtime.Tests;

/// <summary>The scripts under tests/scripts, run headless on a fresh data folder as the README shows.</summary>
[Collection("host")]
public sealed class ShellScriptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playtime-shell-" + Guid.NewGuid().ToString("N"));

    public ShellScriptTests()
    {
        AudioManager.instance = null;
        MobAdsNetwork.instance = null;
        AppOpenAdControl.instance = null;
        LoadingScreen.count = 0;
        LoadingScreen.loadingcounter = 0;
        PrivacyPolicy.isFisrtTime = true;
        lockhandler.Instance = null;
        ParentalGate.instance = null;
        Playtime.Game.Activities.Common.ItemDragM.instance = null;
        Playtime.Game.Activities.Common.DragDrop.instance = null;
        Playtime.Game.Activities.Makeup.makeupscene.activitynumber = 0;
        Playtime.Game.Painting.TamselMasking.stopTouch = false;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static string Scripts()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var s = Path.Combine(d.FullName, "tests", "scripts");
            if (Directory.Exists(s)) return s;
        }
        throw new DirectoryNotFoundException("tests/scripts not found above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("shell-flow.txt", "--settings", "certain-ads.json")]
    [InlineData("shell-flow-offline.txt", "--offline", null)]
    public void TheFirstRunScriptPasses(string script, string option, string? value)
    {
        var scripts = Scripts();
        var args = new List<string> { "--headless", "--data-dir", _dir, "--script", Path.Combine(scripts, script), option };
        if (value != null) args.Add(Path.Combine(scripts, value));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = new GameProgram(stdout, stderr) { HasDisplay = () => false }.Run(args.ToArray());
        Assert.True(code == 0, stderr.ToString().Split('\n').LastOrDefault(l => l.StartsWith("Playtime:", StringComparison.Ordinal)) ?? "exit " + code);
    }

    [Theory]
    [InlineData("chain.txt", "3")]
    [InlineData("makeup.txt", "9")]
    [InlineData("pumpkin.txt", "5")]
    public void AnActivityScriptPlaysToItsKey(string script, string scene)
    {
        var args = new[] { "--headless", "--data-dir", _dir, "--offline", "--scene", scene, "--script", Path.Combine(Scripts(), script) };
        var stderr = new StringWriter();
        int code = new GameProgram(new StringWriter(), stderr) { HasDisplay = () => false }.Run(args);
        Assert.True(code == 0, stderr.ToString().Split('\n').LastOrDefault(l => l.StartsWith("Playtime:", StringComparison.Ordinal)) ?? "exit " + code);
    }
}
