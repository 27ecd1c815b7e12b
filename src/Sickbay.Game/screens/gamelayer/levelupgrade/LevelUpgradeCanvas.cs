using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.LevelUpgrades;

namespace Sickbay.Game.Screens.GameLayer.LevelUpgrade;

/// <summary>The location-upgrade popup: the upgrades not bought yet, one tap buys one.</summary>
public sealed class LevelUpgradeCanvas : GameCanvas<LevelUpgradeCanvas, LevelUpgradeView>
{
    /// <summary>Raised after the rows are filled; the tutorial points at them from here.</summary>
    public Action? ShowComplete;

    /// <summary>The rows on show.</summary>
    public List<LevelUpgradeUIItem> ListItems = new();
}

public sealed class LevelUpgradeView : Component
{
    public Button ButtonBG = null!;
    public Button ButtonCancel = null!;
    public RectTransform Content = null!;

    /// <summary>The row template.</summary>
    public Template UpgradeItem = null!;

    /// <summary>Shown when nothing is left to buy.</summary>
    public GameObject TextFinish = null!;
}

/// <summary>One row of the location-upgrade popup.</summary>
public sealed class LevelUpgradeUIItem : Component
{
    public Image Icon = null!;
    public Image IconType = null!;
    public Label Title = null!;
    public Label Description = null!;
    public Label Money = null!;
    public Button Button = null!;
    public LevelUpgradeData UpgradeData = null!;
}
