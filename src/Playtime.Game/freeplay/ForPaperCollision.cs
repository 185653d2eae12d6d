using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Timing;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A sheet of paper with a picture: a pencil held on it draws the picture in (4 s to full), an eraser rubs it out
/// (2 s), and a sheet rubbed clean gets a new random picture.
/// </summary>
public sealed class ForPaperCollision : Behaviour
{
    public const string PencilTag = "Pencile";
    public const string EraserTag = "Eraser";

    private const float DrawPerSecond = 0.25f;
    private const float ErasePerSecond = 0.5f;

    public Sprite[] myChangingImages = Array.Empty<Sprite>();
    public SpriteRenderer? myRenderer;

    // Set when the sheet was shown as it was left: its first frame then picks no new picture.
    private bool _shownAtOnce;

    protected override void Start()
    {
        myRenderer = GetComponent<SpriteRenderer>();
        if (!_shownAtOnce) ShowRandomPicture();
    }

    /// <summary>The picture on the sheet (its index) and how far it is drawn in, or null while it shows none of its pictures.</summary>
    public PaperRecord? Kept
    {
        get
        {
            if (myRenderer == null) return null;
            int picture = Array.IndexOf(myChangingImages, myRenderer.Sprite);
            return picture < 0 ? null : new PaperRecord(picture, Math.Clamp(myRenderer.Color.A, 0f, 1f));
        }
    }

    /// <summary>
    /// Shows picture <paramref name="picture"/> drawn in as far as <paramref name="alpha"/> says, at once: a room that
    /// opens the way it was left. Asked before the first frame, the sheet is drawn so from the first frame on and its
    /// first frame picks no new picture. A picture the sheet does not have leaves it as it is.
    /// </summary>
    public void ShowAtOnce(int picture, float alpha)
    {
        if (picture < 0 || picture >= myChangingImages.Length || myChangingImages[picture] == null || !(alpha is >= 0f and <= 1f)) return;
        myRenderer ??= GetComponent<SpriteRenderer>();
        if (myRenderer == null) return;
        myRenderer.Sprite = myChangingImages[picture];
        myRenderer.Color = Color.White.WithAlpha(alpha);
        _shownAtOnce = true;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (myRenderer == null) return;
        float alpha = myRenderer.Color.A;
        if (other.CompareTag(PencilTag))
        {
            if (alpha < 1f) myRenderer.Color = Color.White.WithAlpha(alpha + GameTime.DeltaTime * DrawPerSecond);
        }
        else if (other.CompareTag(EraserTag))
        {
            if (alpha > 0f) myRenderer.Color = Color.White.WithAlpha(alpha - GameTime.DeltaTime * ErasePerSecond);
            else ShowRandomPicture();
        }
    }

    private void ShowRandomPicture()
    {
        if (myRenderer == null || myChangingImages.Length == 0) return;
        myRenderer.Sprite = myChangingImages[Host.Random.Range(0, myChangingImages.Length)];
    }
}
