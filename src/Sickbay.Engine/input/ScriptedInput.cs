using System.Numerics;

namespace Sickbay.Engine.Input;

/// <summary>Headless input: tests and scripted runs set the held state between frames.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<MouseButton> _buttons = new();
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _taps = new();
    private readonly List<(long Frame, Action<ScriptedInput> Act)> _schedule = new();
    private readonly SortedDictionary<int, Vector2> _fingers = new();
    private Vector2 _position;
    private float _wheel;
    private string _typed = string.Empty;
    private long _polls;

    /// <summary>Moves the pointer (pixels from the bottom-left corner).</summary>
    public ScriptedInput MoveMouse(float x, float y)
    {
        _position = new Vector2(x, y);
        return this;
    }

    public ScriptedInput Press(MouseButton button = MouseButton.Left)
    {
        _buttons.Add(button);
        return this;
    }

    public ScriptedInput Release(MouseButton button = MouseButton.Left)
    {
        _buttons.Remove(button);
        return this;
    }

    /// <summary>Puts down or moves a further finger (<paramref name="fingerId"/> 1 and up) beside the pointer.</summary>
    public ScriptedInput HoldFinger(int fingerId, float x, float y)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(fingerId, 1);
        _fingers[fingerId] = new Vector2(x, y);
        return this;
    }

    public ScriptedInput LiftFinger(int fingerId)
    {
        _fingers.Remove(fingerId);
        return this;
    }

    public ScriptedInput PressKey(Key key)
    {
        _keys.Add(key);
        return this;
    }

    public ScriptedInput ReleaseKey(Key key)
    {
        _keys.Remove(key);
        return this;
    }

    /// <summary>The key goes down in the next frame only.</summary>
    public ScriptedInput TapKey(Key key)
    {
        _taps.Add(key);
        return this;
    }

    public ScriptedInput Scroll(float delta)
    {
        _wheel += delta;
        return this;
    }

    public ScriptedInput Type(string text)
    {
        _typed += text;
        return this;
    }

    /// <summary>Runs <paramref name="act"/> just before the input of frame <paramref name="frame"/> (1 = first frame) is read.</summary>
    public ScriptedInput At(long frame, Action<ScriptedInput> act)
    {
        _schedule.Add((frame, act));
        return this;
    }

    public void Poll(RawInput raw)
    {
        _polls++;
        foreach (var entry in _schedule.Where(e => e.Frame == _polls).ToArray())
        {
            entry.Act(this);
        }

        raw.MousePosition = _position;
        raw.MouseWheel = _wheel;
        raw.TypedText = _typed;
        raw.ButtonsHeld.Clear();
        raw.ButtonsHeld.UnionWith(_buttons);
        raw.KeysHeld.Clear();
        raw.KeysHeld.UnionWith(_keys);
        raw.KeysTapped.UnionWith(_taps);
        raw.FingersHeld.Clear();
        foreach (var (id, position) in _fingers)
        {
            raw.FingersHeld[id] = position;
        }

        _taps.Clear();
        _wheel = 0f;
        _typed = string.Empty;
    }
}
