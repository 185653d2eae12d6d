using System.Numerics;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Physics.IK;

/// <summary>
/// Cyclic coordinate descent for a jointed chain in the xy plane: from the joint next to the tip back to the
/// root, each joint turns about z so the tip points at the target; repeated until the tip is close enough.
/// The joints keep their lengths; only their rotations change.
/// </summary>
public static class IkSolver2D
{
    /// <summary>
    /// Turns <paramref name="joints"/> (root first; the last one is the tip, which is only moved) toward
    /// <paramref name="target"/>. Returns true when the tip ends within <paramref name="tolerance"/> of it.
    /// </summary>
    public static bool Solve(IReadOnlyList<Transform> joints, Vector2 target, int iterations = 10, float tolerance = 0.001f)
    {
        int n = joints.Count;
        if (n < 2) return false;
        var tip = joints[n - 1];
        float tol2 = tolerance * tolerance;
        for (int it = 0; it < iterations; it++)
        {
            if (Vector2.DistanceSquared(XY(tip.Position), target) <= tol2) return true;
            for (int i = n - 2; i >= 0; i--)
            {
                var joint = joints[i];
                var at = XY(joint.Position);
                var toTip = XY(tip.Position) - at;
                var toTarget = target - at;
                if (toTip.LengthSquared() < 1e-12f || toTarget.LengthSquared() < 1e-12f) continue;
                float angle = MathF.Atan2(toTip.X * toTarget.Y - toTip.Y * toTarget.X, Vector2.Dot(toTip, toTarget));
                if (MathF.Abs(angle) > 1e-7f) Turn(joint, angle);
            }
        }
        return Vector2.DistanceSquared(XY(tip.Position), target) <= tol2;
    }

    /// <summary>Turns a joint by <paramref name="angle"/> radians about world z, about its own position.</summary>
    private static void Turn(Transform joint, float angle)
    {
        // Under a mirroring parent a local turn shows as the opposite turn in the world.
        if (joint.Parent != null)
        {
            var m = joint.Parent.LocalToWorld;
            if (m.M11 * m.M22 - m.M12 * m.M21 < 0f) angle = -angle;
        }
        joint.LocalRotation = Quaternion.Concatenate(joint.LocalRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
