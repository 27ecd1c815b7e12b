namespace Sickbay.Desktop.InputScripts;

/// <summary>A parsed input script: timed mouse actions in the order they play.</summary>
/// <param name="File">The file it came from, as given.</param>
/// <param name="Steps">The actions, in file order.</param>
public sealed record InputScript(string File, IReadOnlyList<InputScriptStep> Steps)
{
    /// <summary>Reads and checks <paramref name="path"/>; coordinates must lie in a window of the given size.</summary>
    /// <exception cref="InputScriptException">The file is missing or a line is wrong; the message names file and line.</exception>
    public static InputScript Load(string path, int width, int height)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new InputScriptException($"{path}: cannot read the input script: {e.Message}");
        }

        return InputScriptParser.Parse(text, path, width, height);
    }
}

/// <summary>When a step plays: at a frame (1 = the first frame) or once game time reaches some seconds.</summary>
public readonly record struct ScriptTime(long? Frame, float? Seconds)
{
    public static ScriptTime AtFrame(long frame) => new(frame, null);

    public static ScriptTime AtSeconds(float seconds) => new(null, seconds);

    public bool HasCome(long frame, float gameTime) => Frame is { } f ? frame >= f : gameTime >= Seconds!.Value;

    public override string ToString() => Frame is { } f ? $"frame {f}" : $"{Seconds}s";
}

/// <summary>One line of the script.</summary>
/// <param name="Line">Its line number in the file, for messages.</param>
public sealed record InputScriptStep(int Line, ScriptTime When, InputScriptAction Action);

/// <summary>A bad input script; the message reads "FILE:LINE: what is wrong".</summary>
public sealed class InputScriptException(string message) : FormatException(message);
