using System.Numerics;
using Sickbay.Engine.Input;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Timing;
using Sickbay.Game.Core.Time;

namespace Sickbay.Desktop.InputScripts;

/// <summary>
/// The input source of a scripted run: plays the script's steps through a <see cref="ScriptedInput"/> as their
/// frame or game time comes, in file order. Given to the loop in place of the window's input, so the real mouse
/// is ignored.
/// </summary>
public sealed class InputScriptPlayer : IInputSource
{
    private readonly InputScript script;
    private readonly Func<int> windowHeight;
    private readonly ScriptedInput _input = new();
    private readonly ScriptDeviceClock _clock = new();
    private long _polls;
    private int _next;

    /// <remarks>The run's device clock becomes the script's, so "resume +SECONDS" can move it on.</remarks>
    public InputScriptPlayer(InputScript script, Func<int> windowHeight)
    {
        this.script = script;
        this.windowHeight = windowHeight;
        GameTime.DeviceClock = _clock;
    }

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

    /// <summary>Focus goes, then the pause comes, as when the window is minimised; the device clock stops.</summary>
    public void Pause()
    {
        _clock.Stop();
        EngineLoop.Current?.SetFocused(false);
        EngineLoop.Current?.SetPaused(true);
    }

    /// <summary>The pause ends, then focus comes back; the device clock shows <paramref name="away"/> more than at the pause.</summary>
    public void Resume(TimeSpan away)
    {
        _clock.RunOn(away);
        EngineLoop.Current?.SetPaused(false);
        EngineLoop.Current?.SetFocused(true);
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
