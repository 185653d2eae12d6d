using System.Numerics;
using Playtime.Platform.Input;

namespace Playtime.Scripting;

/// <summary>One line of an input script, already checked. <see cref="Line"/> is its line number (from 1).</summary>
public abstract record ScriptCommand(int Line);

public sealed record WaitCommand(int Line, double Seconds) : ScriptCommand(Line);
public sealed record TapCommand(int Line, Vector2 At) : ScriptCommand(Line);
/// <summary>A tap on an object's centre, or <see cref="Offset"/> world units from it (up is +y).</summary>
public sealed record TapObjectCommand(int Line, string Name, Vector2 Offset = default) : ScriptCommand(Line);
// The commands that press on an object press on its centre, or Grip world units from it, as a tap does.
public sealed record TapButtonCommand(int Line, string TypeName, string Operation, int? Argument) : ScriptCommand(Line);
public sealed record DragCommand(int Line, Vector2 From, Vector2 To, double Seconds) : ScriptCommand(Line);
public sealed record DragObjectCommand(int Line, string Name, string Target, double Seconds, Vector2 Grip = default) : ScriptCommand(Line);
public sealed record PlaceObjectCommand(int Line, string Name, string Target, double Seconds, Vector2 Grip = default) : ScriptCommand(Line);
/// <summary>Presses on an object and keeps the finger down (move-to and release go on from there).</summary>
public sealed record PressObjectCommand(int Line, string Name, Vector2 Grip = default) : ScriptCommand(Line);
/// <summary>Moves the finger, down or not, to an object's centre over <see cref="Seconds"/>.</summary>
public sealed record MoveToCommand(int Line, string Name, double Seconds) : ScriptCommand(Line);
public sealed record ReleaseCommand(int Line) : ScriptCommand(Line);
public sealed record ScrubObjectCommand(int Line, string Name, string Area, double Seconds, Vector2 Grip = default) : ScriptCommand(Line);
public sealed record KeyCommand(int Line, Key Key) : ScriptCommand(Line);
public sealed record SetKeyCommand(int Line, string Key, int Value) : ScriptCommand(Line);
public sealed record ShotCommand(int Line, string File) : ScriptCommand(Line);
public sealed record DumpCommand(int Line, string File) : ScriptCommand(Line);
public sealed record ExpectSceneCommand(int Line, string Scene) : ScriptCommand(Line);
public sealed record ExpectKeyCommand(int Line, string Key, int Value) : ScriptCommand(Line);
public sealed record ExpectLogCommand(int Line, string Text) : ScriptCommand(Line);
public sealed record ExpectObjectCommand(int Line, string Name, ObjectExpectation Expected) : ScriptCommand(Line);
public sealed record QuitCommand(int Line) : ScriptCommand(Line);

/// <summary>What expect-object checks of an object.</summary>
public abstract record ObjectExpectation;

/// <summary>The object is active in the hierarchy (shown), or, with <see cref="Active"/> false, present but hidden.</summary>
public sealed record ActiveExpectation(bool Active) : ObjectExpectation;

/// <summary>The object is (or, with <see cref="Inside"/> false, is not) somewhere under an object named <see cref="Holder"/>.</summary>
public sealed record InsideExpectation(string Holder, bool Inside) : ObjectExpectation;

/// <summary>The object's world position is within <see cref="Within"/> world units of <see cref="At"/>.</summary>
public sealed record PositionExpectation(Vector2 At, float Within) : ObjectExpectation;

/// <summary>A public field or property of the object's component <see cref="TypeName"/> reads <see cref="Value"/>.</summary>
public sealed record MemberExpectation(string TypeName, string Member, string Value) : ObjectExpectation;
