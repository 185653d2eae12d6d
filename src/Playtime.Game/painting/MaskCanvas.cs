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
internal sealed partial class MaskCanvas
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
