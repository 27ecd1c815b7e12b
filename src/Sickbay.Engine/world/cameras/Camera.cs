using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.World.Physics;

namespace Sickbay.Engine.World.Cameras;

/// <summary>
/// A view into the world: orthographic or perspective, placed by its object's transform (looking
/// along the transform's forward). Converts between world, viewport and screen pixels (origin
/// bottom-left) and casts rays through screen points.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly LiveComponents<Camera> LiveCameras = new();
    private static Camera? _main;

    public bool Orthographic { get; set; } = true;
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = Color.FromBytes(24, 28, 36);
    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }
    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;
    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    /// <summary>
    /// The enabled camera tagged <see cref="MainCameraTag"/>; looked up again once the cached one is
    /// destroyed or disabled. None when there is no such camera.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            if (_main is { IsActiveAndEnabled: true } && _main.GameObject.Tag == MainCameraTag && LiveCameras.Current.Contains(_main))
            {
                return _main;
            }
            _main = LiveCameras.Current.Find(c => c.IsActiveAndEnabled && c.GameObject.Tag == MainCameraTag);
            return _main;
        }
    }

    /// <summary>The enabled cameras, in ascending <see cref="Depth"/>.</summary>
    public static IReadOnlyList<Camera> AllCameras => [.. LiveCameras.Current.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth)];

    public Vector3 Forward => Transform.Forward;

    public CameraProjection Projection => new(Transform.Position, Transform.Rotation, Orthographic, OrthographicSize,
        FieldOfView, NearClipPlane, FarClipPlane, PixelWidth, PixelHeight);

    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreenPoint(world);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => Projection.ScreenToWorldPoint(screen);

    public Vector3 WorldToViewportPoint(Vector3 world) => Projection.WorldToViewportPoint(world);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Projection.ViewportToWorldPoint(viewport);

    public Ray ScreenPointToRay(Vector2 screen) => Projection.ScreenPointToRay(screen);

    public Ray ScreenPointToRay(Vector3 screen) => Projection.ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector3 viewport) => Projection.ScreenPointToRay(new Vector2(viewport.X * PixelWidth, viewport.Y * PixelHeight));

    /// <summary>Where a screen point's ray meets the ground (y = 0); false when it does not.</summary>
    public bool ScreenPointToGround(Vector2 screen, out Vector3 ground)
    {
        var ray = ScreenPointToRay(screen);
        bool hit = WorldPlane.Ground.Raycast(ray, out float distance);
        ground = hit ? ray.GetPoint(distance) : Vector3.Zero;
        return hit;
    }

    protected override void OnEnable() => LiveCameras.Add(this);

    protected override void OnDisable()
    {
        LiveCameras.Remove(this);
        if (_main == this)
        {
            _main = null;
        }
    }
}
