/*
 * Checks how input script text becomes timed steps. One test parses a good script and compares the
 * resulting steps with a written-out list, a theory feeds in scripts with one bad line each and
 * compares the start of the error, and the last test loads a path where no file exists. Parse
 * takes the text itself, a name to use in errors and the window's width and height, so the first
 * two need neither a file nor a window. The tests share no state and can run in any order.
 */
using System.Numerics;
using Sickbay.Desktop.InputScripts;
using Sickbay.Engine.Input;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Desktop;

public sealed class InputScriptParserTests
{
    [Fact]
    public void ReadsEveryActionWithItsTimeAndLine()
    {
        var script = InputScriptParser.Parse("""
            # a comment line

            10 move 1 2
            11 press right   # trailing comment
            12 release right
            20 click 539.5 959
            30 drag 0 0 100 50 5 middle
            31 drag 0 0 100 50
            2.5s wheel -1.5
            3s screenshot out/a.png
            3.5s key escape
            4s pause
            5s resume +601
            6s pause
            7s resume
            8s type lang   ru
            """, "s.input", 540, 960);

        // Steps are compared in order and by value, line number and time included. The list also
        // pins the defaults: a click or drag without a button uses the left one, a drag without a
        // count takes DefaultDragFrames, and a bare resume adds zero time. The run of spaces in
        // "lang   ru" comes out as a single space.
        Assert.Equal(
            [
                new InputScriptStep(3, ScriptTime.AtFrame(10), new MoveAction(new Vector2(1, 2))),
                new InputScriptStep(4, ScriptTime.AtFrame(11), new PressAction(MouseButton.Right)),
                new InputScriptStep(5, ScriptTime.AtFrame(12), new ReleaseAction(MouseButton.Right)),
                new InputScriptStep(6, ScriptTime.AtFrame(20), new ClickAction(new Vector2(539.5f, 959), MouseButton.Left)),
                new InputScriptStep(7, ScriptTime.AtFrame(30), new DragAction(Vector2.Zero, new Vector2(100, 50), 5, MouseButton.Middle)),
                new InputScriptStep(8, ScriptTime.AtFrame(31), new DragAction(Vector2.Zero, new Vector2(100, 50), InputScriptParser.DefaultDragFrames, MouseButton.Left)),
                new InputScriptStep(9, ScriptTime.AtSeconds(2.5f), new WheelAction(-1.5f)),
                new InputScriptStep(10, ScriptTime.AtSeconds(3f), new ScreenshotAction("out/a.png")),
                new InputScriptStep(11, ScriptTime.AtSeconds(3.5f), new KeyAction(Key.Escape)),
                new InputScriptStep(12, ScriptTime.AtSeconds(4f), new PauseAction()),
                new InputScriptStep(13, ScriptTime.AtSeconds(5f), new ResumeAction(TimeSpan.FromSeconds(601))),
                new InputScriptStep(14, ScriptTime.AtSeconds(6f), new PauseAction()),
                new InputScriptStep(15, ScriptTime.AtSeconds(7f), new ResumeAction(TimeSpan.Zero)),
                new InputScriptStep(16, ScriptTime.AtSeconds(8f), new TypeAction("lang ru")),
            ],
            script.Steps);
    }

    [Theory]
    [InlineData("0 press", "s.input:1: '0' is not a time")]
    [InlineData("soon press", "s.input:1: 'soon' is not a time")]
    [InlineData("10", "s.input:1: the time has no action")]
    [InlineData("10 tap 1 2", "s.input:1: unknown action 'tap'")]
    [InlineData("10 move 5", "s.input:1: y is missing")]
    [InlineData("10 move 5 abc", "s.input:1: y needs a number, not 'abc'")]
    [InlineData("10 click 540 10", "s.input:1: the point 540,10 lies outside the 540x960 window")]
    [InlineData("10 click -1 10", "s.input:1: the point -1,10 lies outside")]
    [InlineData("10 press thumb", "s.input:1: 'thumb' is not a mouse button")]
    [InlineData("10 move 1 2 3", "s.input:1: '3' is one word too many for 'move'")]
    [InlineData("10 drag 0 0 5 5 0", "s.input:1: a drag takes 1 to 3600 frames, not '0'")]
    [InlineData("10 screenshot shot.jpg", "s.input:1: 'shot.jpg' does not end in .png")]
    [InlineData("10 screenshot", "s.input:1: the screenshot needs a file name")]
    [InlineData("10 key", "s.input:1: the key needs a name")]
    [InlineData("10 key Esc", "s.input:1: 'Esc' is not a key the game reads")]
    [InlineData("10 key 3", "s.input:1: '3' is not a key the game reads")]
    [InlineData("10 key None", "s.input:1: 'None' is not a key the game reads")]
    [InlineData("10 type", "s.input:1: 'type' needs the text to type")]
    [InlineData("10 pause now", "s.input:1: 'now' is one word too many for 'pause'")]
    [InlineData("10 resume 601", "s.input:1: a resume moves the clock on by '+SECONDS'")]
    [InlineData("10 resume +-5", "s.input:1: a resume moves the clock on by '+SECONDS'")]
    [InlineData("10 resume +1.5", "s.input:1: a resume moves the clock on by '+SECONDS'")]
    [InlineData("10 resume +315360001", "s.input:1: a resume moves the clock on by '+SECONDS' (whole seconds up to 315360000)")]
    [InlineData("10 resume +5 +6", "s.input:1: '+6' is one word too many for 'resume'")]
    [InlineData("# header\n20 press\n10 release", "s.input:3: frame 10 comes before frame 20 of line 2")]
    [InlineData("2s press\n30 move 1 1\n1s release", "s.input:3: 1s comes before 2s of line 1")]
    public void ABadLineIsRefusedNamingFileAndLine(string text, string message)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScriptParser.Parse(text, "s.input", 540, 960));

        // Only the start is compared, so a row may stop early, as the one for the point -1,10 does
        // before the window size.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void AMissingFileIsRefusedNamingIt()
    {
        // Nothing creates this file, and the test relies on it being absent from the temp folder.
        var path = Path.Combine(Path.GetTempPath(), "no-such-sickbay-script.input");

        var error = Assert.Throws<InputScriptException>(() => InputScript.Load(path, 540, 960));

        Assert.StartsWith($"{path}: cannot read the input script", error.Message);
    }
}
