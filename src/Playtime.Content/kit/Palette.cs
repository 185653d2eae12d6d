/*
 * Fixed colours, built once when the type is first used, that the kit's builders share for
 * backgrounds, text, buttons and veils.
 */
using Playtime.Platform.Rendering;

namespace Playtime.Content.Kit;

/// <summary>The game's small palette.</summary>
public static class Palette
{
    public static readonly Color Outline = Color.FromHex("#2b1a33");
    /// <summary>
    /// Backs every scene whose camera is made without a background colour.
    /// </summary>
    public static readonly Color Night = Color.FromHex("#2a1540");
    public static readonly Color NightLight = Color.FromHex("#4b2a6b");
    /// <summary>
    /// Tints parental gate answer 0; Candy tints 1 and Slime 2.
    /// </summary>
    public static readonly Color Pumpkin = Color.FromHex("#f28c28");
    public static readonly Color Candy = Color.FromHex("#ff6fae");
    public static readonly Color Slime = Color.FromHex("#7bd148");
    public static readonly Color Ghost = Color.FromHex("#f4f1ff");
    public static readonly Color Moon = Color.FromHex("#ffe066");
    /// <summary>A dim veil laid over the game under a panel.</summary>
    public static readonly Color Veil = new(0.08f, 0.03f, 0.12f, 0.6f);
}
