/*
 * Turns script text into an InputScript and stops at the first bad line with an error naming the
 * file and line. Parse cuts a line into words and hands them to a LineReader, whose cursor moves
 * right as Time, then Action, and the argument readers under Action take words. That shared cursor
 * makes the order of calls matter: Time must run before Action, and arguments are read in the
 * order they stand on the line. A finished step is checked against earlier ones before it joins
 * the list.
 */
using System.Globalization;
using System.Numerics;
using Sickbay.Engine.Input;

namespace Sickbay.Desktop.InputScripts;

/// <summary>
/// Reads the input script text: one step a line, "TIME ACTION ARGS", '#' starts a comment.
/// TIME is a frame number (1 = first frame) or seconds of game time with an "s" ("2.5s").
/// Actions: move X Y · press [BUTTON] · release [BUTTON] · click X Y [BUTTON] · drag X1 Y1 X2 Y2 [FRAMES] [BUTTON]
/// · wheel DELTA · key NAME · pause · resume [+SECONDS] · screenshot FILE.png. BUTTON is left (default), right or middle; NAME is a key
/// the engine reports (Escape, Enter, Space, A…Z, Digit0…Digit9, F1…F12), in any case.
/// </summary>
public static class InputScriptParser
{
    /// <summary>Frames a drag takes when the line does not say.</summary>
    public const int DefaultDragFrames = 20;

    /// <summary>The longest time away a resume may give: ten years.</summary>
    public const long MaxAwaySeconds = 10L * 365 * 24 * 3600;

    public static InputScript Parse(string text, string file, int width, int height)
    {
        var steps = new List<InputScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // A null separator splits on any white space, so tabs and the '\r' of Windows line
            // endings vanish too. Dropping empty entries means no word is ever empty, which later
            // code that looks at a word's first character relies on.
            var words = StripComment(lines[i]).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            var line = new LineReader(file, i + 1, words, width, height);
            // Arguments are evaluated left to right, so Time takes the first word before Action
            // takes the second.
            var step = new InputScriptStep(i + 1, line.Time(), line.Action());
            // Frames and seconds cannot be compared here, so a step is checked only against the
            // last one of its own kind. After "10 pause" and "2.5s resume", a line at frame 5
            // fails against the 10, while another at frame 10 passes, since equal times are
            // allowed.
            if (steps.LastOrDefault(s => s.When.Frame.HasValue == step.When.Frame.HasValue) is { } last && IsEarlier(step.When, last.When))
            {
                throw line.Error($"{step.When} comes before {last.When} of line {last.Line}; steps play in file order.");
            }

            steps.Add(step);
        }

        return new InputScript(file, steps);
    }

    private static string StripComment(string line)
    {
        // The first '#' ends the line wherever it stands, so the text of a type action cannot hold
        // one.
        var hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    /// <summary>
    /// Both times must be of the same kind, as the search in Parse ensures; otherwise the second
    /// value would be null.
    /// </summary>
    private static bool IsEarlier(ScriptTime time, ScriptTime than) =>
        time.Frame is { } frame ? frame < than.Frame!.Value : time.Seconds!.Value < than.Seconds!.Value;

    /// <summary>The words of one line, read left to right.</summary>
    private sealed class LineReader(string file, int number, string[] words, int width, int height)
    {
        /// <summary>
        /// Index of the next unread word; it equals words.Length once the line is used up.
        /// </summary>
        private int _at;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Error(...)"
        /// inside an expression.
        /// </summary>
        public InputScriptException Error(string message) => new($"{file}:{number}: {message}");

        public ScriptTime Time()
        {
            var word = words[_at++];
            // Only a decimal point is allowed: "-1s" and "1e3s" are refused, and so is a capital
            // "S". "0s" is a valid time, though frame 0 is not. The finite check refuses digits
            // too large for a float.
            if (word.EndsWith('s') && float.TryParse(word[..^1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds))
            {
                return ScriptTime.AtSeconds(seconds);
            }

            return long.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame > 0
                ? ScriptTime.AtFrame(frame)
                : throw Error($"'{word}' is not a time: give a frame number from 1 (\"120\") or game seconds (\"2.5s\").");
        }

        public InputScriptAction Action()
        {
            if (_at >= words.Length)
            {
                throw Error("the time has no action after it (move, press, release, click, drag, wheel, key, type, pause, resume or screenshot).");
            }

            var name = words[_at++];
            // Constructor arguments run left to right and use up the words: "drag 10 20 300 40 30
            // right" gives two points, 30 frames and the right button.
            InputScriptAction action = name.ToLowerInvariant() switch
            {
                "move" => new MoveAction(Point()),
                "press" => new PressAction(Button()),
                "release" => new ReleaseAction(Button()),
                "click" => new ClickAction(Point(), Button()),
                "drag" => new DragAction(Point(), Point(), DragFrames(), Button()),
                "wheel" => new WheelAction(Number("the wheel amount")),
                "key" => new KeyAction(KeyName()),
                "type" => new TypeAction(RestOfLine()),
                "pause" => new PauseAction(),
                "resume" => new ResumeAction(Away()),
                "screenshot" => new ScreenshotAction(Png()),
                _ => throw Error($"unknown action '{name}'; known: move, press, release, click, drag, wheel, key, type, pause, resume, screenshot."),
            };
            // Optional readers leave words they do not want, so leftovers show up here: in "click
            // 5 5 left 9" the 9 is refused.
            if (_at < words.Length)
            {
                throw Error($"'{words[_at]}' is one word too many for '{name}'.");
            }

            return action;
        }

        private Vector2 Point()
        {
            var x = Number("x");
            var y = Number("y");
            // The far edges are outside: with a width of 1280, x may be 1279.5 but not 1280.
            return x >= 0 && x < width && y >= 0 && y < height
                ? new Vector2(x, y)
                : throw Error($"the point {x},{y} lies outside the {width}x{height} window (x and y count from its top-left corner).");
        }

        private float Number(string what)
        {
            if (_at >= words.Length)
            {
                throw Error($"{what} is missing.");
            }

            var word = words[_at++];
            // Signs and exponents are allowed, so a wheel amount can be negative. "NaN" and
            // "Infinity" also parse, which is why the finite check is needed.
            return float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
                ? value
                : throw Error($"{what} needs a number, not '{word}'.");
        }

        private int DragFrames()
        {
            // Looks at the word before taking it: one that does not begin with a digit is left for
            // Button. "drag 1 1 5 5 right" thus takes 20 frames with the right button.
            if (_at >= words.Length || !char.IsAsciiDigit(words[_at][0]))
            {
                return DefaultDragFrames;
            }

            var word = words[_at++];
            return int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames is > 0 and <= 3600
                ? frames
                : throw Error($"a drag takes 1 to 3600 frames, not '{word}'.");
        }

        private MouseButton Button()
        {
            if (_at >= words.Length)
            {
                return MouseButton.Left;
            }

            var word = words[_at++];
            return word.ToLowerInvariant() switch
            {
                "left" => MouseButton.Left,
                "right" => MouseButton.Right,
                "middle" => MouseButton.Middle,
                _ => throw Error($"'{word}' is not a mouse button (left, right or middle)."),
            };
        }

        // The words left on the line, one space apart.
        private string RestOfLine()
        {
            if (_at >= words.Length)
            {
                throw Error("'type' needs the text to type.");
            }

            var text = string.Join(' ', words[_at..]);
            // Marks the words as read, or Action would report the typed text as words too many.
            _at = words.Length;
            return text;
        }

        private Key KeyName()
        {
            if (_at >= words.Length)
            {
                throw Error("the key needs a name, such as Escape.");
            }

            var word = words[_at++];
            // Enum.TryParse accepts numbers as well as names, so a word starting with a digit is
            // refused; the digit keys are written "Digit5", not "5".
            return Enum.TryParse<Key>(word, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key) && !char.IsAsciiDigit(word[0])
                ? key
                : throw Error($"'{word}' is not a key the game reads (Escape, Enter, Space, A to Z, Digit0 to Digit9, F1 to F12).");
        }

        /// <summary>The time away of a resume: "+SECONDS", whole seconds up to ten years; none is 0.</summary>
        private TimeSpan Away()
        {
            if (_at >= words.Length)
            {
                return TimeSpan.Zero;
            }

            var word = words[_at++];
            // The plus sign is required, and no second sign may follow it. A number too big for a
            // long fails to parse; the cap is 315,360,000 seconds.
            return word.StartsWith('+') && long.TryParse(word[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var seconds)
                && seconds <= MaxAwaySeconds
                ? TimeSpan.FromSeconds(seconds)
                : throw Error($"a resume moves the clock on by '+SECONDS' (whole seconds up to {MaxAwaySeconds}), not '{word}'.");
        }

        private string Png()
        {
            if (_at >= words.Length)
            {
                throw Error("the screenshot needs a file name ending in .png.");
            }

            var path = words[_at++];
            // Checks only the ending, in any case. The path cannot contain spaces, because the
            // line was split on them.
            return path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                ? path
                : throw Error($"'{path}' does not end in .png; screenshots are PNG files.");
        }
    }
}
