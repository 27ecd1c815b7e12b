using Sickbay.Engine.Timing;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.GameLayer.Offline;

/// <summary>
/// Offers the offline income: every way of closing credits it once, doubled when the player watched a rewarded ad first.
/// Quitting with the popup open closes it too, so the base amount is credited and saved rather than lost.
/// </summary>
public sealed class OfflineIncomeUILogic : ScreenLogic<OfflineIncomeCanvas, OfflineIncomeView>
{
    public const string ViewName = "OfflineIncomeView";

    /// <summary>How fast the bar fills toward its share.</summary>
    public const float ProgressRate = 5f;

    private double _minutes;
    private double _money;
    private float _progress;
    private AdClaimButton _adButton = null!;

    /// <summary>The money closing the popup credits.</summary>
    public double Money => _money;

    protected override void WireButtons()
    {
        _adButton = new AdClaimButton(UserAdType.AD_OFFLINE_X2, _view.ButtonClaim, _view.PanelLoading);
        _view.ButtonCancel.OnClick.AddListener(Hide);
        _view.ButtonBG.OnClick.AddListener(Hide);
        _view.ButtonClaim.OnClick.AddListener(ButtonClaimX2);
    }

    protected override void Subscribe() => PlayerSystem.Events.OfflineIncome += OfflineIncome;

    public void OfflineIncome(double minutes, double money, float progress)
    {
        // A second offer while one is on show would overwrite money not yet credited: the first is credited as a close would.
        Hide();
        _minutes = minutes;
        _money = money;
        _progress = progress;
        Show();
    }

    public override void Show()
    {
        if (!BeginShow())
        {
            return;
        }

        _view.TextMoney.Text = TextFormatting.ToKiloFormat(_money);
        _view.TextTime.Text = TextFormatting.GetCharNumericTime(_minutes * 60d, needSeconds: false, groupCount: -1,
            needZeroSeconds: false, needSecondsIfLessThanHour: false);
        _view.TextClime.Text = Utils.Localize("clime") + " X2";
        _view.Progress.Value = 0f;
        PopupReports.Opened(ViewName);
    }

    public override void Hide()
    {
        if (!BeginHide())
        {
            return;
        }

        PlayerSystem.Events.Money1Change?.Invoke(_money);
        StoreGameSystem.Events.StoreDataSave?.Invoke();
        AnalyticsSystem.Events.SendOfflineReward?.Invoke(_money);
        _money = 0d;
        _adButton.UpdateAdButton();
        PopupReports.Closed(ViewName);
    }

    public void ButtonClaimX2() => _adButton.Press(ShowAdComplete);

    protected override void OnApplicationQuit() => Hide();

    protected override void Update()
    {
        if (!_show)
        {
            return;
        }

        var bar = _view.Progress;
        bar.Value = bar.Value + (_progress - bar.Value) * Math.Clamp(Time.DeltaTime * ProgressRate, 0f, 1f);
        _adButton.Tick(Time.DeltaTime);
    }

    private void ShowAdComplete()
    {
        _money *= 2d;
        Hide();
    }
}
