using Playtime.Game.Activities.Common;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;
using Playtime.Platform.UI;

namespace Playtime.Game.Activities.Witchride;

/// <summary>
/// The witch's contacts on the ride: candies add 10 to the score on screen, the finish line ends the ride, shows
/// the level-end panel and unlocks hide-and-seek. Makes the witch draggable on its first frame.
/// </summary>
public sealed class PlayerColition : Behaviour
{
    public const int CandyValue = 10;

    public ParticleSystem? Partical;
    public UIText? CoinText;
    public int Value;
    public SceneObject? Player;
    public SceneObject? end;
    public SceneObject? levelend;
    public SceneObject? ItemDrag;
    public ParticleSystem? particles;
    public Camera? bg;

    protected override void Start()
    {
        if (CoinText != null) CoinText.Text = "0";
        // Default settings: the witch follows the finger while held and is back at her start when let go.
        if (Player != null && Player.GetComponent<ItemDragM>() == null) Player.AddComponent<ItemDragM>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("candy"))
        {
            AudioManager.instance?.Play("candypick");
            Partical?.Play();
            Value += CandyValue;
            var sprite = other.GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Enabled = false;
            other.Enabled = false;
            if (CoinText != null) CoinText.Text = Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (other.CompareTag("Finish"))
        {
            KeyValues.SetInt("extra", 1);
            levelend?.SetActive(true);
            ItemDrag?.SetActive(false);
            var move = bg?.GetComponent<BgMove>();
            if (move != null) move.Enabled = false;
            particles?.Play();
            AudioManager.instance?.Play("win");
        }
    }

    public void Restart()
    {
        KeyValues.SetInt("extra", 1);
        AudioManager.instance?.Play("selection");
        LoadingHandOff.ByName(SceneNumbers.WitchRide);
        LoadingHandOff.ResumeTime();
    }

    public void NextButton()
    {
        KeyValues.SetInt("extra", 1);
        AudioManager.instance?.Play("selection");
        LoadingHandOff.ByName(SceneNumbers.Selection);
        LoadingHandOff.ResumeTime();
    }
}
