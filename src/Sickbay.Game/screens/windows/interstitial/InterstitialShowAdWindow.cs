/*
 * Counts down, shows an advert and hands its options to the caller through a promise. Init fills
 * the texts and starts a timer; UpdateTimer redraws the seconds left and calls ShowAd when none
 * remain. The advert controller then calls OnRewardComplete, which reports to the server, or
 * OnRewardFailed. Each ending goes through CloseManual, and OnClose resolves the promise with null
 * unless the options were set before.
 */
using System.Globalization;
using R3;
using Sickbay.Engine;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Monetisation.Ads.Points;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Interstitial;

/// <summary>
/// A countdown before an advert of one ad point kind, with a decline button. The watched advert is reported
/// to the server and its options are handed to the caller; every other ending hands over none.
/// </summary>
public class InterstitialShowAdWindow : AbstractWindow
{
    public const string TAG = "[InterstitialShowAdWindow] ";

    /// <summary>Seconds per countdown step.</summary>
    public const float TIME_INTERVAL = 0.5f;

    private float _showTime;
    private UserAdType _adType;
    private IDisposable? _timerSubscribe;
    /// <summary>
    /// Replaced by each Init, so Result must be read after Init, as Of does; a promise taken
    /// earlier belongs to no countdown.
    /// </summary>
    private Promise<AdOptions?> _closeResult = new();
    private float _timePassed;
    /// <summary>
    /// Set just before the advert is requested; from then on the decline button does nothing.
    /// </summary>
    private bool _adverStarted;

    public Canvas? _windowCanvas { get; set; }

    public Label? _titleText { get; set; }

    public Label? _mainText { get; set; }

    public Label? _timerText { get; set; }

    public Label? _closeText { get; set; }

    public BasicButton? _closeButton { get; set; }

    /// <summary>Resolved with the advert's options after a watched advert, with none in every other case.</summary>
    public Promise<AdOptions?> Result => _closeResult;

    public bool AdverStarted => _adverStarted;

    /// <summary>Opens over the current window; the result promise, or none when the window does not open.</summary>
    public static Promise<AdOptions?>? Of(string? title, string? main, UserAdType adType, float showTime = 5f) =>
        WindowsController.Instance?.ScreenChange<InterstitialShowAdWindow>(false, w => w.Init(title, main, adType, showTime), false, null)?.Result;

    public virtual void Init(string? title, string? main, UserAdType adType, float showTime)
    {
        // Keeps the window from being closed by other means during the countdown; CloseManual
        // lifts this.
        CanClose.Value = false;
        _adverStarted = false;
        SetText(_titleText, title ?? string.Empty);
        SetText(_mainText, main ?? string.Empty);
        SetText(_closeText, Utils.Localize("no_ths"));
        _closeButton?.SetOnClick(OnRewardCancel);
        _adType = adType;
        _showTime = showTime;
        _closeResult = new Promise<AdOptions?>();
        ShowBeforeLoadingSreen();
        // A repeated Init must not leave two timers running, which would count the time twice as
        // fast.
        _timerSubscribe?.Dispose();
        _timerSubscribe = Observable.Interval(TimeSpan.FromSeconds(TIME_INTERVAL)).Subscribe(_ => UpdateTimer(false)).AddTo(this);
        // Draws the first number without waiting for a tick or adding time. It comes last because
        // a showTime of zero or less goes straight to ShowAd, which may close the window and needs
        // the new promise and timer in place.
        UpdateTimer(true);
    }

    /// <summary>The window's canvas sorts on its own above the loading screen.</summary>
    public void ShowBeforeLoadingSreen()
    {
        // Without a canvas of its own the window keeps the sorting of its parent.
        if (_windowCanvas is null)
        {
            return;
        }

        _windowCanvas.OverrideSorting = true;
        _windowCanvas.SortingLayerName = SortingLayers.Foreground;
        _windowCanvas.SortingOrder = 25;
    }

    /// <summary>
    /// Called with true once from Init and with false on each tick; only ticks add time.
    /// </summary>
    public void UpdateTimer(bool start)
    {
        // A tick may still arrive after the window was destroyed.
        if (!this.IsAlive())
        {
            return;
        }

        if (!start)
        {
            _timePassed += TIME_INTERVAL;
        }

        var left = _showTime - _timePassed;
        if (left <= 0)
        {
            // The timer stops before the advert starts, so no later tick can request a second one.
            _timerSubscribe?.Dispose();
            _timerSubscribe = null;
            ShowAd();
            return;
        }

        // The cast drops the fraction. With showTime 3 the label reads 3, 2, 2, 1, 1, 0 at
        // half-second steps, and the sixth tick reaches zero and shows the advert.
        SetText(_timerText, ScreenText.LocalizeWith("video_after", ((int)left).ToString(CultureInfo.InvariantCulture)));
    }

    public void ShowAd()
    {
        // With no controller or no advert for this kind, the window closes and the caller gets
        // null.
        if (AdvertisingController.Current is not { } controller || !controller.IsAdvertAvailable((int)_adType))
        {
            CloseManual();
            return;
        }

        // Must run before the request, so that a decline pressed while the advert is opening is
        // already ignored.
        BeforeShowAd();
        controller.ShowAdPoint(_adType, OnRewardComplete, OnRewardFailed);
    }

    public virtual void BeforeShowAd() => _adverStarted = true;

    public void OnRewardComplete(AdOptions adOptions)
    {
        CoreLog.Info(TAG + "Rewarded Interstitial complete watching");
        var report = new AdShowOperation(adOptions.Adp_id, adOptions.PartnerAdp_id, null, true, adOptions.AdvertParams);
        // The options are handed over only after a successful report, so without a provider the
        // result is null.
        if (Game.ServiceProvider is not { } provider)
        {
            CloseManual();
            return;
        }

        // The order matters: the answer updates the game data before the caller is told, and the
        // options must be resolved before CloseManual, because OnClose would otherwise resolve the
        // promise with null.
        provider.RequestPromise(report, true).Done(answer =>
        {
            Game.ServerDataUpdater.Update(answer);
            Utils.ResolveOnce(_closeResult, adOptions);
            CloseManual();
        }, error =>
        {
            // A failed report counts as no advert: the promise is left for OnClose to resolve with
            // null.
            CoreLog.Warning(TAG + "adshow failed: " + error.Message);
            CloseManual();
        });
    }

    public void OnRewardFailed()
    {
        CoreLog.Info(TAG + "Rewarded Interstitial failed watching");
        CloseManual();
    }

    /// <summary>The decline button: ignored once the advert started; else declines the player's point of this kind and closes.</summary>
    public void OnRewardCancel()
    {
        if (_adverStarted)
        {
            return;
        }

        CoreLog.Info(TAG + "Rewarded Interstitial canceled");
        // The point is declined only if its advert could have been shown; otherwise the window
        // just closes.
        if (AdvertisingController.Current?.IsAdvertAvailable((int)_adType) == true)
        {
            UserAds.Current?.GetUserAdPoint(_adType)?.DislinePoint();
        }

        CloseManual();
    }

    public void CloseManual()
    {
        CanClose.Value = true;
        Close();
    }

    /// <summary>
    /// Gives a waiting caller an answer however the window ends; after a reported advert the
    /// earlier options stand.
    /// </summary>
    protected override void OnClose()
    {
        Utils.ResolveOnce(_closeResult, null);
        base.OnClose();
    }

    /// <summary>
    /// Labels are optional, so a template may leave some out.
    /// </summary>
    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
