/*
 * Polls the input once a frame and turns the drag of a lone touch, or of the left mouse button,
 * into swipe callbacks. A press stores the start point, movement is measured against that point,
 * and a release reports the end and clears the state. Touch and mouse share the start point and
 * the swipe flag, so one instance follows one drag at a time. Polling starts in the constructor
 * and runs until Dispose.
 */
using System.Numerics;
using R3;
using Sickbay.Engine.Input;

namespace Sickbay.Game.UI.Helpers;

public enum SwipeDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}

/// <summary>A swipe: its direction and the signed distance along the dominant axis (start minus end), in pixels.</summary>
public sealed class GestureEvent(SwipeDirection direction, float distance)
{
    public SwipeDirection Direction { get; } = direction;

    public float Distance { get; } = distance;

    public float AbsDistance => MathF.Abs(Distance);
}

/// <summary>
/// A swipe recogniser for one finger or the mouse. Directions are named by start minus end, so a finger moving
/// left yields <see cref="SwipeDirection.Right"/>.
/// </summary>
public sealed class GesturesController : IDisposable
{
    private readonly IDisposable _observable;
    private readonly float _threshold;
    private readonly bool _horizontal;
    private readonly bool _vertical;
    private Vector2 _startPosition;
    /// <summary>
    /// Latched once the drag passes the threshold, so moving back near the start still reports;
    /// cleared by the next press or release.
    /// </summary>
    private bool _isSwipe;

    public GesturesController(float threshold = 20f, bool horizontal = true, bool vertical = true)
    {
        _threshold = threshold;
        _horizontal = horizontal;
        _vertical = vertical;
        _observable = Observable.EveryUpdate().Subscribe(_ => CheckGesture());
    }

    /// <summary>Raised each frame of a moving swipe.</summary>
    public Action<GestureEvent>? OnSwipe { get; set; }

    /// <summary>Raised once at the release of a swipe.</summary>
    public Action<GestureEvent>? OnSwipeEnded { get; set; }

    public void Dispose() => _observable.Dispose();

    private void CheckGesture()
    {
        if (UserInput.TouchCount == 1 && UserInput.GetTouch(0).Phase != TouchPhase.Stationary)
        {
            var touch = UserInput.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(touch.Position);
                    break;
                case TouchPhase.Moved:
                    CheckSwipe(touch.Position, false);
                    break;
                case TouchPhase.Ended:
                    End(touch.Position);
                    break;
            }

            return;
        }

        // A lone touch gets here only while stationary, and returns so that it is not also read as
        // the mouse.
        if (UserInput.TouchCount == 1 || Util.IsPointerOverBlockSwipeObject())
        {
            return;
        }

        var pointer = UserInput.MousePosition;
        if (UserInput.GetMouseButtonDown(MouseButton.Left))
        {
            Begin(pointer);
        }
        else if (UserInput.GetMouseButtonUp(MouseButton.Left))
        {
            End(pointer);
        }
        else if (UserInput.GetMouseButton(MouseButton.Left))
        {
            CheckSwipe(pointer, false);
        }
    }

    private void Begin(Vector2 at)
    {
        _startPosition = at;
        _isSwipe = false;
    }

    private void End(Vector2 at)
    {
        // Must run before the reset, as it reads the start point and the flag. A release can
        // itself pass the threshold, giving OnSwipeEnded without an earlier OnSwipe.
        CheckSwipe(at, true);
        _startPosition = Vector2.Zero;
        _isSwipe = false;
    }

    private void CheckSwipe(Vector2 end, bool isComplete)
    {
        var delta = _startPosition - end;
        if (!_isSwipe)
        {
            // The length covers both axes, even a disabled one. With the default 20, an offset of
            // (12, 16) is exactly 20 and is ignored; (15, 20) is 25 and starts the swipe.
            if (delta.Length() <= _threshold)
            {
                return;
            }

            _isSwipe = true;
        }

        var h = _horizontal ? MathF.Abs(delta.X) : 0f;
        var v = _vertical ? MathF.Abs(delta.Y) : 0f;
        GestureEvent? gesture = null;
        // From (100, 50) to (60, 40) the delta is (40, 10), giving Right with distance 40. Equal
        // axes, or both disabled, raise nothing.
        if (h > v && delta.X != 0f)
        {
            gesture = new GestureEvent(delta.X > 0 ? SwipeDirection.Right : SwipeDirection.Left, delta.X);
        }
        else if (v > h && delta.Y != 0f)
        {
            gesture = new GestureEvent(delta.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down, delta.Y);
        }

        if (gesture is not null)
        {
            (isComplete ? OnSwipeEnded : OnSwipe)?.Invoke(gesture);
        }
    }
}
