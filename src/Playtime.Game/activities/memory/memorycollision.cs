using Playtime.Platform.Objects;

namespace Playtime.Game.Activities.Memory;

/// <summary>
/// A button of the older card grid: hides the element that was clicked, hands it to the manager and crosses grid
/// entries off its list by the element's tag.
/// </summary>
public sealed class memorycollision : Behaviour
{
    public memorymanager? manager;
    public SceneObject? main_parent;
    public List<SceneObject> my_buttons = new();
    public int counter;

    protected override void Start()
    {
        manager = SceneObject.FindObjectOfType<memorymanager>();
    }

    public void Buttontwo()
    {
        var selected = Host.UI.SelectedElement;
        if (selected == null) return;
        selected.SetActive(false);
        if (manager != null) manager.Reference = selected;
        match();
    }

    public void match()
    {
        counter++;
        var selected = Host.UI.SelectedElement;
        if (selected == null) return;
        // Each removal works on the list as the one before left it; a list too short for one keeps its entries.
        if (selected.Tag == "1")
        {
            RemoveEntry(5);
            RemoveEntry(7);
        }
        else if (selected.Tag == "2")
        {
            RemoveEntry(1);
            RemoveEntry(5);
        }
    }

    private void RemoveEntry(int index)
    {
        if (index < my_buttons.Count) my_buttons.RemoveAt(index);
    }
}
