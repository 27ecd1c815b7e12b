using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.Devices;

/// <summary>The panels over the selected device: upgrade or unlock, and the bonus labels.</summary>
public sealed class DeviceUpgradeCanvas : GameCanvas<DeviceUpgradeCanvas, DeviceUpgradeView>
{
}

public sealed class DeviceUpgradeView : Component
{
    public DevicePanelUnlock PanelUnlock = null!;
    public DevicePanelUpgrade PanelUpgrade = null!;

    /// <summary>The bonus-label template.</summary>
    public Template PanelBonus = null!;

    /// <summary>Where bonus labels are placed.</summary>
    public RectTransform BonusPoint = null!;

    /// <summary>The coin burst of an upgrade.</summary>
    public Template FX_Coin = null!;

    /// <summary>The coin burst of a profit bonus.</summary>
    public Template FX_CoinExtra = null!;
}

/// <summary>The edges and the arrow both device panels keep on screen.</summary>
public abstract class DevicePanel : Component
{
    public RectTransform LeftPoint = null!;
    public RectTransform RightPoint = null!;
    public RectTransform Arrow = null!;
    public Button Button = null!;

    public RectTransform Rect => (RectTransform)Transform;
}

public sealed class DevicePanelUpgrade : DevicePanel
{
    public Label TextTitle = null!;
    public Label TextDescription = null!;

    /// <summary>The stars; each star's first child is its filled part.</summary>
    public List<GameObject> Stars = new();

    public Slider Progress = null!;
    public Image IconMoney2 = null!;
    public Label TextIncome = null!;
    public Label TextTime = null!;
    public Label TextCostUpgrade = null!;
    public GameObject TextMaxLevel = null!;
}

public sealed class DevicePanelUnlock : DevicePanel
{
    public Label TextCost = null!;
}

/// <summary>A label rising over the panel when a device reaches a bonus level.</summary>
public sealed class DevicePanelBonus : Component
{
    public CanvasGroup Group = null!;
    public Label TextInfo = null!;
    public float Timer;
}
