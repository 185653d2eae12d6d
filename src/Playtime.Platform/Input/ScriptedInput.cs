/*
 * Holds pointer, finger and key state as code last set it and serves it through IInputSource.
 * Nothing here expires by itself, so a press, finger or key stays down until a later call ends it.
 */
using System.Numerics;

namespace Playtime.Platform.Input;

/// <summary>Input set by code: tests and input scripts move the pointer, hold it, put fingers down and press keys.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<(int FingerId, Vector2 Position)> _touches = new();
    private readonly HashSet<Key> _keys = new();

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public IReadOnlyList<(int FingerId, Vector2 Position)> TouchesDown => _touches;
    public bool IsKeyDown(Key key) => _keys.Contains(key);

    public void MovePointer(Vector2 position) => PointerPosition = position;
    public void Press(Vector2 position) { PointerPosition = position; PointerHeld = true; }
    public void Release() => PointerHeld = false;

    public void SetKey(Key key, bool down)
    {
        if (down) _keys.Add(key); else _keys.Remove(key);
    }

    public void TouchDown(int fingerId, Vector2 position)
    {
        // Drops any earlier entry first, so a finger id is listed at most once; a repeated touch
        // moves to the end.
        TouchUp(fingerId);
        _touches.Add((fingerId, position));
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        // An id that is not down is ignored, not added.
        int i = _touches.FindIndex(t => t.FingerId == fingerId);
        if (i >= 0) _touches[i] = (fingerId, position);
    }

    public void TouchUp(int fingerId) => _touches.RemoveAll(t => t.FingerId == fingerId);
}
