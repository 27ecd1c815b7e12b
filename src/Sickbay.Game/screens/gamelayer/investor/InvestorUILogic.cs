/*
 * Drives the investor popup from three customer events. InvestorSelect stores the offer and opens
 * the popup, while InvestorStart and InvestorEnd keep a flag that tells Update whether to maintain
 * the off-screen marker. A press on the claim button goes through AdClaimButton, whose completion
 * callback raises InvestorPay and closes the popup, so no money is added here. WireButtons has to
 * run before the popup is shown, because it creates the ad button that Show and Update use.
 */
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Graphics;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.UI.Icons;

namespace Sickbay.Game.Screens.GameLayer.Investor;

/// <summary>Shows the tapped investor's offer; it is paid once the player has watched a rewarded ad.</summary>
public sealed class InvestorUILogic : ScreenLogic<InvestorCanvas, InvestorView>
{
    public const string ViewName = "InvestorView";

    private double _value;
    private PlayerObject? _player;
    private bool _investorActive;
    private AdClaimButton _adButton = null!;

    /// <summary>The amount on offer.</summary>
    public double Value => _value;

    public bool InvestorActive => _investorActive;

    protected override void WireButtons()
    {
        _adButton = new AdClaimButton(UserAdType.AD_INVESTOR, _view.ButtonClaim, _view.PanelLoading);
        _view.InvestorIcon.SetActive(false);
        _player = PlayerSystem.Data.CurrentPlayer;
        _view.ButtonCancel.OnClick.AddListener(Hide);
        _view.ButtonBG.OnClick.AddListener(Hide);
        _view.ButtonClaim.OnClick.AddListener(ButtonClaim);
    }

    protected override void Subscribe()
    {
        var events = CustomerSystem.Events;
        events.InvestorSelect += InvestorSelect;
        events.InvestorStart += InvestorStart;
        events.InvestorEnd += InvestorEnd;
    }

    /// <summary>Shows the offer; an offer of nothing (no income yet to base it on) is not shown.</summary>
    public void InvestorSelect(int typeMoney, double value)
    {
        // Written as a negated test so that NaN is turned away along with zero and negative
        // values; a test for value <= 0 would let NaN through.
        if (!(value > 0))
        {
            return;
        }

        // Stored before Show, which formats this field into the amount label.
        _value = value;
        _player = PlayerSystem.Data.CurrentPlayer;
        // Type 2 selects Money2 and the gem; any other number falls back to Money1 and the coin.
        ShowCurrency(typeMoney == 2 ? _player?.Money2 : _player?.Money1, typeMoney == 2 ? "gem" : "coin");
        Show();
    }

    public override void Show()
    {
        if (!BeginShow())
        {
            return;
        }

        _view.InvesterMoney.Text = TextFormatting.ToKiloFormat(_value);
        _view.TextClime.Text = Utils.Localize("clime");
        _view.PanelLoading.SetActive(true);
        _adButton.UpdateAdButton();
        PopupReports.Opened(ViewName);
    }

    public override void Hide()
    {
        if (!BeginHide())
        {
            return;
        }

        PopupReports.Closed(ViewName);
    }

    public void ButtonClaim() => _adButton.Press(ShowAdComplete);

    public void InvestorStart() => _investorActive = true;

    public void InvestorEnd()
    {
        // Update stops touching the marker once the flag is off, so the marker has to be hidden
        // here or it would stay on.
        _investorActive = false;
        _view.InvestorIcon.SetActive(false);
    }

    protected override void Update()
    {
        if (!_show)
        {
            return;
        }

        if (_investorActive)
        {
            // A missing canvas counts as visible: null becomes true, is negated to false, and the
            // marker stays hidden.
            _view.InvestorIcon.SetActive(!(InvestorCanvas.Instance?.InvestorVisible ?? true));
        }

        _adButton.Tick(Time.DeltaTime);
    }

    // The simulation pays and sends the investor away, which raises InvestorEnd.
    private void ShowAdComplete()
    {
        CustomerSystem.Events.InvestorPay?.Invoke();
        Hide();
    }

    // The currency's own picture when its preset has one, else the game's shipped coin or gem.
    private void ShowCurrency(Simulation.Records.Items.ItemData? money, string shipped)
    {
        if (money?.Preset?.Icon is { } icon)
        {
            ScreenLook.SetPicture(_view.IconMoney, icon);
            return;
        }

        IconPlacer.LoadFromAssets(_view.IconMoney, "img/icons/" + shipped);
    }
}
