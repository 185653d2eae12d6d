/*
 * Loads the sprites on Awake, then on Start gathers the tagged grid buttons and hooks them all to
 * one click handler that logs the selected element's name.
 */
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Game.Activities.Memory;

/// <summary>The older card grid's controller: loads the card pictures and logs which grid button is clicked.</summary>
public sealed class GameController : Behaviour
{
    public const string ButtonTag = "Puzzle Button";

    public Sprite[] puzzles = Array.Empty<Sprite>();
    public List<Sprite> gamepuzzles = new();
    public List<UIButton> btns = new();

    protected override void Awake()
    {
        puzzles = Host.Assets.LoadAll("Sprites");
    }

    /// <summary>
    /// Searching here rather than in Awake lets the copies addbuttons makes in its own Awake be
    /// found, provided they carry the tag.
    /// </summary>
    protected override void Start()
    {
        foreach (var o in SceneObject.FindAllWithTag(ButtonTag))
        {
            var button = o.GetComponent<UIButton>();
            if (button == null) continue;
            btns.Add(button);
            button.Clicked += PickAPuzzle;
        }
    }

    private void PickAPuzzle()
    {
        // The shared handler receives no sender, so the clicked button is read from the UI
        // selection; with nothing selected the logged name is empty.
        var selected = Host.UI.SelectedElement;
        Debug.Log("You Are Clicking A Button named " + (selected?.Name ?? ""));
    }
}
