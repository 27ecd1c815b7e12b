using Sickbay.Engine.Input;
using Sickbay.Engine.UI.Events;

namespace Sickbay.Game.Simulation.Features.Cameras;

public sealed partial class CameraLogicScroll
{
    private readonly List<RaycastResult> _uiHits = new();

    // The mouse wheel is the desktop's second way to scroll; it stays between the rest limits, and a wheel over a
    // blocking panel belongs to the panel.
    private void ScrollWithWheel()
    {
        float wheel = UserInput.MouseWheel;
        if (wheel == 0f || _scrollMin.Z <= _scrollMax.Z || IsPointerOverPanel())
        {
            return;
        }
        var position = _cameraPoint!.Position;
        float z = Math.Clamp(position.Z + wheel * CameraSystem.Settings.WheelStep, _scrollMax.Z, _scrollMin.Z);
        _cameraPoint.Position = position with { Z = z };
    }

    private bool IsPointerOverPanel()
    {
        if (EventSystem.Current is not { } events)
        {
            return false;
        }
        events.RaycastAll(UserInput.MousePosition, _uiHits);
        return UiLayers.AnyBlocking(_uiHits);
    }
}
