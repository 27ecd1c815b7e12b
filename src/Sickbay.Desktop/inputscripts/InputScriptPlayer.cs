using System.Numerics;
using Sickbay.Engine.Input;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Timing;

namespace Sickbay.Desktop.InputScripts;

/// <summary>
/// The input source of a scripted run: plays the script's steps through a <see cref="ScriptedInput"/> as their
/// frame or game time comes, in file order. Given to the loop in place of the window's input, so the real mouse
/// is ignored.
/// </summary>
public sealed class InputScriptPlayer(InputScript script, Func<int> windowHeight) : IInputSource
{
    private readonly ScriptedInput _input = new();
    private long _polls;
    private int _next;

    /// <summary>Asked for a screenshot of the current frame; unset, screenshot lines are skipped with a note.</summary>
    public Action<string>? ScreenshotRequested { get; set; }

    /// <summary>Whether every line has played.</summary>
    public bool Finished => _next >= script.Steps.Count;

    /// <summary>The line the script waits on, when not finished.</summary>
    public InputScriptStep? Waiting => Finished ? null : script.Steps[_next];

    /// <summary>The engine input the script drives.</summary>
    public ScriptedInput Input => _input;

    public void Poll(RawInput raw)
    {
        _polls++;
        while (_next < script.Steps.Count && script.Steps[_next].When.HasCome(_polls, Time.TimeSinceStart))
        {
            foreach (var (offset, act) in script.Steps[_next++].Action.Expand())
            {
                _input.At(_polls + offset, _ => act(this));
            }
        }

        _input.Poll(raw);
    }

    /// <summary>Moves the pointer to a point given from the window's top-left corner.</summary>
    public InputScriptPlayer MoveTo(Vector2 topLeftPixels)
    {
        _input.MoveMouse(topLeftPixels.X, windowHeight() - topLeftPixels.Y);
        return this;
    }

    public void Screenshot(string path)
    {
        if (ScreenshotRequested is { } request)
        {
            request(path);
        }
        else
        {
            EngineLog.Info($"[InputScript] {script.File}: screenshot '{path}' skipped: this run has no window.");
        }
    }
}
