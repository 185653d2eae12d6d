namespace Playtime.Game.Painting;

/// <summary>A second canvas type for the scenes; it paints exactly as <see cref="TamselMasking"/>.</summary>
public class OverrideTestForUI : TamselMasking
{
}
