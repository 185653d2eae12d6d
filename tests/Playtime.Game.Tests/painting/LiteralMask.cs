namespace Playtime.Game.Tests.Painting;

/// <summary>
/// The mask canvas written the plain way: every cell of a stamp square tested one by one, every pixel of the buffer
/// counted at each coverage count, the whole buffer copied at each upload. The engine must write the same bytes and
/// report the same values at the same moments; the tests and the benchmarks measure it against this.
/// <para>
/// Two places go beyond the plain algorithm on purpose, exactly as the engine does: a blended alpha that overshoots
/// 0..255 stops at the end of the range (instead of wrapping round), and custom-stamp cells that a brush larger than
/// the canvas would place outside it are left out. Reveal stamps and completions without a clearing image use the
/// clear colour in its place.
/// </para>
/// </summary>
public sealed class LiteralMask
{
    public int texWidth, texHeight;
    public byte[] pixels = Array.Empty<byte>();
    public byte[]? clearPixels;
    public byte[]? lockMaskPixels;
    public byte[] texture = Array.Empty<byte>();
    public int brushSize, brushSizeX1, brushSizeXbrushSize, brushSizeX4, brushSizeDiv4;
    public byte[]? customBrushBytes;
    public int customBrushWidth, customBrushHeight, customBrushWidthHalf, texWidthMinusCustomBrushWidth, texHeightMinusCustomBrushHeight;
    public float brushAlphaLerpVal;
    public int checkAlphaValue = 30;

    // What the owning component would hold.
    public byte paintAlpha;
    public float brushAlphaStrength = 0.01f;
    public bool useLockArea;
    public bool hasListener;
    public float Complete;
    public bool completed;
    public Action<float>? onCoverage;
    public Action? onRevealed;

    public static readonly byte[] ClearColor = { 255, 255, 255, 255 };

    public void Allocate(int width, int height)
    {
        texWidth = width;
        texHeight = height;
        pixels = new byte[width * height * 4];
        texture = new byte[width * height * 4];
    }

    public void SetClearImage(byte[] image) => clearPixels = (byte[])image.Clone();

    public void DeriveBrushSizes(int n)
    {
        brushSize = n;
        brushSizeX1 = n * 2;
        brushSizeXbrushSize = n * n;
        brushSizeX4 = 4 * n * n;
        brushSizeDiv4 = n >> 2;
    }

    public void ReadCustomBrush(byte[]? bytes, int width, int height)
    {
        customBrushBytes = bytes == null ? null : (byte[])bytes.Clone();
        customBrushWidth = bytes == null ? 0 : width;
        customBrushHeight = bytes == null ? 0 : height;
        customBrushWidthHalf = (int)(customBrushWidth * 0.5f);
        texWidthMinusCustomBrushWidth = texWidth - customBrushWidth;
        texHeightMinusCustomBrushHeight = texHeight - customBrushHeight;
    }

    public void UpdateTexture() => Array.Copy(pixels, texture, pixels.Length);

    public void ClearImage()
    {
        if (clearPixels != null) Array.Copy(clearPixels, pixels, pixels.Length);
        else for (int i = 0; i < pixels.Length; i++) pixels[i] = ClearColor[i % 4];
        UpdateTexture();
    }

    public void ClearImageWithAlphaZero()
    {
        var copy = (byte[])pixels.Clone();
        for (int i = 3; i < copy.Length; i += 4) copy[i] = 0;
        Array.Copy(copy, pixels, copy.Length);
        UpdateTexture();
    }

    private byte ClearAlphaAt(int alphaIndex) => clearPixels != null ? clearPixels[alphaIndex] : ClearColor[3];

    public void DrawCircle(int x, int y)
    {
        for (int k = 0; k < brushSizeX4; k++)
        {
            int dx = k % brushSizeX1 - brushSize;
            int dy = k / brushSizeX1 - brushSize;
            if (dx * dx + dy * dy > brushSizeXbrushSize) continue;
            int px = x + dx, py = y + dy;
            if (px < 0 || px >= texWidth || py < 0 || py >= texHeight) continue;
            int i = (py * texWidth + px) * 4 + 3;
            pixels[i] = paintAlpha == 255 ? ClearAlphaAt(i) : paintAlpha;
        }
        CoverageStep();
    }

    public void DrawCustomBrush(int x, int y)
    {
        int cx = x - customBrushWidthHalf;
        if (cx < 0) cx = 0;
        else if (cx + customBrushWidth >= texWidth) cx = texWidthMinusCustomBrushWidth;
        int cy = y - customBrushWidthHalf;
        if (cy < 1) cy = 1;
        else if (cy + customBrushHeight >= texHeight) cy = texHeightMinusCustomBrushHeight;
        for (int r = 0; r < customBrushHeight; r++)
        {
            for (int c = 0; c < customBrushWidth; c++)
            {
                byte a = customBrushBytes![(r * customBrushWidth + c) * 4 + 3];
                if (a == 0) continue;
                int px = cx + c, py = cy + r;
                if (px < 0 || px >= texWidth || py < 0 || py >= texHeight) continue;
                int i = (py * texWidth + px) * 4;
                if (useLockArea && (lockMaskPixels == null || lockMaskPixels[i] != 1)) continue;
                brushAlphaLerpVal = brushAlphaStrength * a * 0.01f;
                int cur = pixels[i + 3];
                int target = paintAlpha == 255 ? ClearAlphaAt(i + 3) : paintAlpha;
                float v = brushAlphaLerpVal * (target - cur) + cur;
                pixels[i + 3] = v <= 0f || float.IsNaN(v) ? (byte)0 : v >= 255f ? (byte)255 : (byte)v;
            }
        }
        CoverageStep();
    }

    public void DrawLineBrush(int x0, int y0, int x1, int y1, bool custom = false)
    {
        int dx = Math.Abs(x1 - x0), dy = Math.Abs(y1 - y0);
        int sx = x1 > x0 ? 1 : -1, sy = y1 > y0 ? 1 : -1;
        int err = dx - dy, counter = 0;
        while (true)
        {
            counter++;
            if (counter > brushSizeDiv4)
            {
                if (custom) DrawCustomBrush(x0, y0); else DrawCircle(x0, y0);
                counter = 0;
            }
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 > -dy) { err -= dy; x0 += sx; }
            else { err += dx; y0 += sy; }
        }
    }

    public float CountCoverage()
    {
        int sum = 0;
        for (int i = 3; i < pixels.Length; i += 4) sum += pixels[i] == 0 ? 1 : -1;
        return (float)sum / pixels.Length * 100f * 4f;
    }

    private void CoverageStep()
    {
        checkAlphaValue--;
        if (checkAlphaValue != 0) return;
        checkAlphaValue = 30;
        float value = CountCoverage();
        if (!hasListener) return;
        onCoverage?.Invoke(value);
        if (paintAlpha == 255)
        {
            if (value <= Complete && !completed)
            {
                if (clearPixels != null) Array.Copy(clearPixels, pixels, pixels.Length);
                else for (int i = 0; i < pixels.Length; i++) pixels[i] = ClearColor[i % 4];
                UpdateTexture();
                onRevealed?.Invoke();
                completed = true;
            }
        }
        else if (value >= Complete && !completed)
        {
            if (clearPixels != null) Array.Copy(clearPixels, pixels, pixels.Length);
            else for (int i = 0; i < pixels.Length; i++) pixels[i] = ClearColor[i % 4];
            ClearImageWithAlphaZero();
            completed = true;
        }
    }
}
