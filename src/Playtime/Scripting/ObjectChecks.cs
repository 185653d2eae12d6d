/*
 * Tests a scene object against one expectation and puts both sides of a mismatch into words.
 * Failure chooses the test by the expectation's type and returns null or what it found, while
 * Describe words what was wanted. Member expectations go on to MemberFailure, which picks a
 * component by type name, follows the dotted member path by reflection and lets Matches compare
 * the result. Text gives values their written form for both the comparison and the message, so a
 * change there affects which expectations pass.
 */
using System.Globalization;
using System.Reflection;
using Playtime.Platform.Objects;

namespace Playtime.Scripting;

/// <summary>The checks of expect-object: whether an object is shown, what holds it, where it is, what a component reads.</summary>
public static class ObjectChecks
{
    /// <summary>How close a number must be to the expected one (a member that is a float or a double).</summary>
    public const double NumberTolerance = 0.01;

    /// <summary>What the expectation says, for the failure message.</summary>
    public static string Describe(ObjectExpectation e) => e switch
    {
        ActiveExpectation { Active: true } => "to be active",
        ActiveExpectation => "to be inactive",
        InsideExpectation { Inside: true } i => $"to be in \"{i.Holder}\"",
        InsideExpectation i => $"not to be in \"{i.Holder}\"",
        PositionExpectation p => string.Create(CultureInfo.InvariantCulture, $"to be within {p.Within:0.###} of ({p.At.X:0.###}, {p.At.Y:0.###})"),
        MemberExpectation m when m.Value.Length > 0 && m.Value[0] is '<' or '>' => $"to have {m.TypeName}.{m.Member} {m.Value}",
        MemberExpectation m => $"to have {m.TypeName}.{m.Member} = {m.Value}",
        _ => e.ToString() ?? "",
    };

    /// <summary>Null when the object meets the expectation, else what was found instead.</summary>
    public static string? Failure(SceneObject obj, ObjectExpectation e)
    {
        switch (e)
        {
            case ActiveExpectation a:
                return obj.ActiveInHierarchy == a.Active ? null : (obj.ActiveInHierarchy ? "it is active" : "it is inactive");
            case InsideExpectation i:
            {
                // The climb starts at the parent, so an object is not inside itself, and a holder
                // at any height above it counts.
                bool inside = false;
                for (var t = obj.Transform.Parent; t != null && !inside; t = t.Parent) inside = t.SceneObject.Name == i.Holder;
                return inside == i.Inside ? null : $"it is at \"{SceneDump.PathOf(obj)}\"";
            }
            case PositionExpectation p:
            {
                var at = obj.Transform.Position;
                float dx = at.X - p.At.X, dy = at.Y - p.At.Y;
                // Compares squares, so no root is needed, and a point exactly on the limit passes:
                // 3 and 4 away with a limit of 5 gives 25 <= 25. Depth is ignored.
                return dx * dx + dy * dy <= p.Within * p.Within
                    ? null
                    : string.Create(CultureInfo.InvariantCulture, $"it at ({at.X:0.###}, {at.Y:0.###})");
            }
            case MemberExpectation m:
                return MemberFailure(obj, m);
            default:
                // An unhandled kind throws, so it cannot pass for a failed check of the scene.
                throw new InvalidOperationException($"Unknown object expectation {e.GetType().Name}.");
        }
    }

    private static string? MemberFailure(SceneObject obj, MemberExpectation m)
    {
        // Only the first component that fits is read, even when the object has several of that
        // type.
        var component = obj.Components.FirstOrDefault(c => IsOfType(c.GetType(), m.TypeName));
        if (component == null)
            return $"no component {m.TypeName} on it (it has {string.Join(", ", obj.Components.Select(c => c.GetType().Name))})";
        // MEMBER may go on into what it holds: SpriteRenderer.Color.A.
        object? value = component;
        // Each step replaces the value with the member it names, trying a field before a property.
        // A null stops the walk only if another step follows; a final null is compared as "null".
        foreach (var step in m.Member.Split('.'))
        {
            if (value == null) return $"{m.TypeName}.{m.Member} reaches null before {step}";
            var type = value.GetType();
            if (type.GetField(step, Public) is { } field) value = field.GetValue(value);
            else if (type.GetProperty(step, Public) is { CanRead: true } property && property.GetIndexParameters().Length == 0) value = property.GetValue(value);
            else return $"no public field or property {step} on {type.Name}";
        }
        return Matches(value, m.Value) ? null : $"{m.TypeName}.{m.Member} = {Text(value)}";
    }

    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    // A component of a class built on TYPE counts: a character is an Interactable too.
    private static bool IsOfType(Type? type, string name)
    {
        // Compares the bare class name, without namespace, up the chain of base classes;
        // interfaces are not looked at.
        for (; type != null; type = type.BaseType) if (type.Name == name) return true;
        return false;
    }

    private static bool Matches(object? value, string expected)
    {
        // Integers count for "<" and ">" only; for equality they are compared as text, without the
        // tolerance.
        bool numeric = value is float or double or int or long or short or byte;
        // "> 0.5" and "< 0.5": a number above or below.
        if (numeric && expected.Length > 1 && expected[0] is '<' or '>'
            && double.TryParse(expected[1..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var bound))
        {
            // Strict and without tolerance: a value of exactly 0.5 fails both "> 0.5" and "< 0.5".
            double v = Convert.ToDouble(value, CultureInfo.InvariantCulture);
            return expected[0] == '<' ? v < bound : v > bound;
        }
        // With 0.5 expected, 0.505 passes and 0.52 does not.
        if (value is float or double
            && double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            return Math.Abs(Convert.ToDouble(value, CultureInfo.InvariantCulture) - number) <= NumberTolerance;
        // Ignoring case lets "True" match a bool, which Text writes in lower case.
        return string.Equals(Text(value), expected, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Objects and components are reduced to their object's name, so an expectation can say which
    /// object a member refers to.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        SceneObject o => o.Name,
        Component c => c.SceneObject.Name,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "null",
    };
}
