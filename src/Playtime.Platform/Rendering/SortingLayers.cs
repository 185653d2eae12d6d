namespace Playtime.Platform.Rendering;

/// <summary>The sorting layers, back to front.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string CharacterLayer = "Character_Layer";
    public const string DragLayer = "Drag_Layer";
    public const string Drag = "Drag";

    private static readonly string[] Order = { Default, CharacterLayer, DragLayer, Drag };

    /// <summary>Position of a layer from the back; unknown names draw with "Default".</summary>
    public static int IndexOf(string name)
    {
        int i = Array.IndexOf(Order, name);
        return i < 0 ? 0 : i;
    }

    public static IReadOnlyList<string> All => Order;
}
