namespace Playtime.Platform.Input;

/// <summary>The keys the game and the host react to. Escape is the device's back key.</summary>
public enum Key
{
    None = 0,
    Escape,
    Space,
    Enter,
    F3,
    F11,
    Left,
    Right,
    Up,
    Down,
}
