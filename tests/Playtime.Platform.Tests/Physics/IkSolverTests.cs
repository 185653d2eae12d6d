/*
 * Checks a planar inverse kinematics solver, called directly and through a component that runs it
 * each step. A two-bone arm lies along the x axis at the start, and the tests give it targets
 * inside and outside its reach. Results are read back from the joints' world positions, so the
 * solver must have moved the transforms themselves.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics.IK;
using Xunit;

namespace Playtime.Platform.Tests.Physics;

[Collection("host")]
public class IkSolverTests
{
    /// <summary>root at the origin, elbow at (1, 0), tip at (2, 0), each a child of the one before.</summary>
    private static Transform[] Arm(PhysicsScene s)
    {
        var root = s.Object("root");
        var elbow = s.Object("elbow");
        elbow.Transform.SetParent(root.Transform, false);
        // Both bones are 1 long, so the arm reaches any distance from 0 to 2 from the root.
        elbow.Transform.LocalPosition = new Vector3(1, 0, 0);
        var tip = s.Object("tip");
        tip.Transform.SetParent(elbow.Transform, false);
        tip.Transform.LocalPosition = new Vector3(1, 0, 0);
        return new[] { root.Transform, elbow.Transform, tip.Transform };
    }

    private static Vector2 XY(Transform t) => new(t.Position.X, t.Position.Y);

    [Theory]
    [InlineData(1f, 1.2f)]
    [InlineData(-0.5f, 1.5f)]
    [InlineData(0.3f, -0.4f)]
    public void ReachesAReachableTargetKeepingTheBoneLengths(float x, float y)
    {
        var s = new PhysicsScene();
        var arm = Arm(s);
        var target = new Vector2(x, y);
        // The targets lie about 1.56, 1.58 and 0.5 from the root, all within reach; the last one
        // forces the arm to fold back on itself.
        Assert.True(IkSolver2D.Solve(arm, target, iterations: 50));
        Assert.True(Vector2.Distance(XY(arm[2]), target) < 0.001f);
        // Rotating joints keeps bones rigid, so a change in either length would mean the solver
        // had shifted a joint.
        Assert.Equal(1f, Vector2.Distance(XY(arm[0]), XY(arm[1])), 3);
        Assert.Equal(1f, Vector2.Distance(XY(arm[1]), XY(arm[2])), 3);
    }

    [Fact]
    public void OutOfReachTheArmStretchesTowardTheTarget()
    {
        var s = new PhysicsScene();
        var arm = Arm(s);
        // The target is 5 away against a reach of 2, so the call reports failure but still leaves
        // the arm straight, with its tip at (0, 2).
        Assert.False(IkSolver2D.Solve(arm, new Vector2(0, 5), iterations: 50));
        Assert.Equal(0f, arm[2].Position.X, 2);
        Assert.Equal(2f, arm[2].Position.Y, 2);
    }

    [Fact]
    public void ChainComponentFollowsItsTargetEachStep()
    {
        var s = new PhysicsScene();
        var arm = Arm(s);
        var target = s.Object("IK_CCD", 1.5f, 0.5f).Transform;
        // No joints given: the chain runs down the first children.
        arm[0].SceneObject.AddComponent<IkChain2D>(c => c.Target = target);
        // A single step must bring the tip within 0.01, both from the straight pose and later from
        // the pose the first target left.
        s.Host.StepOnce();
        Assert.True(Vector2.Distance(XY(arm[2]), new Vector2(1.5f, 0.5f)) < 0.01f);

        target.Position = new Vector3(-1, 1, 0);
        s.Host.StepOnce();
        Assert.True(Vector2.Distance(XY(arm[2]), new Vector2(-1, 1)) < 0.01f);
    }
}
