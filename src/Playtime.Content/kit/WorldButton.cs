using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.UI;

namespace Playtime.Content.Kit;

/// <summary>
/// A scene object that works like a button: a press on its collider runs its bindings (component + operation,
/// optionally with an integer), the same bindings a UI button has. It reacts on the press rather than the
/// release, so a figure that hops away a moment later still counts as caught.
/// </summary>
public sealed class WorldButton : Behaviour, IBoundButton
{
    public ButtonBindings Bindings { get; private set; } = new();

    public int BindingCount => Bindings.Count;

    /// <summary>A press reaches it only through an enabled collider.</summary>
    public bool Interactable
    {
        get
        {
            foreach (var c in SceneObject.GetComponents<Collider2D>())
                if (c.Enabled) return true;
            return false;
        }
    }

    public void AddBinding(Component target, string operation, int? argument = null) => Bindings.Add(target, operation, argument);

    /// <summary>Whether a binding calls <paramref name="operation"/> on a component of type <paramref name="typeName"/> with exactly this argument.</summary>
    public bool HasBinding(string typeName, string operation, int? argument) => Bindings.Has(typeName, operation, argument);

    protected override void OnPointerDown()
    {
        if (Enabled) Bindings.Invoke(this);
    }
}
