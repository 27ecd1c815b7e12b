using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Simulation.Map.Viewport;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Map.Icons;

/// <summary>
/// Keeps an icon turned towards the camera that shows it and, unless told not to, scaled with its distance so it keeps
/// its size on screen: on a map, the camera the map's viewport drives (none while a rig holds it); elsewhere the main camera.
/// </summary>
public sealed class MapIconView : Component
{
    private TopDownViewPort? _viewport;

    /// <summary>The distance at which the icon has scale 1.</summary>
    public const float ScaleDistance = 350f;

    /// <summary>Keeps the icon's own scale (design value).</summary>
    public bool DisableScaleChanging { get; set; }

    protected override void OnEnable() => Face();

    protected override void Update() => Face();

    private void Face()
    {
        if (Viewer() is not { } camera)
        {
            return;
        }

        // Looking along the camera's forward, with the camera's up.
        Transform.Rotation = camera.Transform.Rotation;
        if (!DisableScaleChanging)
        {
            Transform.LocalScale = new Vector3(Vector3.Distance(Transform.Position, camera.Transform.Position) / ScaleDistance);
        }
    }

    private Camera? Viewer()
    {
        _viewport ??= GetComponentInParent<Map>()?.TopDownViewPort;
        if (_viewport is null)
        {
            return GameRoot.MainCamera;
        }

        return _viewport.HoldsCamera && _viewport.Camera.IsAlive() ? _viewport.Camera : null;
    }
}
