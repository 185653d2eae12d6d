/*
 * Covers small shell behaviours one at a time: activity buttons, settings toggles, the back key,
 * the generic sprite button, the timed reveal and the camera hand-over. The first group runs the
 * real scenes through Selection, which resets class-wide fields, opens a scene and steps one
 * frame. The later tests build tiny scenes by hand around a single component, so that nothing else
 * can affect the result. All of them read the outcome from public state such as active objects,
 * play counts, the clock and the log.
 */
using Playtime.Content.Scenes;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Animation;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Shell;

[Collection("host")]
public class SmallComponentTests
{
    /// <summary>
    /// A null store leaves the choice of store to the host factory; callers pass their own when
    /// progress keys matter. Scene 3 is the selection screen.
    /// </summary>
    private static HeadlessHost Selection(IKeyValueStore? store = null, int scene = 3)
    {
        ShellTestSupport.ResetShell();
        var host = GameTestHost.Create(SceneCatalog.Create(), ShellTestSupport.QuietAds(), store);
        host.Start(scene);
        host.StepOnce();
        return host;
    }

    private static int Plays(string sound) => AudioManager.instance!.sounds.First(s => s.name == sound).source!.PlayId;

    /// <summary>
    /// The number is the scene the loading screen will open, not the one active right after the
    /// tap; Tricks, for example, leaves 7 in LoadingScreen.count while scene 1 is active.
    /// </summary>
    [Theory]
    [InlineData(nameof(selectionscreen.matchingcards), 4)]
    [InlineData(nameof(selectionscreen.Tricks), 7)]
    [InlineData(nameof(selectionscreen.pumpkindecor), 5)]
    [InlineData(nameof(selectionscreen.pumpkincostume), 10)]
    [InlineData(nameof(selectionscreen.makeup), 9)]
    [InlineData(nameof(selectionscreen.dressup), 6)]
    [InlineData(nameof(selectionscreen.witchride), 8)]
    [InlineData(nameof(selectionscreen.hideseek), 11)]
    public void EachActivityButtonSoundsSelectionAndHandsItsSceneToTheLoadingScreen(string operation, int scene)
    {
        var store = new MemoryKeyValueStore();
        // All seven progress keys are set so that no lock or badge stops a tap.
        foreach (var key in new[] { "tricks", "decoration", "costume", "makeup", "dressup", "witchride", "extra" }) store.SetInt(key, 1);
        var host = Selection(store);
        int before = Plays("selection");
        host.TapButton(nameof(selectionscreen), operation);
        Assert.Equal(before + 1, Plays("selection"));
        Assert.Equal(scene, LoadingScreen.count);
        Assert.Equal(1, host.Scenes.ActiveSceneNumber);
    }

    [Fact]
    public void TheMenusPlayButtonSoundsPlaybtnAndOpensTheSelectionScreen()
    {
        var store = new MemoryKeyValueStore();
        // With this value stored the notice closes itself at start, so it does not cover the play
        // button.
        store.SetInt("StartPolicy", 100);
        var host = Selection(store, scene: 2);
        int before = Plays("playbtn");
        host.TapButton(nameof(MainMenu), nameof(MainMenu.OnClick_PlayBtn));
        host.StepOnce();
        Assert.Equal(before + 1, Plays("playbtn"));
        Assert.Equal(3, host.Scenes.ActiveSceneNumber);
    }

    [Fact]
    public void SoundOffPausesEverySoundTheBackgroundTrackIncludedAndSoundOnResumesThem()
    {
        var host = Selection();
        var bg = AudioManager.instance!.sounds[0].source!;
        Assert.True(bg.IsPlaying);
        // Inactive objects are included because the settings may sit on a part of the scene that
        // is not shown before the panel is opened.
        var s = SceneObject.FindObjectOfType<settings>(includeInactive: true)!;
        // The panel has to be open first, since a tap finds only active buttons.
        host.TapButton(nameof(settings), nameof(settings.setingon));

        host.TapButton(nameof(settings), nameof(settings.SetSound));
        Assert.True(host.Audio.Paused);
        // While the sound is off, the objects called SoundOn and color1 are the ones shown; the
        // names do not tell the current state.
        Assert.True(s.SoundOn!.ActiveSelf && s.color1!.ActiveSelf);
        Assert.False(s.SoundOff!.ActiveSelf || s.color!.ActiveSelf);
        float t = bg.Time;
        host.Advance(0.5f);
        // A paused track must not move at all, so its position is compared exactly after half a
        // second.
        Assert.Equal(t, bg.Time);

        host.TapButton(nameof(settings), nameof(settings.SetSound));
        Assert.False(host.Audio.Paused);
        Assert.True(s.SoundOff.ActiveSelf && s.color.ActiveSelf);
        host.Advance(0.5f);
        // The track moves on although the open panel holds the time scale at 0, so sound does not
        // depend on game time.
        Assert.True(bg.Time > t);
    }

    [Fact]
    public void VibrationToggleVibratesOnlyWhenSwitchedOn()
    {
        var host = Selection();
        var s = SceneObject.FindObjectOfType<settings>(includeInactive: true)!;
        host.TapButton(nameof(settings), nameof(settings.setingon));
        host.TapButton(nameof(settings), nameof(settings.SetVib));
        // The first press switches vibration off, so nothing vibrates yet. Here the object named
        // VibOff does match the state, unlike the sound pair.
        Assert.True(s.VibOff!.ActiveSelf && s.color3!.ActiveSelf);
        Assert.Equal(0, host.App.VibrateCount);
        host.TapButton(nameof(settings), nameof(settings.SetVib));
        Assert.True(s.VibOn!.ActiveSelf && s.color4!.ActiveSelf);
        Assert.Equal(1, host.App.VibrateCount);
    }

    /// <summary>
    /// The operation names and the scenes cross over: mainmenu opens scene 3 and selection opens
    /// scene 2. Check callers before relying on either name.
    /// </summary>
    [Theory]
    [InlineData(nameof(settings.mainmenu), 3)]
    [InlineData(nameof(settings.selection), 2)]
    public void TheTwoWaysHomeOpenTheirSceneDirectlyAndLeaveThreeInTheCount(string operation, int scene)
    {
        var host = Selection();
        host.TapButton(nameof(settings), nameof(settings.setingon));
        host.TapButton(nameof(settings), operation);
        // The count reads 3 in both cases, even when scene 2 opens, so it does not tell where
        // these buttons lead.
        Assert.Equal(3, LoadingScreen.count);
        Assert.Equal(scene, host.Scenes.ActiveSceneNumber);
    }

    /// <summary>
    /// The key is held for one frame and released for the next, so that a following call counts as
    /// a new press and not as one long hold.
    /// </summary>
    private static void PressBack(HeadlessHost host)
    {
        host.ScriptedInput.SetKey(Key.Escape, true);
        host.StepOnce();
        host.ScriptedInput.SetKey(Key.Escape, false);
        host.StepOnce();
    }

    [Fact]
    public void TheBackKeyOpensItsSceneAndANewSceneWithItsOwnScriptReactsAgain()
    {
        var host = Selection();
        PressBack(host);
        Assert.Equal(2, host.Scenes.ActiveSceneNumber);

        // The notice of a first launch is up on the menu; then back to the selection screen, a new scene.
        host.TapButton(nameof(PrivacyPolicy), nameof(PrivacyPolicy.OnDisablePolicy));
        host.TapButton(nameof(MainMenu), nameof(MainMenu.OnClick_PlayBtn));
        host.StepOnce();
        Assert.Equal(3, host.Scenes.ActiveSceneNumber);
        // The back key works again because reloading scene 3 created a new script; the one that
        // had already reacted went with the old scene.
        PressBack(host);
        Assert.Equal(2, host.Scenes.ActiveSceneNumber);
    }

    [Fact]
    public void ASecondPressOfTheBackKeyInTheSameSceneDoesNothing()
    {
        // A scene whose back key leads to a scene that cannot open: each press that acts says so in the log.
        var host = GameTestHost.Create(new SceneTable().Add(0, "Room", h =>
            new SceneObject(h, "Back").AddComponent<BackButtonScript>(b => b.goToSceneName = "Nowhere")));
        // This host has only the one hand-made room, so the active scene stays 0 whatever the key
        // does and the log is the only sign that a press acted.
        host.Start(0);
        host.StepOnce();
        PressBack(host);
        PressBack(host);
        Assert.Equal(0, host.Scenes.ActiveSceneNumber);
        // Exactly one line naming the missing scene means the first press tried to open it and the
        // second was ignored.
        Assert.Single(host.Log.Lines, l => l.Text.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Records which Ring overload was called: "none" for the one without arguments, otherwise the
    /// number it was given.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Ring() => Calls.Add("none");
        public void Ring(int n) => Calls.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Only -1 selects the call without an argument; 0 is passed on like any other number.
    /// </summary>
    [Theory]
    [InlineData(-1, "none")]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    public void MyButtonCallsWithItsIntegerUnlessItIsMinusOne(int parameter, string expected)
    {
        var host = GameTestHost.Create();
        host.Start(0);
        var kit = new Content.Kit.SceneKit(host);
        kit.Camera();
        var target = new SceneObject(host, "target").AddComponent<Receiver>();
        var sprite = new SceneObject(host, "button");
        kit.Box(sprite, size: new System.Numerics.Vector2(2, 2));
        sprite.AddComponent<MyButton>(b => { b.targetObject = target.SceneObject; b.methodName = "Ring"; b.parameterInt = parameter; });
        host.StepOnce();
        // The box is two units wide and high around the world origin, so the origin projected to
        // the screen is a point inside the button.
        host.Tap(host.MainCamera!.WorldToScreenPoint(System.Numerics.Vector3.Zero));
        Assert.Equal(new[] { expected }, target.Calls);
    }

    [Fact]
    public void WaitForPickRevealsAfterFourRealSecondsEvenWhilePaused()
    {
        var host = GameTestHost.Create();
        host.Start(0);
        var gp = new SceneObject(host, "gp");
        gp.SetActive(false);
        var image = new SceneObject(host, "Image");
        var player = image.AddComponent<AnimationPlayer>();
        new SceneObject(host, "wait").AddComponent<waitforpick>(w => { w.gp = gp; w.Image = image; });
        // With game time stopped, only a wait measured in real time can finish.
        host.Clock.TimeScale = 0f;
        host.Advance(3.9f);
        Assert.False(gp.ActiveSelf);
        // The two waits enclose the limit: at 3.9 seconds the object is still hidden, at 4.1 it is
        // shown and the image's animation is switched off.
        host.Advance(0.2f);
        Assert.True(gp.ActiveSelf);
        Assert.False(player.Enabled);
    }

    /// <summary>
    /// These three are empty because the test looks only at their Enabled flag. They are private to
    /// this class, so SelectionScene cannot name them at compile time and has to find them while
    /// running.
    /// </summary>
    private sealed class CameraController : Behaviour { }
    private sealed class ItemMover : Behaviour { }
    private sealed class MainScript : Behaviour { }

    [Fact]
    public void SelectionSceneHandsTheCameraToTheRoomAfterTheIntroAndTheStatueReleasesBats()
    {
        var host = GameTestHost.Create();
        host.Start(0);
        var cam = new SceneObject(host, "Main Camera");
        var camera = cam.AddComponent<Camera>();
        var player = cam.AddComponent<AnimationPlayer>();
        var room = new Behaviour[] { cam.AddComponent<CameraController>(), cam.AddComponent<ItemMover>(), cam.AddComponent<MainScript>() };
        // All three start disabled, so finding them enabled later proves that the hand-over
        // switched them on.
        foreach (var c in room) c.Enabled = false;
        var bats = new SceneObject(host, "bats").AddComponent<ParticleSystem>();
        var scene = new SceneObject(host, "scene").AddComponent<SelectionScene>(s => { s.mainCamera = camera; s.batParticles = bats; });
        host.Clock.TimeScale = 0f;
        // The first frame sets the time scale back to 1, which frees the scene from a pause left
        // by an earlier one.
        host.StepOnce();
        Assert.Equal(1f, host.Clock.TimeScale);
        // The hand-over is called directly, so the test does not depend on the length of an intro.
        scene.cameraAnimatorOff();
        Assert.False(player.Enabled);
        Assert.All(room, c => Assert.True(c.Enabled));
        scene.OnClick_Statue();
        Assert.True(bats.IsPlaying);
    }
}
