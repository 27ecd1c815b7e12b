using Sickbay.Engine.Objects;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;

namespace Sickbay.Game.Screens.GameLayer.LevelComplete;

/// <summary>The completion popup: what is still missing, and the way to the next location behind a fade.</summary>
public sealed class LevelCompleteCanvas : GameCanvas<LevelCompleteCanvas, LevelCompleteView>
{
}

public sealed class LevelCompleteView : Component
{
    public Button ButtonBG = null!;
    public Button ButtonCancel = null!;

    /// <summary>Offers the next location.</summary>
    public GameObject PanelComplete = null!;

    /// <summary>The full-screen fade over the location change.</summary>
    public CanvasGroup Fade = null!;

    public Image LevelIconBefore = null!;
    public Label LevelNameBefore = null!;
    public Image LevelIconAfter = null!;
    public Label LevelNameAfter = null!;

    /// <summary>Shown on the next side when there is no next location.</summary>
    public Sprite? IconComingSoon;

    /// <summary>Shown while devices are below the location's top level.</summary>
    public GameObject PanelUpgradeLevels = null!;

    public Label RenovateDesc = null!;
    public Label RenovateLevels = null!;

    /// <summary>Shown once every device is at the top level.</summary>
    public GameObject PanelMoney = null!;

    public Button ButtonRenovate = null!;

    /// <summary>What a renovation keeps and what it starts again, or at the last location that there is no next one.</summary>
    public Label CarryOver = null!;
    public Label RenovateMoney = null!;

    /// <summary>Presents the newly opened location.</summary>
    public GameObject PanelOpen = null!;

    public Image LevelIcon = null!;
    public Label LevelName = null!;
    public Button ButtonOpen = null!;

    /// <summary>Test panel that jumps to any location; starts hidden.</summary>
    public GameObject PanelCheat = null!;

    public List<Button> ButtonLivels = new();
}
