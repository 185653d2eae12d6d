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

    protected override void Start()
    {
        myRenderer = GetComponent<SpriteRenderer>();
        ShowRandomPicture();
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
