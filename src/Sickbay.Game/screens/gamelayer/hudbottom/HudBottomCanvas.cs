using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.HudBottom;

/// <summary>The bottom HUD: location upgrades, the map to the next location, the vault cards and the income boost.</summary>
public sealed class HudBottomCanvas : GameCanvas<HudBottomCanvas, HudBottomView>
{
}

public sealed class HudBottomView : Component
{
    public Button ButtonLevelUpgrade = null!;

    /// <summary>Pulses while a location upgrade is affordable.</summary>
    public PanelInformer PanelUpgradeReady = null!;

    public Button ButtonMap = null!;

    /// <summary>Pulses once the next location is within reach.</summary>
    public PanelInformer PanelLevelComplete = null!;

    public Button? ButtonCards;
    public Button ButtonBoostX2 = null!;
    public Label TextBoostX2Timer = null!;
    public Label TextBoostMult = null!;
    public Label TextBoostTime = null!;

    /// <summary>Covers the boost button while no advert is ready.</summary>
    public GameObject PanelLoading = null!;

    /// <summary>On the loading cover: the advert's cooldown as a clock, or "..." while it only loads.</summary>
    public Label? TextLoading;
}
