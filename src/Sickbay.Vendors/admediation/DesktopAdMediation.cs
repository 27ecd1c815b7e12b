using Sickbay.Engine.Logging;
using Sickbay.Engine.Tweening;

namespace Sickbay.Vendors.AdMediation;

/// <summary>
/// The mediation service on a desktop: no ad network is reached. Loads succeed (or fail, with
/// <see cref="Fill"/> off) after <see cref="LoadSeconds"/>; rewarded videos and interstitials are a
/// full-window placeholder with a countdown that the player may skip; banners are a strip at the screen edge.
/// Events are raised on the main thread, from the engine's unscaled delayed calls.
/// </summary>
public sealed partial class DesktopAdMediation : IAdMediationSdk
{
    public const string TAG = "[DesktopAdMediation] ";
    public const string NETWORK = "desktop_placeholder";

    private readonly List<(string AppKey, string Unit)> _initialisations = [];
    private readonly Dictionary<string, string> _metaData = [];
    private bool _initCompletedRaised;
    private bool _rewardReady;
    private bool _interstitialReady;
    private int _auction;

    /// <summary>Whether loads find an advert; off makes every load and show fail as a network without fill would.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Seconds from a load (or the initialisation) to its answer.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Seconds a rewarded video runs before its reward.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Seconds an interstitial runs before it closes by itself.</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>Seconds the rewarded placeholder stays after the reward before it closes by itself.</summary>
    public float CloseAfterRewardSeconds { get; set; } = 1f;

    /// <summary>The revenue each impression reports, in US dollars.</summary>
    public double ImpressionRevenue { get; set; } = 0.002;

    /// <summary>Every unit initialised so far, with the application key it came with, in order.</summary>
    public IReadOnlyList<(string AppKey, string Unit)> Initialisations => _initialisations;

    /// <summary>The metadata set so far.</summary>
    public IReadOnlyDictionary<string, string> MetaData => _metaData;

    public bool AdaptersDebug { get; private set; }

    public bool IsPaused { get; private set; }

    public void SetAdaptersDebug(bool enabled) => AdaptersDebug = enabled;

    public void SetMetaData(string key, string value) => _metaData[key] = value;

    public void Init(string appKey, IReadOnlyList<string> adUnits)
    {
        foreach (var unit in adUnits)
        {
            var known = _initialisations.Any(i => i.Unit == unit);
            _initialisations.Add((appKey, unit));
            if (!known)
            {
                EngineLog.Info(TAG + "unit initialised: " + unit);
            }

            // Also for a known unit without a video: the load of a run that ended first went with it.
            if (unit == AdUnits.REWARDED_VIDEO && (!known || !_rewardReady))
            {
                LoadRewardedVideo();
            }
        }

        // Every call before the completion schedules it: a run that ended first took its delayed call along.
        if (!_initCompletedRaised)
        {
            Later(LoadSeconds, () =>
            {
                if (_initCompletedRaised)
                {
                    return;
                }

                _initCompletedRaised = true;
                InitializationCompleted?.Invoke();
                OfferwallAvailable?.Invoke(false);
            });
        }
    }

    public void OnApplicationPause(bool paused) => IsPaused = paused;

    private MediationAdInfo NextAdInfo(string adUnit) => new()
    {
        AuctionId = "desktop-" + ++_auction,
        AdUnit = adUnit,
        Country = "ZZ",
        Ab = "A",
        SegmentName = "",
        AdNetwork = NETWORK,
        InstanceName = "placeholder",
        InstanceId = "0",
        Revenue = ImpressionRevenue,
        Precision = "ESTIMATED",
        LifetimeRevenue = ImpressionRevenue * _auction,
        EncryptedCpm = "",
    };

    private MediationImpressionData Impression(MediationAdInfo info) => new()
    {
        AuctionId = info.AuctionId,
        AdUnit = info.AdUnit,
        Country = info.Country,
        Ab = info.Ab,
        SegmentName = info.SegmentName,
        Placement = "DefaultPlacement",
        AdNetwork = info.AdNetwork,
        InstanceName = info.InstanceName,
        InstanceId = info.InstanceId,
        Revenue = info.Revenue,
        Precision = info.Precision,
        LifetimeRevenue = info.LifetimeRevenue,
        EncryptedCpm = info.EncryptedCpm,
        AllData = info.ToString(),
    };

    private static Tween Later(float seconds, Action action) => Tweens.DelayedCall(seconds, action, ignoreTimeScale: true);

    private static MediationError NoFill() => new(509, "No ads to show");
}
