using Playtime.Platform.Objects;

namespace Playtime.Platform.UI;

/// <summary>
/// Something a child presses that runs click bindings: the UI button, and scene objects that work as buttons in the
/// world. Tools (the script driver's tap-button, the scene dump) find both through it.
/// </summary>
public interface IBoundButton
{
    ButtonBindings Bindings { get; }

    /// <summary>False while pressing it would do nothing.</summary>
    bool Interactable { get; }

    SceneObject SceneObject { get; }

    bool IsActiveAndEnabled { get; }
}
