using System.Numerics;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Cameras;

/// <summary>The hospital camera: the engine camera, the point its rig follows and the rig's virtual cameras.</summary>
public sealed class CameraSystem : FeatureSystem<CameraSystem, CameraSystemSettings, CameraSystemData, CameraSystemEvents>
{
}

/// <summary>The look of the hospital camera: a fixed tilt, seen from a fixed distance, orthographic.</summary>
public sealed class CameraSystemSettings
{
    public float SensitivityRotate;

    /// <summary>Degrees the view is tilted down from the horizon.</summary>
    public float Tilt = 52f;

    /// <summary>Distance from the camera point on the ground to the camera, along the view.</summary>
    public float Distance = 30f;

    /// <summary>
    /// Half the view's height in world units at the design aspect (9:16): the screen then shows the whole width of a
    /// 12-unit hall, its side chairs and walls with a little margin; narrower screens widen the view to match.
    /// </summary>
    public float OrthographicSize = 10.9f;

    public float NearClip = 1f;
    public float FarClip = 80f;

    /// <summary>Ground units one mouse-wheel notch scrolls.</summary>
    public float WheelStep = 1.5f;
}

public sealed class CameraSystemData
{
    /// <summary>The camera object of the scene; the scroll and the camera commands act on it.</summary>
    public CameraObject? CurrentCamera;

    public Transform? CameraDirect;
    public bool Rotated;
}

/// <summary>Camera commands: the first three are raised by nothing in the hospital, they are there for scripted views.</summary>
public sealed class CameraSystemEvents
{
    public Action<Vector3>? SetCameraPoint;
    public Action<Transform>? SetCameraTarget;
    public Action<int>? SetCameraIndex;

    /// <summary>Brings a ground point between two heights of the screen (fractions from its bottom): what a pointer points at stays in view.</summary>
    public Action<Vector3, float, float>? ShowGroundPoint;
}
