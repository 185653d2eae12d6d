using Playtime.Game.Shell;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Storage;
using Playtime.Platform.Timing;
using Playtime.Platform.UI;

namespace Playtime.Game.Activities.Dressup;

/// <summary>
/// The dress-up screen: a bar of five categories opens a panel of items for each; tapping an item puts it on the
/// character. Bar and panels slide in with their animators, and their buttons stay inert until the slide has
/// been allowed to run once. Choosing shoes finishes the activity and unlocks the witch ride.
/// </summary>
public sealed class DressupScene : Behaviour
{
    public const int DressPanel = 0, HairPanel = 1, HatPanel = 2, EyesPanel = 3, ShoesPanel = 4;

    /// <summary>Seconds a slide-in is given before its buttons wake up; the hat panel's slide is longer.</summary>
    public const float SlideSeconds = 2.7f, HatSlideSeconds = 4f;

    public SceneObject? optionScroller;
    public SceneObject[] panels = Array.Empty<SceneObject>();
    public bool[] panelAnimationCheck = new bool[5];
    public int panelNumber;
    public UIButton[] optionButtons = Array.Empty<UIButton>();
    public UIButton[] dressButtons = Array.Empty<UIButton>();
    public UIButton[] hairButtons = Array.Empty<UIButton>();
    public UIButton[] hatButtons = Array.Empty<UIButton>();
    public UIButton[] eyeButtons = Array.Empty<UIButton>();
    public UIButton[] shoeButtons = Array.Empty<UIButton>();
    public SceneObject[] dresses = Array.Empty<SceneObject>();
    public SceneObject[] hairs = Array.Empty<SceneObject>();
    public SceneObject[] hats = Array.Empty<SceneObject>();
    public SceneObject[] eyes = Array.Empty<SceneObject>();
    public SceneObject[] shoes = Array.Empty<SceneObject>();
    public SceneObject? nextbtn;
    public ParticleSystem? particles;

    // Animators stopped this step; they are switched off in the next one, once they have posed their slide's end.
    private readonly List<AnimationPlayer> _stopping = new();

    protected override void Start() => Invoke(nameof(OptionScrollerAnimOff), SlideSeconds);

    protected override void Update()
    {
        if (_stopping.Count == 0) return;
        foreach (var player in _stopping) player.Enabled = false;
        _stopping.Clear();
    }

    public void OptionScrollerAnimOff()
    {
        StopAnimator(optionScroller);
        foreach (var b in optionButtons) Wake(b);
    }

    public void OnClick_PanelOptions(int PanelIndex)
    {
        foreach (var p in panels) p?.SetActive(false);
        if (PanelIndex >= 0 && PanelIndex < panels.Length) panels[PanelIndex]?.SetActive(true);
        if (PanelIndex < 0 || PanelIndex > ShoesPanel) return;

        panelNumber = PanelIndex;
        AudioManager.instance?.Play("largebar");
        if (Checked(PanelIndex))
        {
            foreach (var b in ButtonsOf(PanelIndex)) Wake(b);
            return;
        }
        if (PanelIndex == HatPanel)
        {
            AudioManager.instance?.Play("largebar");
            Invoke(nameof(AnimationOff), HatSlideSeconds);
        }
        else
        {
            Invoke(nameof(AnimationOff), SlideSeconds);
        }
    }

    /// <summary>Ends the slide-in of the panel opened last (whichever that is when the delay runs out).</summary>
    public void AnimationOff()
    {
        if (panelNumber < 0 || panelNumber > ShoesPanel) return;
        if (panelNumber < panels.Length) StopAnimator(panels[panelNumber]);
        foreach (var b in ButtonsOf(panelNumber)) Wake(b);
        if (panelNumber < panelAnimationCheck.Length) panelAnimationCheck[panelNumber] = true;
    }

    public void OnClick_Dress(int dressIndex) => PutOn(dresses, dressIndex);
    public void OnClick_Hair(int hairIndex) => PutOn(hairs, hairIndex);
    public void OnClick_Hat(int hatIndex) => PutOn(hats, hatIndex);
    public void OnClick_Eye(int eyeIndex) => PutOn(eyes, eyeIndex);

    public void OnClick_Shoe(int shoeIndex)
    {
        TakeOffAll(shoes);
        if (shoeIndex >= 0 && shoeIndex < shoes.Length) shoes[shoeIndex]?.SetActive(true);
        KeyValues.SetInt("witchride", 1);
        particles?.Play();
        next();
    }

    public void next()
    {
        KeyValues.SetInt("witchride", 1);
        nextbtn?.SetActive(true);
    }

    public void level()
    {
        KeyValues.SetInt("witchride", 1);
        AudioManager.instance?.Play("nextbtn");
        LoadingHandOff.ResumeTime();
        LoadingHandOff.ByNumber(SceneNumbers.Selection);
    }

    public void setingon() => PauseTime.Open();

    public void cross() => PauseTime.Close();

    private void PutOn(SceneObject[] items, int index)
    {
        TakeOffAll(items);
        if (index >= 0 && index < items.Length) items[index]?.SetActive(true);
        particles?.Play();
    }

    private static void TakeOffAll(SceneObject[] items)
    {
        foreach (var item in items)
        {
            AudioManager.instance?.Play("smallbar");
            item?.SetActive(false);
        }
    }

    private bool Checked(int panel) => panel < panelAnimationCheck.Length && panelAnimationCheck[panel];

    private UIButton[] ButtonsOf(int panel) => panel switch
    {
        DressPanel => dressButtons,
        HairPanel => hairButtons,
        HatPanel => hatButtons,
        EyesPanel => eyeButtons,
        _ => shoeButtons,
    };

    private static void Wake(UIButton? button)
    {
        if (button == null) return;
        button.Enabled = true;
        button.Interactable = true;
    }

    /// <summary>
    /// Stops an object's animator with its animation at its end pose: an animator switched off in the middle of
    /// its slide would leave the panel stuck half way for good, since it never plays again.
    /// </summary>
    private void StopAnimator(SceneObject? target)
    {
        var player = target?.GetComponent<AnimationPlayer>();
        if (player == null || !player.Enabled) return;
        var state = player.CurrentState ?? player.Controller?.EntryClip?.Name;
        if (state != null && player.IsActiveAndEnabled)
        {
            player.Play(state, 1f);
            if (!_stopping.Contains(player)) _stopping.Add(player);
        }
        else
        {
            player.Enabled = false;
        }
    }
}
