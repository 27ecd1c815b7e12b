using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.Cameras;

namespace Sickbay.Game.Screens.GameLayer.Investor;

/// <summary>The investor's offer popup; the camera tells it whether the investor's point is on screen.</summary>
public sealed class InvestorCanvas : GameCanvas<InvestorCanvas, InvestorView>, IInvestorPanel
{
    public bool InvestorVisible { get; set; }
}

public sealed class InvestorView : Component
{
    public Button ButtonBG = null!;
    public Button ButtonCancel = null!;

    /// <summary>The rewarded-ad button that pays the offer.</summary>
    public Button ButtonClaim = null!;

    public Label TextClime = null!;

    /// <summary>The offer's currency.</summary>
    public Image IconMoney = null!;

    public Label InvesterMoney = null!;

    /// <summary>Covers the ad button while no ad is ready.</summary>
    public GameObject PanelLoading = null!;

    /// <summary>Marks that the investor is off screen.</summary>
    public GameObject InvestorIcon = null!;
}
