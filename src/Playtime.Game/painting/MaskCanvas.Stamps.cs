namespace Playtime.Game.Painting;

// The round and custom stamps and the lines of stamps that join a stroke.
internal sealed partial class MaskCanvas
{
    // ---- Stamps ------------------------------------------------------------------------------------------------

    /// <summary>
    /// Round stamp centred on (x, y): every cell of the stamp square within the radius and on the canvas gets the
    /// paint alpha, or the clearing image's alpha when the paint alpha is 255. Then the coverage step.
    /// </summary>
    internal void DrawCircle(int x, int y)
    {
        if (brushSizeX1 > 0) StampRows(x, y);
        else if (brushSizeX4 > 0) StampCells(x, y);
        CoverageStep();
    }

    private void StampRows(int x, int y)
    {
        int size = _owner.BrushSize, side = brushSizeX1;
        var halfWidths = _rows.HalfWidths(size, side, brushSizeXbrushSize);
        byte alpha = _owner.PaintAlpha;
        var image = alpha == 255 ? clearPixels : null;
        // Revealing a canvas without a clearing image restores what its clear put there: the clear colour.
        byte fill = alpha == 255 ? clearColor.A : alpha;
        var words = AlphaSpans.Words(pixels);
        var imageWords = image != null ? AlphaSpans.Words(image) : default;
        int width = texWidth;

        // Row r of the square is canvas row y + r - size.
        long rFirst = Math.Max(0L, (long)size - y);
        long rLast = Math.Min(side - 1L, (long)texHeight - 1 - y + size);
        long dxMin = -(long)size, dxMax = side - 1L - size;
        int delta = 0, firstRow = int.MaxValue, lastRow = -1;
        for (long r = rFirst; r <= rLast; r++)
        {
            int w = halfWidths[(int)r];
            if (w < 0) continue;
            long from = x + Math.Max(dxMin, -w), to = x + Math.Min(dxMax, w);
            if (from < 0) from = 0;
            if (to > width - 1) to = width - 1;
            if (from > to) continue;
            int row = (int)(y + r - size);
            int start = row * width + (int)from, length = (int)(to - from + 1);
            delta += image != null
                ? AlphaSpans.CopyAlpha(words.Slice(start, length), imageWords.Slice(start, length))
                : AlphaSpans.FillAlpha(words.Slice(start, length), fill);
            if (row < firstRow) firstRow = row;
            lastRow = row;
        }
        _zeroAlpha += delta;
        MarkDirty(firstRow, lastRow);
    }

    /// <summary>Cell by cell, for a square whose side is negative (a negative radius set by a designer).</summary>
    private void StampCells(int x, int y)
    {
        int side = brushSizeX1, size = _owner.BrushSize;
        byte alpha = _owner.PaintAlpha;
        for (int k = 0; k < brushSizeX4; k++)
        {
            int dx = k % side - size, dy = k / side - size;
            if (dx * dx + dy * dy > brushSizeXbrushSize) continue;
            int px = x + dx, py = y + dy;
            if (px < 0 || px >= texWidth || py < 0 || py >= texHeight) continue;
            int i = (py * texWidth + px) * 4 + 3;
            byte target = alpha == 255 ? (clearPixels != null ? clearPixels[i] : clearColor.A) : alpha;
            SetAlpha(i, target);
            MarkDirty(py, py);
        }
    }

    /// <summary>
    /// Custom stamp near (x, y): the brush image's corner is kept on the canvas, and each cell moves the canvas alpha
    /// toward the target by the brush's alpha × strength. Then the coverage step.
    /// </summary>
    internal void DrawCustomBrush(int x, int y)
    {
        var brush = customBrushBytes;
        int w = customBrushWidth, h = customBrushHeight;
        if (brush != null && w > 0 && h > 0) StampBrush(brush, w, h, x, y);
        CoverageStep();
    }

    private void StampBrush(byte[] brush, int w, int h, int x, int y)
    {
        int cx = x - customBrushWidthHalf;
        if (cx < 0) cx = 0;
        else if (cx + w >= texWidth) cx = texWidthMinusCustomBrushWidth;
        // The corner row uses the half width too, and never goes below row 1.
        int cy = y - customBrushWidthHalf;
        if (cy < 1) cy = 1;
        else if (cy + h >= texHeight) cy = texHeightMinusCustomBrushHeight;

        byte alpha = _owner.PaintAlpha;
        var image = alpha == 255 ? clearPixels : null;
        int fixedTarget = alpha == 255 ? clearColor.A : alpha;
        var factors = BlendFactors(_owner.BrushAlphaStrength);
        bool locked = _owner.UseLockArea;
        var lockMask = lockMaskPixels;
        var px = pixels;
        int width = texWidth, height = texHeight;
        int delta = 0, firstRow = int.MaxValue, lastRow = -1;
        bool any = false;
        float last = 0f;

        // A brush larger than the canvas would reach past its edges; those cells are left out.
        int cFirst = Math.Max(0, -cx), cEnd = Math.Min(w, width - cx);
        for (int r = 0; r < h; r++)
        {
            int row = cy + r;
            if (row < 0 || row >= height) continue;
            int brushRow = r * w * 4 + 3;
            int canvasRow = (row * width + cx) * 4;
            bool wrote = false;
            for (int c = cFirst; c < cEnd; c++)
            {
                byte a = brush[brushRow + c * 4];
                if (a == 0) continue;
                int i = canvasRow + c * 4;
                if (locked && (lockMask == null || lockMask[i] != 1)) continue;
                float f = factors[a];
                last = f;
                any = true;
                int cur = px[i + 3];
                int target = image != null ? image[i + 3] : fixedTarget;
                byte next = BlendAlpha(f, cur, target);
                if (next != cur)
                {
                    if (cur == 0) delta--;
                    else if (next == 0) delta++;
                    px[i + 3] = next;
                }
                wrote = true;
            }
            if (wrote)
            {
                if (row < firstRow) firstRow = row;
                if (row > lastRow) lastRow = row;
            }
        }
        if (any) brushAlphaLerpVal = last;
        _zeroAlpha += delta;
        MarkDirty(firstRow, lastRow);
    }

    /// <summary>
    /// truncate(f × (target − cur) + cur) in 32-bit floats. A strength large enough to overshoot 0..255 stops at the
    /// end of the range instead of wrapping round.
    /// </summary>
    internal static byte BlendAlpha(float f, int cur, int target)
    {
        float v = f * (target - cur) + cur;
        if (!(v > 0f)) return 0;
        if (v >= 255f) return 255;
        return (byte)v;
    }

    /// <summary>The blend factor strength × a × 0.01 for each brush alpha a, cached for the current strength.</summary>
    private float[] BlendFactors(float strength)
    {
        int bits = BitConverter.SingleToInt32Bits(strength);
        if (_blendFactorsReady && bits == _blendStrengthBits) return _blendFactors;
        for (int a = 0; a < 256; a++) _blendFactors[a] = strength * a * 0.01f;
        _blendStrengthBits = bits;
        _blendFactorsReady = true;
        return _blendFactors;
    }

    private void SetAlpha(int i, byte next)
    {
        byte cur = pixels[i];
        if (cur == next) return;
        if (cur == 0) _zeroAlpha--;
        else if (next == 0) _zeroAlpha++;
        pixels[i] = next;
    }

    // ---- Lines -------------------------------------------------------------------------------------------------

    /// <summary>A line of round stamps from (x0, y0) to (x1, y1).</summary>
    internal void DrawLineBrush(int x0, int y0, int x1, int y1) => DrawLine(x0, y0, x1, y1, custom: false);

    /// <summary>A line of custom stamps from (x0, y0) to (x1, y1).</summary>
    internal void DrawLineCustomBrush(int x0, int y0, int x1, int y1) => DrawLine(x0, y0, x1, y1, custom: true);

    /// <summary>
    /// Walks the path one axis step at a time and stamps every (spacing + 1)-th point, the start counting as the
    /// first. The spacing is read at every point, since a coverage listener may change the brush mid-line.
    /// </summary>
    private void DrawLine(int x0, int y0, int x1, int y1, bool custom)
    {
        int dx = Math.Abs(x1 - x0), dy = Math.Abs(y1 - y0);
        int sx = x1 > x0 ? 1 : -1, sy = y1 > y0 ? 1 : -1;
        int err = dx - dy, counter = 0, x = x0, y = y0;
        while (true)
        {
            counter++;
            if (counter > brushSizeDiv4)
            {
                if (custom) DrawCustomBrush(x, y); else DrawCircle(x, y);
                counter = 0;
            }
            if (x == x1 && y == y1) return;
            int e2 = 2 * err;
            if (e2 > -dy) { err -= dy; x += sx; }
            else { err += dx; y += sy; }
        }
    }
}
