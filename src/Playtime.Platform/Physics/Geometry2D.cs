/*
 * Decides the exact geometry behind the 2D queries and trigger pairs: point in shape, circle or
 * shape against shape, and ray against shape. PhysicsWorld and TriggerDetector pass in world
 * shapes, and nothing is kept between calls. Circles are settled by distances, while outlines are
 * walked edge by edge, with the index wrapping so the last point joins the first. The outline
 * tests all build on the segment distance, the cross product and the even-odd test.
 */
using System.Numerics;

namespace Playtime.Platform.Physics;

/// <summary>
/// Exact tests between world shapes. Outlines may be concave: overlap is "an edge crosses an edge, or one shape
/// holds a point of the other", which holds for any simple outline. Touching counts as overlapping.
/// </summary>
internal static class Geometry2D
{
    /// <summary>
    /// An absolute tolerance that does not scale with the shapes: a length in the distance tests
    /// (hence squared there), a fraction of an edge in RayOutline and a bound on cross products in
    /// SegmentsIntersect.
    /// </summary>
    private const float Epsilon = 1e-6f;

    public static bool Contains(WorldShape2D s, Vector2 p)
    {
        if (s.IsCircle) return Vector2.DistanceSquared(s.Center, p) <= s.Radius * s.Radius;
        if (!s.Bounds.Contains(p)) return false;
        return PolygonContains(s.Points, p);
    }

    /// <summary>
    /// Expects a radius of zero or more, since the circle branch adds it before squaring;
    /// PhysicsWorld passes the absolute value.
    /// </summary>
    public static bool OverlapsCircle(WorldShape2D s, Vector2 center, float radius)
    {
        if (s.IsCircle)
        {
            float r = s.Radius + radius;
            return Vector2.DistanceSquared(s.Center, center) <= r * r;
        }
        var pts = s.Points;
        if (pts.Length == 0) return false;
        // Catches a circle lying wholly inside the outline, too far from any edge for the loop
        // below to find it.
        if (PolygonContains(pts, center)) return true;
        float r2 = radius * radius;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            if (DistanceSquaredToSegment(center, a, b) <= r2) return true;
        }
        return false;
    }

    public static bool Overlaps(WorldShape2D a, WorldShape2D b)
    {
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        if (a.IsCircle) return OverlapsCircle(b, a.Center, a.Radius);
        if (b.IsCircle) return OverlapsCircle(a, b.Center, b.Radius);
        var pa = a.Points;
        var pb = b.Points;
        if (pa.Length == 0 || pb.Length == 0) return false;
        for (int i = 0; i < pa.Length; i++)
        {
            var a0 = pa[i];
            var a1 = pa[(i + 1) % pa.Length];
            for (int j = 0; j < pb.Length; j++)
                if (SegmentsIntersect(a0, a1, pb[j], pb[(j + 1) % pb.Length])) return true;
        }
        // With no edges meeting, the outlines are either apart or nested, so one point of each is
        // enough; both directions are tried because either may be the inner one.
        return PolygonContains(pb, pa[0]) || PolygonContains(pa, pb[0]);
    }

    /// <summary>
    /// Where a ray (unit direction) first meets the shape within <paramref name="maxDistance"/>. A ray that starts
    /// inside hits at distance 0 with the normal facing back along the ray.
    /// </summary>
    public static bool Raycast(WorldShape2D s, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -dir;
        if (Contains(s, origin)) return true;
        return s.IsCircle
            ? RayCircle(s.Center, s.Radius, origin, dir, maxDistance, out distance, out normal)
            : RayOutline(s.Points, origin, dir, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// Solves t² + 2bt + cc = 0, which holds only for a unit direction. From (-3, 0) along (1, 0)
    /// to a unit circle at the origin, b = -3, cc = 8, disc = 1, so t = 2 and the normal is (-1,
    /// 0).
    /// </summary>
    private static bool RayCircle(Vector2 c, float r, Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -d;
        var m = o - c;
        float b = Vector2.Dot(m, d);
        float cc = m.LengthSquared() - r * r;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The smaller root is the entry point; Raycast has already answered for origins inside the
        // circle.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > max) return false;
        distance = t;
        var n = o + d * t - c;
        normal = n.LengthSquared() > 0f ? Vector2.Normalize(n) : -d;
        return true;
    }

    private static bool RayOutline(ReadOnlySpan<Vector2> pts, Vector2 o, Vector2 d, float max, out float distance, out Vector2 normal)
    {
        // Starts at infinity so the first valid edge wins; a miss resets it to 0 before returning.
        distance = float.PositiveInfinity;
        normal = -d;
        bool hit = false;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var e = pts[(i + 1) % pts.Length] - a;
            float denom = Cross(d, e);
            // Skips edges parallel to the ray or of no length, which would divide by about zero.
            if (MathF.Abs(denom) < 1e-12f) continue;
            var ao = a - o;
            float t = Cross(ao, e) / denom;
            float u = Cross(ao, d) / denom;
            // The slack on u keeps a ray aimed at a corner from slipping between two edges.
            if (t < 0f || t > max || u < -Epsilon || u > 1f + Epsilon || t >= distance) continue;
            distance = t;
            // The winding is unknown, so the perpendicular is flipped where needed to face the
            // ray.
            var n = new Vector2(-e.Y, e.X);
            if (Vector2.Dot(n, d) > 0f) n = -n;
            normal = Vector2.Normalize(n);
            hit = true;
        }
        if (!hit) distance = 0f;
        return hit;
    }

    /// <summary>Even-odd crossing test; points on an edge count as inside.</summary>
    public static bool PolygonContains(ReadOnlySpan<Vector2> pts, Vector2 p)
    {
        if (pts.Length == 0) return false;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if (DistanceSquaredToSegment(p, a, b) <= Epsilon * Epsilon) return true;
            // The strict comparison counts a corner level with p once and rules out horizontal
            // edges, so the division is never by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment; a segment of no length is treated as
        // the point a.
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>
    /// A proper crossing needs each segment's ends strictly on opposite sides of the other's line.
    /// </summary>
    public static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1);
        float d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1);
        float d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        // Touching: an end lies on the other segment (its cross product is then about zero).
        const float e2 = Epsilon * Epsilon;
        return (MathF.Abs(d1) <= Epsilon && DistanceSquaredToSegment(p1, q1, q2) <= e2)
            || (MathF.Abs(d2) <= Epsilon && DistanceSquaredToSegment(p2, q1, q2) <= e2)
            || (MathF.Abs(d3) <= Epsilon && DistanceSquaredToSegment(q1, p1, p2) <= e2)
            || (MathF.Abs(d4) <= Epsilon && DistanceSquaredToSegment(q2, p1, p2) <= e2);
    }

    /// <summary>
    /// Positive when b lies counter-clockwise of a, zero when they are parallel: (1, 0) with (0, 1)
    /// gives 1.
    /// </summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
