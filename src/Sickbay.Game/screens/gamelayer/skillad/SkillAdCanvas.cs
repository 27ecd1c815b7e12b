using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Screens.GameLayer.SkillAd;

/// <summary>The popular-device popup: pick an unlocked device that patients prefer for a while, or stop the current one.</summary>
public sealed class SkillAdCanvas : GameCanvas<SkillAdCanvas, SkillAdView>
{
}

public sealed class SkillAdView : Component
{
    public Button ButtonBG = null!;
    public Button ButtonCancel = null!;

    /// <summary>Opens the device list.</summary>
    public Button ButtonSelect = null!;

    public Button ButtonStart = null!;
    public Button ButtonStop = null!;

    /// <summary>The empty slot shown while no device is chosen.</summary>
    public Image IconEmpty = null!;

    /// <summary>The chosen or popular device.</summary>
    public Image IconSkill = null!;

    public Label TextInfo = null!;
    public Label TextActive = null!;

    /// <summary>The device list panel.</summary>
    public GameObject PanelSelect = null!;

    public Button PanelButtonBG = null!;
    public Button PanelButtonCancel = null!;

    /// <summary>The device list.</summary>
    public RectTransform Content = null!;

    /// <summary>The row template.</summary>
    public Template Item = null!;
}

/// <summary>One device of the list.</summary>
public sealed class SkillAdUIItem : Component
{
    public Image Icon = null!;
    public Label TextName = null!;
    public Button Button = null!;
    public DeviceObject? Device;
}
