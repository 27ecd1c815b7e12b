using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Tweening;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Physics;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Map.Viewport;

/// <summary>Told after the camera's size or position changed.</summary>
public delegate void ChangeViewPort();

/// <summary>
/// Drives the main orthographic camera over the map's bounds: the size is limited so the safe area never
/// shows more than the bounds, x stays at the bounds' centre, y follows a vertical drag with inertia and a
/// pinch zooms; animated zoom steps and moves come on top. World coordinates are the camera's x/y plane.
/// </summary>
/// <remarks>
/// The main camera may also carry a camera rig's brain (the hospital's): while the brain holds the camera it puts it
/// at its virtual camera's pose after every update, so the viewport leaves the camera alone and takes no input; it
/// fits the camera to the bounds when it gets it, at <see cref="Init"/> or when the rig lets go.
/// </remarks>
public sealed partial class TopDownViewPort : Component
{
    /// <summary>Weights of the saved drag steps, oldest first.</summary>
    public static readonly IReadOnlyList<float> VELOCITY_WEIGHTS = [1f, 1.33f, 1.66f, 2f];

    public const int MAXIMUM_SAVED_VELOCITY_COUNT = 4;

    public const float CURRENT_VELOCITY_WEIGHT = 2.33f;

    private Rect bounds;
    private float minSize = 1f;
    private float maxSize = 10f;
    private Camera? camera;
    private Tween? movingTween;
    private bool _inited;
    private bool _holdsCamera;
    private float _requestedMaxSize;

    /// <summary>Raised after a change of camera size or of camera position.</summary>
    public event ChangeViewPort? ChangeViewPortEvent;

    /// <summary>Marks the bounds (design value); read and destroyed by <see cref="Init"/>.</summary>
    public BoxCollider2D? Border { get; set; }

    /// <summary>The area the camera may show.</summary>
    public Rect Bounds => bounds;

    /// <summary>The world rectangle the camera shows now; all zero until first computed.</summary>
    public Rect CameraBounds { get; private set; }

    public Camera? Camera => camera;

    /// <summary>Whether the viewport drives its camera now: it was set up and no camera rig holds the camera.</summary>
    public bool HoldsCamera => _holdsCamera;

    public float MinSize => minSize;

    public float MaxSize => maxSize;

    /// <summary>The camera's current size (half its height in world units).</summary>
    public float Zoom => camera?.OrthographicSize ?? 0f;

    /// <summary>Takes the bounds from the border and the main camera, and fits the camera to the bounds once it may drive it.</summary>
    public void Init(float minSize, float maxSize)
    {
        if (Border != null)
        {
            bounds = Border.Bounds;
            GameObject.Destroy(Border);
            Border = null;
        }

        camera = GameRoot.MainCamera;
        if (camera == null)
        {
            return;
        }

        this.minSize = minSize;
        _requestedMaxSize = maxSize;
        if (!_inited && GameRoot.Instance is { } root)
        {
            root.OnScreenResize += OnResize;
        }

        _inited = true;
        _holdsCamera = false;
        TakeCameraWhenFree();
    }

    /// <summary>Sets the camera size, clamped to the limits unless forced; nothing when it is already exactly that.</summary>
    public void SetCameraSize(float size, bool forced)
    {
        if (camera == null || camera.OrthographicSize == size)
        {
            return;
        }

        camera.OrthographicSize = forced ? size : Math.Clamp(size, minSize, Math.Max(minSize, maxSize));
        ChangeViewPortEvent?.Invoke();
    }

    /// <summary>Moves the camera; nothing when it is exactly there.</summary>
    public void SetCameraPosition(float x, float y, float z, bool raiseEvent)
    {
        if (camera == null)
        {
            return;
        }

        var position = new Vector3(x, y, z);
        if (camera.Transform.Position == position)
        {
            return;
        }

        camera.Transform.Position = position;
        if (raiseEvent)
        {
            ChangeViewPortEvent?.Invoke();
        }
    }

    /// <summary>Puts the camera inside the bounds: x at their centre, y within the allowed range.</summary>
    public void ClampCameraPosition()
    {
        if (camera == null)
        {
            return;
        }

        if (CameraBounds == default)
        {
            CameraBounds = OrthographicBounds();
        }

        var position = camera.Transform.Position;
        SetCameraPosition(bounds.Center.X, AllowedY(position.Y), position.Z, true);
    }

    /// <summary>The centre x of the bounds, whatever the argument.</summary>
    public float GetClampX(float x) => bounds.Center.X;

    public float GetClampY(float y) => AllowedY(y);

    /// <summary>The world rectangle the safe area shows at the current camera.</summary>
    public Rect OrthographicBounds()
    {
        if (camera == null)
        {
            return default;
        }

        var safe = Screen.SafeArea;
        var centre = GetSafeAreaCenter();
        var height = 2f * camera.OrthographicSize;
        var width = safe.Height > 0f ? height * safe.Width / safe.Height : 0f;
        return new Rect(centre.X - width / 2f, centre.Y - height / 2f, width, height);
    }

    /// <summary>The safe area's centre in the world.</summary>
    public Vector3 GetSafeAreaCenter()
    {
        var position = camera?.Transform.Position ?? Vector3.Zero;
        var diff = GetSafeAreaDiff();
        return new Vector3(position.X + diff.X, position.Y + diff.Y, 0f);
    }

    /// <summary>The safe area centre's offset from the camera, in world units.</summary>
    public Vector3 GetSafeAreaDiff()
    {
        if (camera == null || camera.PixelWidth == 0 || camera.PixelHeight == 0)
        {
            return Vector3.Zero;
        }

        var safe = Screen.SafeArea;
        float width = camera.PixelWidth, height = camera.PixelHeight;
        var (lower, upper) = SafeAreaCorners();
        return new Vector3(
            (safe.X / width + safe.Width / width * 0.5f - 0.5f) * (upper.X - lower.X),
            (safe.Y / height + safe.Height / height * 0.5f - 0.5f) * (upper.Y - lower.Y),
            0f);
    }

    /// <summary>Grows the bounds by <paramref name="amount"/> on each axis, half on each side.</summary>
    public void IncreaseBounds(float amount) =>
        bounds = new Rect(bounds.X - amount / 2f, bounds.Y - amount / 2f, bounds.Width + amount, bounds.Height + amount);

    protected override void OnDestroy()
    {
        KillTween();
        if (_inited && GameRoot.Instance is { } root)
        {
            root.OnScreenResize -= OnResize;
        }
    }

    private void OnResize()
    {
        if (!_holdsCamera)
        {
            return;
        }

        CameraBounds = OrthographicBounds();
        ClampCameraPosition();
    }

    /// <summary>
    /// Follows who holds the camera: a rig that takes it ends a drag; getting it back limits the size so the safe area
    /// fits inside the bounds (at the current size, for a camera turned to the map plane) and clamps the camera.
    /// </summary>
    /// <returns>Whether the viewport holds the camera.</returns>
    private bool TakeCameraWhenFree()
    {
        if (camera!.GetComponent<CameraBrain>() is { Drives: true })
        {
            if (_holdsCamera)
            {
                FinishDrag();
                _holdsCamera = false;
            }

            return false;
        }

        if (!_holdsCamera)
        {
            _holdsCamera = true;
            FitCamera();
        }

        return true;
    }

    private void FitCamera()
    {
        var (lower, upper) = SafeAreaCorners();
        var size = camera!.OrthographicSize;
        maxSize = _requestedMaxSize;
        // Without bounds there is no size that fits them; a camera of size 0 would show nothing.
        if (bounds.Width > 0f && bounds.Height > 0f)
        {
            maxSize = Math.Min(maxSize, Math.Min(bounds.Width * size / (upper.X - lower.X), bounds.Height * size / (upper.Y - lower.Y)));
        }

        SetCameraSize(maxSize, false);
        ClampCameraPosition();
    }

    // A range narrower than one unit leaves the camera at its middle.
    private float AllowedY(float y)
    {
        var d = GetSafeAreaDiff().Y;
        var h = CameraBounds.Height;
        var low = bounds.YMin + h / 2f - d;
        var high = bounds.YMax - h / 2f - d;
        return high - low < 1f ? (low + high) / 2f : Math.Clamp(y, low, high);
    }

    private (Vector3 Lower, Vector3 Upper) SafeAreaCorners()
    {
        var safe = Screen.SafeArea;
        return (camera!.ScreenToWorldPoint(new Vector3(safe.XMin, safe.YMin, 0f)),
            camera.ScreenToWorldPoint(new Vector3(safe.XMax, safe.YMax, 0f)));
    }
}
