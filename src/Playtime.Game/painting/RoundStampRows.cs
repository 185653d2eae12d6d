namespace Playtime.Game.Painting;

/// <summary>
/// The shape of a round stamp as row spans. A stamp visits the cells (dx, dy) of its square, dx and dy from
/// -size to side - 1 - size, and keeps those with dx² + dy² ≤ the squared radius; for each row that is the run
/// |dx| ≤ w(dy) with w the integer square root, so a stamp can write whole runs instead of testing every cell.
/// The table is rebuilt only when the brush changes.
/// </summary>
internal sealed class RoundStampRows
{
    private int[] _halfWidths = Array.Empty<int>();
    private int _size, _side = -1, _radiusSquared;

    /// <summary>Half-width of the disc in each row of the square, or -1 where the row holds no cell.</summary>
    internal ReadOnlySpan<int> HalfWidths(int size, int side, int radiusSquared)
    {
        if (side != _side || size != _size || radiusSquared != _radiusSquared) Build(size, side, radiusSquared);
        return _halfWidths.AsSpan(0, side);
    }

    private void Build(int size, int side, int radiusSquared)
    {
        if (_halfWidths.Length < side) _halfWidths = new int[side];
        for (int r = 0; r < side; r++)
        {
            long dy = (long)r - size;
            long rest = radiusSquared - dy * dy;
            _halfWidths[r] = rest < 0 ? -1 : IntegerSqrt(rest);
        }
        _size = size;
        _side = side;
        _radiusSquared = radiusSquared;
    }

    /// <summary>The largest w with w² ≤ n.</summary>
    internal static int IntegerSqrt(long n)
    {
        long w = (long)Math.Sqrt(n);
        while (w * w > n) w--;
        while ((w + 1) * (w + 1) <= n) w++;
        return (int)w;
    }
}
