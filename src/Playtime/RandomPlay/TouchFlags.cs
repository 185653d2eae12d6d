using System.Reflection;
using System.Runtime.CompilerServices;
using Playtime.Game;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Hosting;

namespace Playtime.RandomPlay;

/// <summary>
/// The flags that say someone holds the touch: the game's class-wide true/false fields (who owns the touch in a
/// room, a painting stopped), the "being dragged" flag of every drag item, and the UI's pressed button and selected
/// element. When nobody touches the screen, none of them should stay set: one that does leaves a child unable to
/// pick up, paint or press anything.
/// </summary>
internal sealed class TouchFlags
{
    private static readonly FieldInfo[] ClassWideBools =
        new[] { typeof(ClassWideFields).Assembly, typeof(Playtime.Content.ContentInfo).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.FieldType == typeof(bool) && !f.IsLiteral && !f.IsInitOnly)
            .ToArray();

    private readonly HashSet<FieldInfo> _setAtStart = new();

    /// <summary>Remembers the class-wide flags already set when a scene opens: those are the scene's state, not a touch.</summary>
    public void SceneOpened()
    {
        _setAtStart.Clear();
        foreach (var f in ClassWideBools)
            if ((bool)f.GetValue(null)!) _setAtStart.Add(f);
    }

    /// <summary>The flags still set while nobody touches the screen, by name.</summary>
    public List<string> StillSet(GameHost host)
    {
        var set = new List<string>();
        foreach (var f in ClassWideBools)
            if ((bool)f.GetValue(null)! && !_setAtStart.Contains(f)) set.Add($"{f.DeclaringType!.Name}.{f.Name}");
        foreach (var drag in host.World.FindObjectsOfType<DragItemBase>(includeInactive: false))
            if (drag.isColide && drag.IsActiveAndEnabled) set.Add($"{drag.GetType().Name}.isColide on \"{drag.SceneObject.Name}\"");
        if (host.UI.PressedButton is { } pressed) set.Add($"the UI's pressed button \"{pressed.SceneObject.Name}\"");
        if (host.UI.SelectedElement is { } selected) set.Add($"the UI's selected element \"{selected.Name}\"");
        return set;
    }
}
