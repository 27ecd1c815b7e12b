namespace Sickbay.Vendors.Analytics;

/// <summary>One event as an analytics partner received it.</summary>
public sealed record AnalyticsEntry(string Partner, string Kind, string Name, IReadOnlyDictionary<string, object?> Data);

/// <summary>An analytics or attribution partner's kit: start, events, the user id and the kit's device id.</summary>
public interface IAnalyticsSdk
{
    string Partner { get; }

    bool IsStarted { get; }

    /// <summary>The kit's own id of this device; empty before start.</summary>
    string DeviceId { get; }

    /// <summary>Starts the kit; <paramref name="onReady"/> tells whether it is ready.</summary>
    void Start(Action<bool> onReady);

    /// <summary>Where an attribution kit reports conversion data after its start; other kits report nothing.</summary>
    void SetAttributionCallbacks(IAttributionCallbacks callbacks)
    {
    }

    void SetUserId(string uid);

    void SendEvent(string name, IReadOnlyDictionary<string, object?> data);

    /// <summary>Reports the revenue of one advert impression.</summary>
    void LogAdRevenue(string network, string mediation, double revenue, string currency, IReadOnlyDictionary<string, object?>? extra);
}

/// <summary>The events every local partner received, in order; tests read it.</summary>
public static class AnalyticsLog
{
    private static readonly List<AnalyticsEntry> Entries = [];

    public static IReadOnlyList<AnalyticsEntry> All
    {
        get
        {
            lock (Entries)
            {
                return Entries.ToList();
            }
        }
    }

    public static void Add(AnalyticsEntry entry)
    {
        lock (Entries)
        {
            Entries.Add(entry);
        }
    }

    public static void Clear()
    {
        lock (Entries)
        {
            Entries.Clear();
        }
    }
}

/// <summary>A partner kit that writes what it receives to <see cref="AnalyticsLog"/>; nothing leaves the machine.</summary>
public sealed class LoggingAnalyticsSdk(string partner) : IAnalyticsSdk
{
    public string Partner { get; } = partner;

    public bool IsStarted { get; private set; }

    /// <summary>Whether the kit becomes ready when started.</summary>
    public bool StartSucceeds { get; set; } = true;

    /// <summary>No attribution service is reached, so the kit has no device id unless one is given.</summary>
    public string DeviceId { get; set; } = "";

    public string? UserId { get; private set; }

    /// <summary>The conversion data the kit reports once after a successful start; none reports nothing.</summary>
    public string? ConversionData { get; set; }

    private IAttributionCallbacks? _callbacks;

    public void SetAttributionCallbacks(IAttributionCallbacks callbacks) => _callbacks = callbacks;

    public void Start(Action<bool> onReady)
    {
        IsStarted = StartSucceeds;
        onReady(IsStarted);
        if (IsStarted && ConversionData is { } data && _callbacks != null)
        {
            ConversionData = null;
            _callbacks.OnConversionDataSuccess(data);
        }
    }

    public void SetUserId(string uid)
    {
        UserId = uid;
        AnalyticsLog.Add(new AnalyticsEntry(Partner, "user", uid, new Dictionary<string, object?>()));
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, object?> data) =>
        AnalyticsLog.Add(new AnalyticsEntry(Partner, "event", name, new Dictionary<string, object?>(data)));

    public void LogAdRevenue(string network, string mediation, double revenue, string currency, IReadOnlyDictionary<string, object?>? extra) =>
        AnalyticsLog.Add(new AnalyticsEntry(Partner, "ad_revenue", network, new Dictionary<string, object?>
        {
            ["mediation"] = mediation,
            ["revenue"] = revenue,
            ["currency"] = currency,
        }));
}

/// <summary>The attribution kit's reports about the install that brought the player.</summary>
public interface IAttributionCallbacks
{
    void OnConversionDataSuccess(string data);

    void OnConversionDataFail(string error);

    void OnAppOpenAttribution(string data);

    void OnAppOpenAttributionFailure(string error);
}
