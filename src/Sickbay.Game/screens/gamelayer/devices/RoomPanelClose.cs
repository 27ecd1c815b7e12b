using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Events;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Screens.GameLayer.Devices;

/// <summary>
/// Closes an open room panel as a tap on the floor does, by clearing the selection. It sits on the HUD's plain parts
/// (the money and gem pills), which take taps away from the world below them, so a tap there closes the panel too.
/// </summary>
public sealed class RoomPanelClose : Component, IPointerClickHandler
{
    public static void Close()
    {
        DeviceSystem.Data.SelectedDevice = null;
        DeviceSystem.Events.DeviceSelect?.Invoke(null);
    }

    public void OnPointerClick(PointerEventData eventData) => Close();
}
