using System.Globalization;
using R3;
using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Tweening;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Logs;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Monetisation.Ads.Partners;

/// <summary>
/// The base of every ad partner: per ad kind a load state and a loaded flag that the game watches, the
/// show operations callers use, and the handling of the subclass's reports: state changes, the caller's
/// callbacks, automatic re-loads, bus events and one server log entry ("ad") per step.
/// </summary>
/// <remarks>
/// Reports may come from any thread: the marked steps are posted to the main thread. The end of a
/// full-screen advert is handled only once the app is active again and ten more frames have passed.
/// </remarks>
public abstract partial class AbstractMobileAdvertising : Component
{
    public enum State
    {
        NONE = 0,
        LOADING = 1,
        LOADED = 2,
        FAILED = 3,
    }

    public const string REWARD = "REWARD";
    public const string INTERSTITIAL = "INTERSTITIAL";
    public const string REWARDED_INTERSTITIAL = "REWARDED_INTERSTITIAL";
    public const string OFFERWALL = "OFFERWALL";
    public const string BANNER = "BANNER";
    public const string DIS_TIMEOUT = "dis_timeout";
    public const string ERR_TIMEOUT = "err_timeout";
    public const string SUCC_TIMEOUT = "succ_timeout";
    public const string LOG_ACTION = "ad";
    public const float INTERSTITIAL_ERROR_RELOAD = 30f;
    public const float INTERSTITIAL_CLOSE_RELOAD = 5f;

    protected int _loadingErrorTimeout = 900;
    protected int _loadingSuccessTimeout = 2;

    /// <summary>Raised by one on the main thread for each interstitial any partner reports loaded; never reset.</summary>
    public static ReactiveProperty<int> InterstitialsCount { get; } = new(0);

    /// <summary>Raised after each handled reward.</summary>
    public static event Action? RewardRewarded;

    /// <summary>Raised after each handled rewarded-interstitial reward.</summary>
    public static event Action? RewardedInterstitialRewarded;

    /// <summary>The partner's name as the server spells it in partner settings and ad points.</summary>
    public new abstract string Name { get; }

    /// <summary>The log prefix: "[ADS][" + the name in upper case + "] ".</summary>
    public string TAG => "[ADS][" + Name.ToUpperInvariant() + "] ";

    /// <summary>Seconds a declined point stays declined ("dis_timeout").</summary>
    public int LoadingDislineTimeout { get; protected set; } = 600;

    public int LoadingErrorTimeout => _loadingErrorTimeout;

    public int LoadingSuccessTimeout => _loadingSuccessTimeout;

    /// <summary>A full-screen advert of this partner is on screen.</summary>
    public bool IsAdShowing { get; protected set; }

    /// <summary>Set by the subclass once its settings are taken; the points and the banner view ignore a partner before.</summary>
    public bool Inited { get; protected set; }

    /// <summary>Unix seconds at which the last interstitial show started.</summary>
    public long LastInterstitialTime { get; protected set; }

    /// <summary>Seconds the last interstitial stayed on screen.</summary>
    public long LastInterstitialWatchTime { get; protected set; }

    protected Tween? errorRewardTimer;
    protected Tween? errorRewardedInterstitialTimer;
    protected Tween? errorInterstitialTimer;
    protected Tween? errorOfferwallTimer;

    /// <summary>Takes the partner's settings map.</summary>
    public abstract void UpdateData(Dictionary<string, string>? settings);

    /// <summary>Reads "dis_timeout", "err_timeout" and "succ_timeout"; absent or unreadable keys keep their values.</summary>
    public void UpdateServerSettings(Dictionary<string, string>? settings)
    {
        if (settings == null)
        {
            return;
        }

        LoadingDislineTimeout = ReadSeconds(settings, DIS_TIMEOUT, LoadingDislineTimeout);
        _loadingErrorTimeout = ReadSeconds(settings, ERR_TIMEOUT, _loadingErrorTimeout);
        _loadingSuccessTimeout = ReadSeconds(settings, SUCC_TIMEOUT, _loadingSuccessTimeout);
    }

    protected override void Start()
    {
        // Each loaded flag (the banner's aside) tells the game that what can be shown changed.
        foreach (var flag in new[] { IsRewardLoadedReactive, IsRewardedInterstitialLoadedReactive, IsInterstitialLoadedReactive, IsOfferwallLoadedReactive })
        {
            LifetimeBinding.AddTo(flag.Subscribe(_ => EventController.TriggerEvent(new GameEvents.UserAdsUpdated())), this);
        }
    }

    /// <summary>Sends the server log {"name", "stat"}.</summary>
    public void SendLog(string status) => ServerLogs.SendLog(LOG_ACTION, new() { ["name"] = Name, ["stat"] = status });

    /// <summary>Sends the server log with <paramref name="additional"/> copied in (its keys win), then a debug line.</summary>
    public void SendLog(string status, Dictionary<string, object?> additional)
    {
        var data = new Dictionary<string, object?> { ["name"] = Name, ["stat"] = status };
        foreach (var (key, value) in additional)
        {
            data[key] = value;
        }

        ServerLogs.SendLog(LOG_ACTION, data);
        Debug(status);
    }

    /// <summary>Resolved on the main thread once the app is active and ten more frames have passed; also when a step failed.</summary>
    public Promise WaitFromAppActivate()
    {
        var done = new Promise();
        GameRoot.ExecuteOnMainThread(() =>
        {
            var reloader = GameRoot.GameReloader;
            var activate = reloader.IsAlive() ? reloader.WaitActivate() : Promise.Resolved();
            activate.Then(() => Utils.NextFrame(10))
                .Done(() => Utils.ResolveOnce(done), _ => Utils.ResolveOnce(done));
        });
        return done;
    }

    protected void Debug(string message) => CoreLog.Info(TAG + message);

    protected static void Post(Action action) => GameRoot.ExecuteOnMainThread(action);

    /// <summary>A real-time delayed call bound to this partner, so that it never reaches a destroyed one; none when negative.</summary>
    protected Tween? Reload(float seconds, Action load)
    {
        if (seconds < 0)
        {
            return null;
        }

        return Tweens.DelayedCall(seconds, load, ignoreTimeScale: true).SetLink(this);
    }

    protected static void RaiseStatus(GameEvents.AdUpdateStatus status) =>
        EventController.TriggerEvent(new GameEvents.UserAdsWatchStatusUpdate(status));

    private static Dictionary<string, object?> WithParams(Dictionary<string, object?>? adInfo) =>
        adInfo == null ? [] : new() { ["params"] = adInfo };

    private void LogWithParams(string status, Dictionary<string, object?>? adInfo)
    {
        if (adInfo == null)
        {
            SendLog(status);
        }
        else
        {
            SendLog(status, WithParams(adInfo));
        }
    }

    private void LogWithPoint(string status, int adPoint) => SendLog(status, new() { ["ad_point"] = adPoint });

    private static int ReadSeconds(Dictionary<string, string> settings, string key, int current) =>
        settings.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : current;

    private static void RaiseRewardRewarded() => RewardRewarded?.Invoke();

    private static void RaiseRewardedInterstitialRewarded() => RewardedInterstitialRewarded?.Invoke();
}
