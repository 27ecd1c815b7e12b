/*
 * Turns touches into vertical camera drags and pinch zooms. Update gives each frame to Pinch,
 * which ends it there, or passes a single finger's phase to OneFinger and then runs Inertia.
 * IsDrag and isDown carry a drag through its stages: FingerDown sets isDown, FingerMove adds
 * IsDrag, and FingerUp clears only isDown, which is the combination that lets Inertia glide until
 * FinishDrag resets both. Speeds and steps are per frame, not scaled by elapsed time.
 */
using System.Numerics;
using Sickbay.Engine.Input;
using Sickbay.Engine.Platform;
using Sickbay.Game.UI.Helpers;
using EngineTime = Sickbay.Engine.Timing.Time;

namespace Sickbay.Game.Simulation.Map.Viewport;

// One-finger drag with inertia and two-finger pinch, read each frame.
public sealed partial class TopDownViewPort
{
    /// <summary>
    /// Oldest step first. The extra slot is there because FingerMove adds a step before it drops
    /// the oldest.
    /// </summary>
    private readonly List<Vector2> previousVelocity = new(MAXIMUM_SAVED_VELOCITY_COUNT + 1);
    private bool isDown;
    private bool _needSkipDrag;
    private Vector2 downPoint;
    private Vector2 speed;
    private readonly float near = 0.006f;
    private readonly float velocity = 0.95f;
    private float targetX;
    private float targetY;
    private float wasMagnitude;
    private float curMagnitude;
    private double lastMoveTime;

    public bool IsDragAvailable { get; private set; } = true;

    public bool IsZoomAvailable { get; private set; } = true;

    /// <summary>A drag, its inertia included, is in progress.</summary>
    public bool IsDrag { get; private set; }

    /// <summary>A pinch is in progress.</summary>
    public bool IsZoom { get; private set; }

    /// <summary>Whether one-finger input is taken (a release always is).</summary>
    public bool IsEnabled { get; private set; } = true;

    /// <summary>The inertia speed in world units per frame.</summary>
    public Vector2 Speed => speed;

    /// <summary>Sets both; making drag available again skips the rest of a touch that is still down.</summary>
    public void SetDragAndZoomAvailable(bool available)
    {
        if (!IsDragAvailable && available)
        {
            // May be set with no finger down; the next accepted Began clears it before its moves
            // are read, so that drag still works.
            _needSkipDrag = true;
        }

        IsDragAvailable = available;
        IsZoomAvailable = available;
    }

    public void SetEnabled(bool enabled) => IsEnabled = enabled;

    /// <summary>The pointer's screen position in the world.</summary>
    public Vector2 GetWorldPosition() => ToWorld(UserInput.MousePosition);

    public Vector2 GetWorldPositionOfFinger(int finger) => ToWorld(UserInput.GetTouch(finger).Position);

    protected override void Update()
    {
        if (!_inited || camera == null || camera.PixelWidth == 0 || camera.PixelHeight == 0 || !TakeCameraWhenFree())
        {
            return;
        }

        var touches = UserInput.TouchCount;
        if (touches == 0)
        {
            IsZoom = false;
        }
        else
        {
            var overUI = Util.CheckIfUIBlocksControlsIgnoreNonBlocking();
            if (touches >= 2 && IsZoomAvailable && !overUI)
            {
                Pinch();
                return;
            }

            if (touches == 1 && !overUI)
            {
                OneFinger(UserInput.GetTouch(0).Phase);
            }
            else
            {
                IsZoom = false;
            }
        }

        Inertia();
    }

    private void Pinch()
    {
        // Clearing isDown also keeps the finger left after a pinch from starting a drag until a
        // new touch begins.
        FinishDrag();
        curMagnitude = Vector2.Distance(UserInput.GetTouch(0).Position, UserInput.GetTouch(1).Position);
        if (!IsZoom)
        {
            // The first pinch frame compares the distance with itself, so the zoom starts at ratio
            // 1 without a jump.
            wasMagnitude = curMagnitude;
        }

        IsZoom = true;
        if (wasMagnitude > 0f && curMagnitude > 0f)
        {
            // Fingers moving from 100 to 200 pixels apart give ratio 2, so a size of 10 becomes 5
            // before any limiting. The zero checks above keep the division valid.
            SetCameraSize(camera!.OrthographicSize / (curMagnitude / wasMagnitude), false);
        }

        wasMagnitude = curMagnitude;
        CameraBounds = OrthographicBounds();
        ClampCameraPosition();
    }

    private void OneFinger(TouchPhase phase)
    {
        switch (phase)
        {
            case TouchPhase.Began when IsEnabled:
                FingerDown();
                _needSkipDrag = false;
                break;
            case TouchPhase.Moved when IsEnabled:
                FingerMove();
                break;
            // Taken even while disabled, so a drag cut off by SetEnabled still clears isDown and
            // does not block Inertia.
            case TouchPhase.Ended:
                FingerUp();
                break;
        }
    }

    private void Inertia()
    {
        if (!IsDrag || isDown)
        {
            return;
        }

        // With speed.Y at 1 the target advances by 1, then 0.95, then 0.9025. The glide ends once
        // the camera is within near of the target on both axes, which also happens when GetClampY
        // stops the target from advancing.
        targetY += speed.Y;
        targetX = bounds.Center.X;
        targetY = GetClampY(targetY);
        speed *= velocity;
        var position = camera!.Transform.Position;
        if (MathF.Abs(position.X - targetX) >= near || MathF.Abs(position.Y - targetY) >= near)
        {
            SetCameraPosition(targetX, targetY, position.Z, true);
        }
        else
        {
            FinishDrag();
        }
    }

    private void FingerDown()
    {
        KillTween();
        CameraBounds = OrthographicBounds();
        speed = Vector2.Zero;
        downPoint = GetWorldPosition();
        isDown = true;
        IsDrag = false;
    }

    private void FingerMove()
    {
        if (!IsDragAvailable || _needSkipDrag)
        {
            return;
        }

        if (!IsDrag)
        {
            var anchor = camera!.WorldToScreenPoint(new Vector3(downPoint, 0f));
            // The finger must travel more than a twelfth of the DPI value, 20 pixels at 240,
            // before a touch counts as a drag.
            if (!isDown || Vector2.Distance(UserInput.MousePosition, new Vector2(anchor.X, anchor.Y)) <= Screen.Dpi / 12f)
            {
                return;
            }

            // Moving the anchor to the current pointer makes dy zero in this frame, so crossing
            // the threshold does not jerk the camera.
            downPoint = GetWorldPosition();
            IsDrag = true;
        }

        var pointer = GetWorldPosition();
        var position = camera!.Transform.Position;
        if (MathF.Abs(pointer.X - position.X) > CameraBounds.Width / 2f || MathF.Abs(pointer.Y - position.Y) > CameraBounds.Height / 2f)
        {
            return;
        }

        // The camera moves so that the anchor returns under the finger: anchor 4 and pointer 3
        // give dy 1, and raising the camera by 1 puts the pointer at 4 again.
        var dy = downPoint.Y - pointer.Y;
        if (dy == 0f)
        {
            return;
        }

        if (isDown)
        {
            lastMoveTime = EngineTime.RealtimeSinceStartup;
            previousVelocity.Add(new Vector2(0f, dy));
            if (previousVelocity.Count > MAXIMUM_SAVED_VELOCITY_COUNT)
            {
                previousVelocity.RemoveAt(0);
            }
        }

        SetCameraPosition(position.X, position.Y + dy, position.Z, true);
        ClampCameraPosition();
        // Read back after clamping, so inertia starts from where the camera really is.
        var moved = camera.Transform.Position;
        targetX = moved.X;
        targetY = moved.Y;
    }

    // The release speed: the held speed and the saved steps, later steps weighing more; none after a pause.
    private void FingerUp()
    {
        if (!IsDragAvailable || !IsDrag)
        {
            return;
        }

        KillTween();
        isDown = false;
        IsZoom = false;
        wasMagnitude = 0f;
        // FingerDown zeroes speed, so after an ordinary drag this term adds only its weight to the
        // divisor and softens the release.
        var sum = speed * CURRENT_VELOCITY_WEIGHT;
        var weights = CURRENT_VELOCITY_WEIGHT;
        for (int i = 0; i < previousVelocity.Count; i++)
        {
            // Index 0 is the oldest saved step, so VELOCITY_WEIGHTS needs an entry for each step
            // up to the cap.
            sum += VELOCITY_WEIGHTS[i] * previousVelocity[i];
            weights += VELOCITY_WEIGHTS[i];
        }

        speed = sum / weights;
        if (EngineTime.RealtimeSinceStartup - lastMoveTime > 0.05d)
        {
            speed = Vector2.Zero;
        }

        previousVelocity.Clear();
    }

    private Vector2 ToWorld(Vector2 screen)
    {
        if (camera == null)
        {
            return Vector2.Zero;
        }

        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(world.X, world.Y);
    }
}
