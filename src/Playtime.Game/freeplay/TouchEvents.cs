using System.Numerics;

namespace Playtime.Game.Freeplay;

/// <summary>A touch began outside the UI, at a screen position in pixels (z = 0).</summary>
public delegate void TouchBegin(Vector3 mousePosition);

/// <summary>The touch that is down moved.</summary>
public delegate void TouchMoved();

/// <summary>The touch that was down lifted.</summary>
public delegate void TouchEnded();
