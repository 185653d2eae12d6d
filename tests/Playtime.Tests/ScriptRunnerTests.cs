/*
 * Runs small scripts against a headless host built by TestScenes and checks what they did to it.
 * Run parses the text, plays it through ScriptRunner and hands back the outcome with the host, so
 * a test can then read the log, the clock, the store or the positions a PointerRecorder saw while
 * the pointer was held. Numbers follow from two scales: 60 steps a second, and a 1280x720 screen
 * whose middle is the world's origin, with about 66.67 pixels to a unit and screen y growing
 * downwards.
 */
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Scripting;
using Xunit;

namespace Playtime.Tests;

[Collection("host")]
public sealed class ScriptRunnerTests
{
    /// <summary>
    /// The host is new for each call, so steps count from 1 and no log line or key is left from
    /// another script. It is returned after the run has ended, for checks on its final state.
    /// </summary>
    private static (ScriptOutcome Outcome, HeadlessHost Host) Run(string script)
    {
        var host = TestScenes.NewHost();
        // Scene names are resolved against this host's own table while parsing, so a script that
        // names an unknown scene throws here and never gives an outcome.
        var commands = ScriptParser.Parse(script, "test.script", s => host.Scenes.Table.Resolve(s) != null);
        var outcome = new ScriptRunner(new HeadlessScriptTarget(host), "test.script").Run(commands);
        return (outcome, host);
    }

    private static List<string> Lines(GameHost host) => host.Log.Lines.Select(l => l.Text).ToList();

    /// <summary>
    /// A tap costs two steps, so the whole script takes 6 + 2 + 2 = 10. The step numbers expected
    /// in other tests build on this.
    /// </summary>
    [Fact]
    public void TapPressesInOneStepAndReleasesInTheNext()
    {
        var (outcome, host) = Run("wait 0.1\ntap 100 200\ntap-object Candy Box");
        Assert.Equal(ScriptOutcome.Done, outcome);
        var lines = Lines(host);
        // 0.1 s at 60 Hz is 6 steps; the first tap presses in step 7 and releases in step 8.
        Assert.Contains("down step 7 at 100,200", lines);
        Assert.Contains("up step 8", lines);
        // tap-object aims at the centre of the sprite: (2, 1) in the world is (773, 293) on the screen.
        Assert.Contains("down step 9 at 773,293", lines);
        Assert.Contains("up step 10", lines);
        Assert.Equal(10, host.Clock.StepIndex);
    }

    [Fact]
    public void TapObjectAimsAtTheColliderSoItsObjectGetsThePointer()
    {
        // The press falls in step 1 and the release in step 2. A failed expect-log would make the
        // outcome something other than Done, so the outcome alone checks the three log lines.
        var (outcome, _) = Run("tap-object Pumpkin\nexpect-log Pumpkin pressed\nexpect-log Pumpkin released\nexpect-log up step 2");
        Assert.Equal(ScriptOutcome.Done, outcome);
    }

    [Fact]
    public void TapButtonPressesTheButtonBoundToTheOperation()
    {
        // The number after a tap-button operation is the argument the button is bound with, so
        // "menu.Pick 2" picks one button among several on the same operation. In "tap-object Dress
        // 1" the 1 belongs to the object's name. The last tap reaches a button in the world, whose
        // collider logs the press before the click is logged.
        var (outcome, host) = Run("""
            tap-button menu.Play
            expect-log play clicked
            tap-button menu.Pick 2
            expect-log picked 2
            tap-object Dress 1
            expect-log picked 1
            tap-button menu.Pick 7
            expect-log Pumpkin pressed
            expect-log picked 7
            """);
        Assert.True(outcome == ScriptOutcome.Done, outcome.Message);
        // No tap may have landed on the locked button on its way to another.
        Assert.DoesNotContain(host.Log.Lines, l => l.Text == "locked clicked");
    }

    [Fact]
    public void WaitCountsRealSecondsEvenWhenScaledTimeStops()
    {
        var host = TestScenes.NewHost();
        // With a scale of 0 the scaled clock stands still, so a wait that measured it would never
        // end.
        host.Clock.TimeScale = 0;
        var outcome = new ScriptRunner(new HeadlessScriptTarget(host)).Run(ScriptParser.Parse("wait 2"));
        Assert.Equal(ScriptOutcome.Done, outcome);
        // 2 s at 60 steps a second is 120 steps, all of them counted in unscaled time.
        Assert.Equal(120, host.Clock.StepIndex);
        Assert.Equal(2.0, host.Clock.UnscaledTime, 3);
        Assert.Equal(0.0, host.Clock.Time, 3);
    }

    [Fact]
    public void DragMovesFromStartToEndOverTheGivenTimeWhileHeld()
    {
        var (outcome, host) = Run("drag 100 100 400 100 0.5\ndrag-object Candy Box to Face 0.25");
        Assert.Equal(ScriptOutcome.Done, outcome);
        var held = host.World.FindByName("Main Camera")!.GetComponent<PointerRecorder>()!.Held;
        // Press step + 30 moving steps, then press step + 15 moving steps.
        Assert.Equal(31 + 16, held.Count);
        // The first drag fills held[0] to held[30]: index 0 is the press at the start point and
        // index 30 the last of its 30 moves, exactly on the end point. The second drag therefore
        // begins at held[31].
        Assert.Equal(new System.Numerics.Vector2(100, 100), held[0]);
        Assert.Equal(new System.Numerics.Vector2(400, 100), held[30]);
        // Precision 0 compares rounded values: the box at x = 2 gives 773.3, and the face at (-2,
        // 0) gives (506.7, 360).
        Assert.Equal(773, held[31].X, 0);
        Assert.Equal(507, held[^1].X, 0);
        Assert.Equal(360, held[^1].Y, 0);
    }

    [Fact]
    public void ScrubSweepsOverTheWholeAreaInRows()
    {
        var (outcome, host) = Run("scrub-object Candy Box over Face 2");
        Assert.Equal(ScriptOutcome.Done, outcome);
        var held = host.World.FindByName("Main Camera")!.GetComponent<PointerRecorder>()!.Held;
        Assert.Equal(773, held[0].X, 0);
        // The pointer is pressed on the box, to the right of the face, and has to travel there
        // first. Those leading positions lie outside the face and would break the range checks
        // below.
        var sweep = held.Skip(13).ToList();
        // The face covers x 440..573 and y 293..427 on the screen: the sweep reaches both sides and rows near the
        // top and the bottom, and never leaves the area.
        Assert.All(sweep, p => Assert.InRange(p.X, 440, 574));
        Assert.All(sweep, p => Assert.InRange(p.Y, 293, 427));
        // The limits leave a few pixels at each edge, since the sweep need not touch the border
        // itself. Counting distinct rounded heights then demands at least five levels, which a
        // single diagonal stroke between rows would not be told apart from.
        Assert.True(sweep.Min(p => p.X) < 445 && sweep.Max(p => p.X) > 568);
        Assert.True(sweep.Min(p => p.Y) < 310 && sweep.Max(p => p.Y) > 410);
        Assert.True(sweep.Select(p => MathF.Round(p.Y)).Distinct().Count() >= 5);
    }

    [Fact]
    public void ExpectationsOfSceneKeyAndLogHoldInOrder()
    {
        // The two taps press in steps 1 and 3, because the commands before them take no step. Log
        // expectations must be met in the order written, and a scene can be named by its number or
        // its name. The space key is what moves this scene on to "Second".
        var (outcome, host) = Run("""
            expect-scene 0
            expect-scene First
            set-key tricks 1
            expect-key tricks 1
            expect-key extra 0
            tap 10 10
            tap 20 20
            expect-log down step 1
            expect-log down step 3
            key escape
            expect-log back key
            key space
            expect-scene Second
            expect-scene 1
            """);
        Assert.Equal(ScriptOutcome.Done, outcome);
        Assert.Equal(1, host.Store.GetInt("tricks"));
    }

    [Fact]
    public void ExpectObjectChecksWhatHoldsAnObjectWhereItIsWhetherItShowsAndWhatItsComponentsRead()
    {
        // "In" holds at any depth, as "Lost Sweet" lies in "Sweet" inside "Candy Box", but an
        // object is not in itself. "Lost Sweet" stands at (22, 1): the point (21.9, 1.1) is 0.14
        // away, within the default 0.25, while (21, 1) is 1 away and needs the explicit 1.5.
        // Hidden objects can still be found and read, member paths may go several levels deep, and
        // true and false match in either case.
        var (outcome, _) = Run("""
            expect-object "Lost Sweet" in Candy Box
            expect-object "Lost Sweet" in Sweet
            expect-object Sweet not in Face
            expect-object Face not in Face
            expect-object "Candy Box" at 2 1
            expect-object "Lost Sweet" at 21.9 1.1
            expect-object "Lost Sweet" at 21 1 1.5
            expect-object Pumpkin active
            expect-object Hidden inactive
            expect-object Hidden SpriteRenderer.Enabled true
            expect-object Bat BoxCollider2D.Enabled false
            expect-object Bat Collider2D.IsTrigger False
            expect-object "Main Camera" Camera.OrthographicSize 5.404
            expect-object "Main Camera" Camera.DesignAspect 1.7778
            expect-object "Main Camera" Camera.DesignAspect > 1.7
            expect-object "Main Camera" Camera.DesignAspect < 1.8
            expect-object "Candy Box" SpriteRenderer.Color.A 1
            expect-object "Candy Box" SpriteRenderer.Bounds.Center.X 2
            """);
        Assert.True(outcome == ScriptOutcome.Done, outcome.Message);
    }

    [Fact]
    public void PlaceObjectLetsGoWithTheObjectsPivotOnTheTargetAndPathsNameObjectsByTheirHolders()
    {
        // The hat is held at its box's middle, half a unit over its brim; "Empty" is a bare point in the middle of the
        // screen: the finger ends half a unit over it, (640, 327) on the screen.
        var (outcome, host) = Run("tap-object Empty\nplace-object Hat on Empty 0.2\nexpect-object \"Candy Box/Sweet/Lost Sweet\" at 22 1\ntap-object Candy Box at 0.3 -1.5");
        Assert.True(outcome == ScriptOutcome.Done, outcome.Message);
        // An object with nothing to see or touch is tapped where it stands: the middle of the screen.
        Assert.Contains("down step 1 at 640,360", Lines(host));
        // The hat's box middle is (4, -1.5) in the world, so the press lands at (907, 460). It
        // falls in step 3 because the tap on "Empty" used steps 1 and 2.
        Assert.Contains("down step 3 at 907,460", Lines(host));
        var held = host.World.FindByName("Main Camera")!.GetComponent<PointerRecorder>()!.Held;
        // The drag's last held position (the tap after it holds one more).
        var end = held[^2];
        // Half a unit is 33.3 pixels, so the finger stops at 360 - 33.3 = 326.7 for the brim to
        // meet the middle of the screen.
        Assert.Equal(640f, end.X, 0.5f);
        Assert.Equal(326.7f, end.Y, 0.5f);
        // A tap beside the box, in world units: 0.3 right and 1.5 down of (2, 1) is (2.3, -0.5), (793, 393) on the screen.
        Assert.Contains("down step 17 at 793,393", Lines(host));
    }

    [Fact]
    public void APressAtAnOffsetGripsTheObjectThereAndKeepsTheGripWhileCarrying()
    {
        // Half a unit over the hat's box middle, (4, -1): (907, 427) on the screen; let go so that the brim, 1 unit
        // under the grip, ends on "Empty" in the middle of the screen: the finger ends at (640, 293).
        var (outcome, host) = Run("place-object Hat at 0 0.5 on Empty 0.2");
        Assert.True(outcome == ScriptOutcome.Done, outcome.Message);
        Assert.Contains("down step 1 at 907,427", Lines(host));
        var held = host.World.FindByName("Main Camera")!.GetComponent<PointerRecorder>()!.Held;
        // The grip is 1 unit, or 66.7 pixels, over the brim, which gives 360 - 66.7 = 293.3.
        Assert.Equal(new Vector2(640f, 293.3f), held[^1], new Vector2Near(0.5f));
    }

    [Fact]
    public void PressMoveAndReleaseHoldTheFingerDownBetweenOtherCommands()
    {
        // Pressed on the box in step 1, held through the wait and the check, moved to the face in 12 steps, let go.
        var (outcome, host) = Run("press-object Candy Box\nwait 0.1\nexpect-scene First\nmove-to Face 0.2\nrelease");
        Assert.True(outcome == ScriptOutcome.Done, outcome.Message);
        // One press and one release in the whole log prove that the finger stayed down between the
        // commands. Step 20 is 1 for the press, 6 for the wait, 12 for the move and 1 for the
        // release.
        Assert.Equal(new[] { "down step 1 at 773,293", "up step 20" }, Lines(host).Where(l => l.Contains("step", StringComparison.Ordinal)));
        var held = host.World.FindByName("Main Camera")!.GetComponent<PointerRecorder>()!.Held;
        // The release step holds nothing, which leaves 1 + 6 + 12 = 19 positions. Index 6 is the
        // last step of the wait, when the finger must still be on the box.
        Assert.Equal(19, held.Count);
        Assert.Equal(new Vector2(773.3f, 293.3f), held[6], new Vector2Near(0.5f));
        Assert.Equal(new Vector2(506.7f, 360f), held[^1], new Vector2Near(0.5f));
    }

    /// <summary>
    /// Lets points computed in floating point match positions written with one decimal; a distance
    /// equal to the tolerance still counts as equal.
    /// </summary>
    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points within the tolerance count as equal but may differ in their bits, so a constant
        /// is the one hash that agrees with Equals for each such pair.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void ATapOffTheScreenIsDoneWithAWarningThatNamesTheLine()
    {
        var (outcome, host) = Run("tap-object Candy Box\ntap-object Lost Sweet");
        Assert.Equal(ScriptOutcome.Done, outcome);
        // Single also proves that the first tap, which is on the screen, gave no warning. "Lost
        // Sweet" at x = 22 comes out at 640 + 22 * 66.67 = 2106.7, beyond the width of 1280, yet
        // the outcome is still Done.
        var warning = Assert.Single(host.Log.Lines, l => l.Level == Playtime.Platform.Diagnostics.LogLevel.Warning);
        Assert.Equal("test.script line 2: tap-object presses \"Lost Sweet\" off the screen, at (2106.7, 293.3) of a 1280x720 screen", warning.Text);
    }

    /// <summary>
    /// Each row pairs a failing command with a part of its message. A path must follow the real
    /// holders, so "Face/Sweet" is not found although a "Sweet" exists under "Candy Box". An offset
    /// is in world units, so a canvas button such as "Dress 1" cannot take one. For a member path
    /// the message names the step that could not be read: the component, the member, or a member
    /// inside a value.
    /// </summary>
    [Theory]
    [InlineData("expect-object Nobody active", "expect-object: there is no object named \"Nobody\" in scene 0 \"First\"")]
    [InlineData("expect-object Face/Sweet active", "there is no object named \"Face/Sweet\"")]
    [InlineData("place-object Hat on Nobody 1", "place-object: there is no object named \"Nobody\"")]
    [InlineData("tap-object Dress 1 at 1 0", "\"Dress 1\" is not in the world")]
    [InlineData("drag-object Dress 1 at 0 1 to Face 1", "drag-object: \"Dress 1\" is not in the world")]
    [InlineData("expect-object Hidden active", "expected \"Hidden\" to be active, found it is inactive")]
    [InlineData("expect-object Face inactive", "expected \"Face\" to be inactive, found it is active")]
    [InlineData("expect-object Sweet in Face", "expected \"Sweet\" to be in \"Face\", found it is at \"Candy Box/Sweet\"")]
    [InlineData("expect-object Sweet not in Candy Box", "not to be in \"Candy Box\", found it is at \"Candy Box/Sweet\"")]
    [InlineData("expect-object Face at 2 1", "expected \"Face\" to be within 0.25 of (2, 1), found it at (-2, 0)")]
    [InlineData("expect-object Bat BoxCollider2D.Enabled true", "to have BoxCollider2D.Enabled = true, found BoxCollider2D.Enabled = false")]
    [InlineData("expect-object Bat Camera.OrthographicSize 5", "found no component Camera on it (it has BoxCollider2D, WorldButton)")]
    [InlineData("expect-object Bat BoxCollider2D.Colour red", "found no public field or property Colour on BoxCollider2D")]
    [InlineData("expect-object Bat BoxCollider2D.Bounds.Middle 0", "found no public field or property Middle on Bounds2D")]
    [InlineData("expect-object \"Candy Box\" SpriteRenderer.Color.A < 0.5", "to have SpriteRenderer.Color.A < 0.5, found SpriteRenderer.Color.A = 1")]
    public void AnObjectExpectationThatFailsSaysWhatWasFound(string script, string found)
    {
        var (outcome, _) = Run(script);
        Assert.Equal(3, outcome.ExitCode);
        Assert.Contains(found, outcome.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the row with two log expectations both lines exist, but step 7 was logged before step 9,
    /// so the second search fails on order alone. A bare "menu.Pick" matches none of the buttons
    /// bound with an argument, and a locked button is reported differently from a missing one.
    /// </summary>
    [Theory]
    [InlineData("expect-scene Second", "expected scene Second, found scene 0 \"First\"")]
    [InlineData("set-key tricks 2\nexpect-key tricks 1", "expected key \"tricks\" = 1, found 2")]
    [InlineData("expect-key makeup 1", "found no such key")]
    [InlineData("tap 1 1\ntap 2 2\nexpect-log down step 9\nexpect-log down step 7", "before the previous match")]
    [InlineData("expect-log never written", "expected a log line containing \"never written\"")]
    [InlineData("tap-object Nobody", "no object named \"Nobody\"")]
    [InlineData("tap-object Hidden", "\"Hidden\" is not active")]
    [InlineData("drag-object Candy Box to Nobody 1", "no object named \"Nobody\"")]
    [InlineData("tap-button selectionscreen.makeup", "no active, interactable button is bound to selectionscreen.makeup")]
    [InlineData("tap-button menu.Pick 3", "no active, interactable button is bound to menu.Pick 3")]
    [InlineData("tap-button menu.Pick", "no active, interactable button is bound to menu.Pick")]
    [InlineData("tap-button menu.Locked", "bound to menu.Locked (\"Canvas/Lock\") is not interactable")]
    [InlineData("tap-object Lock", "the button \"Lock\" is not interactable")]
    [InlineData("tap-button menu.Pick 9", "bound to menu.Pick 9 (\"Bat\") is not interactable")]
    public void FailedExpectationOrMissingThingExitsWith3AndSaysWhatWasFound(string script, string found)
    {
        // The opening wait takes 6 steps, so the taps in the log row press in steps 7 and 9. The
        // closing wait would succeed by itself and must not hide the failure before it.
        var (outcome, _) = Run("wait 0.1\n" + script + "\nwait 1");
        Assert.Equal(3, outcome.ExitCode);
        Assert.StartsWith("test.script line ", outcome.Message, StringComparison.Ordinal);
        Assert.Contains(found, outcome.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void QuitEndsTheScriptAndHeadlessShotsAreSkipped()
    {
        // The scene is still "First", so the last line would fail if it ran; Done shows that quit
        // stopped the script before it.
        var (outcome, host) = Run("shot frame.png\nquit\nexpect-scene Second");
        Assert.Equal(ScriptOutcome.Done, outcome);
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("shot frame.png skipped", StringComparison.Ordinal));
        Assert.False(File.Exists("frame.png"));
    }

    [Fact]
    public void DumpListsActiveObjectsWithPositions()
    {
        // A fresh name in the temp folder keeps runs from reading each other's dump.
        var file = Path.Combine(Path.GetTempPath(), "playtime-dump-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var (outcome, _) = Run($"dump \"{file}\"");
            Assert.Equal(ScriptOutcome.Done, outcome);
            var text = File.ReadAllText(file);
            Assert.Contains("scene 0 \"First\"", text, StringComparison.Ordinal);
            Assert.Contains("Candy Box  tag=Untagged layer=\"Default\" world=(2, 1, 0) screen=(773.3, 293.3) components=[SpriteRenderer]", text, StringComparison.Ordinal);
            // Inactive objects are left out of the dump altogether, whereas a locked button is
            // active and is listed as not interactable.
            Assert.DoesNotContain("Hidden", text, StringComparison.Ordinal);
            Assert.Contains("Canvas/Dress 2  interactable screen=", text, StringComparison.Ordinal);
            Assert.Contains("bound to [menu.Pick 2]", text, StringComparison.Ordinal);
            Assert.Contains("Canvas/Lock  not interactable", text, StringComparison.Ordinal);
            // A button in the world is listed with its bindings and where a tap on it lands: the pumpkin's collider.
            Assert.Contains("Pumpkin  (world)  interactable screen=(640, 560) bound to [menu.Pick 7]", text, StringComparison.Ordinal);
            Assert.Contains("Bat  (world)  not interactable", text, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when a check fails, and does nothing if the dump was never written.
            File.Delete(file);
        }
    }
}
