/*
 * Checks the transform arithmetic: Euler angles survive conversion to a quaternion and back, and a
 * child keeps its world position on reparenting, then follows its parent.
 */
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Platform.Tests;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(0, 45, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(10, 20, 30)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void ChildFollowsParentAndKeepsWorldPositionWhenReparented()
    {
        var host = new HeadlessHost(new HostOptions());
        var parent = new SceneObject(host, "parent");
        parent.Transform.Position = new Vector3(2, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new SceneObject(host, "child");
        child.Transform.Position = new Vector3(3, 0, 0);
        child.Transform.SetParent(parent.Transform);
        Assert.Equal(3, child.Transform.Position.X, 4);
        // The child sits 1 unit along world X from the parent at 2. Undoing the parent's 90 degree
        // turn makes that offset (0, -1) locally; with the parent at the origin, turning it back
        // gives world X = 1.
        Assert.Equal(0, child.Transform.LocalPosition.X, 4);
        Assert.Equal(-1, child.Transform.LocalPosition.Y, 4);
        parent.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(1, child.Transform.Position.X, 4);
    }
}
