using System.Globalization;
using System.Numerics;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;
using Playtime.Platform.UI;

namespace Playtime.Scripting;

/// <summary>How a script run ended: an exit code and, for a failure, what was expected and what was found.</summary>
public sealed record ScriptOutcome(int ExitCode, string? Message)
{
    public static readonly ScriptOutcome Done = new(ExitCodes.Done, null);
}

/// <summary>
/// Runs a parsed script against a target, one fixed step at a time. A tap presses in one step and releases in the
/// next; times are real seconds, turned into whole steps. A command that names an object or a button that is not
/// there fails like an expectation.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IScriptTarget _target;
    private readonly string _source;
    private int _logCursor;
    private int _line;

    public ScriptRunner(IScriptTarget target, string source = "script")
    {
        _target = target;
        _source = source;
    }

    private DebugLog Log => _target.Host.Log;

    /// <summary>Raised before each command runs (the program uses it for an info line in the log).</summary>
    public event Action<ScriptCommand>? CommandStarting;

    public ScriptOutcome Run(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var command in commands)
        {
            if (_target.Closed) return new ScriptOutcome(ExitCodes.Failed, $"{_source} line {command.Line}: the window was closed before the script ended");
            CommandStarting?.Invoke(command);
            _line = command.Line;
            try
            {
                if (!Execute(command)) break;
            }
            catch (ExpectationFailed e)
            {
                return new ScriptOutcome(ExitCodes.ExpectationFailed, ScriptParser.Printable($"{_source} line {command.Line}: {e.Message}", keepLineEnds: true));
            }
            catch (OutputFailed e)
            {
                return new ScriptOutcome(ExitCodes.BadInput, ScriptParser.Printable($"{_source} line {command.Line}: {e.Message}"));
            }
        }
        return ScriptOutcome.Done;
    }

    /// <summary>A command's expectation that did not hold, with what was found.</summary>
    private sealed class ExpectationFailed(string message) : Exception(message);

    /// <summary>A file the script names (shot, dump) that cannot be written: a bad argument of that line.</summary>
    private sealed class OutputFailed(string message) : Exception(message);

    /// <summary>Runs one command; false when the script should stop (quit).</summary>
    private bool Execute(ScriptCommand command)
    {
        switch (command)
        {
            case WaitCommand c: Steps(StepsFor(c.Seconds)); break;
            case TapCommand c: Tap(c.At); break;
            case TapObjectCommand c: Tap(PressPoint(c.Name, c.Offset, "tap-object")); break;
            case TapButtonCommand c: Tap(LocateButton(c)); break;
            case DragCommand c: Drag(c.From, c.To, c.Seconds); break;
            case DragObjectCommand c:
            {
                var from = PressPoint(c.Name, c.Grip, "drag-object");
                var to = Locate(c.Target, "drag-object").Center;
                Drag(from, to, c.Seconds);
                break;
            }
            case PlaceObjectCommand c: Place(c); break;
            case PressObjectCommand c:
                _target.Input.Press(PressPoint(c.Name, c.Grip, "press-object"));
                _target.Step();
                break;
            case MoveToCommand c: MoveTo(Locate(c.Name, "move-to").Center, c.Seconds); break;
            case ReleaseCommand:
                _target.Input.Release();
                _target.Step();
                break;
            case ScrubObjectCommand c: Scrub(c); break;
            case KeyCommand c: PressKey(c.Key); break;
            case SetKeyCommand c: _target.Host.Store.SetInt(c.Key, c.Value); break;
            case ShotCommand c: Shot(c.File); break;
            case DumpCommand c: Dump(c.File); break;
            case ExpectSceneCommand c: ExpectScene(c.Scene); break;
            case ExpectKeyCommand c: ExpectKey(c.Key, c.Value); break;
            case ExpectLogCommand c: ExpectLog(c.Text); break;
            case ExpectObjectCommand c: ExpectObject(c); break;
            case QuitCommand: return false;
            default: throw new InvalidOperationException($"Unknown script command {command.GetType().Name}.");
        }
        return true;
    }

    /// <summary>Where a press on the object lands: its centre, moved by <paramref name="offset"/> world units (y up).</summary>
    private Vector2 PressPoint(string name, Vector2 offset, string verb)
    {
        var centre = Locate(name, verb).Center;
        if (offset == Vector2.Zero) return centre;
        var camera = _target.Host.MainCamera;
        var obj = ObjectLocator.Find(_target.Host, name)!;
        if (camera == null || obj.GetComponent<RectTransform>() != null)
            throw new ExpectationFailed($"{verb}: \"{name}\" is not in the world, so a press beside it in world units has no place");
        var at = centre + new Vector2(offset.X, -offset.Y) * camera.PixelsPerUnit;
        WarnOffScreen(at, $"{verb} presses beside \"{name}\"");
        return at;
    }

    private int StepsFor(double seconds) => (int)Math.Round(seconds / _target.StepSeconds);

    private void Steps(int n)
    {
        for (int i = 0; i < n && !_target.Closed; i++) _target.Step();
    }

    private void Tap(Vector2 at)
    {
        _target.Input.Press(at);
        _target.Step();
        _target.Input.Release();
        _target.Step();
    }

    private void Drag(Vector2 from, Vector2 to, double seconds)
    {
        var input = _target.Input;
        input.Press(from);
        _target.Step();
        int steps = Math.Max(1, StepsFor(seconds));
        for (int i = 1; i <= steps; i++)
        {
            input.MovePointer(Vector2.Lerp(from, to, (float)i / steps));
            _target.Step();
        }
        input.Release();
        _target.Step();
    }

    /// <summary>
    /// Presses on the object and carries it so that its own position (its pivot: the feet of a prop that stands)
    /// ends on the centre of the target, keeping the grip: what was held at its middle is let go with its feet there.
    /// </summary>
    private void Place(PlaceObjectCommand c)
    {
        var grip = PressPoint(c.Name, c.Grip, "place-object");
        var to = Locate(c.Target, "place-object").Center;
        var camera = _target.Host.MainCamera;
        var obj = ObjectLocator.Find(_target.Host, c.Name)!;
        // An element of the UI has no pivot in the world: its middle is what is put there.
        var pivot = camera == null || obj.GetComponent<RectTransform>() != null ? grip : camera.WorldToScreenPoint(obj.Transform.Position);
        Drag(grip, to + (grip - pivot), c.Seconds);
    }

    /// <summary>Moves the pointer from where it is to <paramref name="to"/> over the time, held or not as it is.</summary>
    private void MoveTo(Vector2 to, double seconds)
    {
        var input = _target.Input;
        var from = input.PointerPosition;
        int steps = Math.Max(1, StepsFor(seconds));
        for (int i = 1; i <= steps; i++)
        {
            input.MovePointer(Vector2.Lerp(from, to, (float)i / steps));
            _target.Step();
        }
    }

    /// <summary>Presses on the tool, brushes back and forth over the whole area in rows, releases.</summary>
    private void Scrub(ScrubObjectCommand c)
    {
        var tool = PressPoint(c.Name, c.Grip, "scrub-object");
        var area = Locate(c.Area, "scrub-object");
        var input = _target.Input;
        input.Press(tool);
        _target.Step();
        int steps = Math.Max(2, StepsFor(c.Seconds));
        // A short move from the tool to the first row, then the sweep with the rest of the time.
        int approach = Math.Max(1, steps / 10);
        var sweep = ScrubPath.Sweep(area, c.Seconds);
        for (int i = 1; i <= approach; i++)
        {
            input.MovePointer(Vector2.Lerp(tool, sweep[0], (float)i / approach));
            _target.Step();
        }
        int rest = Math.Max(1, steps - approach);
        for (int i = 1; i <= rest; i++)
        {
            input.MovePointer(ScrubPath.PointAt(sweep, (float)i / rest));
            _target.Step();
        }
        input.Release();
        _target.Step();
    }

    private void PressKey(Key key)
    {
        _target.Input.SetKey(key, true);
        _target.Step();
        _target.Input.SetKey(key, false);
        _target.Step();
    }

    private void Shot(string file)
    {
        if (!_target.CanSaveShot)
        {
            Log.Info($"shot {file} skipped: there is no window in a headless run");
            return;
        }
        WriteOutput("shot", file, () => _target.SaveShot(file));
        Log.Info($"shot saved to {file}");
    }

    private void Dump(string file)
    {
        WriteOutput("dump", file, () => File.WriteAllText(file, SceneDump.Write(_target.Host)));
        Log.Info($"scene dump written to {file}");
    }

    /// <summary>
    /// Writes a file the script asked for, into a folder made when missing. Only a regular file is written (a named
    /// pipe would block, a device swallow the picture); anything the file system refuses fails the line.
    /// </summary>
    private static void WriteOutput(string verb, string file, Action write)
    {
        try
        {
            var full = Path.GetFullPath(file);
            if (RegularFile.CannotWrite(full) is { } why) throw new OutputFailed($"{verb}: cannot write {file}: {why}");
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new OutputFailed($"{verb}: cannot write {file}: {e.Message}");
        }
    }

    private void ExpectScene(string scene)
    {
        var scenes = _target.Host.Scenes;
        bool match = int.TryParse(scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? scenes.ActiveSceneNumber == n
            : scenes.ActiveSceneName == scene;
        if (!match)
            throw new ExpectationFailed($"expected scene {scene}, found scene {scenes.ActiveSceneNumber} \"{scenes.ActiveSceneName}\"");
    }

    private void ExpectKey(string key, int value)
    {
        var store = _target.Host.Store;
        if (store.HasKey(key) && store.GetInt(key) == value) return;
        // A key never written reads as 0, so expecting 0 of a missing key holds.
        if (!store.HasKey(key) && value == 0) return;
        string found = store.HasKey(key) ? store.GetInt(key).ToString(CultureInfo.InvariantCulture) : "no such key (reads as 0)";
        throw new ExpectationFailed($"expected key \"{key}\" = {value}, found {found}");
    }

    private void ExpectLog(string text)
    {
        int at = Log.IndexOf(text, _logCursor);
        if (at >= 0)
        {
            _logCursor = at + 1;
            return;
        }
        var lines = Log.Lines;
        string where = _logCursor == 0 ? "in the log" : "after the line the previous expect-log matched";
        var recent = lines.Skip(Math.Max(_logCursor, lines.Count - 5)).Select(l => "    " + DebugLog.Format(l)).ToList();
        string found = recent.Count == 0 ? "no lines" : "the last lines:\n" + string.Join("\n", recent);
        if (_logCursor > 0 && Log.IndexOf(text) >= 0) found += "\n    (the text was logged earlier, before the previous match)";
        throw new ExpectationFailed($"expected a log line containing \"{text}\" {where}, found {found}");
    }

    private void ExpectObject(ExpectObjectCommand c)
    {
        var host = _target.Host;
        // The active object of that name first (as tap-object finds it), else a hidden one: a prop shut in a
        // cupboard is hidden with it.
        var obj = ObjectLocator.Find(host, c.Name) ?? ObjectLocator.Find(host, c.Name, includeInactive: true);
        if (obj == null)
            throw new ExpectationFailed($"expect-object: there is no object named \"{c.Name}\" in scene {host.Scenes.ActiveSceneNumber} \"{host.Scenes.ActiveSceneName}\"");
        if (ObjectChecks.Failure(obj, c.Expected) is { } found)
            throw new ExpectationFailed($"expect-object: expected \"{c.Name}\" {ObjectChecks.Describe(c.Expected)}, found {found}");
    }

    private ScreenRect Locate(string name, string verb)
    {
        var host = _target.Host;
        var obj = ObjectLocator.Find(host, name);
        if (obj == null)
        {
            var inactive = ObjectLocator.Find(host, name, includeInactive: true);
            throw new ExpectationFailed(inactive != null
                ? $"{verb}: the object \"{name}\" is not active"
                : $"{verb}: there is no object named \"{name}\" in scene {host.Scenes.ActiveSceneNumber} \"{host.Scenes.ActiveSceneName}\"");
        }
        if (obj.GetComponent<UIButton>() is { IsActiveAndEnabled: true, Interactable: false })
            throw new ExpectationFailed($"{verb}: the button \"{name}\" is not interactable");
        var rect = ObjectLocator.ScreenBounds(host, obj, out var why);
        if (rect == null) throw new ExpectationFailed($"{verb}: the object \"{name}\" cannot be found on the screen: {why}");
        WarnOffScreen(rect.Value.Center, $"{verb} presses \"{name}\"");
        return rect.Value;
    }

    /// <summary>A finger cannot press beside the screen: a script that does plays at one screen size only, and is told so.</summary>
    private void WarnOffScreen(Vector2 at, string what)
    {
        var screen = _target.Host.Screen;
        if (at.X >= 0 && at.Y >= 0 && at.X < screen.Width && at.Y < screen.Height) return;
        Log.Warning($"{_source} line {_line}: {what} off the screen, at {SceneDump.Format(at)} of a {screen.Width}x{screen.Height} screen");
    }

    private Vector2 LocateButton(TapButtonCommand c)
    {
        string what = c.Argument is { } n ? $"{c.TypeName}.{c.Operation} {n}" : $"{c.TypeName}.{c.Operation}";
        var host = _target.Host;
        var buttons = ButtonFinder.Find(host, c.TypeName, c.Operation, c.Argument);
        foreach (var b in buttons)
        {
            if (!b.Interactable) continue;
            if (ButtonFinder.ScreenRect(host, b) is { } rect) return rect.Center;
        }
        if (buttons.Count > 0)
            throw new ExpectationFailed($"tap-button: the button bound to {what} (\"{SceneDump.PathOf(buttons[0].SceneObject)}\") is not interactable");
        throw new ExpectationFailed($"tap-button: no active, interactable button is bound to {what} in scene {host.Scenes.ActiveSceneNumber} \"{host.Scenes.ActiveSceneName}\"");
    }

    internal static string Describe(SceneObject o) => SceneDump.PathOf(o);
}
