using Playtime.Platform.Rendering;

namespace Playtime.Game.Painting;

/// <summary>
/// The CPU side of a paintable mask: an RGBA buffer whose alpha bytes the brush writes, the clearing image it can
/// restore, the round and custom stamps, joined lines of stamps and the coverage countdown with its completion.
/// <para>
/// It keeps two facts current as it writes, so a frame never walks the whole buffer: the number of fully
/// transparent pixels (the coverage value follows from it) and the band of rows changed since the last upload (only
/// those rows go to the texture).
/// </para>
/// </summary>
internal sealed class MaskCanvas
{
    /// <summary>Stamps between two coverage counts.</summary>
    internal const int CountInterval = 30;

    private readonly IMaskCanvasOwner _owner;
    private readonly RoundStampRows _rows = new();
    private readonly float[] _blendFactors = new float[256];
    private int _blendStrengthBits;
    private bool _blendFactorsReady;
    private int _zeroAlpha;
    private int _clearZeroAlpha;
    private int _dirtyFirst = int.MaxValue;
    private int _dirtyEnd;

    internal MaskCanvas(IMaskCanvasOwner owner) { _owner = owner; }

    // The buffer: texWidth × texHeight pixels of R, G, B, A, rows from v = 0 upward.
    internal int texWidth;
    internal int texHeight;
    internal byte[] pixels = Array.Empty<byte>();
    internal byte[]? clearPixels;
    internal byte[]? lockMaskPixels;
    internal Texture2D? drawingTexture;
    internal Color32 clearColor = new(255, 255, 255, 255);

    // The sizes derived from the brush radius. The radius itself is the owner's, read at every stamp: it can be set
    // on its own, and a stamp then uses the new radius with the old derived sizes.
    internal int brushSizeX1;
    internal int brushSizeXbrushSize;
    internal int brushSizeX4;
    internal int brushSizeDiv4;

    // The custom brush.
    internal byte[]? customBrushBytes;
    internal int customBrushWidth;
    internal int customBrushHeight;
    internal int customBrushWidthHalf;
    internal int texWidthMinusCustomBrushWidth;
    internal int texHeightMinusCustomBrushHeight;
    internal float brushAlphaLerpVal;

    /// <summary>Countdown to the next coverage count; it belongs to the canvas and survives re-initialisation.</summary>
    internal int checkAlphaValue = CountInterval;

    internal int PixelCount => texWidth * texHeight;

    /// <summary>Pixels whose alpha byte is 0, kept current by every write.</summary>
    internal int ZeroAlphaCount => _zeroAlpha;

    /// <summary>Rows changed since the last upload, as first row and count.</summary>
    internal (int First, int Count) ChangedRows => _dirtyEnd > _dirtyFirst ? (_dirtyFirst, _dirtyEnd - _dirtyFirst) : (0, 0);

    /// <summary>Transparent pixels count +1, visible ones -1, over the byte count, × 100 × 4: +100 fully transparent, -100 fully visible.</summary>
    internal float CoverageValue
    {
        get
        {
            int sum = 2 * _zeroAlpha - PixelCount;
            return (float)sum / pixels.Length * 100f * 4f;
        }
    }

    // ---- Set-up ------------------------------------------------------------------------------------------------

    /// <summary>Sets the sizes derived from a radius (32-bit arithmetic, as the stamps use them).</summary>
    internal void DeriveBrushSizes(int size)
    {
        unchecked
        {
            brushSizeX1 = size * 2;
            brushSizeXbrushSize = size * size;
            brushSizeX4 = 4 * size * size;
            brushSizeDiv4 = size >> 2;
        }
    }

    /// <summary>A new, fully transparent buffer of the given size.</summary>
    internal void Allocate(int width, int height)
    {
        texWidth = width;
        texHeight = height;
        pixels = new byte[checked(width * height * 4)];
        _zeroAlpha = width * height;
        _dirtyFirst = int.MaxValue;
        _dirtyEnd = 0;
    }

    /// <summary>Takes a copy of the clearing image's bytes (same size as the buffer).</summary>
    internal void SetClearImage(byte[] image)
    {
        if (image.Length != pixels.Length) throw new ArgumentException("The clearing image does not match the canvas size.", nameof(image));
        clearPixels = new byte[image.Length];
        image.AsSpan().CopyTo(clearPixels);
        _clearZeroAlpha = AlphaSpans.CountZeroAlpha(AlphaSpans.Words(clearPixels));
    }

    internal void AllocateLockMask() => lockMaskPixels = new byte[pixels.Length];

    /// <summary>
    /// Reads a custom brush from its bytes, row by row from its bottom row (the canvas's order); none gives a brush
    /// that paints nothing.
    /// </summary>
    internal void ReadCustomBrush(byte[]? bytes, int width, int height)
    {
        if (bytes == null || width <= 0 || height <= 0 || bytes.Length < width * height * 4)
        {
            customBrushBytes = null;
            customBrushWidth = customBrushHeight = customBrushWidthHalf = 0;
        }
        else
        {
            customBrushWidth = width;
            customBrushHeight = height;
            customBrushBytes = bytes;
            customBrushWidthHalf = (int)(customBrushWidth * 0.5f);
        }
        texWidthMinusCustomBrushWidth = texWidth - customBrushWidth;
        texHeightMinusCustomBrushHeight = texHeight - customBrushHeight;
    }

    // ---- Whole-buffer operations -------------------------------------------------------------------------------

    /// <summary>Copies the clearing image into the buffer (the clear colour when there is none).</summary>
    internal void CopyClearImage()
    {
        if (clearPixels == null) { FillClearColor(); return; }
        clearPixels.AsSpan().CopyTo(pixels);
        _zeroAlpha = _clearZeroAlpha;
        MarkAllDirty();
    }

    /// <summary>Sets every pixel to the clear colour.</summary>
    internal void FillClearColor()
    {
        var c = clearColor;
        uint word = BitConverter.IsLittleEndian
            ? (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24)
            : (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
        AlphaSpans.Words(pixels).Fill(word);
        _zeroAlpha = c.A == 0 ? PixelCount : 0;
        MarkAllDirty();
    }

    /// <summary>Sets every alpha byte to 0, keeping the colours.</summary>
    internal void ClearAlpha()
    {
        AlphaSpans.ClearAlpha(AlphaSpans.Words(pixels));
        _zeroAlpha = PixelCount;
        MarkAllDirty();
    }

    /// <summary>Sends the rows changed since the last upload to the texture.</summary>
    internal void UploadChangedRows()
    {
        var tex = drawingTexture;
        if (tex == null || _dirtyEnd <= _dirtyFirst || !Matches(tex)) return;
        int stride = texWidth * 4;
        int from = _dirtyFirst * stride, length = (_dirtyEnd - _dirtyFirst) * stride;
        pixels.AsSpan(from, length).CopyTo(tex.GetRawTextureData().AsSpan(from, length));
        tex.Apply(_dirtyFirst, _dirtyEnd - _dirtyFirst);
        _dirtyFirst = int.MaxValue;
        _dirtyEnd = 0;
    }

    /// <summary>Sends the whole buffer to the texture.</summary>
    internal void UploadAll()
    {
        var tex = drawingTexture;
        if (tex == null || !Matches(tex)) return;
        pixels.AsSpan().CopyTo(tex.GetRawTextureData());
        tex.Apply();
        _dirtyFirst = int.MaxValue;
        _dirtyEnd = 0;
    }

    private bool Matches(Texture2D tex) => tex.Width == texWidth && tex.Height == texHeight && tex.GetRawTextureData().Length == pixels.Length;

    private void MarkAllDirty()
    {
        _dirtyFirst = 0;
        _dirtyEnd = texHeight;
    }

    private void MarkDirty(int firstRow, int lastRow)
    {
        if (lastRow < firstRow) return;
        if (firstRow < _dirtyFirst) _dirtyFirst = firstRow;
        if (lastRow + 1 > _dirtyEnd) _dirtyEnd = lastRow + 1;
    }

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

    // ---- Coverage ----------------------------------------------------------------------------------------------

    /// <summary>After every stamp: on every 30th, report the coverage and complete the canvas when it passes the threshold.</summary>
    private void CoverageStep()
    {
        if (--checkAlphaValue != 0) return;
        checkAlphaValue = CountInterval;
        if (!_owner.HasCoverageListener) return;
        float value = CoverageValue;
        _owner.ReportCoverage(value);
        if (_owner.PaintAlpha == 255)
        {
            if (value <= _owner.CompleteThreshold && !_owner.IsCompleted)
            {
                CopyClearImage();
                UploadAll();
                _owner.OnRevealed();
                _owner.IsCompleted = true;
            }
        }
        else if (value >= _owner.CompleteThreshold && !_owner.IsCompleted)
        {
            CopyClearImage();
            ClearAlpha();
            UploadAll();
            _owner.IsCompleted = true;
        }
    }
}
