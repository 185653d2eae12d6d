using Playtime.Platform.Objects;

namespace Playtime.Platform.UI;

/// <summary>A click binding of a button: the operation named <see cref="Operation"/> on <see cref="Target"/>, with an optional integer.</summary>
public readonly record struct UIButtonBinding(Component Target, string Operation, int? Argument)
{
    public override string ToString() =>
        $"{Target.GetType().Name}.{Operation}" + (Argument.HasValue ? " " + Argument.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
}
