using System.Numerics;
using Sickbay.Engine.Input;

namespace Sickbay.Desktop.InputScripts;

/// <summary>What a script line does. Points are window pixels from the top-left corner, as read off a screenshot.</summary>
public abstract record InputScriptAction
{
    /// <summary>The input changes it makes, as (frames after the line plays, change).</summary>
    public abstract IEnumerable<(int Offset, Action<InputScriptPlayer> Act)> Expand();
}

/// <summary>Puts the pointer somewhere.</summary>
public sealed record MoveAction(Vector2 To) : InputScriptAction
{
    public override IEnumerable<(int, Action<InputScriptPlayer>)> Expand() => [(0, p => p.MoveTo(To))];
}

public sealed record PressAction(MouseButton Button) : InputScriptAction
{
    public override IEnumerable<(int, Action<InputScriptPlayer>)> Expand() => [(0, p => p.Input.Press(Button))];
}

public sealed record ReleaseAction(MouseButton Button) : InputScriptAction
{
    public override IEnumerable<(int, Action<InputScriptPlayer>)> Expand() => [(0, p => p.Input.Release(Button))];
}

/// <summary>Down in one frame, up in the next, at one point.</summary>
public sealed record ClickAction(Vector2 At, MouseButton Button) : InputScriptAction
{
    public override IEnumerable<(int, Action<InputScriptPlayer>)> Expand() =>
        [(0, p => p.MoveTo(At).Input.Press(Button)), (1, p => p.Input.Release(Button))];
}

/// <summary>Press at <see cref="From"/>, move evenly to <see cref="To"/> over some frames, release there.</summary>
public sealed record DragAction(Vector2 From, Vector2 To, int Frames, MouseButton Button) : InputScriptAction
{
    public override IEnumerable<(int, Action<InputScriptPlayer>)> Expand()
    {
        yield return (0, p => p.MoveTo(From).Input.Press(Button));
        for (var frame = 1; frame <= Frames; frame++)
        {
            var point = Vector2.Lerp(From, To, (float)frame / Frames);
            yield return (frame, p => p.MoveTo(point));
        }

        yield return (Frames + 1, p => p.Input.Release(Button));
    }
}

/// <summary>Turns the wheel; positive scrolls up, as the window reports it.</summary>
public sealed record WheelAction(float Delta) : InputScriptAction
{
    public override IEnumerable<(int, Action<InputScriptPlayer>)> Expand() => [(0, p => p.Input.Scroll(Delta))];
}

/// <summary>Saves the frame the line plays in as PNG.</summary>
public sealed record ScreenshotAction(string Path) : InputScriptAction
{
    public override IEnumerable<(int, Action<InputScriptPlayer>)> Expand() => [(0, p => p.Screenshot(Path))];
}

/// <summary>Presses a key in one frame and lets it go in the next.</summary>
public sealed record KeyAction(Key Key) : InputScriptAction
{
    public override IEnumerable<(int, Action<InputScriptPlayer>)> Expand() =>
        [(0, p => p.Input.PressKey(Key)), (1, p => p.Input.ReleaseKey(Key))];
}

/// <summary>Types <see cref="Text"/> in one frame, as the keyboard's characters reach a focused text box.</summary>
public sealed record TypeAction(string Text) : InputScriptAction
{
    public override IEnumerable<(int, Action<InputScriptPlayer>)> Expand() => [(0, p => p.Input.Type(Text))];
}

/// <summary>Sends the game to the background, as minimising the window does.</summary>
public sealed record PauseAction : InputScriptAction
{
    public override IEnumerable<(int, Action<InputScriptPlayer>)> Expand() => [(0, p => p.Pause())];
}

/// <summary>Brings the game back; the device clock shows <see cref="Away"/> more than when it left.</summary>
public sealed record ResumeAction(TimeSpan Away) : InputScriptAction
{
    public override IEnumerable<(int, Action<InputScriptPlayer>)> Expand() => [(0, p => p.Resume(Away))];
}
