/*
 * Checks that an action handed to ParentalGate.Ask runs only after the right answer to a sum. Each
 * test starts on the main menu, scene 2, where the rate button opens the gate; the answer then
 * either runs the action, which opens the store page, or just closes the panel. UrlRecorder builds
 * the host with an opener that records addresses, so an empty list means nothing got through.
 * ParentalGate.instance is static and follows the current scene, so it is null where a scene has
 * no gate.
 */
using Playtime.Content.Scenes;
using Playtime.Game.Ads;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Application;
using Playtime.Platform.Hosting;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Shell;

[Collection("host")]
public class ParentalGateTests
{
    private readonly HeadlessHost _host;
    private readonly RecordingUrlOpener _urls;
    private readonly ParentalGate _gate;

    /// <summary>
    /// Runs before each test. The gate is read only after a step, once the scene has opened, and
    /// the fixed seed makes the questions repeat from run to run.
    /// </summary>
    public ParentalGateTests()
    {
        ShellTestSupport.ResetShell();
        var store = new MemoryKeyValueStore();
        store.SetInt("StartPolicy", 100);
        (_host, _urls) = UrlRecorder.Host(SceneCatalog.Create(), store, seed: 5);
        _host.Start(2);
        _host.StepOnce();
        _gate = ParentalGate.instance!;
    }

    private void TapAnswer(int index) => _host.TapButton(nameof(ParentalGate), nameof(ParentalGate.Answer), index);

    /// <summary>
    /// Adding one and wrapping can never give the right index while there is more than one answer:
    /// of three, 0 gives 1, 1 gives 2 and 2 gives 0.
    /// </summary>
    private int WrongIndex() => (_gate.rightAnswer + 1) % ParentalGate.AnswerCount;

    [Fact]
    public void TheRateButtonOpensTheStorePageOnlyAfterTheRightAnswer()
    {
        Assert.False(_gate.panel!.ActiveSelf);
        _host.TapButton(nameof(MainMenu), nameof(MainMenu.RateBtnClicked));
        Assert.True(_gate.panel.ActiveSelf);
        Assert.Empty(_urls.Addresses());

        int sum = _gate.first + _gate.second;
        Assert.Equal($"{_gate.first} + {_gate.second} = ?", _gate.question!.Text);
        Assert.Equal(sum.ToString(System.Globalization.CultureInfo.InvariantCulture), _gate.answerTexts[_gate.rightAnswer].Text);
        // Equal answers would put the right number on two buttons, with only one of them accepted.
        Assert.Equal(3, _gate.answers.Distinct().Count());

        TapAnswer(_gate.rightAnswer);
        Assert.False(_gate.panel.ActiveSelf);
        Assert.Equal(new[] { _host.App.Settings.StoreDetailsUrl + _host.App.ApplicationId }, _urls.Addresses());
    }

    [Fact]
    public void AWrongAnswerClosesTheGateAndOpensNothing()
    {
        _host.TapButton(nameof(MainMenu), nameof(MainMenu.RateBtnClicked));
        TapAnswer(WrongIndex());
        Assert.False(_gate.panel!.ActiveSelf);
        Assert.Empty(_urls.Addresses());
        // Pressing where the answers were does nothing more once the gate is closed.
        _gate.Answer(_gate.rightAnswer);
        // Answer was called directly, without the UI, so the gate itself has to ignore an answer
        // given while it is closed.
        Assert.Empty(_urls.Addresses());
    }

    [Fact]
    public void EveryQuestionHasNewNumbersWithTheRightAnswerInAnyPlace()
    {
        var questions = new HashSet<(int, int)>();
        var places = new HashSet<int>();
        for (int i = 0; i < 12; i++)
        {
            _host.TapButton(nameof(MainMenu), nameof(MainMenu.RateBtnClicked));
            // Two-digit numbers and answers: nothing a child can count, only digits to read; the wrong answers
            // are one or ten away, so they look like the right one.
            Assert.InRange(_gate.first, 10, 99);
            Assert.InRange(_gate.second, 10, 99);
            Assert.All(_gate.answers, a => Assert.InRange(a, 10, 99));
            int sum = _gate.first + _gate.second;
            Assert.Equal(sum, _gate.answers[_gate.rightAnswer]);
            // Distances of 9 and 11 come from a ten and a one together. For a sum of 55 the
            // accepted wrong answers are 44, 45, 46, 54, 56, 64, 65 and 66.
            Assert.All(_gate.answers.Where(a => a != sum), a => Assert.Contains(Math.Abs(a - sum), new[] { 1, 9, 10, 11 }));
            questions.Add((_gate.first, _gate.second));
            places.Add(_gate.rightAnswer);
            // The gate has to be closed before the rate button can be tapped for the next
            // question.
            _host.TapButton(nameof(ParentalGate), nameof(ParentalGate.Cancel));
        }
        // Twelve random questions may repeat, so a handful of different ones is enough, but the
        // right answer must have stood in each of the three places.
        Assert.True(questions.Count > 4);
        Assert.Equal(3, places.Count);
        Assert.Empty(_urls.Addresses());
    }

    [Fact]
    public void TheBackKeyClosesTheGateAndNoAnswerButtonSitsWhereTheRateButtonIs()
    {
        // Taken before the gate opens. X and Y are a corner, Z the width and W the height, so the
        // centre used below is X + Z / 2, Y + W / 2.
        var rate = _host.Button(nameof(MainMenu), nameof(MainMenu.RateBtnClicked)).GetComponent<Playtime.Platform.UI.RectTransform>()!.ScreenRect;
        _host.TapButton(nameof(MainMenu), nameof(MainMenu.RateBtnClicked));
        // A second tap on the rate button's place lands on the veil, not on an answer or the close button.
        Assert.Null(_host.UI.ButtonAt(new System.Numerics.Vector2(rate.X + rate.Z / 2, rate.Y + rate.W / 2)));
        // Key down for one step and up for the next makes one complete press; without the release,
        // the later presses would not count as new ones.
        _host.ScriptedInput.SetKey(Playtime.Platform.Input.Key.Escape, true);
        _host.StepOnce();
        _host.ScriptedInput.SetKey(Playtime.Platform.Input.Key.Escape, false);
        _host.StepOnce();
        Assert.False(_gate.panel!.ActiveSelf);
        Assert.Empty(_urls.Addresses());
        // The same press did not also open the menu's settings panel; the next one does, and one more closes it.
        var settingsPanel = _host.World.FindObjectsOfType<settings>(true).Single().SceneObject.Transform.Parent!.SceneObject;
        Assert.False(settingsPanel.ActiveSelf);
        for (int press = 0; press < 2; press++)
        {
            _host.ScriptedInput.SetKey(Playtime.Platform.Input.Key.Escape, true);
            _host.StepOnce();
            _host.ScriptedInput.SetKey(Playtime.Platform.Input.Key.Escape, false);
            _host.StepOnce();
            // Press 0 opens the panel and press 1 closes it, so it is active only after the first.
            Assert.Equal(press == 0, settingsPanel.ActiveSelf);
        }
    }

    [Fact]
    public void RateUsGoesThroughTheGateToTheHttpsDetailsPageOfThePackage()
    {
        var ads = MobAdsNetwork.instance!;
        // A package name set just for this test shows that the address is built from this field.
        ads.PackageName = "com.example.pkg";
        ads.RateUs();
        Assert.Empty(_urls.Addresses());
        TapAnswer(_gate.rightAnswer);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.example.pkg" }, _urls.Addresses());
    }

    [Fact]
    public void WithoutAGateInTheSceneNothingIsOpened()
    {
        _host.Scenes.LoadScene(3);
        _host.StepOnce();
        // Confirms the precondition: scene 3 has no gate, and the menu's gate has not stayed
        // behind in the static field.
        Assert.Null(ParentalGate.instance);
        bool ran = false;
        // With nobody to ask, the action is dropped and a message logged, rather than run unasked.
        ParentalGate.Ask(() => ran = true);
        Assert.False(ran);
        Assert.True(_host.Log.Contains("There is no grown-ups' gate in this scene"));
    }
}

/// <summary>A host whose application services record the addresses the game opens instead of opening them.</summary>
internal static class UrlRecorder
{
    /// <summary>
    /// Class-wide fields are reset before the host is built, so nothing left by an earlier test
    /// reaches the new one. The caller still has to start a scene.
    /// </summary>
    public static (HeadlessHost, RecordingUrlOpener) Host(SceneTable scenes, IKeyValueStore store, int seed)
    {
        GameTestHost.ResetClassWideFields();
        var opener = new RecordingUrlOpener();
        var app = new ApplicationServices(null, new ApplicationSettings(), networkReachable: true) { UrlOpener = opener };
        var host = new HeadlessHost(new HostOptions { Scenes = scenes, Store = store, App = app, Seed = seed, Ads = ShellTestSupport.QuietAds() });
        return (host, opener);
    }

    /// <summary>
    /// Addresses come in the order they were opened, in the escaped form of Uri.AbsoluteUri, so
    /// expected strings must be written that way.
    /// </summary>
    public static string[] Addresses(this RecordingUrlOpener opener) => opener.Opened.Select(u => u.AbsoluteUri).ToArray();
}
