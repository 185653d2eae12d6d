using System.Numerics;
using Playtime.Platform.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Playtime.Platform.Raylib.Input;

/// <summary>The window's mouse, touch points and keys as the engine's raw input.</summary>
public sealed class RaylibInput : IInputSource
{
    private readonly List<(int FingerId, Vector2 Position)> _touches = new();

    public Vector2 PointerPosition => RL.GetMousePosition();

    public bool PointerHeld => RL.IsMouseButtonDown(MouseButton.Left);

    public IReadOnlyList<(int FingerId, Vector2 Position)> TouchesDown
    {
        get
        {
            _touches.Clear();
            int count = RL.GetTouchPointCount();
            // On desktops the left button is echoed as touch point 0 at the cursor; the engine already turns the
            // mouse into finger 0, so that echo is not a real touch.
            if (count == 1 && Vector2.DistanceSquared(RL.GetTouchPosition(0), RL.GetMousePosition()) < 0.25f) return _touches;
            for (int i = 0; i < count; i++) _touches.Add((RL.GetTouchPointId(i), RL.GetTouchPosition(i)));
            return _touches;
        }
    }

    public bool IsKeyDown(Key key) => key switch
    {
        Key.Escape => RL.IsKeyDown(KeyboardKey.Escape),
        Key.Space => RL.IsKeyDown(KeyboardKey.Space),
        Key.Enter => RL.IsKeyDown(KeyboardKey.Enter) || RL.IsKeyDown(KeyboardKey.KpEnter),
        Key.F3 => RL.IsKeyDown(KeyboardKey.F3),
        Key.F11 => RL.IsKeyDown(KeyboardKey.F11),
        Key.Left => RL.IsKeyDown(KeyboardKey.Left),
        Key.Right => RL.IsKeyDown(KeyboardKey.Right),
        Key.Up => RL.IsKeyDown(KeyboardKey.Up),
        Key.Down => RL.IsKeyDown(KeyboardKey.Down),
        _ => false,
    };
}
