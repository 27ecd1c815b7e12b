using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.Vault;

/// <summary>The vault popup: the upgrade cards, unlocked one after the other and upgraded level by level for gems.</summary>
public sealed class VaultCanvas : GameCanvas<VaultCanvas, VaultView>
{
}

public sealed class VaultView : Component
{
    public Button ButtonBG = null!;
    public Button ButtonCancel = null!;
    public Button ButtonUnlock = null!;

    /// <summary>The card list.</summary>
    public RectTransform Content = null!;

    /// <summary>The card template.</summary>
    public Template Card = null!;

    public GameObject IconMoneyUnlock = null!;
    public Label TextUnlock = null!;

    /// <summary>Shown once every card is unlocked.</summary>
    public GameObject MaxCards = null!;

    /// <summary>The panel of one card.</summary>
    public GameObject PanelUpgrade = null!;

    public Button PanelButtonBG = null!;
    public Button PanelButtonCancel = null!;
    public Image Icon = null!;
    public Label TextTitle = null!;
    public Label TextLevel = null!;
    public Label TextDescription = null!;
    public Label TextEffect = null!;
    public Button ButtonUpgrade = null!;
    public GameObject IconMoneyUpgrade = null!;
    public Label TextUpgrade = null!;

    /// <summary>Shown when the card is at its last level.</summary>
    public GameObject MaxLevel = null!;
}

/// <summary>One card of the list.</summary>
public sealed class VaultUIItem : Component
{
    public Image Icon = null!;

    /// <summary>The card's name, for cards drawn without a picture of their own.</summary>
    public Label Title = null!;

    public Label TextLevel = null!;
    public Button Button = null!;

    /// <summary>The unlocked look.</summary>
    public GameObject ItemOn = null!;

    /// <summary>The locked look.</summary>
    public GameObject ItemOff = null!;
}
