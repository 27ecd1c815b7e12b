using System.Numerics;

namespace Sickbay.Engine.Input;

/// <summary>The input of the current frame: held state plus what went down or up since the last frame.</summary>
public sealed class InputState
{
    private readonly RawInput _now = new();
    private readonly RawInput _previous = new();
    private readonly List<Touch> _touches = new(1);
    private Vector2 _pressPosition;

    /// <summary>The state the running loop fills; game code reads it through <see cref="UserInput"/>.</summary>
    public static InputState Current { get; internal set; } = new();

    /// <summary>Pointer position in pixels from the bottom-left corner.</summary>
    public Vector2 MousePosition => _now.MousePosition;

    /// <summary>Vertical wheel movement this frame.</summary>
    public float MouseWheel => _now.MouseWheel;

    /// <summary>Characters typed this frame.</summary>
    public string TypedText => _now.TypedText;

    /// <summary>Touches this frame; the primary mouse button shows as touch 0, further fingers follow by id.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public bool GetMouseButton(MouseButton button) => _now.ButtonsHeld.Contains(button);

    public bool GetMouseButtonDown(MouseButton button) => _now.ButtonsHeld.Contains(button) && !_previous.ButtonsHeld.Contains(button);

    public bool GetMouseButtonUp(MouseButton button) => !_now.ButtonsHeld.Contains(button) && _previous.ButtonsHeld.Contains(button);

    public bool GetKey(Key key) => _now.KeysHeld.Contains(key);

    public bool GetKeyDown(Key key) => _now.KeysTapped.Contains(key) || (_now.KeysHeld.Contains(key) && !_previous.KeysHeld.Contains(key));

    public bool GetKeyUp(Key key) => !_now.KeysHeld.Contains(key) && _previous.KeysHeld.Contains(key);

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>Takes the next frame's raw input from <paramref name="source"/>.</summary>
    public void Advance(IInputSource? source)
    {
        var previousPosition = _now.MousePosition;
        CopyInto(_now, _previous);
        _now.MouseWheel = 0f;
        _now.KeysTapped.Clear();
        _now.TypedText = string.Empty;
        source?.Poll(_now);
        UpdateTouch(previousPosition);
    }

    private void UpdateTouch(Vector2 previousPosition)
    {
        _touches.Clear();
        AddPointerTouch(previousPosition);
        AddFingerTouches();
    }

    private void AddPointerTouch(Vector2 previousPosition)
    {
        var held = GetMouseButton(MouseButton.Left);
        var wasHeld = _previous.ButtonsHeld.Contains(MouseButton.Left);
        if (!held && !wasHeld)
        {
            return;
        }

        var position = _now.MousePosition;
        var delta = position - previousPosition;
        TouchPhase phase;
        if (held && !wasHeld)
        {
            _pressPosition = position;
            phase = TouchPhase.Began;
            delta = Vector2.Zero;
        }
        else if (!held)
        {
            phase = TouchPhase.Ended;
        }
        else
        {
            phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }

        _touches.Add(new Touch(0, phase == TouchPhase.Began ? _pressPosition : position, delta, phase));
    }

    // A finger lifted since the last frame shows once more, ended, at its last position.
    private void AddFingerTouches()
    {
        foreach (var (id, position) in _now.FingersHeld)
        {
            if (_previous.FingersHeld.TryGetValue(id, out var before))
            {
                var delta = position - before;
                _touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
        }

        foreach (var (id, position) in _previous.FingersHeld)
        {
            if (!_now.FingersHeld.ContainsKey(id))
            {
                _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
            }
        }
    }

    private static void CopyInto(RawInput from, RawInput to)
    {
        to.MousePosition = from.MousePosition;
        to.MouseWheel = from.MouseWheel;
        to.TypedText = from.TypedText;
        to.ButtonsHeld.Clear();
        to.ButtonsHeld.UnionWith(from.ButtonsHeld);
        to.KeysHeld.Clear();
        to.KeysHeld.UnionWith(from.KeysHeld);
        to.KeysTapped.Clear();
        to.KeysTapped.UnionWith(from.KeysTapped);
        to.FingersHeld.Clear();
        foreach (var (id, position) in from.FingersHeld)
        {
            to.FingersHeld[id] = position;
        }
    }
}
