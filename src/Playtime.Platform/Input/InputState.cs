using System.Numerics;
using Playtime.Platform.Hosting;

namespace Playtime.Platform.Input;

/// <summary>
/// Input of one step, sampled once at its start: the pointer and its went-down / held / went-up flags, the touch
/// list and the keys. The left button is also reported as finger 0 whenever no real touch is down, so touch-driven
/// rooms work with a mouse.
/// </summary>
public sealed class InputState
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _lastTouchPositions = new();
    private readonly HashSet<int> _seen = new();
    private readonly bool[] _keysDown = new bool[AllKeys.Length + 1];
    private readonly bool[] _keysPressed = new bool[AllKeys.Length + 1];
    private bool _pointerWasHeld;
    private bool _mouseTouchActive;
    private Vector2 _mouseTouchLast;

    public InputState(IInputSource source) { Source = source; }

    public IInputSource Source { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentUp { get; private set; }
    public bool MultiTouchEnabled { get; set; } = true;
    public bool CursorVisible { get; set; } = true;
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>
    /// While this says so, the back key does not reach the game: a full-screen overlay of the platform (an ad, the
    /// consent form) is in front of it, as the device's back key would go to that overlay.
    /// </summary>
    public Func<bool>? BackKeyTaken { get; set; }

    /// <summary>The key went down in this step.</summary>
    public bool KeyPressed(Key key) =>
        _keysPressed[(int)key] && !(key == Key.Escape && BackKeyTaken != null && BackKeyTaken());
    public bool KeyHeld(Key key) => _keysDown[(int)key];

    internal void Sample(ScreenInfo screen)
    {
        var src = Source;
        PointerPosition = src.PointerPosition;
        bool held = src.PointerHeld;
        PointerWentDown = held && !_pointerWasHeld;
        PointerWentUp = !held && _pointerWasHeld;
        PointerHeld = held;
        _pointerWasHeld = held;

        foreach (var k in AllKeys)
        {
            bool down = src.IsKeyDown(k);
            _keysPressed[(int)k] = down && !_keysDown[(int)k];
            _keysDown[(int)k] = down;
        }

        _touches.Clear();
        var real = src.TouchesDown;
        if (real.Count > 0 || (_lastTouchPositions.Count > 0 && !_mouseTouchActive))
        {
            _mouseTouchActive = false;
            SampleRealTouches(real);
        }
        else
        {
            SampleMouseAsTouch(held, PointerWentDown, PointerWentUp);
        }
        if (!MultiTouchEnabled && _touches.Count > 1) _touches.RemoveRange(1, _touches.Count - 1);
        _ = screen;
    }

    private void SampleRealTouches(IReadOnlyList<(int FingerId, Vector2 Position)> real)
    {
        _seen.Clear();
        foreach (var (id, pos) in real)
        {
            _seen.Add(id);
            if (_lastTouchPositions.TryGetValue(id, out var last))
                _touches.Add(new Touch(id, last == pos ? TouchPhase.Stationary : TouchPhase.Moved, pos));
            else
                _touches.Add(new Touch(id, TouchPhase.Began, pos));
            _lastTouchPositions[id] = pos;
        }
        foreach (var id in _lastTouchPositions.Keys.ToArray())
        {
            if (_seen.Contains(id)) continue;
            _touches.Add(new Touch(id, TouchPhase.Ended, _lastTouchPositions[id]));
            _lastTouchPositions.Remove(id);
        }
    }

    private void SampleMouseAsTouch(bool held, bool wentDown, bool wentUp)
    {
        var pos = PointerPosition;
        if (wentDown)
        {
            _mouseTouchActive = true;
            _touches.Add(new Touch(0, TouchPhase.Began, pos));
        }
        else if (held && _mouseTouchActive)
        {
            _touches.Add(new Touch(0, pos == _mouseTouchLast ? TouchPhase.Stationary : TouchPhase.Moved, pos));
        }
        else if (wentUp && _mouseTouchActive)
        {
            _mouseTouchActive = false;
            _touches.Add(new Touch(0, TouchPhase.Ended, pos));
        }
        _mouseTouchLast = pos;
    }
}
