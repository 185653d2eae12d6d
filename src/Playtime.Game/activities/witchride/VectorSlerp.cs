using System.Numerics;

namespace Playtime.Game.Activities.Witchride;

/// <summary>
/// Spherical interpolation of two vectors: the direction turns along the arc between them and the length goes
/// linearly from one length to the other, with the factor clamped to 0..1.
/// </summary>
public static class VectorSlerp
{
    private const float Tiny = 1e-6f;

    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        float lenFrom = from.Length(), lenTo = to.Length();
        if (lenFrom < Tiny || lenTo < Tiny) return Vector3.Lerp(from, to, t);
        float length = lenFrom + (lenTo - lenFrom) * t;
        var a = from / lenFrom;
        var b = to / lenTo;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (dot > 1f - Tiny) return a * length;
        Vector3 side;
        if (dot < -1f + Tiny)
        {
            // Opposite directions: any axis square to the first will do.
            side = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            side = Vector3.Normalize(Vector3.Cross(side, a));
        }
        else
        {
            side = Vector3.Normalize(b - a * dot);
        }
        float angle = MathF.Acos(dot) * t;
        return (a * MathF.Cos(angle) + side * MathF.Sin(angle)) * length;
    }
}
