/*
 * Drives the program through its command line and checks the exit code, the message and the state
 * left behind. ProgramRun supplies the data folder, and the last host is read from the returned
 * program once a run is over. The codes seen here are 0 for success, 1 for a missing display, 2
 * for bad options, scripts or settings, and 3 for a failed expectation. The multisampling test
 * builds its own GameProgram instead, because it needs a window backend that records the request.
 */
using Playtime.Platform.Storage;
using Playtime.Tests.Support;
using Xunit;

namespace Playtime.Tests;

[Collection("host")]
public sealed class ProgramTests : IDisposable
{
    private readonly ProgramRun _run = new();
    private string _dir => _run.Dir;

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// This method hides System.IO.File inside the class, which is why the tests below write that
    /// name in full.
    /// </summary>
    private string File(string name, string text) => _run.File(name, text);

    private (int Code, string Out, string Err, GameProgram Program) Run(params string[] args) => _run.Run(args);

    /// <summary>
    /// Each row holds the arguments as one text, the exit code and a part of the message. The last
    /// row combines valid options, so it gets past parsing and stops at the missing display with 1.
    /// </summary>
    public static TheoryData<string, int, string> OptionCases() => new()
    {
        { "--help", 0, "Usage: Playtime [options]" },
        { "--version", 0, "Halloween Playtime " },
        { "--bogus", 2, "unknown option --bogus" },
        { "stray", 2, "unexpected argument \"stray\"" },
        { "--size", 2, "--size needs a value" },
        { "--size 1280", 2, "--size: \"1280\" is not a size" },
        { "--size 10x10", 2, "--size: \"10x10\" is not a size" },
        { "--size=axb", 2, "--size: \"axb\" is not a size" },
        { "--headless=yes", 2, "--headless takes no value" },
        { "--data-dir --headless", 2, "--data-dir needs a value" },
        { "--settings /nowhere/settings.json", 2, "--settings: there is no file" },
        { "--script /nowhere/script.txt", 2, "--script: there is no file" },
        { "--scene 42", 2, "--scene: there is no scene \"42\"" },
        { "--scene Nowhere", 2, "--scene: there is no scene \"Nowhere\"" },
        { "--fixed-step 0", 2, "--fixed-step: \"0\" is not a rate" },
        { "--fixed-step fast", 2, "--fixed-step: \"fast\"" },
        { "--seed 1.5", 2, "--seed: \"1.5\" is not a whole number" },
        { "--log-level loud", 2, "--log-level: \"loud\" is not one of info, warning, error" },
        { "--check-shot /nowhere/shot.png", 2, "there is no picture" },
        { "--seed 1 --fullscreen --seed 2", 2, "--seed is given more than once" },
        { "--offline --offline", 2, "--offline is given more than once" },
        { "--msaa 4x", 2, "--msaa: \"4x\" is not one of on, off" },
        { "--msaa", 2, "--msaa needs a value" },
        { "--size 800x600 --fullscreen --seed -3 --log-level warning --debug-overlay --offline --msaa on", 1, "There is no display" },
    };

    [Theory]
    [MemberData(nameof(OptionCases))]
    public void OptionsGiveTheirExitCodeAndNameWhatIsWrong(string args, int code, string message)
    {
        // Arguments are split at spaces, so no row can hold a value with a space in it. The data
        // folder comes last, which means "--size" alone is followed by another option and must
        // still report a missing value. In "--data-dir --headless" the option ends up given twice,
        // and the missing value has to be the fault that is named.
        var all = args.Split(' ').Append("--data-dir").Append(_dir).ToArray();
        var result = Run(all);
        Assert.Equal(code, result.Code);
        // Both streams are joined because the rows do not say which one carries the text.
        Assert.Contains(message, result.Out + result.Err, StringComparison.Ordinal);
    }

    /// <summary>
    /// No option means off, and the last case covers both the equals form and a value in capitals.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--msaa", "on" }, true)]
    [InlineData(new[] { "--msaa=OFF" }, false)]
    public void MultisamplingIsAskedOfTheWindowOnlyWithMsaaOn(string[] args, bool msaa)
    {
        var window = new RecordingWindow();
        var program = new GameProgram(new StringWriter(), new StringWriter()) { Scenes = TestScenes.Create, HasDisplay = () => true, Window = window };
        Assert.Equal(0, program.Run(args.Append("--data-dir").Append(_dir).ToArray()));
        // The request is null if the window was never run, so this line also fails when the
        // program does not get that far.
        Assert.Equal(msaa, window.Request!.Msaa);
    }

    private sealed class RecordingWindow : Running.IWindowBackend
    {
        public Running.WindowRequest? Request { get; private set; }

        public bool CanOpen(out string reason)
        {
            reason = "";
            return true;
        }

        public int Run(Running.WindowRequest request)
        {
            // Keeps the request for the test and returns 0, as if the window had been closed
            // normally.
            Request = request;
            return 0;
        }

        public Scripting.IScriptTarget OpenForScript(Running.WindowRequest request, double stepHz) => throw new NotSupportedException();
    }

    [Fact]
    public void HeadlessScriptRunsWithTheStoreInTheDataFolder()
    {
        // The key press is what moves the run from First to Second, so the script covers the
        // store, the clock, input and scene changes in one go.
        var script = File("ok.script", "set-key tricks 1\nwait 0.5\nkey space\nexpect-scene Second\n");
        var (code, _, err, program) = Run("--headless", "--data-dir", _dir, "--script", script, "--scene", "First", "--seed", "7");
        Assert.True(code == 0, err);
        Assert.Contains("\"tricks\": 1", System.IO.File.ReadAllText(Path.Combine(_dir, FileKeyValueStore.FileName)), StringComparison.Ordinal);
        Assert.True(System.IO.File.Exists(Path.Combine(_dir, "playtime.log")));
        // The scene reached by the script, checked from outside it; Second has number 1.
        Assert.Equal(1, program.LastHost!.Scenes.ActiveSceneNumber);
    }

    [Fact]
    public void BadScriptLineStopsBeforeAnythingRuns()
    {
        // The first line is valid and would write the store if lines ran as they were read. The
        // missing file and the null host below show that the whole script is checked before a host
        // is made.
        var script = File("bad.script", "set-key tricks 1\nwait\n");
        var (code, _, err, program) = Run("--headless", "--data-dir", _dir, "--script", script);
        Assert.Equal(2, code);
        Assert.Contains("bad.script line 2: wait needs one time", err, StringComparison.Ordinal);
        Assert.Null(program.LastHost);
        Assert.False(System.IO.File.Exists(Path.Combine(_dir, FileKeyValueStore.FileName)));
    }

    [Fact]
    public void FailedExpectationExitsWith3()
    {
        // The script is well formed and the store is empty, so the failure comes from the
        // expectation, and the code is 3 instead of 2.
        var script = File("fail.script", "expect-key tricks 1\n");
        var (code, _, err, _) = Run("--headless", "--data-dir", _dir, "--script", script);
        Assert.Equal(3, code);
        Assert.Contains("fail.script line 1: expected key \"tricks\" = 1, found no such key", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases go from a value out of range, through a wrong type, a forbidden address and
    /// unknown names, to a wrong root and broken JSON. Each message gives the full dotted path
    /// where there is a key to name.
    /// </summary>
    [Theory]
    [InlineData("{ \"ads\": { \"simulation\": { \"fillRate\": 1.5 } } }", "ads.simulation.fillRate must be a number from 0 to 1, found 1.5")]
    [InlineData("{ \"ads\": { \"banner\": 3 } }", "ads.banner must be a text in quotes, found 3")]
    [InlineData("{ \"app\": { \"storeDetailsUrl\": \"http://example.com/?id=\" } }", "app.storeDetailsUrl must be an https address")]
    [InlineData("{ \"app\": { \"colour\": \"red\" } }", "app.colour is not a setting")]
    [InlineData("{ \"sound\": {} }", "sound is not a settings section")]
    [InlineData("[1, 2]", "the settings must be an object")]
    [InlineData("{ \"app\": ", "not valid JSON")]
    public void BadSettingsExitWith2NamingTheKey(string json, string message)
    {
        // The file lies in the data folder but is also named with --settings, which makes a fault
        // in it fatal.
        var settings = File("settings.json", json);
        var script = File("s.script", "wait 0\n");
        var (code, _, err, _) = Run("--headless", "--data-dir", _dir, "--settings", settings, "--script", script);
        Assert.Equal(2, code);
        Assert.Contains(message, err, StringComparison.Ordinal);
    }

    [Fact]
    public void SettingsFileInTheDataFolderIsReadAndPartialFilesKeepDefaults()
    {
        // Sets one value in each of two sections, leaving the rest to the defaults.
        File("settings.json", "{ \"app\": { \"applicationId\": \"org.example.pumpkin\" }, \"ads\": { \"simulation\": { \"fillRate\": 0.25 } } }");
        var script = File("s.script", "wait 0\n");
        var (code, _, err, program) = Run("--headless", "--data-dir", _dir, "--script", script, "--offline");
        Assert.True(code == 0, err);
        var app = program.LastHost!.App;
        Assert.Equal("org.example.pumpkin", app.ApplicationId);
        Assert.Equal(0.25, program.LastHost.Ads.Settings.FillRate);
        // The banner unit was not in the file, so a partial ads section must not clear its
        // neighbours.
        Assert.Equal("test-banner", program.LastHost.Ads.Units.Banner);
        // The page address ends in the id from the file, so it is put together from the setting
        // and not fixed.
        Assert.Equal("https://play.google.com/store/apps/details?id=org.example.pumpkin", app.Settings.StoreDetailsPage);
        Assert.False(app.NetworkReachable);
    }

    [Fact]
    public void ADamagedSettingsFileInTheDataFolderStillStartsTheGameWithTheBuiltInSettings()
    {
        File("settings.json", "{ \"ads\": { \"simulation\": { \"fillRate\": 7 } } }");
        // The script itself looks for the warning, so it must already be in the log when the first
        // lines run.
        var script = File("s.script", "wait 0\nexpect-log the built-in settings are used instead\n");
        var (code, _, err, program) = Run("--headless", "--data-dir", _dir, "--script", script, "--offline");
        Assert.True(code == 0, err);
        Assert.Contains("ads.simulation.fillRate must be a number from 0 to 1", err, StringComparison.Ordinal);
        // 0.9 is the built-in rate: the value 7 is neither kept nor cut down to 1.
        Assert.Equal(0.9, program.LastHost!.Ads.Settings.FillRate);
    }
}
