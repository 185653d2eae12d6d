using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Platform.UI;

/// <summary>The UI event system of the current host, for components.</summary>
public static class UIEvents
{
    private static UISystem UI => GameHost.Current.UI;

    public static bool IsPointerOverUI() => UI.IsPointerOverUI();

    public static bool IsPointerOverUI(int fingerId) => UI.IsPointerOverUI(fingerId);

    /// <summary>The UI element selected by the press in progress, or null.</summary>
    public static SceneObject? SelectedElement => UI.SelectedElement;
}
