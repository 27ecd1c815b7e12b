/*
 * Reads the pointer every frame in Update and writes the result to JoystickSystem.Data. Update
 * checks the lock first, then a blocked press, then moves the centre if a world point is set, and
 * only then handles press, hold and release in that order. Press fixes the start point, Hold
 * measures against the centre and marks a swipe, and Release raises the tap or swipe event and
 * resets for the next press.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Simulation.Features.UI;

namespace Sickbay.Game.Simulation.Features.Joystick;

/// <summary>Turns presses into the joystick's direction and value, and a release into a tap or a swipe.</summary>
public sealed class JoystickLogic : Component
{
    /// <summary>Pixels a press may move and still be a tap.</summary>
    public const float TapDistance = 10f;

    private Camera? _camera;
    private RectTransform? _canvas;
    private float _joystickSensitivity;
    private bool _swipe;
    private Vector3 _startTap;

    protected override void Awake()
    {
        _camera = Camera.Main;
        _canvas = UISystem.Data.MainCanvas;
        // The radius in pixels, worked out once: SizeToScreen 0.5 on a camera 1080 pixels wide
        // gives 270, so a pointer 270 pixels from the centre has a Value of 1.
        _joystickSensitivity = JoystickSystem.Settings.SizeToScreen * PixelWidth * 0.5f;
    }

    // A camera found later stands in for one missing when the behaviour was made.
    private Camera? MainCamera => _camera.IsAlive() ? _camera : _camera = Camera.Main;

    private int PixelWidth => MainCamera?.PixelWidth ?? Screen.Width;

    private int PixelHeight => MainCamera?.PixelHeight ?? Screen.Height;

    /// <summary>Puts the centre at the transform's screen position and measures the pointer from it.</summary>
    public void SetJoystickPosition(Transform point)
    {
        var data = JoystickSystem.Data;
        var screen = GetPositionToScreen(point.Position);
        data.JoystickPosition = new Vector3(screen, 0f);
        data.DirectValue = (Pointer - data.JoystickPosition) / _joystickSensitivity;
    }

    /// <summary>A world point in the main canvas's units, shifted by the camera's half pixel size.</summary>
    public Vector2 GetPositionToScreen(Vector3 world)
    {
        var v = MainCamera?.WorldToViewportPoint(world) ?? Vector3.Zero;
        var size = _canvas is { GameObject.IsDestroyed: false } ? _canvas.Rect.Size : new Vector2(PixelWidth, PixelHeight);
        // The viewport runs from 0 to 1, so its middle, 0.5, lands on half the camera's pixel size
        // whatever the canvas size. The pixel halves are whole-number divisions: 1081 gives 540.
        float x = v.X * size.X - size.X / 2f + PixelWidth / 2;
        float y = v.Y * size.Y - size.Y / 2f + PixelHeight / 2;
        return new Vector2(x, y);
    }

    private static Vector3 Pointer => new(UserInput.MousePosition, 0f);

    protected override void Update()
    {
        var data = JoystickSystem.Data;
        if (data.IsLock)
        {
            data.Direct = Vector3.Zero;
            data.Value = 0f;
            return;
        }
        if (data.BlockInput)
        {
            // The release of a blocked press only lifts the block; the return below keeps it from
            // being reported as a tap.
            if (UserInput.GetMouseButtonUp(MouseButton.Left))
            {
                data.BlockInput = false;
                data.MousePressed = false;
            }
            return;
        }
        if (data.JoystickWorldPoint is { GameObject.IsDestroyed: false } worldPoint)
        {
            SetJoystickPosition(worldPoint);
        }
        if (UserInput.GetMouseButtonDown(MouseButton.Left) && !Press(data))
        {
            return;
        }
        if (UserInput.GetMouseButton(MouseButton.Left))
        {
            Hold(data);
        }
        if (UserInput.GetMouseButtonUp(MouseButton.Left))
        {
            Release(data);
        }
    }

    // False when the press began over the screens: it is ignored until released.
    private bool Press(JoystickData data)
    {
        if (UISystem.IsOverUI)
        {
            data.BlockInput = true;
            return false;
        }
        data.MousePressed = true;
        _startTap = Pointer;
        JoystickSystem.Events.JoystickDown?.Invoke(_startTap);
        // With a live world point Update has already set the centre this frame, so one is chosen
        // here only when there is none.
        if (data.JoystickWorldPoint is not { GameObject.IsDestroyed: false })
        {
            var settings = JoystickSystem.Settings;
            if (settings.IsStatic)
            {
                // Maps -1 to 1 onto pixels: on a width of 1000, X = -0.5 gives 500 * 0.5 = 250.
                data.JoystickPosition = new Vector3(PixelWidth * 0.5f * (settings.StaticViewPosition.X + 1f),
                    PixelHeight * 0.5f * (settings.StaticViewPosition.Y + 1f), 0f);
                data.DirectValue = (Pointer - data.JoystickPosition) / _joystickSensitivity;
            }
            else
            {
                data.JoystickPosition = Pointer;
                data.DirectValue = Vector3.Zero;
            }
        }
        return true;
    }

    private void Hold(JoystickData data)
    {
        var pointer = Pointer;
        // Once set, the flag stays until release, so a pointer that goes back to its start still
        // ends as a swipe; a move of exactly 10 pixels is still a tap.
        if (!_swipe && Vector3.Distance(pointer, _startTap) > TapDistance)
        {
            _swipe = true;
        }
        data.DirectValue = (pointer - data.JoystickPosition) / _joystickSensitivity;
        // Normalising a zero vector divides by zero and would give NaN components.
        data.Direct = data.DirectValue == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(data.DirectValue);
        data.Value = data.DirectValue.Length();
        data.MousePosition = pointer;
    }

    private void Release(JoystickData data)
    {
        var events = JoystickSystem.Events;
        if (_swipe)
        {
            var direction = SwipeDirection(_startTap, Pointer);
            // A drag too diagonal to have a direction raises neither a swipe nor a tap.
            if (direction != Vector3.Zero)
            {
                events.JoystickSwipe?.Invoke(direction);
            }
        }
        else
        {
            events.JoystickTap?.Invoke(_startTap);
        }
        _swipe = false;
        data.MousePressed = false;
        data.Direct = Vector3.Zero;
        data.Value = 0f;
    }

    /// <summary>Left, right, down or up when one axis clearly dominates (more than five times the other); zero otherwise.</summary>
    public static Vector3 SwipeDirection(Vector3 start, Vector3 end)
    {
        float dx = start.X - end.X;
        float dy = start.Y - end.Y;
        var direction = Vector3.Zero;
        // The differences are start minus end, so a move to the right is negative. From (100, 100)
        // to (200, 110), dx is -100 and dy -10; 100 > 50 gives right, (1, 0, 0). Ending at (200,
        // 130) compares 100 with 150, neither test passes, and the result stays zero.
        if (MathF.Abs(dx) > 5f * MathF.Abs(dy))
        {
            direction = new Vector3(dx > 0f ? -1f : 1f, 0f, 0f);
        }
        if (MathF.Abs(dy) > 5f * MathF.Abs(dx))
        {
            direction = new Vector3(0f, dy > 0f ? -1f : 1f, 0f);
        }
        return direction;
    }
}
