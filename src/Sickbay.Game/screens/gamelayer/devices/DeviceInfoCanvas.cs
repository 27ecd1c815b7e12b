using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.Devices;

/// <summary>The pulsing markers over the devices the player can afford to unlock or upgrade.</summary>
public sealed class DeviceInfoCanvas : GameCanvas<DeviceInfoCanvas, DeviceInfoView>
{
}

public sealed class DeviceInfoView : Component
{
    /// <summary>The marker template.</summary>
    public Template PanelInfo = null!;
}
