/*
 * Checks the four makeup steps: face mask, eyebrows, eye shadow and lips. A prop brushed over its
 * area paints the canvas of that step; a canvas that is revealed far enough calls the step named
 * by the class-wide activitynumber, which retires the prop, opens the next canvas and brings the
 * next prop in. The lips end the chain by storing the "dressup" key and showing the next button.
 * Some tests brush with real pointer moves, others call the step methods directly and compare
 * positions at set times.
 */
using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Activities.Makeup;
using Playtime.Game.Painting;
using Playtime.Game.Shell;
using Playtime.Platform.Audio;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Timing;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Activities.Makeup;

[Collection("host")]
public class MakeupSceneTests
{
    /// <summary>
    /// Listed in playing order, so entry i belongs to activitynumber i + 1.
    /// </summary>
    private static readonly (string Prop, string Area, string Canvas)[] Steps =
    {
        ("brush", "FaceMaskCollider", "facemask"),
        ("pencil", "EyebrowsCollider", "eyebrowmask"),
        ("brush2", "EyeShadowCollider", "smokeyeye"),
        ("lipstick", "lipscollider", "lips"),
    };

    /// <summary>
    /// Class-wide fields outlive a test, so they are reset before each one, including the tests
    /// that open no scene.
    /// </summary>
    public MakeupSceneTests() => MakeupScene.Reset();

    [Fact]
    public void AChildBrushesAllFourStepsAndUnlocksDressUp()
    {
        var scene = MakeupScene.Open();
        // The canvases paint each frame's tip without joining strokes, so the scene starts without that warning.
        Assert.DoesNotContain(scene.Host.Log.Lines, l => l.Text.Contains("connectBrushStokes", StringComparison.Ordinal));
        Assert.Equal(1, makeupscene.activitynumber);
        Assert.Same(scene.Activity, makeupscene.instance);
        // Just the first canvas may paint at the start; the others wait for their step.
        Assert.Equal(new[] { true, false, false, false }, Steps.Select(s => scene.Canvas(s.Canvas).Enabled));

        for (int i = 0; i < Steps.Length; i++)
        {
            var (prop, area, canvas) = Steps[i];
            bool Done() => scene.Canvas(canvas).completed;
            // Brushing goes on for 1.5 s after the canvas is done, so the finger lets go while the
            // prop is already being sent away.
            float seconds = scene.Brush(prop, area, Done, keepOn: 1.5f);
            // A few seconds of brushing finish a step; the canvas then shows its whole picture.
            Assert.True(Done(), $"{canvas} was not finished after {seconds} s of brushing");
            Assert.InRange(seconds, 0.3f, 8f);
            // The number moves to the next step: 2 after the first entry (i = 0), 4 after the
            // third. The lips leave it at 4, hence the cap.
            Assert.Equal(Math.Min(i + 2, 4), makeupscene.activitynumber);
            Assert.False(scene.Canvas(canvas).Enabled);
            if (i < 3) Assert.True(scene.Canvas(Steps[i + 1].Canvas).Enabled);
            // The wait is split, 1.2 s and then 2.3 s, so that the particles of the last step are
            // counted while they are still alive. The 3.5 s in total outlast the longest chain,
            // which takes about three seconds.
            scene.Host.Advance(1.2f);
            if (i == 3) Assert.True(scene.Activity.particles!.ParticleCount > 0);
            scene.Host.Advance(2.3f);
            // The finished prop left for good: the release after the step did not call it back.
            Assert.True(scene.Object(prop).Transform.Position.X > 13f, $"{prop} is still on stage");
        }

        Assert.Equal(1, scene.Stored("dressup"));
        var next = scene.Activity.nextbtn!;
        Assert.True(next.ActiveInHierarchy);

        // The button is a UI element, so its screen position comes from its RectTransform and not
        // from the camera.
        scene.Input.Press(next.GetComponent<RectTransform>()!.ScreenCenter);
        scene.Host.StepOnce();
        scene.Release();
        Assert.Equal(SceneNumbers.Selection, LoadingScreen.count);
        Assert.Equal(SceneNumbers.Loading, scene.Host.Scenes.ActiveSceneNumber);
    }

    /// <summary>
    /// Step 4 has no prop to follow it. Under the other scene name a finished canvas must change
    /// neither the step number nor the key.
    /// </summary>
    [Theory]
    [InlineData("MakeUp", 1, "pencil")]
    [InlineData("MakeUp", 2, "brush2")]
    [InlineData("MakeUp", 3, "lipstick")]
    [InlineData("MakeUp", 4, null)]
    [InlineData("Halloween costume", 1, null)]
    public void ARevealedCanvasCallsTheStepItsNumberNames(string sceneName, int step, string? comesIn)
    {
        var scene = MakeupScene.Open(sceneName);
        // Whichever canvas finishes, the step number decides which step runs.
        makeupscene.activitynumber = step;
        var canvas = scene.Canvas("facemask");
        // With Complete at 100, a few dabs on one spot are enough to finish the canvas, which
        // spares the brushing.
        canvas.Complete = 100f;
        // The painted share is not counted at every draw, so the loop makes CountInterval draws to
        // bring on a count.
        for (int k = 0; k < MaskCanvas.CountInterval; k++) canvas.Canvas.DrawCircle(10, 10);
        Assert.True(canvas.completed);
        scene.Host.Advance(3.5f);

        bool makeup = sceneName == "MakeUp";
        Assert.Equal(makeup ? Math.Min(step + 1, 4) : step, makeupscene.activitynumber);
        if (comesIn != null)
        {
            // Initial is the prop's home on stage; the prop must stand exactly there, with its
            // collider on, before a child can pick it up.
            var home = scene.Object(comesIn).GetComponent<BrushTool>()!.Initial;
            Assert.Equal(home, new Vector2(scene.Object(comesIn).Transform.Position.X, scene.Object(comesIn).Transform.Position.Y));
            Assert.True(scene.Object(comesIn).GetComponent<BoxCollider2D>()!.Enabled);
        }
        Assert.Equal(makeup && step == 4 ? 1 : 0, scene.Stored("dressup"));
    }

    [Fact]
    public void FaceMaskDoneRetiresTheBrushAndBringsThePencilInAfterTheBox()
    {
        var scene = MakeupScene.Open();
        var brush = scene.Object("brush");
        var pencil = scene.Object("pencil");
        // This source belongs to the AudioManager, so it can go on playing after the brush's own
        // AudioSource is switched off.
        var brushSound = AudioManager.instance!.sounds.First(s => s.name == "brush").source!;
        Assert.False(pencil.GetComponent<BoxCollider2D>()!.Enabled);

        // The step is called directly, and the checks up to the first advance hold before any time
        // has passed.
        scene.Activity.facemaskdone();
        Assert.Equal(2, makeupscene.activitynumber);
        Assert.False(brush.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(brush.GetComponent<BrushMovementCheck>()!.Enabled);
        Assert.False(brush.GetComponent<AudioSource>()!.Enabled);
        // The three components of a canvas are switched together: all off for the finished face
        // mask, all on for the eyebrows.
        foreach (var (name, open) in new[] { ("facemask", false), ("eyebrowmask", true) })
        {
            var o = scene.Object(name);
            Assert.Equal(open, o.GetComponent<TamselMasking>()!.Enabled);
            Assert.Equal(open, o.GetComponent<terynaam>()!.Enabled);
            Assert.Equal(open, o.GetComponent<MeshCollider>()!.Enabled);
        }
        Assert.True(brushSound.IsPlaying);

        // Back home in a second with the sound on, then off with its box, the sound stopped.
        scene.Host.Advance(0.9f);
        Assert.True(brushSound.IsPlaying);
        // At 0.9 s the brush is still at or near its home, whose X is 4.34.
        Assert.InRange(brush.Transform.Position.X, 4.34f, 4.4f);
        // At 1.1 s the second part has begun: the sound has stopped and the brush is moving off to
        // the right.
        scene.Host.Advance(0.2f);
        Assert.False(brushSound.IsPlaying);
        Assert.True(brush.Transform.Position.X > 4.4f);
        // At 2.05 s the brush and box1 have reached the same point off stage. The pencil's
        // collider stays off until its own slide has ended.
        scene.Host.Advance(0.95f);
        AssertAt(brush, 15.49f, -3.66f);
        AssertAt(scene.Object("box1"), 15.49f, -3.66f);
        Assert.False(pencil.GetComponent<BoxCollider2D>()!.Enabled);
        // At 3.05 s all three parts of about a second each have run, and the pencil can be picked
        // up.
        scene.Host.Advance(1f);
        AssertAt(pencil, 4.38f, -3.29f);
        Assert.True(pencil.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void LaterStepsSendTheirPropsAwayShrunkAndTheLipsEndTheActivity()
    {
        var scene = MakeupScene.Open();
        var a = scene.Activity;
        a.facemaskdone();
        // Lets the whole face mask chain finish, so that its moves do not mix with those of the
        // next step.
        scene.Host.Advance(3.1f);

        a.eyebrowdone();
        Assert.Equal(3, makeupscene.activitynumber);
        // The later steps take about two seconds, one less than the face mask.
        scene.Host.Advance(2.1f);
        AssertAt(scene.Object("pencil"), 15.26f, -3.35f);
        Assert.Equal(Vector3.Zero, scene.Object("pencil").Transform.LocalScale);
        // box2 serves two steps: it comes in when the eyebrows are done and leaves when the eye
        // shadow is done.
        AssertAt(scene.Object("box2"), 4.24f, -3.36f);
        AssertAt(scene.Object("brush2"), 4.86f, -3f);

        a.smokeyeyedone();
        Assert.Equal(4, makeupscene.activitynumber);
        scene.Host.Advance(2.1f);
        AssertAt(scene.Object("box2"), 16.07f, -3.74f);
        AssertAt(scene.Object("brush2"), 14.75f, -3f);
        Assert.Equal(Vector3.Zero, scene.Object("brush2").Transform.LocalScale);
        AssertAt(scene.Object("lipstick"), 4.34f, -3.56f);

        a.lipsdone();
        Assert.Equal(4, makeupscene.activitynumber);
        // The key and the button do not come with the call itself but about a second later, when
        // the lipstick has left.
        Assert.Equal(0, scene.Stored("dressup"));
        Assert.False(a.nextbtn!.ActiveInHierarchy);
        scene.Host.Advance(1.05f);
        AssertAt(scene.Object("lipstick"), 13.41f, -3.18f);
        // The next activity is open whether or not the child ever presses next.
        Assert.Equal(1, scene.Stored("dressup"));
        Assert.True(a.nextbtn!.ActiveInHierarchy);
        Assert.True(scene.Object("particles").GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void PausingFreezesTheStepChainUntilResumed()
    {
        var scene = MakeupScene.Open();
        scene.Activity.facemaskdone();
        // Half a second in, the chain is under way and the pencil has not yet started from its
        // place off stage at X 15.5.
        scene.Host.Advance(0.5f);
        var brushAt = scene.Object("brush").Transform.Position;

        scene.Activity.setingon();
        Assert.Equal(0f, GameTime.TimeScale);
        // Four seconds would be enough to finish the chain, so unchanged positions show that it is
        // frozen and not just slow.
        scene.Host.Advance(4f);
        Assert.Equal(brushAt, scene.Object("brush").Transform.Position);
        AssertAt(scene.Object("pencil"), 15.5f, -3.29f);

        scene.Activity.cross();
        Assert.Equal(1f, GameTime.TimeScale);
        // About 2.5 s of the chain remain after the pause, and 3 s cover them.
        scene.Host.Advance(3f);
        AssertAt(scene.Object("pencil"), 4.38f, -3.29f);
    }

    [Fact]
    public void NextStoresTheKeyAndGoesBackToTheSelectionThroughTheLoadingScreen()
    {
        var scene = MakeupScene.Open();
        // Opens the settings first, which stops time, so the last assertion proves that button()
        // sets it running again.
        scene.Activity.setingon();
        scene.Activity.button();
        scene.Host.StepOnce();
        Assert.Equal(1, scene.Stored("dressup"));
        Assert.Equal(SceneNumbers.Selection, LoadingScreen.count);
        Assert.Equal(SceneNumbers.Loading, scene.Host.Scenes.ActiveSceneNumber);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void APropPaintsUnderItsTipAndOnlyItsOwnCanvasPaints()
    {
        var scene = MakeupScene.Open();
        var face = scene.CentreOf("FaceMaskCollider");
        // The pointer stays down after this call, so the checks below see the brush in mid-drag.
        scene.PressAndMove(scene.CentreOf("brush"), face);
        var brush = scene.Object("brush");
        Assert.True(brush.GetComponent<BrushMovementCheck>()!.dragging);
        Assert.Equal(face, scene.Screen(brush.Transform.Position), new Vector2Comparer(0.5f));
        // An untouched canvas is fully transparent, with ZeroAlphaCount equal to PixelCount. A
        // lower count means paint has landed, and an equal one, as for the eyebrows, means none
        // has.
        Assert.True(scene.Canvas("facemask").Canvas.ZeroAlphaCount < scene.Canvas("facemask").Canvas.PixelCount);
        Assert.Equal(scene.Canvas("eyebrowmask").Canvas.PixelCount, scene.Canvas("eyebrowmask").Canvas.ZeroAlphaCount);

        // Let go mid-step: the brush goes home; picked up again on the way, it is in the finger at once.
        scene.Release();
        // After 0.1 s the brush is still travelling, so the next press has to be aimed at its
        // current place and not at its home.
        scene.Host.Advance(0.1f);
        var onTheWay = scene.Screen(brush.Transform.Position);
        scene.PressAndMove(onTheWay, face, frames: 3);
        Assert.Equal(face, scene.Screen(brush.Transform.Position), new Vector2Comparer(0.5f));
        scene.Release();
        // After the second release the brush must reach home within 0.6 s, which shows that the
        // interrupted return left nothing behind to disturb it.
        scene.Host.Advance(0.6f);
        AssertAt(brush, 4.34f, -3.56f);
    }

    [Fact]
    public void TheHintHandShowsTheWaitingPropTheWayToTheFaceAndLaterTheNextButton()
    {
        var scene = MakeupScene.Open();
        var hand = scene.Object("HintHand").GetComponent<SpriteRenderer>()!;
        scene.Host.Advance(1.5f);
        Assert.False(hand.Enabled);
        // The hand is hidden at 1.5 s and visible at 2.7 s, so the hint starts somewhere between.
        scene.Host.Advance(1.2f);
        Assert.True(hand.Enabled);
        var brushX = scene.Object("brush").Transform.Position.X;
        // On its way to the face the hand stays between the face side, at X -3, and the brush.
        Assert.InRange(hand.Transform.Position.X, -3f, brushX);

        // Holding the prop hides it.
        scene.PressAndMove(scene.CentreOf("brush"), scene.CentreOf("FaceMaskCollider"));
        Assert.False(hand.Enabled);
        scene.Release();

        // Jumps straight to the end of the activity, where the hint has to point at the next
        // button and no longer at a prop.
        scene.Activity.lipsdone();
        scene.Host.Advance(3.5f);
        Assert.True(hand.Enabled);
        // The rectangle holds X, Y, width and height in X, Y, Z and W. The tip must lie within the
        // button's width and at or past the middle of its height.
        var next = scene.Activity.nextbtn!.GetComponent<RectTransform>()!.ScreenRect;
        var tip = scene.Screen(hand.Transform.Position);
        Assert.InRange(tip.X, next.X, next.X + next.Z);
        Assert.True(tip.Y >= next.Y + next.W * 0.5f);
    }

    /// <summary>
    /// All four results fit 100 - 200 × painted share × reveal. With 8 of 16 pixels and a reveal of
    /// 0.75 that is 100 - 200 × 0.5 × 0.75 = 25, and an empty picture gives 100 whatever the
    /// reveal.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 100f)]
    [InlineData(16, 1f, -100f)]
    [InlineData(8, 0.5f, 50f)]
    [InlineData(8, 0.75f, 25f)]
    public void ThresholdsFollowTheShareOfThePictureThatIsPainted(int visibleOf16, float reveal, float expected)
    {
        var picture = new Texture2D(4, 4);
        var bytes = picture.GetRawTextureData();
        // Each pixel has four bytes with alpha last, and an alpha of 1 is already enough to count
        // as painted. The colour bytes are left alone.
        for (int p = 0; p < visibleOf16; p++) bytes[p * 4 + 3] = 1;
        Assert.Equal(expected, RevealThreshold.For(picture, reveal), 3);
    }

    /// <summary>
    /// Compares X and Y within 0.01 world units and ignores Z; the message gives both places so
    /// that a failure can be read without a debugger.
    /// </summary>
    private static void AssertAt(Playtime.Platform.Objects.SceneObject o, float x, float y)
    {
        var p = o.Transform.Position;
        Assert.True(MathF.Abs(p.X - x) < 0.01f && MathF.Abs(p.Y - y) < 0.01f, $"{o.Name} is at ({p.X}, {p.Y}), not ({x}, {y})");
    }

    /// <summary>
    /// Treats two points as equal when they are at most the tolerance apart, in screen pixels here.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points that count as equal must share a hash code, and nearness allows no finer hash
        /// than a constant.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Theory]
    [InlineData("brush")]
    [InlineData("pencil")]
    [InlineData("brush2")]
    [InlineData("lipstick")]
    public void EveryPropHasAGripAChildsFingerFinds(string prop)
    {
        var scene = MakeupScene.Open();
        // The search passes true to take in inactive objects as well, since the later props wait
        // off stage when the scene opens.
        var o = scene.Host.World.FindObjectsOfType<Playtime.Platform.Physics.BoxCollider2D>(true).First(c => c.SceneObject.Name == prop).SceneObject;
        // The collider's size is in the prop's own units and is multiplied by its X scale: a short
        // side of 2.2 at scale 0.5 gives 1.1 and just passes.
        var grip = o.GetComponent<Playtime.Platform.Physics.BoxCollider2D>()!;
        // At least 110 UI pixels (1.1 world units at 1080 lines) on the short side, with the prop's scale.
        Assert.True(MathF.Min(grip.Size.X, grip.Size.Y) * o.Transform.LocalScale.X >= 1.1f, $"{prop} grip {grip.Size}");
    }

    [Theory]
    [InlineData("GreenJar")]
    [InlineData("Palette")]
    public void TheJarsAndThePaletteTwinkleWithASoftPopWhenTapped(string decor)
    {
        var scene = MakeupScene.Open();
        var o = Playtime.Platform.Objects.SceneObject.Find(decor)!;
        var sound = o.GetComponent<Playtime.Platform.Audio.AudioSource>()!;
        var stars = o.GetComponent<Playtime.Platform.Particles.ParticleSystem>()!;
        Assert.False(stars.IsPlaying);
        // Taps at the object's place on screen, so the tap also has to find its way to the
        // decoration.
        scene.Host.Tap(scene.Screen(o.Transform.Position));
        Assert.Equal(1, sound.PlayId);
        Assert.True(stars.IsPlaying);
        // Playing with the decorations must not move the makeup on to another step.
        Assert.Equal(1, makeupscene.activitynumber);
    }
}
