using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.UI;

/// <summary>
/// A pressable UI element. A click (a release over the button that the press began on) runs the button's bindings,
/// in the order they were added, then its <see cref="Clicked"/> handlers. A button that is not interactable takes the
/// press (nothing reaches the world) but never clicks, and its target graphic is drawn greyed. While held, the
/// button and its children shrink to <see cref="PressedScale"/>.
/// </summary>
public sealed class UIButton : Component
{
    // Parallel lists rather than a list of records, so that cloning a template points the targets at the copies.
    private List<Component> _targets = new();
    private List<string> _operations = new();
    private List<int> _arguments = new();
    private List<bool> _hasArgument = new();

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

    public int BindingCount => _targets.Count;

    public UIButtonBinding GetBinding(int index) =>
        new(_targets[index], _operations[index], _hasArgument[index] ? _arguments[index] : null);

    public IReadOnlyList<UIButtonBinding> Bindings
    {
        get
        {
            var list = new UIButtonBinding[_targets.Count];
            for (int i = 0; i < list.Length; i++) list[i] = GetBinding(i);
            return list;
        }
    }

    /// <summary>Binds a click to the operation <paramref name="operation"/> of <paramref name="target"/>, called by name.</summary>
    public void AddBinding(Component target, string operation, int? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        _targets.Add(target);
        _operations.Add(operation);
        _arguments.Add(argument ?? 0);
        _hasArgument.Add(argument.HasValue);
    }

    public void ClearBindings()
    {
        _targets.Clear();
        _operations.Clear();
        _arguments.Clear();
        _hasArgument.Clear();
    }

    /// <summary>Whether a binding calls <paramref name="operation"/> on a component of type <paramref name="typeName"/> (its own or a base type's name) with exactly this argument.</summary>
    public bool HasBinding(string typeName, string operation, int? argument)
    {
        for (int i = 0; i < _targets.Count; i++)
        {
            if (_operations[i] != operation) continue;
            if (_hasArgument[i] != argument.HasValue || (argument.HasValue && _arguments[i] != argument.Value)) continue;
            for (var t = _targets[i].GetType(); t != null && t != typeof(Component); t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return true;
        }
        return false;
    }

    /// <summary>Runs the click: the bindings, then the handlers, whether or not the button is interactable.</summary>
    public void InvokeClick()
    {
        int n = _targets.Count;
        for (int i = 0; i < n && i < _targets.Count; i++)
        {
            var target = _targets[i];
            var operation = _operations[i];
            int? argument = _hasArgument[i] ? _arguments[i] : null;
            if (target.Destroyed)
            {
                Host.Log.Error($"Button {Name}: the target of {operation} no longer exists", this);
                continue;
            }
            if (!Host.Messages.TryCall(target, operation, argument))
                Host.Log.Error($"Button {Name}: {target.GetType().Name} has no operation {operation}", this);
        }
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
