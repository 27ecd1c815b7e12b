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
public class LoggingAnalyticsSdk(string partner) : IAnalyticsSdk
{
    public string Partner { get; } = partner;

    public bool IsStarted { get; private set; }

    /// <summary>Whether the kit becomes ready when started.</summary>
    public bool StartSucceeds { get; set; } = true;

    /// <summary>No attribution service is reached, so the kit has no device id unless one is given.</summary>
    public string DeviceId { get; set; } = "";

    public string? UserId { get; private set; }

    public void Start(Action<bool> onReady)
    {
        IsStarted = StartSucceeds;
        onReady(IsStarted);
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
