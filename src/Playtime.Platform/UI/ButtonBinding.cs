using System.Globalization;
using Playtime.Platform.Objects;

namespace Playtime.Platform.UI;

/// <summary>A click binding of a button: the operation named <see cref="Operation"/> on <see cref="Target"/>, with an optional integer.</summary>
public readonly record struct ButtonBinding(Component Target, string Operation, int? Argument)
{
    /// <summary>Whether this calls <paramref name="operation"/> on a component of type <paramref name="typeName"/> (its own or a base type's name) with exactly this argument.</summary>
    public bool Matches(string typeName, string operation, int? argument)
    {
        if (Operation != operation || Argument != argument) return false;
        for (var t = Target.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            if (t.Name == typeName || t.FullName == typeName) return true;
        return false;
    }

    public override string ToString() =>
        $"{Target.GetType().Name}.{Operation}" + (Argument.HasValue ? " " + Argument.Value.ToString(CultureInfo.InvariantCulture) : "");
}
