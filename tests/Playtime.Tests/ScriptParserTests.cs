/*
 * Pins down the script language as ScriptParser.Parse reads it: text goes in, and a list of
 * command values comes out, each carrying the line it stood on. Two tests compare a whole script
 * with the expected commands, in order, and a table of bad scripts checks the
 * ScriptSyntaxException raised instead. Nothing is executed, so no host or scene is needed; a
 * scene name is checked only through the predicate handed to the parser.
 */
using System.Numerics;
using Playtime.Platform.Input;
using Playtime.Scripting;
using Xunit;

namespace Playtime.Tests;

public sealed class ScriptParserTests
{
    [Fact]
    public void ReadsEveryCommandSkippingCommentsAndBlankLines()
    {
        var commands = ScriptParser.Parse("""
            # warm up
            wait 1.5

            tap 10 20   # the corner
            tap-object Ideal Position
            tap-object Lift Front at 1.05 -0.5
            tap-object Ideal at sea
            tap-button selectionscreen.makeup
            tap-button settings.OnClick_Dress 2
            drag 1 2 3 4 0.5
            drag-object "knife" to "pumpkin top" 1
            place-object pumpkin on Bench Seats 0.5
            press-object salt shaker
            place-object Vampire at 0 1 on Left Chair 0.6
            move-to cake 1.5
            release
            scrub-object brush over face mask 3
            key Escape
            set-key tricks 1
            shot shots/menu.png
            dump scene.txt
            expect-scene Halloween costume
            expect-key tricks 1
            expect-log "SendMessage cross has no receiver!"
            quit
            """);
        // Compares element by element, so count, order and line numbers must match. Names may hold
        // spaces without quotes, and words such as "at" split them only where the rest fits: "Lift
        // Front at 1.05 -0.5" is a name and an offset, while "Ideal at sea" stays one name because
        // no two numbers follow. A tap-button without a number gets null, which differs from any
        // given argument.
        Assert.Equal<ScriptCommand>(
        [
            new WaitCommand(2, 1.5),
            new TapCommand(4, new Vector2(10, 20)),
            new TapObjectCommand(5, "Ideal Position"),
            new TapObjectCommand(6, "Lift Front", new Vector2(1.05f, -0.5f)),
            new TapObjectCommand(7, "Ideal at sea"),
            new TapButtonCommand(8, "selectionscreen", "makeup", null),
            new TapButtonCommand(9, "settings", "OnClick_Dress", 2),
            new DragCommand(10, new Vector2(1, 2), new Vector2(3, 4), 0.5),
            new DragObjectCommand(11, "knife", "pumpkin top", 1),
            new PlaceObjectCommand(12, "pumpkin", "Bench Seats", 0.5),
            new PressObjectCommand(13, "salt shaker"),
            new PlaceObjectCommand(14, "Vampire", "Left Chair", 0.6, new Vector2(0, 1)),
            new MoveToCommand(15, "cake", 1.5),
            new ReleaseCommand(16),
            new ScrubObjectCommand(17, "brush", "face mask", 3),
            new KeyCommand(18, Key.Escape),
            new SetKeyCommand(19, "tricks", 1),
            new ShotCommand(20, "shots/menu.png"),
            new DumpCommand(21, "scene.txt"),
            new ExpectSceneCommand(22, "Halloween costume"),
            new ExpectKeyCommand(23, "tricks", 1),
            new ExpectLogCommand(24, "SendMessage cross has no receiver!"),
            new QuitCommand(25),
        ], commands);
    }

    [Fact]
    public void ReadsEveryFormOfExpectObject()
    {
        // Each line tries one kind of expectation. Quotes are needed for a text value with a
        // space, as in "the tune", and coordinates may be negative or in exponent form.
        var commands = ScriptParser.Parse("""
            expect-object Witch active
            expect-object Teddy inactive
            expect-object JackOLantern in Bench Seats
            expect-object "Jack O Lantern" not in Cauldron
            expect-object Broom at -2.5 -3.6
            expect-object Broom at 1e1 0 0.5
            expect-object Wardrobe LockerObject.currentState close
            expect-object Radio Switcher.label "the tune"
            """);
        // The flag of InsideExpectation is true for "in" and false for "not in". Without a third
        // number a position gets DefaultWithin as its tolerance; with one, "1e1 0 0.5" reads as
        // the point (10, 0) and a tolerance of 0.5.
        Assert.Equal<ScriptCommand>(
        [
            new ExpectObjectCommand(1, "Witch", new ActiveExpectation(true)),
            new ExpectObjectCommand(2, "Teddy", new ActiveExpectation(false)),
            new ExpectObjectCommand(3, "JackOLantern", new InsideExpectation("Bench Seats", true)),
            new ExpectObjectCommand(4, "Jack O Lantern", new InsideExpectation("Cauldron", false)),
            new ExpectObjectCommand(5, "Broom", new PositionExpectation(new Vector2(-2.5f, -3.6f), ScriptParser.DefaultWithin)),
            new ExpectObjectCommand(6, "Broom", new PositionExpectation(new Vector2(10f, 0f), 0.5f)),
            new ExpectObjectCommand(7, "Wardrobe", new MemberExpectation("LockerObject", "currentState", "close")),
            new ExpectObjectCommand(8, "Radio", new MemberExpectation("Switcher", "label", "the tune")),
        ], commands);
    }

    [Theory]
    [InlineData("expect-object Witch", 1, "expect-object needs NAME and what to expect")]
    [InlineData("expect-object Witch active now", 1, "expect-object needs NAME and what to expect")]
    [InlineData("expect-object Witch in", 1, "expect-object needs NAME and what to expect")]
    [InlineData("expect-object Witch at 1", 1, "expect-object needs NAME and what to expect")]
    [InlineData("expect-object Witch at left -3", 1, "X: \"left\" is not a number of world units")]
    [InlineData("expect-object Witch at 1 2 -1", 1, "WITHIN: \"-1\" is not a distance")]
    [InlineData("expect-object Witch .dress 2", 1, "expect-object needs NAME and what to expect")]
    [InlineData("expect-object Witch Character.dress", 1, "expect-object needs NAME and what to expect")]
    [InlineData("wait", 1, "wait needs one time")]
    [InlineData("wait soon", 1, "\"soon\" is not a time")]
    [InlineData("wait -1", 1, "is not a time")]
    [InlineData("wait 1\ntap 10", 2, "tap needs a screen pixel X Y")]
    [InlineData("# ok\n\ntap ten 20", 3, "X: \"ten\" is not a number")]
    [InlineData("tap-object", 1, "tap-object needs the name")]
    [InlineData("tap-button makeup", 1, "tap-button needs TYPE.OPERATION")]
    [InlineData("tap-button a.b two", 1, "\"two\" is not a whole number")]
    [InlineData("drag 1 2 3 4", 1, "drag needs X1 Y1 X2 Y2 SECONDS")]
    [InlineData("drag-object knife pumpkin 1", 1, "drag-object needs NAME to NAME2 SECONDS")]
    [InlineData("place-object pumpkin bench 1", 1, "place-object needs NAME on NAME2 SECONDS")]
    [InlineData("move-to bowl", 1, "move-to needs NAME SECONDS")]
    [InlineData("release now", 1, "release takes nothing")]
    [InlineData("press-object", 1, "press-object needs the name")]
    [InlineData("scrub-object brush over face", 1, "scrub-object needs NAME over NAME2 SECONDS")]
    [InlineData("key home", 1, "\"home\" is not a key")]
    [InlineData("set-key tricks yes", 1, "the value: \"yes\" is not a whole number")]
    [InlineData("expect-key tricks", 1, "expect-key needs KEY VALUE")]
    [InlineData("expect-scene Nowhere", 1, "there is no scene \"Nowhere\"")]
    [InlineData("quit now", 1, "quit takes nothing")]
    [InlineData("jump 3", 1, "\"jump\" is not a command")]
    [InlineData("tap-object \"open", 1, "double quote is not closed")]
    public void BadLineNamesItsNumberAndWhatWasExpected(string script, int line, string expected)
    {
        // The predicate knows only the scenes "0" and "First", so "expect-scene Nowhere" is
        // refused while parsing, before any command could run. The script's name is passed in only
        // to head the message.
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse(script, "game.script", s => s is "0" or "First"));
        Assert.Equal(line, e.Line);
        // The message must open with the script name and line; the expected fragment may stand
        // anywhere in it.
        Assert.StartsWith($"game.script line {line}: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
