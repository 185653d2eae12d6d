using Playtime.Platform.Objects;

namespace Playtime.Content.Kit;

/// <summary>
/// A scene object that works like a button: a press on its collider runs its bindings (component + operation,
/// optionally with an integer), as a scene editor's click binding would. It reacts on the press rather than the
/// release, so a figure that hops away a moment later still counts as caught.
/// </summary>
public sealed class WorldButton : Behaviour
{
    // Parallel lists, as in the UI button, so that a cloned template points its targets at the copies.
    private List<Component> _targets = new();
    private List<string> _operations = new();
    private List<int?> _arguments = new();

    public int BindingCount => _targets.Count;

    public void AddBinding(Component target, string operation, int? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        _targets.Add(target);
        _operations.Add(operation);
        _arguments.Add(argument);
    }

    /// <summary>Whether a binding calls <paramref name="operation"/> with exactly this argument.</summary>
    public bool HasBinding(string operation, int? argument) =>
        Enumerable.Range(0, _targets.Count).Any(i => _operations[i] == operation && _arguments[i] == argument);

    protected override void OnPointerDown()
    {
        if (!Enabled) return;
        for (int i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (target.SceneObject.IsDestroyed) continue;
            if (!Host.Messages.TryCall(target, _operations[i], _arguments[i]))
                Host.Log.Error($"Button {Name}: {target.GetType().Name} has no operation {_operations[i]}", this);
        }
    }
}
