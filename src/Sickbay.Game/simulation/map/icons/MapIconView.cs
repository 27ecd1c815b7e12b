using System.Numerics;
using Sickbay.Engine.Objects;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Map.Icons;

/// <summary>Keeps an icon turned towards the camera and, unless told not to, scaled with its distance so it keeps its size on screen.</summary>
public sealed class MapIconView : Component
{
    /// <summary>The distance at which the icon has scale 1.</summary>
    public const float ScaleDistance = 350f;

    /// <summary>Keeps the icon's own scale (design value).</summary>
    public bool DisableScaleChanging { get; set; }

    protected override void OnEnable() => Face();

    protected override void Update() => Face();

    private void Face()
    {
        if (GameRoot.MainCamera is not { } camera)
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
}
