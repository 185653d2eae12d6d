/*
 * Checks dragging in the witch ride at two levels. One test opens the real scene and pulls the
 * witch with a scripted finger; the others build a small scene of girl, candy, ghost and target
 * through CompanionScene. DragGirlOntoTarget then plays one whole press, move and release, and
 * each test reads where the girl ended and whether candy and ghost are still active, which tells a
 * takeover from an ignored meeting.
 */
using System.Numerics;
using Playtime.Content.Scenes;
using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Witchride;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Game.Tests.Activities.Witchride;

[Collection("host")]
public class WitchDragTests
{
    [Fact]
    public void TheWitchFollowsTheFingerAndIsBackAtHerStartWhenLetGo()
    {
        var host = ScenePlay.Open(SceneNumbers.WitchRide);
        // The opening hint runs for four seconds, so the test waits just past it before touching
        // the witch.
        host.Advance(4.1f);
        var witch = ScenePlay.Only<PlayerColition>();
        Assert.NotNull(witch.SceneObject.GetComponent<ItemDragM>());
        var cam = host.MainCamera!;
        var from = ScenePlay.ScreenOf(host, witch.SceneObject);
        host.ScriptedInput.Press(from);
        host.StepOnce();
        host.ScriptedInput.MovePointer(from + new Vector2(0, -150));
        host.Advance(0.3f);
        // Screen pixels depend on the camera, so the expected height comes from converting the
        // same finger position back to world units.
        Assert.Equal(cam.ScreenToWorldPoint(from + new Vector2(0, -150)).Y, witch.Transform.Position.Y, 1);
        host.ScriptedInput.Release();
        host.StepOnce();
        Assert.Equal(new Vector3(WitchRideSceneBuilder.WitchStart, 0), witch.Transform.Position);
    }

    private sealed class Companions
    {
        public SceneObject Girl = null!, Candy = null!, Target = null!;
        public PathMotion Ghost = null!;
    }

    /// <summary>
    /// The defaults are the pair that leads to a takeover; a test passes another name or tag to
    /// break just one half of it. Girl and target start six units apart on the same row, at x -3
    /// and 3, so her final x alone shows whether she stayed or went back.
    /// </summary>
    private static (HeadlessHost, Companions) CompanionScene(string girlName = "girl", string targetTag = "candy1")
    {
        var c = new Companions();
        var host = GameTestHost.Create(new SceneTable().Add(0, "companions", h =>
        {
            var cam = new SceneObject(h, "Main Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Playtime.Platform.Rendering.Camera>();
            c.Girl = new SceneObject(h, girlName);
            c.Girl.Transform.Position = new Vector3(-3, 0, 0);
            c.Girl.AddComponent<BoxCollider2D>(b => b.Size = Vector2.One);
            c.Girl.AddComponent<ItemDragM>();
            c.Candy = new SceneObject(h, "candy1");
            c.Ghost = new SceneObject(h, "bhoot").AddComponent<PathMotion>(p => p.points = new[] { new Vector3(5, 5, 0), new Vector3(-5, 5, 0) });
            c.Target = new SceneObject(h, "target") { Tag = targetTag };
            c.Target.Transform.Position = new Vector3(3, 0, 0);
            c.Target.AddComponent<BoxCollider2D>(b => { b.Size = Vector2.One; b.IsTrigger = true; });
            c.Target.AddComponent<Candiescollecting>();
            new SceneObject(h, "manager").AddComponent<witchRidesmanager>(m => { m.girl = c.Girl; m.candy1 = c.Candy; m.bhoot = c.Ghost.SceneObject; });
        }));
        // Set before Start so that an exception in a component fails the test from the first frame
        // on.
        host.RethrowComponentErrors = true;
        host.Start(0);
        host.StepOnce();
        return (host, c);
    }

    /// <summary>
    /// Each input change is followed by at least one step, because a press and a release within the
    /// same frame would leave no frame in which she is held. The 0.2 seconds over the target give
    /// the overlap time to be noticed before the finger lifts.
    /// </summary>
    private static void DragGirlOntoTarget(HeadlessHost host, Companions c)
    {
        var cam = host.MainCamera!;
        host.ScriptedInput.Press(cam.WorldToScreenPoint(c.Girl.Transform.Position));
        host.StepOnce();
        host.ScriptedInput.MovePointer(cam.WorldToScreenPoint(c.Target.Transform.Position));
        host.Advance(0.2f);
        host.ScriptedInput.Release();
        host.StepOnce();
    }

    [Fact]
    public void TheCandyTargetTakesTheGirlOverHidesTheCandyAndStopsTheGhost()
    {
        var (host, c) = CompanionScene();
        DragGirlOntoTarget(host, c);
        var drag = c.Girl.GetComponent<ItemDragM>()!;
        // This flag is also false on a girl nobody has dragged, so it proves no takeover by
        // itself; the position of 3 instead of -3 does.
        Assert.False(drag.isColide);
        // Taken over: the release left her on the target.
        Assert.Equal(3f, c.Girl.Transform.Position.X, 1);
        Assert.True(c.Girl.GetComponent<Collider2D>()!.Enabled);
        Assert.False(c.Candy.ActiveSelf);
        Assert.False(c.Ghost.Enabled);
    }

    [Fact]
    public void TheGirlMeetingTheCandyTargetWithoutBeingDraggedIsNotTakenOver()
    {
        var (host, c) = CompanionScene();
        var drag = c.Girl.GetComponent<ItemDragM>()!;
        Assert.False(drag.isColide);
        // She drifts onto the target (a tween, the ride) while nobody holds her.
        c.Girl.Transform.Position = c.Target.Transform.Position;
        // Two steps, so that a reaction coming one frame after the overlap would still be caught.
        host.StepOnce();
        host.StepOnce();
        Assert.True(c.Girl.GetComponent<Collider2D>()!.Enabled);
        Assert.True(c.Candy.ActiveSelf);
        Assert.True(c.Ghost.Enabled);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the other: first the wrong name with the right tag,
    /// then the right name with the wrong tag. In both she returns to x -3.
    /// </summary>
    [Theory]
    [InlineData("boy", "candy1")]
    [InlineData("girl", "Untagged")]
    public void AnyOtherMeetingIsIgnored(string girlName, string targetTag)
    {
        var (host, c) = CompanionScene(girlName, targetTag);
        DragGirlOntoTarget(host, c);
        Assert.Equal(-3f, c.Girl.Transform.Position.X, 1);
        Assert.True(c.Candy.ActiveSelf);
        Assert.True(c.Ghost.Enabled);
    }
}
