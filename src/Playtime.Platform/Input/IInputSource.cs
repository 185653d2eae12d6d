using System.Numerics;

namespace Playtime.Platform.Input;

/// <summary>Raw input as the device reports it at the moment of sampling; the engine derives the step's flags.</summary>
public interface IInputSource
{
    Vector2 PointerPosition { get; }
    bool PointerHeld { get; }
    /// <summary>Real touches down now (finger id and position); empty on a desktop without a touch screen.</summary>
    IReadOnlyList<(int FingerId, Vector2 Position)> TouchesDown { get; }
    bool IsKeyDown(Key key);
}
