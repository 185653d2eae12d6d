using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Playtime.Content.Scenes;
using Xunit;

namespace Playtime.Game.Tests;

/// <summary>
/// Every class-wide field of the game's assemblies must be set by <see cref="ClassWideFields.Reset"/>, to the value
/// a fresh process gives it: each field is given two different values in turn, and the reset must bring both to
/// the same one, the one the field holds when the assembly is loaded anew.
/// </summary>
[Collection("host")]
public sealed class ClassWideFieldsTests
{
    private static readonly Assembly[] GameAssemblies = [typeof(ClassWideFields).Assembly, typeof(SceneCatalog).Assembly];

    /// <summary>Static fields that can change: not constants, not readonly tables, not the compiler's lambda caches.</summary>
    internal static IEnumerable<FieldInfo> ClassWide(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    [Fact]
    public void The_reset_sets_every_class_wide_field_to_its_value_at_process_start()
    {
        var fields = GameAssemblies.SelectMany(ClassWide).ToList();
        Assert.NotEmpty(fields);
        var fresh = new AssemblyLoadContext("fresh", isCollectible: true);
        try
        {
            var freshAssemblies = GameAssemblies.ToDictionary(a => a, a => fresh.LoadFromAssemblyPath(a.Location));
            var missing = new List<string>();
            foreach (var f in fields)
            {
                var (a, b) = TwoValues(f.FieldType);
                f.SetValue(null, a);
                ClassWideFields.Reset();
                var fromA = f.GetValue(null);
                f.SetValue(null, b);
                ClassWideFields.Reset();
                var fromB = f.GetValue(null);
                var start = freshAssemblies[f.DeclaringType!.Assembly].GetType(f.DeclaringType.FullName!)!
                    .GetField(f.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!.GetValue(null);
                if (!ResetsToOneValue(a, b, fromA, fromB))
                    missing.Add($"{Name(f)} is not reset: add it to ClassWideFields.Reset() with its start value ({Show(start)})");
                else if (!SameAcrossLoads(fromA, start))
                    missing.Add($"{Name(f)} is reset to {Show(fromA)}, but a fresh process starts it at {Show(start)}");
            }
            Assert.True(missing.Count == 0, string.Join("\n", missing));
        }
        finally
        {
            ClassWideFields.Reset();
            fresh.Unload();
        }
    }

    private static string Name(FieldInfo f)
    {
        // An event's or an auto-property's storage is named after the member the code uses.
        string name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)] : f.Name;
        return $"{f.DeclaringType!.FullName}.{name}";
    }

    private static string Show(object? v) => v switch { null => "null", string s => $"\"{s}\"", bool b => b ? "true" : "false", _ => v.ToString() ?? "?" };

    /// <summary>Whatever the field held before, the reset left the same value (or a fresh object of the same kind).</summary>
    private static bool ResetsToOneValue(object? a, object? b, object? fromA, object? fromB)
    {
        if (fromA is null || fromB is null) return fromA is null && fromB is null;
        if (fromA.GetType().IsValueType || fromA is string) return fromA.Equals(fromB);
        return !ReferenceEquals(fromA, a) && !ReferenceEquals(fromB, b) && fromA.GetType() == fromB.GetType();
    }

    /// <summary>Values of a fresh load compare by value when they are plain data, else by being there or not.</summary>
    private static bool SameAcrossLoads(object? reset, object? start)
    {
        if (reset is null || start is null) return reset is null && start is null;
        var t = reset.GetType();
        if (t.IsPrimitive || t == typeof(string) || t == typeof(decimal)) return reset.Equals(start);
        if (t.IsEnum) return Convert.ToInt64(reset, System.Globalization.CultureInfo.InvariantCulture) == Convert.ToInt64(start, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>Two different values a field of this type can hold.</summary>
    private static (object? A, object? B) TwoValues(Type t)
    {
        if (t == typeof(bool)) return (true, false);
        if (t == typeof(string)) return ("a", "b");
        if (t.IsEnum)
        {
            var values = Enum.GetValues(t);
            return (values.GetValue(0), values.Length > 1 ? values.GetValue(1) : Enum.ToObject(t, 12345));
        }
        if (t.IsPrimitive || t == typeof(decimal))
            return (Convert.ChangeType(1, t, System.Globalization.CultureInfo.InvariantCulture), Convert.ChangeType(2, t, System.Globalization.CultureInfo.InvariantCulture));
        if (Nullable.GetUnderlyingType(t) is { } inner) return (null, TwoValues(inner).A);
        if (t.IsValueType) return (Activator.CreateInstance(t), WithOneFieldChanged(t));
        if (typeof(Delegate).IsAssignableFrom(t)) return (null, DoNothing(t));
        if (!t.IsAbstract && !t.IsInterface) return (null, RuntimeHelpers.GetUninitializedObject(t));
        if (t.IsArray) return (null, Array.CreateInstance(t.GetElementType()!, 1));
        throw new InvalidOperationException($"the test cannot make a value of {t} for a class-wide field; teach TwoValues about it");
    }

    private static object WithOneFieldChanged(Type t)
    {
        object boxed = Activator.CreateInstance(t)!;
        var field = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).First();
        field.SetValue(boxed, TwoValues(field.FieldType).B);
        return boxed;
    }

    private static Delegate DoNothing(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }
}
