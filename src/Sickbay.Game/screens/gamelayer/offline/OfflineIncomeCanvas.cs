using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.Offline;

/// <summary>The popup that offers the money earned while the game was closed.</summary>
public sealed class OfflineIncomeCanvas : GameCanvas<OfflineIncomeCanvas, OfflineIncomeView>
{
}

public sealed class OfflineIncomeView : Component
{
    public Button ButtonBG = null!;
    public Button ButtonCancel = null!;
    public Label TextMoney = null!;

    /// <summary>How much of the counted time range the absence reached, 0..1.</summary>
    public Slider Progress = null!;

    public Label TextTime = null!;

    /// <summary>The rewarded-ad button that doubles the money.</summary>
    public Button ButtonClaim = null!;

    public Label TextClime = null!;

    /// <summary>Covers the ad button while no ad is ready.</summary>
    public GameObject PanelLoading = null!;
}
