using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Cameras;

namespace Sickbay.Game.UI.Layout;

/// <summary>Copies another camera's orthographic size to the camera on its object every frame.</summary>
public sealed class OrthographicCamScaler : Component
{
    private Camera? cam;

    public Camera? TargetCam { get; set; }

    protected override void Start() => cam = GetComponent<Camera>();

    protected override void Update()
    {
        if (cam is not null && TargetCam is not null)
        {
            cam.OrthographicSize = TargetCam.OrthographicSize;
        }
    }
}
