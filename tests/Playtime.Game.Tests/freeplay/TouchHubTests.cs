/*
 * Checks the touch events that MainScript raises and the flags that GameManager keeps. Listener
 * subscribes while enabled and writes down each event as text, so a test can feed scripted input
 * frame by frame and compare the whole sequence. The last test needs no listener: it loads another
 * scene and looks at the same flag holder again.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>
/// The events and GameManager.Instance are static, and xUnit does not run classes of one collection
/// in parallel, so host tests cannot disturb each other through them.
/// </summary>
[Collection("host")]
public class TouchHubTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();
        protected override void OnEnable()
        {
            MainScript.OnMouseDown += Began;
            MainScript.OnMouseMoved += Moved;
            MainScript.OnMouseEnded += Ended;
        }
        /// <summary>
        /// The events are static and would keep calling this listener, so each handler added on
        /// enabling has to be removed here.
        /// </summary>
        protected override void OnDisable()
        {
            MainScript.OnMouseDown -= Began;
            MainScript.OnMouseMoved -= Moved;
            MainScript.OnMouseEnded -= Ended;
        }
        private void Began(Vector3 at) => Heard.Add($"begin {at.X:0} {at.Y:0} {at.Z:0}");
        private void Moved() => Heard.Add("moved");
        private void Ended() => Heard.Add("ended");
    }

    [Fact]
    public void OnlyTheFirstFingerDrivesTheEvents()
    {
        Listener l = null!;
        var room = Room.Open(h => l = new SceneObject(h, "l").AddComponent<Listener>());
        var input = room.Host.ScriptedInput;
        // Each input gets a frame of its own, so every change is seen separately and in order.
        input.TouchDown(0, new Vector2(100, 200));
        room.Host.StepOnce();
        input.TouchDown(1, new Vector2(500, 200));
        room.Host.StepOnce();
        input.TouchMove(1, new Vector2(520, 220));
        room.Host.StepOnce();
        input.TouchUp(1);
        room.Host.StepOnce();
        input.TouchMove(0, new Vector2(110, 200));
        room.Host.StepOnce();
        input.TouchUp(0);
        room.Host.StepOnce();

        // The second finger's press, move and lift leave no entry; the only move heard is the
        // first finger's, to (110, 200).
        Assert.Equal(new[] { "begin 100 200 0", "moved", "ended" }, l.Heard);
    }

    [Fact]
    public void ATouchThatBeginsOnAButtonRaisesNoBeginButItsMovesAndItsEnd()
    {
        Listener l = null!;
        var room = Room.Open(h =>
        {
            l = new SceneObject(h, "l").AddComponent<Listener>();
            var canvas = new SceneObject(h, "Canvas");
            canvas.AddComponent<Canvas>();
            var b = new SceneObject(h, "Button");
            b.Transform.SetParent(canvas.Transform, false);
            b.AddComponent<RectTransform>(r => { r.SetAnchor(new Vector2(0, 1)); r.AnchoredPosition = new Vector2(150, -150); r.SizeDelta = new Vector2(200, 200); });
            b.AddComponent<UIImage>(i => i.RaycastTarget = true);
            b.AddComponent<UIButton>();
        });
        var button = SceneObject.Find("Button")!.GetComponent<RectTransform>()!.ScreenCenter;
        // The drag starts on the button's centre and ends 300 to the right, well past its half
        // width of 100, so the later moves happen off the button.
        room.Host.Drag(button, button + new Vector2(300, 0), 0.1f);

        Assert.DoesNotContain(l.Heard, h => h.StartsWith("begin", StringComparison.Ordinal));
        // How many moves are heard depends on the frames within the drag, so only their presence
        // is checked.
        Assert.Contains("moved", l.Heard);
        Assert.Equal("ended", l.Heard[^1]);
    }

    [Fact]
    public void AListenerSwitchedOffInTheMiddleOfATouchHearsNothingMoreUntilTheNextTouchBegins()
    {
        Listener l = null!;
        var room = Room.Open(h => l = new SceneObject(h, "l").AddComponent<Listener>());
        var input = room.Host.ScriptedInput;
        input.Press(new Vector2(100, 100));
        room.Host.StepOnce();
        l.Enabled = false;
        input.MovePointer(new Vector2(200, 100));
        room.Host.StepOnce();
        l.Enabled = true;
        input.MovePointer(new Vector2(300, 100));
        room.Host.StepOnce();
        input.Release();
        room.Host.StepOnce();
        room.Host.Tap(new Vector2(50, 60));

        // The move to 200 falls while the listener is off and is missed. Enabled again, it hears
        // the move to 300 and the end of the same touch, but no second begin until the new tap.
        Assert.Equal(new[] { "begin 100 100 0", "moved", "ended", "begin 50 60 0", "ended" }, l.Heard);
    }

    [Fact]
    public void TheFlagHolderIsOneForTheWholeRunAndKeepsItsFlagsAcrossRooms()
    {
        var room = Room.Open(_ => { });
        var flags = GameManager.Instance;
        Assert.Same(flags, GameManager.Instance);
        flags.ForLift = true;
        // The step lets the scene change happen before the flags are read again.
        room.Host.Scenes.LoadScene(1);
        room.Host.StepOnce();
        Assert.True(GameManager.Instance.ForLift);
        Assert.Same(flags, GameManager.Instance);
    }
}
