/*
 * Drives the main menu, scene 2, in a headless host and checks that the kept house is cleared only
 * by the right answer at the gate. xUnit builds a new instance for each test, so both tests begin
 * with "Hall" kept in HouseMemory and the gate open on the reset question. HouseMemory and
 * ParentalGate.instance are static, so the shell is reset first, and the shared "host" collection
 * keeps these tests from running in parallel with others that use them.
 */
using Playtime.Content.Scenes;
using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Shell;

/// <summary>The settings panel of the main menu puts the haunted house back, once a grown-up has passed the gate.</summary>
[Collection("host")]
public class HouseResetTests
{
    private readonly HeadlessHost _host;
    private readonly ParentalGate _gate;

    public HouseResetTests()
    {
        ShellTestSupport.ResetShell();
        var store = new MemoryKeyValueStore();
        store.SetInt("StartPolicy", 100);
        (_host, _) = UrlRecorder.Host(SceneCatalog.Create(), store, seed: 5);
        _host.Start(2);
        _host.StepOnce();
        _gate = ParentalGate.instance!;
        // A house with a room the child changed.
        var room = new RoomRecord();
        room.Props["Broom"] = new PropRecord(-2, -3.6f, "Floor", null);
        HouseMemory.Keep("Hall", room);
        _host.TapButton(nameof(settings), nameof(settings.setingon));
        _host.TapButton(nameof(HouseReset), nameof(HouseReset.AskToPutTheHouseBack));
    }

    private void TapAnswer(int index) => _host.TapButton(nameof(ParentalGate), nameof(ParentalGate.Answer), index);

    [Fact]
    public void TheRightAnswerPutsTheHouseBackAndSaysSo()
    {
        Assert.True(_gate.panel!.ActiveSelf);
        Assert.Equal(HouseReset.Purpose, _gate.purposeText!.Text);
        Assert.NotNull(HouseMemory.Room("Hall"));
        TapAnswer(_gate.rightAnswer);
        Assert.Null(HouseMemory.Room("Hall"));
        Assert.True(SceneObject.Find("HouseResetDone")?.ActiveInHierarchy);
        // Memory alone is not enough: a prop still in the saved file could come back with the next
        // load.
        Assert.DoesNotContain("Broom", System.Text.Encoding.UTF8.GetString(_host.Files.Read(HouseFile.FileName).Bytes!));
    }

    [Fact]
    public void AWrongAnswerOrClosingTheGateLeavesTheHouseAsItIs()
    {
        // The index after the right one, wrapping round: with three answers and the right one at
        // 2, (2 + 1) % 3 gives 0.
        TapAnswer((_gate.rightAnswer + 1) % ParentalGate.AnswerCount);
        Assert.NotNull(HouseMemory.Room("Hall"));
        // The wrong answer closed the gate, so it has to be asked again before Cancel has anything
        // to refuse.
        _host.TapButton(nameof(HouseReset), nameof(HouseReset.AskToPutTheHouseBack));
        _gate.Cancel();
        Assert.NotNull(HouseMemory.Room("Hall"));
        Assert.Null(SceneObject.Find("HouseResetDone"));
        // The gate asked for the store page again tells the grown-up so.
        _host.TapButton(nameof(settings), nameof(settings.cross));
        _host.TapButton(nameof(MainMenu), nameof(MainMenu.RateBtnClicked));
        Assert.Contains("store page", _gate.purposeText!.Text);
    }
}
