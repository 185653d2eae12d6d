/*
 * Keeps no input of its own: each call looks up GameHost.Current afresh, so results follow
 * whichever host is current at that moment.
 */
using System.Numerics;
using Playtime.Platform.Hosting;

namespace Playtime.Platform.Input;

/// <summary>Static access to the current host's input, for components.</summary>
public static class GameInput
{
    private static InputState State => GameHost.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PointerWentDown => State.PointerWentDown;
    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerWentUp => State.PointerWentUp;
    /// <summary>
    /// Includes touches in phase Ended, so a lifted finger can still count until the next sample.
    /// </summary>
    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static IReadOnlyList<Touch> Touches => State.Touches;
    public static bool KeyPressed(Key key) => State.KeyPressed(key);

    /// <summary>
    /// Switching this off leaves the present list alone; the next sample cuts it to its first
    /// touch.
    /// </summary>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    public static bool CursorVisible
    {
        get => State.CursorVisible;
        set => State.CursorVisible = value;
    }
}
