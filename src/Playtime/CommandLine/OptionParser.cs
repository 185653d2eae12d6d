/*
 * Turns the argument list into a CommandLineOptions record, or into one message about the first
 * argument that is wrong. Parse walks the list from left to right: it splits off a value after
 * '=', refuses repeats, then lets a switch read and check the value and copy the record with the
 * new setting. Two local functions, Value and Flag, share the loop index and the error text with
 * that switch, so a case must look at the error before it uses what Value returned. A new option
 * needs a case in the switch, a line in HelpText and, if it takes a value, an entry in Usage.
 */
using System.Globalization;
using Playtime.Platform.Diagnostics;

namespace Playtime.CommandLine;

/// <summary>The outcome of parsing: options, or a message naming the bad option.</summary>
public sealed record ParseResult(CommandLineOptions? Options, string? Error)
{
    /// <summary>
    /// Parse fills exactly one of the two fields, so a null Error means that Options is set.
    /// </summary>
    public bool Ok => Error == null;
}

/// <summary>Parses the command line. Options take their value as the next argument or after '='.</summary>
public static class OptionParser
{
    /// <summary>
    /// Both limits are inclusive and hold for each side on its own: 64x16384 passes, 63x720 does
    /// not.
    /// </summary>
    public const int MinSize = 64;
    public const int MaxSize = 16384;

    /// <summary>
    /// Stops at the first error and then returns no options at all, so a caller can't run with half
    /// of them applied. An empty list gives the defaults.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        // Holds option names without their values, so "--seed 1 --seed=2" counts as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only a double-dash argument with at least one character before the '=' is split:
            // "--size=800x600" becomes "--size" and "800x600". "--=x" has its '=' at index 2,
            // stays whole and ends as an unknown option, as does "-h=1". The first '=' decides, so
            // a value may contain more of them.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Fresh for each argument; Value, Flag and the cases write it, and the check after the
            // switch turns it into the result.
            string? error = null;
            // An option given twice is a mistake either way: which of the two was meant cannot be known.
            if (name.StartsWith('-') && !seen.Add(name == "-h" ? "--help" : name))
                return new ParseResult(null, $"{name} is given more than once");
            // Taking the next argument moves the loop index past it, so it isn't parsed again as
            // an option; call this once per option. Only a leading "--" is refused as a value,
            // which lets "--seed -5" through while "--scene --offline" reports a missing value. A
            // value that does start with "--" has to be given after '='.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{name} needs a value ({Usage(name)})";
                return "";
            }

            // Returns false after setting the error, so "--headless=1" is refused and leaves the
            // options unchanged.
            bool Flag()
            {
                if (inline != null) { error = $"{name} takes no value"; return false; }
                return true;
            }

            switch (name)
            {
                case "--headless": if (Flag()) o = o with { Headless = true }; break;
                case "--fullscreen": if (Flag()) o = o with { Fullscreen = true }; break;
                case "--offline": if (Flag()) o = o with { Offline = true }; break;
                case "--debug-overlay": if (Flag()) o = o with { DebugOverlay = true }; break;
                case "--help" or "-h": if (Flag()) o = o with { ShowHelp = true }; break;
                case "--version": if (Flag()) o = o with { ShowVersion = true }; break;
                case "--size":
                {
                    var v = Value();
                    // On a missing value Value has returned "", and going on would replace its
                    // message with one about a bad size. The break leaves the switch for the
                    // common error check; the other options with a value do the same.
                    if (error != null) break;
                    if (!TryParseSize(v, out int w, out int h))
                        error = $"--size: \"{v}\" is not a size like 1280x720 (each side {MinSize} to {MaxSize} pixels)";
                    else o = o with { Width = w, Height = h };
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (error != null) break;
                    // Reached by "--data-dir=" or an empty quoted argument. Whether the folder
                    // exists is not checked here.
                    if (v.Length == 0) error = "--data-dir: the folder name is empty";
                    else o = o with { DataDir = v };
                    break;
                }
                case "--settings":
                {
                    var v = Value();
                    if (error != null) break;
                    // Checked while parsing, so a mistyped path is reported as a bad option.
                    // File.Exists is also false for a folder.
                    if (!File.Exists(v)) error = $"--settings: there is no file \"{v}\"";
                    else o = o with { SettingsFile = v };
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (error != null) break;
                    // Trimming serves only this test; the scene is stored as typed, and whether it
                    // exists is not decided here.
                    if (v.Trim().Length == 0) error = "--scene: the scene is empty (give a number or a name)";
                    else o = o with { Scene = v };
                    break;
                }
                case "--script":
                {
                    var v = Value();
                    if (error != null) break;
                    if (!File.Exists(v)) error = $"--script: there is no file \"{v}\"";
                    else o = o with { ScriptFile = v };
                    break;
                }
                case "--fixed-step":
                {
                    var v = Value();
                    if (error != null) break;
                    // The invariant culture makes "59.94" read the same under any system language,
                    // and "1e2" is accepted as 100. The IsFinite test is needed for "NaN", which
                    // parses and passes both range comparisons because they are false for it.
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double hz) || !double.IsFinite(hz) || hz < 1 || hz > 1000)
                        error = $"--fixed-step: \"{v}\" is not a rate in steps a second from 1 to 1000";
                    else o = o with { FixedStepHz = hz };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (error != null) break;
                    // A leading sign is allowed. A number outside the int range, such as
                    // 2147483648, fails to parse and gets the same message as a word.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        error = $"--seed: \"{v}\" is not a whole number";
                    else o = o with { Seed = seed };
                    break;
                }
                case "--log-level":
                {
                    var v = Value();
                    if (error != null) break;
                    LogLevel? level = v.ToLowerInvariant() switch
                    {
                        "info" => LogLevel.Info,
                        "warning" => LogLevel.Warning,
                        "error" => LogLevel.Error,
                        _ => null,
                    };
                    if (level == null) error = $"--log-level: \"{v}\" is not one of info, warning, error";
                    else o = o with { LogLevel = level.Value };
                    break;
                }
                case "--msaa":
                {
                    var v = Value();
                    if (error != null) break;
                    // Three outcomes: null stands for a word that is neither, so it can't pass for
                    // "off".
                    bool? on = v.ToLowerInvariant() switch { "on" => true, "off" => false, _ => null };
                    if (on == null) error = $"--msaa: \"{v}\" is not one of on, off";
                    else o = o with { Msaa = on.Value };
                    break;
                }
                case "--random-child":
                {
                    var v = Value();
                    if (error != null) break;
                    // Same checks as for the fixed step, fractions included; both 1 and 86400 are
                    // accepted.
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 1 || s > 86400)
                        error = $"--random-child: \"{v}\" is not a time in game seconds from 1 to 86400";
                    else o = o with { RandomChildSeconds = s };
                    break;
                }
                case "--check-shot":
                {
                    var v = Value();
                    if (error != null) break;
                    // Stores the name without looking for the file, unlike the settings and script
                    // options.
                    o = o with { CheckShot = v };
                    break;
                }
                default:
                    // An unknown option is shown without its value ("--foo=3" is reported as
                    // "--foo"), a stray word in full. An empty argument counts as a stray word.
                    error = arg.StartsWith('-')
                        ? $"unknown option {name} (see --help)"
                        : $"unexpected argument \"{arg}\" (options start with --; see --help)";
                    break;
            }
            // The one exit for errors set by the cases, Value and Flag; their breaks lead here.
            if (error != null) return new ParseResult(null, error);
        }
        return new ParseResult(o, null);
    }

    /// <summary>
    /// Reads "1280x720" or "1280X720". The out values count only when the result is true:
    /// "1280xabc" returns false with width already 1280.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        // Refuses a lone "1280" as well as "1x2x3".
        if (parts.Length != 2) return false;
        // NumberStyles.None takes digits only, so signs and spaces fail: "+800x600" and "800 x
        // 600" are both refused. Too large a number for an int fails here as well.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= MinSize and <= MaxSize && height is >= MinSize and <= MaxSize;
    }

    /// <summary>
    /// Supplies the hint in the missing-value message; an option without an entry falls back to "a
    /// value".
    /// </summary>
    private static string Usage(string name) => name switch
    {
        "--size" => "WIDTHxHEIGHT, for example 1280x720",
        "--data-dir" => "a folder",
        "--settings" => "a settings file",
        "--scene" => "a scene number or name",
        "--script" => "a script file",
        "--fixed-step" => "steps a second, for example 60",
        "--seed" => "a whole number",
        "--log-level" => "info, warning or error",
        "--msaa" => "on or off",
        "--check-shot" => "a PNG file",
        "--random-child" => "game seconds, for example 600",
        _ => "a value",
    };

    /// <summary>
    /// The indentation of the closing quotes is cut from each line, so text must not start to the
    /// left of them. Defaults and limits are written out by hand here: a change to DefaultWidth or
    /// ScriptStepHz, for example, has to be repeated in this text.
    /// </summary>
    public const string HelpText = """
        Halloween Playtime: a Halloween activity game for young children.

        Usage: Playtime [options]

          --headless            run without a window (for scripts and tests)
          --size WxH            window or headless screen size in pixels (default 1280x720)
          --fullscreen          start in full screen (F11 toggles it)
          --data-dir DIR        where the saved progress and the log live
                                (default: the user's data folder, ~/.local/share/halloween-playtime)
          --settings FILE       settings: ad unit identifiers, store addresses, application id, ad simulation
                                (default: settings.json in the data folder when present, else built-in values)
          --scene N|NAME        start in this scene instead of scene 0
          --script FILE         run an input script; the program exits when it ends
          --fixed-step HZ       fixed time step, for deterministic runs (scripts default to 60)
          --seed N              seed of the game's random numbers
          --offline             the device reports no network access (ads fail to load)
          --log-level LEVEL     info | warning | error (default info)
          --debug-overlay       start with the debug overlay on (F3 toggles it)
          --msaa on|off         4x multisampling of the window (default off: the art is smooth without it)
          --check-shot FILE     check that a saved picture exists and is not one flat colour, then exit
          --random-child S      play S game seconds at random over every scene, headless, then report exceptions,
                                touch flags left set and memory (with --seed; exit 3 when something was found)
          --help, --version

        Script commands, one a line (# starts a comment; times in seconds; X Y of tap and drag in screen pixels):
          wait S, tap X Y, tap-object NAME, tap-button TYPE.OPERATION [N],
          drag X1 Y1 X2 Y2 S, drag-object NAME to NAME2 S, place-object NAME on NAME2 S (NAME's pivot let go on
          NAME2's centre), press-object NAME, move-to NAME S, release (a drag held between other lines),
          scrub-object NAME over NAME2 S, key NAME, set-key KEY VALUE, shot FILE, dump FILE, expect-scene N|NAME,
          expect-key KEY VALUE, expect-log TEXT, quit, and
          expect-object NAME active | inactive | in NAME2 | not in NAME2 | at X Y [WITHIN] | TYPE.MEMBER VALUE
                                (X Y in world units, WITHIN 0.25 unless given; MEMBER a public field or property
                                of the object's component TYPE, or a path into it (SpriteRenderer.Color.A); a
                                number matches within 0.01, "> N" and "< N" above and below; a NAME with a / is
                                the end of a path of names: Mummy/PlacingObjectForLeftHand; NAME at DX DY in a
                                command that presses on NAME presses DX DY world units from its centre)

        Exit codes: 0 done, 1 the program failed, 2 bad options, settings or script, 3 a script expectation failed.
        """;
}
