using System.Numerics;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Rendering;

/// <summary>
/// A strip through a list of points, in world space or in the object's local space. Its width runs from
/// <see cref="StartWidth"/> to <see cref="EndWidth"/> and its colour along <see cref="ColorGradient"/>, both by
/// distance along the line. Gentle bends are mitred; sharper ones get a round join on their outer side, so the
/// line looks smooth. The texture (the material's main texture, if any) stretches along the line: u from 0 to 1
/// along it, v from 0 on its left to 1 on its right. The triangles are rebuilt each frame into reused buffers.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>Bends below this turn (degrees) are mitred; sharper bends get a round outer join.</summary>
    private const float MiterTurnDegrees = 20f;
    private const float MaxMiterScale = 4f;
    private const float JoinStepRadians = MathF.PI / 8f;

    private Vector3[] _points = new Vector3[2];
    private int _count = 2;
    private Gradient _gradient = new();
    private TriangleGeometry _geometry = new();
    // Per-frame work buffers, grown with the point count and reused.
    private Vector3[] _world = new Vector3[2];
    private float[] _along = new float[2];

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public float WidthMultiplier { get; set; } = 1f;
    public Material? Material { get; set; }

    public Gradient ColorGradient
    {
        get => _gradient;
        set => _gradient = value ?? new Gradient();
    }

    public Color StartColor
    {
        get => _gradient.Evaluate(0f);
        set => _gradient.SetEndColors(value, EndColor);
    }

    public Color EndColor
    {
        get => _gradient.Evaluate(1f);
        set => _gradient.SetEndColors(StartColor, value);
    }

    /// <summary>The triangles of the last frame, in world space.</summary>
    public TriangleGeometry Geometry => _geometry;

    /// <summary>Number of points; growing keeps the existing points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            int n = Math.Max(0, value);
            if (n > _points.Length) Array.Resize(ref _points, Math.Max(n, _points.Length * 2));
            for (int i = _count; i < n; i++) _points[i] = Vector3.Zero;
            _count = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
        {
            Host.Log.Error($"LineRenderer.SetPosition index {index} out of bounds (0..{_count - 1})", this);
            return;
        }
        _points[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : Vector3.Zero;

    /// <summary>Sets every point; the point count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    public void SetPositions(Vector3[] positions) => SetPositions((ReadOnlySpan<Vector3>)positions);

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, _count);
        _points.AsSpan(0, n).CopyTo(into);
        return n;
    }

    public override Bounds2D Bounds
    {
        get
        {
            int n = GatherWorldPoints();
            if (n == 0)
            {
                var p = Transform.Position;
                return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < n; i++)
            {
                var w = new Vector2(_world[i].X, _world[i].Y);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
            var half = new Vector2(MathF.Max(StartWidth, EndWidth) * WidthMultiplier * 0.5f);
            return new Bounds2D(min - half, max + half);
        }
    }

    protected internal override void AppendDrawCommands(DrawList list)
    {
        if (BuildGeometry() == 0) return;
        list.Add(new DrawCommand { Kind = DrawKind.WorldTriangles, Texture = Material?.MainTexture, Geometry = _geometry, Color = Color.White, Source = this });
    }

    /// <summary>Rebuilds <see cref="Geometry"/> from the points; returns its vertex count.</summary>
    public int BuildGeometry()
    {
        var g = _geometry;
        g.VertexCount = 0;
        int n = GatherWorldPoints();
        n = DropRepeats(n);
        if (n < 2) return 0;
        float total = _along[n - 1];
        for (int i = 0; i < n; i++) _along[i] = total > 0 ? _along[i] / total : 0;

        int joinSteps = (int)MathF.Ceiling(MathF.PI / JoinStepRadians);
        g.EnsureCapacity(6 * (n - 1) + 3 * joinSteps * (n - 2));
        var tint = Material?.Color ?? Color.White;

        // The start of each segment and the end of the previous one share their offsets except at round joins.
        Vector2 leftOut = Vector2.Zero, rightOut = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            float halfWidth = HalfWidthAt(_along[i]);
            Vector2 leftIn, rightIn;
            Vector2 nextLeft, nextRight;
            if (i == 0 || i == n - 1)
            {
                var d = i == 0 ? Direction(0) : Direction(n - 2);
                var normal = new Vector2(-d.Y, d.X) * halfWidth;
                leftIn = nextLeft = normal;
                rightIn = nextRight = -normal;
            }
            else
            {
                var dIn = Direction(i - 1);
                var dOut = Direction(i);
                var nIn = new Vector2(-dIn.Y, dIn.X);
                var nOut = new Vector2(-dOut.Y, dOut.X);
                float turn = MathF.Acos(Math.Clamp(Vector2.Dot(dIn, dOut), -1f, 1f));
                var miter = nIn + nOut;
                float miterLength = miter.Length();
                float miterScale = miterLength > 1e-4f ? 1f / Vector2.Dot(miter / miterLength, nOut) : float.MaxValue;
                bool canMiter = miterScale <= MaxMiterScale;
                // The mitre offset lies on the left (normal) side of the line.
                var miterLeft = canMiter ? miter / miterLength * (halfWidth * miterScale) : Vector2.Zero;
                if (turn < MiterTurnDegrees * MathF.PI / 180f && canMiter)
                {
                    leftIn = nextLeft = miterLeft;
                    rightIn = nextRight = -miterLeft;
                }
                else if (dIn.X * dOut.Y - dIn.Y * dOut.X > 0)
                {
                    // Left turn: the inner side is the left, the round join goes on the right.
                    if (canMiter) leftIn = nextLeft = miterLeft;
                    else { leftIn = nIn * halfWidth; nextLeft = nOut * halfWidth; }
                    rightIn = -nIn * halfWidth;
                    nextRight = -nOut * halfWidth;
                    AppendRoundJoin(g, i, rightIn, nextRight, turn, tint, 1f);
                }
                else
                {
                    if (canMiter) rightIn = nextRight = -miterLeft;
                    else { rightIn = -nIn * halfWidth; nextRight = -nOut * halfWidth; }
                    leftIn = nIn * halfWidth;
                    nextLeft = nOut * halfWidth;
                    AppendRoundJoin(g, i, leftIn, nextLeft, -turn, tint, 0f);
                }
            }
            if (i > 0) AppendSegment(g, i - 1, leftOut, rightOut, leftIn, rightIn, tint);
            leftOut = nextLeft;
            rightOut = nextRight;
        }
        return g.VertexCount;
    }

    private float HalfWidthAt(float t) => (StartWidth + (EndWidth - StartWidth) * t) * WidthMultiplier * 0.5f;

    private Vector2 Direction(int segment)
    {
        var d = _world[segment + 1] - _world[segment];
        return Vector2.Normalize(new Vector2(d.X, d.Y));
    }

    private void AppendSegment(TriangleGeometry g, int s, Vector2 leftA, Vector2 rightA, Vector2 leftB, Vector2 rightB, Color tint)
    {
        var a = _world[s];
        var b = _world[s + 1];
        float ta = _along[s], tb = _along[s + 1];
        var ca = Multiply(_gradient.Evaluate(ta), tint);
        var cb = Multiply(_gradient.Evaluate(tb), tint);
        var al = Offset(a, leftA); var ar = Offset(a, rightA);
        var bl = Offset(b, leftB); var br = Offset(b, rightB);
        Put(g, al, new Vector2(ta, 0), ca); Put(g, bl, new Vector2(tb, 0), cb); Put(g, ar, new Vector2(ta, 1), ca);
        Put(g, ar, new Vector2(ta, 1), ca); Put(g, bl, new Vector2(tb, 0), cb); Put(g, br, new Vector2(tb, 1), cb);
    }

    /// <summary>A fan about point <paramref name="i"/> from the outer offset of the incoming segment to that of the outgoing one.</summary>
    private void AppendRoundJoin(TriangleGeometry g, int i, Vector2 from, Vector2 to, float sweep, Color tint, float v)
    {
        var p = _world[i];
        float t = _along[i];
        var c = Multiply(_gradient.Evaluate(t), tint);
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / JoinStepRadians));
        float step = sweep / steps;
        var prev = from;
        for (int k = 1; k <= steps; k++)
        {
            var next = k == steps ? to : Rotate(from, step * k);
            Put(g, p, new Vector2(t, 0.5f), c);
            Put(g, Offset(p, prev), new Vector2(t, v), c);
            Put(g, Offset(p, next), new Vector2(t, v), c);
            prev = next;
        }
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static Vector3 Offset(Vector3 p, Vector2 o) => new(p.X + o.X, p.Y + o.Y, p.Z);

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static void Put(TriangleGeometry g, Vector3 position, Vector2 uv, Color color)
    {
        int n = g.VertexCount++;
        g.Positions[n] = position;
        g.Uvs[n] = uv;
        g.Colors[n] = color;
    }

    /// <summary>Copies the points, in world space, into the work buffer.</summary>
    private int GatherWorldPoints()
    {
        int n = _count;
        if (_world.Length < n) { _world = new Vector3[_points.Length]; _along = new float[_points.Length]; }
        if (UseWorldSpace) _points.AsSpan(0, n).CopyTo(_world);
        else
        {
            var m = Transform.LocalToWorld;
            for (int i = 0; i < n; i++) _world[i] = Vector3.Transform(_points[i], m);
        }
        return n;
    }

    /// <summary>Leaves out points that repeat the one before (no direction there) and fills the distances along the line.</summary>
    private int DropRepeats(int n)
    {
        if (n == 0) return 0;
        int kept = 1;
        _along[0] = 0;
        for (int i = 1; i < n; i++)
        {
            var d = _world[i] - _world[kept - 1];
            float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
            if (len < 1e-5f) continue;
            _world[kept] = _world[i];
            _along[kept] = _along[kept - 1] + len;
            kept++;
        }
        return kept;
    }

    protected internal override void OnCloned(Component original)
    {
        _gradient = _gradient.Clone();
        _geometry = new TriangleGeometry();
    }
}
