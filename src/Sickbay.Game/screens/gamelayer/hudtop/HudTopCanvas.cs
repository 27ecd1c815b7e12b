using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.HudTop;

/// <summary>The top HUD: money, gems, the boost factor and the popular-device slot.</summary>
public sealed class HudTopCanvas : GameCanvas<HudTopCanvas, HudTopView>
{
}

public sealed class HudTopView : Component
{
    /// <summary>Fitted to the screen's safe area.</summary>
    public RectTransform Panel = null!;

    public Button? ButtonShop;
    public Button? ButtonSettings;

    /// <summary>Where the coin flights land.</summary>
    public RectTransform IconMoney1 = null!;

    public Label TextMoney1 = null!;
    public GameObject IconBoost = null!;
    public Label TextBoost = null!;

    /// <summary>Under the multiplier: how long the longest-running timed boost still lasts; empty for none.</summary>
    public Label TextBoostTimer = null!;
    public Label TextMoney2 = null!;
    public GameObject PanelMoney2 = null!;
    public Image IconEmpty = null!;
    public Image IconSkill = null!;
    public Button ButtonSkill = null!;
    public Label TimerSkill = null!;
    public Label TimerSkillCooldown = null!;
    public Button? ButtonTestMoney1;
    public Button? ButtonMoney2;
}
