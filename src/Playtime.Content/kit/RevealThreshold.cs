using Playtime.Platform.Rendering;

namespace Playtime.Content.Kit;

/// <summary>
/// Completion thresholds for reveal canvases, from the picture they reveal. A canvas counts its coverage over all
/// of its pixels (+100 fully transparent, -100 fully shown), so a thin picture such as a pair of eyebrows can only
/// bring the value down a little: a fixed number would be out of reach for one picture and far too easy for
/// another. Giving the share of the picture's own visible pixels keeps every step reachable whatever the art.
/// </summary>
public static class RevealThreshold
{
    /// <summary>
    /// The coverage value a canvas reaches when <paramref name="revealShare"/> (0 to 1) of the picture's visible
    /// pixels show: 100 − 200 × share × visible pixels ÷ all pixels.
    /// </summary>
    public static float For(Sprite picture, float revealShare) => For(picture.Texture, revealShare);

    public static float For(Texture2D picture, float revealShare)
    {
        var bytes = picture.GetRawTextureData();
        int pixels = picture.Width * picture.Height;
        int visible = 0;
        for (int i = 3; i < bytes.Length; i += 4)
            if (bytes[i] != 0) visible++;
        float share = Math.Clamp(revealShare, 0f, 1f);
        return 100f - 200f * share * visible / pixels;
    }
}
