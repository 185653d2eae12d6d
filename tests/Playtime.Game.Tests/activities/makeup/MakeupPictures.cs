using Playtime.Platform.Assets;

namespace Playtime.Game.Tests.Activities.Makeup;

/// <summary>
/// Stand-ins for the makeup layers with their painted parts where the real pictures have them (700 × 800 design
/// pixels: the face paint over the face, smoky shadow round both eyes, two brows, the lips), so brushing a part of
/// the face reveals that layer as it would in the game. Every other picture is a plain square.
/// </summary>
internal sealed class MakeupPictures : IPictureSource
{
    private const int Width = 700, Height = 800;

    public Picture? Load(string path, float scale, out string? error)
    {
        error = null;
        Func<float, float, bool>? painted = Path.GetFileNameWithoutExtension(path) switch
        {
            "face_base" => (_, _) => true,
            "mask_paint" => (x, y) => InEllipse(x, y, 349.5f, 469f, 239.5f, 213f),
            "eyeshadow" => (x, y) => InEllipse(x, y, 262f, 404f, 70f, 60f) || InEllipse(x, y, 438f, 404f, 70f, 60f),
            "eyebrows" => (x, y) => y >= 321f && y <= 358f && (x >= 207f && x <= 320f || x >= 380f && x <= 493f),
            "lipstick" => (x, y) => InEllipse(x, y, 350f, 573.5f, 62f, 28.5f),
            _ => null,
        };
        if (painted == null) return PlaceholderPictureSource.Placeholder(100, 100);
        int w = Math.Max(1, (int)MathF.Round(Width * scale)), h = Math.Max(1, (int)MathF.Round(Height * scale));
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!painted((x + 0.5f) / scale, (y + 0.5f) / scale)) continue;
                int i = (y * w + x) * 4;
                rgba[i] = 120; rgba[i + 1] = 200; rgba[i + 2] = 80; rgba[i + 3] = 255;
            }
        return new Picture(w, h, rgba, Width, Height);
    }

    private static bool InEllipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }
}
