using System.Collections;
using Playtime.Platform.Objects;

namespace Playtime.Platform.UI;

/// <summary>
/// The click bindings of a button, as a scene editor records them: component + operation name (+ an integer),
/// called by name in the order they were added. The UI button and the buttons that live in the world share it,
/// so tools find either by its operation, and cloning a template points the targets at the copies.
/// </summary>
public sealed class ButtonBindings : IReadOnlyList<ButtonBinding>, ICloneRemapped
{
    private readonly List<ButtonBinding> _list = new();

    public int Count => _list.Count;

    public ButtonBinding this[int index] => _list[index];

    public void Add(Component target, string operation, int? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        _list.Add(new ButtonBinding(target, operation, argument));
    }

    public void Clear() => _list.Clear();

    /// <summary>Whether a binding calls <paramref name="operation"/> on a component of type <paramref name="typeName"/> with exactly this argument.</summary>
    public bool Has(string typeName, string operation, int? argument)
    {
        foreach (var b in _list)
            if (b.Matches(typeName, operation, argument)) return true;
        return false;
    }

    /// <summary>Calls every binding; a target that is gone or lacks the operation writes an error line naming <paramref name="button"/>.</summary>
    public void Invoke(Component button)
    {
        var host = button.Host;
        int n = _list.Count;
        // A binding may change the list (a button that rebinds itself); what was bound at the click runs.
        for (int i = 0; i < n && i < _list.Count; i++)
        {
            var (target, operation, argument) = _list[i];
            if (target.Destroyed)
            {
                host.Log.Error($"Button {button.Name}: the target of {operation} no longer exists", button);
                continue;
            }
            if (!host.Messages.TryCall(target, operation, argument))
                host.Log.Error($"Button {button.Name}: {target.GetType().Name} has no operation {operation}", button);
        }
    }

    public IEnumerator<ButtonBinding> GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    object ICloneRemapped.CloneRemapped(Func<object, object> map)
    {
        var copy = new ButtonBindings();
        foreach (var b in _list) copy._list.Add(b with { Target = (Component)map(b.Target) });
        return copy;
    }
}
