/*
 * Turns the text of an input script into a list of checked command records, stopping at the first
 * bad line. ParseFile reads and decodes a file and hands the text to Parse, which splits it into
 * lines, drops comments and passes what is left of each line to ParseLine. ParseLine picks the
 * command by its first word and builds the record with small helpers that split names, offsets and
 * numbers. Those helpers throw a private LineError that knows no line number, and Parse turns it
 * into a ScriptSyntaxException with the source, number and text of the line. Nothing is kept
 * between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Playtime.Platform.Input;
using Playtime.Platform.Storage;

namespace Playtime.Scripting;

/// <summary>A script with a bad line; the message names the file, the line and what was expected.</summary>
public sealed class ScriptSyntaxException(string message, int line) : Exception(message)
{
    /// <summary>
    /// Counted from 1, or 0 when the script file could not be read and so no line is to blame.
    /// </summary>
    public int Line { get; } = line;
}

/// <summary>
/// Reads an input script: one command a line, '#' starts a comment, blank lines are skipped. Names with spaces may be
/// written as they are or in double quotes. Every line is checked before anything runs.
/// </summary>
public static class ScriptParser
{
    /// <summary>Longest time one command may take, so a typo cannot make a run last for days.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>
    /// Shown when a verb is unknown. The list is kept by hand apart from the switch in ParseLine,
    /// so a new command has to be added in both places.
    /// </summary>
    public const string Commands =
        "wait, tap, tap-object, tap-button, drag, drag-object, place-object, press-object, move-to, release, scrub-object, key, set-key, shot, dump, expect-scene, expect-key, expect-log, expect-object, quit";

    /// <summary>
    /// Names match in any letter case, and several may stand for one key. The key command's error
    /// messages list the names straight from this table, so an added name shows up there by itself.
    /// </summary>
    private static readonly Dictionary<string, Key> KeyNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["escape"] = Key.Escape, ["esc"] = Key.Escape, ["back"] = Key.Escape, ["space"] = Key.Space, ["enter"] = Key.Enter,
        ["f3"] = Key.F3, ["f11"] = Key.F11, ["left"] = Key.Left, ["right"] = Key.Right, ["up"] = Key.Up, ["down"] = Key.Down,
    };

    /// <summary>
    /// Splitting on both characters counts a CRLF pair twice, so Parse first turns each pair into a
    /// single LF.
    /// </summary>
    private static readonly char[] LineEnds = ['\n', '\r'];

    public static IReadOnlyList<ScriptCommand> ParseFile(string path, Func<string, bool>? sceneExists = null)
    {
        var read = RegularFile.Read(path);
        if (!read.Ok) throw new ScriptSyntaxException(Printable($"script {path}: cannot be read ({read.Problem})"), 0);
        // A UTF-8 byte-order mark is skipped; bytes that are not UTF-8 become replacement characters and are
        // reported by the line they spoil.
        var text = new UTF8Encoding(false).GetString(read.Bytes!);
        // GetString keeps the mark and Trim does not count it as white space, so it would stick to
        // the first word: "wait" would be an unknown command, and a '#' there would not start a
        // comment.
        if (text.StartsWith('\uFEFF')) text = text[1..];
        return Parse(text, path, sceneExists);
    }

    /// <param name="sceneExists">When given, expect-scene must name a scene of the table.</param>
    public static IReadOnlyList<ScriptCommand> Parse(string text, string source = "script", Func<string, bool>? sceneExists = null)
    {
        // Commands keep the order of their lines. A script of only blank lines and comments gives
        // an empty list, not an error.
        var commands = new List<ScriptCommand>();
        // Lines end with LF, CRLF or a lone CR (old Mac editors): each counts as one line end.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split(LineEnds);
        for (int i = 0; i < lines.Length; i++)
        {
            // Skipped lines are counted as well, so the number agrees with what a text editor
            // shows.
            int number = i + 1;
            // The comment goes first so that Trim also takes the space before it: "wait 1 # pause"
            // becomes "wait 1", and a line with only a comment becomes empty.
            string raw = StripComment(lines[i]).Trim();
            if (raw.Length == 0) continue;
            try
            {
                commands.Add(ParseLine(raw, number, sceneExists));
            }
            catch (LineError e)
            {
                // Only LineError is caught here; an exception thrown by sceneExists passes through
                // unchanged. The echoed line is the trimmed one, without its comment.
                throw new ScriptSyntaxException(Printable($"{source} line {number}: {e.Message} (the line is: {raw})"), number);
            }
        }
        return commands;
    }

    /// <summary>
    /// The text with control characters written as escapes (\t, \x1b, \u0085), so a damaged script line echoed in a
    /// message cannot move the terminal's cursor or change its colours. Line ends are kept when asked.
    /// </summary>
    public static string Printable(string text, bool keepLineEnds = false)
    {
        // Text with nothing to escape is returned as it is. keepLineEnds spares LF only; a CR is
        // still escaped.
        if (!text.Any(c => char.IsControl(c) && !(keepLineEnds && c == '\n'))) return text;
        var b = new StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            // The characters with a short escape are tested before the numeric forms. Below 0x100
            // the code takes two hex digits, so U+0085 comes out as \x85.
            if (!char.IsControl(c) || (keepLineEnds && c == '\n')) b.Append(c);
            else if (c == '\t') b.Append("\\t");
            else if (c == '\r') b.Append("\\r");
            else if (c == '\n') b.Append("\\n");
            else if (c < 0x100) b.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:x2}");
            else b.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
        }
        return b.ToString();
    }

    private sealed class LineError(string message) : Exception(message);

    /// <summary>
    /// Expects a trimmed line that is not empty, as Parse passes it, so the verb has at least one
    /// character.
    /// </summary>
    private static ScriptCommand ParseLine(string raw, int line, Func<string, bool>? sceneExists)
    {
        int space = raw.IndexOfAny([' ', '\t']);
        string verb = space < 0 ? raw : raw[..space];
        string rest = space < 0 ? "" : raw[(space + 1)..].Trim();
        // Done for every command, even those that read the rest as one text, so an unclosed double
        // quote is an error on any line, expect-log included.
        var args = Tokenize(rest);

        switch (verb.ToLowerInvariant())
        {
            case "wait":
                Count(args, 1, "wait needs one time in seconds, like: wait 1.5");
                return new WaitCommand(line, Seconds(args[0], "wait"));
            case "tap":
                Count(args, 2, "tap needs a screen pixel X Y, like: tap 640 360");
                return new TapCommand(line, new Vector2(Coordinate(args[0], "X"), Coordinate(args[1], "Y")));
            case "tap-object":
            {
                // With an offset the name comes from the words before "at"; without one it is read
                // from the rest of the line, which keeps its inner spacing. "tap-object Candy Jar
                // at 0 1.5" gives "Candy Jar" and (0, 1.5).
                var (name, offset) = WithOffset(args);
                return name != null
                    ? new TapObjectCommand(line, name, offset)
                    : new TapObjectCommand(line, Name(rest, "tap-object needs the name of an object"));
            }
            case "tap-button":
            {
                if (args.Count is < 1 or > 2) throw new LineError("tap-button needs TYPE.OPERATION and an optional whole number, like: tap-button selectionscreen.makeup");
                // The last dot splits, so a type may have dots of its own: "Game.Menu.Open" gives
                // type "Game.Menu" and operation "Open".
                int dot = args[0].LastIndexOf('.');
                if (dot <= 0 || dot == args[0].Length - 1) throw new LineError($"tap-button needs TYPE.OPERATION, found \"{args[0]}\"");
                // Null means that no number was given, which is not the same as 0.
                int? n = null;
                if (args.Count == 2) n = Integer(args[1], "the button's number");
                return new TapButtonCommand(line, args[0][..dot], args[0][(dot + 1)..], n);
            }
            case "drag":
                Count(args, 5, "drag needs X1 Y1 X2 Y2 SECONDS, like: drag 100 100 400 300 0.5");
                return new DragCommand(line, new Vector2(Coordinate(args[0], "X1"), Coordinate(args[1], "Y1")),
                    new Vector2(Coordinate(args[2], "X2"), Coordinate(args[3], "Y2")), Seconds(args[4], "drag"));
            case "drag-object":
            {
                var (a, grip, b, s) = TwoNames(args, "to", "drag-object needs NAME to NAME2 SECONDS, like: drag-object candy to bowl 1");
                return new DragObjectCommand(line, a, b, s, grip);
            }
            case "place-object":
            {
                var (a, grip, b, s) = TwoNames(args, "on", "place-object needs NAME on NAME2 SECONDS, like: place-object pumpkin on bench 1");
                return new PlaceObjectCommand(line, a, b, s, grip);
            }
            case "press-object":
            {
                var (name, grip) = WithOffset(args);
                return new PressObjectCommand(line, name ?? Name(rest, "press-object needs the name of an object"), grip);
            }
            case "move-to":
            {
                if (args.Count < 2) throw new LineError("move-to needs NAME SECONDS, like: move-to bowl 1");
                // The last word is the time and all before it is the name, so no quotes are
                // needed: "move-to fruit bowl 1" goes to "fruit bowl" in 1 second.
                return new MoveToCommand(line, string.Join(" ", args.Take(args.Count - 1)), Seconds(args[^1], "move-to"));
            }
            case "release":
                Count(args, 0, "release takes nothing after it");
                return new ReleaseCommand(line);
            case "scrub-object":
            {
                var (a, grip, b, s) = TwoNames(args, "over", "scrub-object needs NAME over NAME2 SECONDS, like: scrub-object brush over face 3");
                return new ScrubObjectCommand(line, a, b, s, grip);
            }
            case "key":
                Count(args, 1, $"key needs a key name ({string.Join(", ", KeyNames.Keys)})");
                if (!KeyNames.TryGetValue(args[0], out var key)) throw new LineError($"key: \"{args[0]}\" is not a key ({string.Join(", ", KeyNames.Keys)})");
                return new KeyCommand(line, key);
            case "set-key":
                Count(args, 2, "set-key needs KEY VALUE, like: set-key tricks 1");
                // The key is a single argument, so one with spaces needs double quotes.
                return new SetKeyCommand(line, args[0], Integer(args[1], "the value"));
            case "shot":
                return new ShotCommand(line, Name(rest, "shot needs a file name, like: shot menu.png"));
            case "dump":
                return new DumpCommand(line, Name(rest, "dump needs a file name, like: dump scene.txt"));
            case "expect-scene":
            {
                var scene = Name(rest, "expect-scene needs a scene number or name");
                // Without a sceneExists check any name or number is accepted here.
                if (sceneExists != null && !sceneExists(scene)) throw new LineError($"expect-scene: there is no scene \"{scene}\" in the scene table");
                return new ExpectSceneCommand(line, scene);
            }
            case "expect-key":
                Count(args, 2, "expect-key needs KEY VALUE, like: expect-key tricks 1");
                return new ExpectKeyCommand(line, args[0], Integer(args[1], "the value"));
            case "expect-log":
                return new ExpectLogCommand(line, Name(rest, "expect-log needs the text to look for"));
            case "expect-object":
                return ExpectObject(line, args);
            case "quit":
                Count(args, 0, "quit takes nothing after it");
                return new QuitCommand(line);
            default:
                throw new LineError($"\"{verb}\" is not a command (the commands are {Commands})");
        }
    }

    /// <summary>The distance from the position expect-object accepts when the line gives none, in world units.</summary>
    public const float DefaultWithin = 0.25f;

    private const string ExpectObjectForms =
        "expect-object needs NAME and what to expect: active, inactive, in NAME2, not in NAME2, at X Y [WITHIN], or TYPE.MEMBER VALUE";

    /// <summary>expect-object NAME CHECK: the name is one word (in double quotes when it has spaces).</summary>
    private static ExpectObjectCommand ExpectObject(int line, List<string> args)
    {
        if (args.Count < 2) throw new LineError(ExpectObjectForms);
        // Only the first argument is the name. Unquoted, "candy jar active" makes "candy" the name
        // and "jar" the check, which is refused.
        string name = args[0];
        var rest = args.Skip(1).ToList();
        // Joins the words from the given index into one name, and fails when none are left.
        string Holder(int from) => rest.Count > from ? string.Join(" ", rest.Skip(from)) : throw new LineError(ExpectObjectForms);
        // The fixed words are tried before the dotted form, and one whose guard fails falls
        // through to the later cases. "at 1 2" takes the default distance. "Lamp.Mode very bright"
        // gives type "Lamp", member "Mode" and value "very bright", in the letter case written;
        // here the first dot splits.
        ObjectExpectation expected = rest[0].ToLowerInvariant() switch
        {
            "active" when rest.Count == 1 => new ActiveExpectation(true),
            "inactive" when rest.Count == 1 => new ActiveExpectation(false),
            "in" => new InsideExpectation(Holder(1), true),
            "not" when rest.Count > 1 && rest[1] == "in" => new InsideExpectation(Holder(2), false),
            "at" when rest.Count is 3 or 4 => new PositionExpectation(
                new Vector2(WorldCoordinate(rest[1], "X"), WorldCoordinate(rest[2], "Y")),
                rest.Count == 4 ? Distance(rest[3]) : DefaultWithin),
            _ when rest.Count >= 2 && rest[0].IndexOf('.') is > 0 and var dot && dot < rest[0].Length - 1 =>
                new MemberExpectation(rest[0][..dot], rest[0][(dot + 1)..], string.Join(" ", rest.Skip(1))),
            _ => throw new LineError(ExpectObjectForms),
        };
        return new ExpectObjectCommand(line, name, expected);
    }

    private static float WorldCoordinate(string s, string what)
    {
        // The invariant culture makes "0.5" read alike on every machine. TryParse also accepts NaN
        // and infinity, hence the check for a finite value.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new LineError($"{what}: \"{s}\" is not a number of world units");
        return v;
    }

    private static float Distance(string s)
    {
        // Zero is allowed, a negative distance is not.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < 0)
            throw new LineError($"WITHIN: \"{s}\" is not a distance in world units");
        return v;
    }

    /// <summary>Drops a '#' comment: one at the start or after a space, outside double quotes.</summary>
    internal static string StripComment(string line)
    {
        // Flips at each double quote just as in Tokenize, so both agree on what is quoted. After
        // an unclosed quote no '#' starts a comment, and Tokenize then reports the quote.
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            // "Door#2" stays whole because no space precedes the '#', while "Door #2" is cut to
            // "Door ".
            if (c == '"') quoted = !quoted;
            else if (c == '#' && !quoted && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        }
        return line;
    }

    /// <summary>Splits on spaces; "double quotes" keep spaces inside one argument.</summary>
    internal static List<string> Tokenize(string text)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        // The any flag tells an empty quoted argument from a mere gap: "" adds an empty token,
        // while two spaces in a row add none.
        bool quoted = false, any = false;
        foreach (char c in text)
        {
            // Quotes are dropped and do not end a word, so a"b c"d becomes the one token "ab cd".
            if (c == '"') { quoted = !quoted; any = true; continue; }
            if (!quoted && char.IsWhiteSpace(c))
            {
                if (any) tokens.Add(current.ToString());
                current.Clear();
                any = false;
                continue;
            }
            current.Append(c);
            any = true;
        }
        if (quoted) throw new LineError("a double quote is not closed");
        // The last word has no space after it to end it, so it is added here.
        if (any) tokens.Add(current.ToString());
        return tokens;
    }

    /// <summary>The rest of the line as one name: taken as written, or the inside of double quotes.</summary>
    private static string Name(string rest, string expected)
    {
        var s = rest.Trim();
        // Strips the quotes only when the single pair encloses the whole text. Otherwise, as in
        // say "hi" now, the text is split and joined again, which gives: say hi now.
        if (s.Length >= 2 && s[0] == '"' && s[^1] == '"' && s.IndexOf('"', 1) == s.Length - 1) s = s[1..^1];
        else if (s.Contains('"', StringComparison.Ordinal)) s = string.Join(" ", Tokenize(s));
        if (s.Length == 0) throw new LineError(expected);
        return s;
    }

    private static (string, Vector2, string, double) TwoNames(List<string> args, string word, string expected)
    {
        // The shortest form has four words: a name, the linking word, a name and the time.
        if (args.Count < 4) throw new LineError(expected);
        // The search starts at the second word, so the first name has at least one. The first
        // match wins, in exact letter case, so a name that contains the linking word must be
        // quoted.
        int at = args.IndexOf(word, 1);
        // At least one word must stand between the linking word and the time: "candy jar to 1" has
        // four words but no second name, and is refused.
        if (at < 1 || at >= args.Count - 2) throw new LineError(expected);
        var (named, grip) = WithOffset(args.Take(at).ToList());
        string first = named ?? string.Join(" ", args.Take(at));
        // For "candy at 0 1 to fruit bowl 2" there are 8 words with "to" at index 4, so 8 - 4 - 2
        // = 2 words are taken: "fruit bowl". The four words before "to" give "candy" and the grip
        // (0, 1).
        string second = string.Join(" ", args.Skip(at + 1).Take(args.Count - at - 2));
        return (first, grip, second, Seconds(args[^1], "the time"));
    }

    /// <summary>
    /// "NAME at DX DY": a press beside the object's centre, DX DY world units away (the frame of a lift beside what
    /// stands in it, a doll's head above what its hands hold). The name, or null when the words end in no offset.
    /// </summary>
    private static (string? Name, Vector2 Offset) WithOffset(List<string> words)
    {
        // Four words leave at least one for the name. A bad number is no error here: in "lamp at 3
        // x" the words count as part of the name.
        if (words.Count >= 4 && words[^3] == "at"
            && float.TryParse(words[^2], NumberStyles.Float, CultureInfo.InvariantCulture, out var dx) && float.IsFinite(dx)
            && float.TryParse(words[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var dy) && float.IsFinite(dy))
            return (string.Join(" ", words.Take(words.Count - 3)), new Vector2(dx, dy));
        return (null, Vector2.Zero);
    }

    private static void Count(List<string> args, int n, string expected)
    {
        if (args.Count != n) throw new LineError(expected);
    }

    private static double Seconds(string s, string what)
    {
        // Both ends are allowed, 0 and MaxSeconds. NaN would pass both comparisons, so it takes
        // the finite check to refuse it.
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v < 0 || v > MaxSeconds)
            throw new LineError($"{what}: \"{s}\" is not a time in seconds from 0 to {MaxSeconds}");
        return v;
    }

    private static float Coordinate(string s, string what)
    {
        // Negative values pass, as the size of the screen is not known here.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new LineError($"{what}: \"{s}\" is not a number of pixels");
        return v;
    }

    private static int Integer(string s, string what)
    {
        // A sign is allowed, but "1.0" and numbers beyond the range of int, such as 2147483648,
        // are refused.
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            throw new LineError($"{what}: \"{s}\" is not a whole number");
        return v;
    }
}
