using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.UI;

/// <summary>
/// A pressable UI element. A click (a release over the button that the press began on) runs the button's bindings,
/// in the order they were added, then its <see cref="Clicked"/> handlers. A button that is not interactable takes the
/// press (nothing reaches the world) but never clicks, and its target graphic is drawn greyed. While held, the
/// button and its children shrink to <see cref="PressedScale"/>.
/// </summary>
public sealed class UIButton : Component, IBoundButton
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the button's state; the button's own image or text when not set.</summary>
    public UIGraphic? TargetGraphic { get; set; }

    /// <summary>Multiplies the target graphic's colour while the button is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);

    public float PressedScale { get; set; } = 0.92f;

    /// <summary>Raised on every click, after the bindings.</summary>
    public event Action? Clicked;

    /// <summary>True from a press on the button until its release.</summary>
    public bool IsPressed => Host.UI.PressedButton == this;

    internal UIGraphic? ResolvedTargetGraphic => TargetGraphic ?? GetComponent<UIGraphic>();

    /// <summary>The operations a click runs, in order.</summary>
    public ButtonBindings Bindings { get; private set; } = new();

    public int BindingCount => Bindings.Count;

    public ButtonBinding GetBinding(int index) => Bindings[index];

    /// <summary>Binds a click to the operation <paramref name="operation"/> of <paramref name="target"/>, called by name.</summary>
    public void AddBinding(Component target, string operation, int? argument = null) => Bindings.Add(target, operation, argument);

    public void ClearBindings() => Bindings.Clear();

    /// <summary>Whether a binding calls <paramref name="operation"/> on a component of type <paramref name="typeName"/> (its own or a base type's name) with exactly this argument.</summary>
    public bool HasBinding(string typeName, string operation, int? argument) => Bindings.Has(typeName, operation, argument);

    /// <summary>Runs the click: the bindings, then the handlers, whether or not the button is interactable.</summary>
    public void InvokeClick()
    {
        Bindings.Invoke(this);
        var handlers = Clicked;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d).Invoke();
            }
            catch (Exception e) when (Host.ComponentFailed(e, $"in a click handler of {Name}", this)) { }
        }
    }

    protected internal override void OnDisable() => Host.UI.OnButtonDisabled(this);
}
