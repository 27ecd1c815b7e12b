using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Game.Core.Pools;

/// <summary>
/// Keeps the visible width of the virtual camera on its object at least the design width: on screens narrower
/// than the design the orthographic size grows, elsewhere it stays at its start value.
/// </summary>
public sealed class VirtualCameraConstantWidth : Component
{
    private VirtualCamera? _componentCamera;
    private Camera? _camera;
    private float _targetAspect;
    private float _initialSize;

    /// <summary>The design resolution, width by height.</summary>
    public Vector2 DefaultResolution { get; set; } = new(1080, 1920);

    /// <summary>The vertical field of view, in degrees, that shows <paramref name="hFovInDeg"/> across at that aspect.</summary>
    public static float CalcVerticalFov(float hFovInDeg, float aspectRatio) =>
        2f * MathF.Atan(MathF.Tan(hFovInDeg * MathF.PI / 180f / 2f) / aspectRatio) * 180f / MathF.PI;

    protected override void Start()
    {
        _camera = Camera.Main;
        _componentCamera = GameObject.GetComponent<VirtualCamera>();
        _targetAspect = DefaultResolution.X / DefaultResolution.Y;
        _initialSize = _componentCamera?.OrthographicSize ?? 0f;
    }

    protected override void Update()
    {
        if (_componentCamera == null)
        {
            return;
        }

        var screenAspect = Screen.Width / (float)Screen.Height;
        _componentCamera.OrthographicSize = _targetAspect > screenAspect && _camera != null
            ? _initialSize * (_targetAspect / _camera.Aspect)
            : _initialSize;
    }
}
