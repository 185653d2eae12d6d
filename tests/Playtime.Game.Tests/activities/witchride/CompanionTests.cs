/*
 * Checks the small helpers of the witch ride one at a time: the vector slerp, the camera that
 * follows with it, the candy eater and the motion along a path. The slerp is tested with plain
 * numbers. The others each get a tiny scene built in a lambda, which hands the objects it makes
 * back through captured variables, so these may be read only after the host has started.
 */
using System.Numerics;
using Playtime.Game.Activities.Witchride;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Game.Tests.Activities.Witchride;

[Collection("host")]
public class CompanionTests
{
    /// <summary>
    /// In the first row the angle is 90 degrees and the lengths are 1 and 2, so halfway gives 45
    /// degrees and length 1.5: 1.5 x 0.70711 = 1.06066 on both axes. Parallel vectors only blend
    /// their length. A t of 1.5 or -1 is held to 1 or 0, giving an end point. A zero vector has no
    /// direction, so the last row is a plain blend: a quarter of 4 is 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 2, 0, 0.5f, 1.06066f, 1.06066f, 0)]
    [InlineData(1, 0, 0, 3, 0, 0, 0.5f, 2, 0, 0)]
    [InlineData(1, 0, 0, 0, 2, 0, 1.5f, 0, 2, 0)]
    [InlineData(1, 0, 0, 0, 2, 0, -1f, 1, 0, 0)]
    [InlineData(0, 0, 0, 4, 0, 0, 0.25f, 1, 0, 0)]
    public void TheSlerpTurnsTheDirectionAndBlendsTheLength(float ax, float ay, float az, float bx, float by, float bz, float t, float ex, float ey, float ez)
    {
        var r = VectorSlerp.Slerp(new Vector3(ax, ay, az), new Vector3(bx, by, bz), t);
        Assert.Equal(ex, r.X, 4);
        Assert.Equal(ey, r.Y, 4);
        Assert.Equal(ez, r.Z, 4);
    }

    [Fact]
    public void OppositeVectorsTurnThroughASquareDirection()
    {
        var r = VectorSlerp.Slerp(new Vector3(2, 0, 0), new Vector3(-2, 0, 0), 0.5f);
        // Opposite vectors have no single plane to turn in, so only the length and the right angle
        // to the X axis are checked, not which perpendicular is chosen.
        Assert.Equal(2f, r.Length(), 4);
        Assert.Equal(0f, r.X, 4);
    }

    [Fact]
    public void TheFollowingCameraBlendsTowardTheTargetAtItsHeight()
    {
        followcamera? cam = null;
        SceneObject? target = null;
        var host = GameTestHost.Create(new SceneTable().Add(0, "ride", h =>
        {
            target = new SceneObject(h, "witch");
            // The height of 5 differs from yoffset on purpose of the check: the camera must end at
            // 1, neither at 5 nor at 6.
            target.Transform.Position = new Vector3(30, 5, 0);
            var o = new SceneObject(h, "camera");
            o.Transform.Position = new Vector3(0, 0, -10);
            cam = o.AddComponent<followcamera>(c => { c.target = target.Transform; c.yoffset = 1f; });
        }));
        host.Start(0);
        host.StepOnce();
        var p = cam!.Transform.Position;
        // The goal takes X from the target, Y from yoffset and Z from the camera itself. One step
        // blends by 2 x FixedStep, so this holds only while exactly one step has moved the camera.
        var expected = VectorSlerp.Slerp(new Vector3(0, 0, -10), new Vector3(30, 1, -10), 2f * host.FixedStep);
        Assert.Equal(expected.X, p.X, 4);
        Assert.Equal(expected.Y, p.Y, 4);
        // At a rate of 2 per second, ten seconds leave about e^-20 of the way, far below the one
        // decimal compared.
        host.Advance(10f);
        Assert.Equal(30f, cam.Transform.Position.X, 1);
        Assert.Equal(1f, cam.Transform.Position.Y, 1);
        Assert.Equal(-10f, cam.Transform.Position.Z, 1);
    }

    [Fact]
    public void TheCandyEaterDestroysOnlyCandyOne()
    {
        SceneObject? candy = null, other = null;
        var host = GameTestHost.Create(new SceneTable().Add(0, "eat", h =>
        {
            var eater = new SceneObject(h, "eater");
            eater.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = Vector2.One; });
            eater.AddComponent<pickup>();
            candy = new SceneObject(h, "candy") { Tag = "candy1" };
            candy.Transform.Position = new Vector3(5, 0, 0);
            candy.AddComponent<CircleCollider2D>(c => c.Radius = 0.3f);
            // This tag is only the beginning of "candy1", so the eater must match the whole tag.
            other = new SceneObject(h, "stone") { Tag = "candy" };
            other.Transform.Position = new Vector3(5, 0, 0);
            other.AddComponent<CircleCollider2D>(c => c.Radius = 0.3f);
        }));
        host.Start(0);
        host.StepOnce();
        // Both start 5 units away, clear of the eater, and are moved onto it together, so the tag
        // alone decides which one goes.
        candy!.Transform.Position = Vector3.Zero;
        other!.Transform.Position = Vector3.Zero;
        host.StepOnce();
        Assert.True(candy.IsDestroyed);
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void ThePathMotionGoesRoundItsPointsAndStopsWhenSwitchedOff()
    {
        PathMotion? path = null;
        var host = GameTestHost.Create(new SceneTable().Add(0, "path", h =>
        {
            path = new SceneObject(h, "bhoot").AddComponent<PathMotion>(p =>
            {
                // The first two sides are 2 units long, so at speed 2 each takes one second, and
                // the checks fall on the corners.
                p.points = new[] { new Vector3(2, 0, 0), new Vector3(2, 2, 0), Vector3.Zero };
                p.speed = 2f;
            });
        }));
        host.Start(0);
        host.Advance(1f);
        Assert.Equal(2f, path!.Transform.Position.X, 2);
        host.Advance(1f);
        Assert.Equal(2f, path.Transform.Position.Y, 2);
        path.Enabled = false;
        var at = path.Transform.Position;
        // The last side is about 2.83 units long, so a path still running would be 2 units along
        // it by now and not back at the same point.
        host.Advance(1f);
        Assert.Equal(at, path.Transform.Position);
    }
}
