using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Vendors.Analytics;

namespace Sickbay.Game.Platform.Analytics;

/// <summary>
/// What the three partners share: a readiness promise that server events wait for, and the batch walk that
/// sends events in order until one fails. Each partner gives its log prefix and how its kit takes an event.
/// </summary>
public abstract class SdkAnalyticsPartner(IAnalyticsSdk sdk) : IAnalyticsPartner
{
    protected readonly Promise _initPromise = new();

    protected IAnalyticsSdk Sdk { get; } = sdk;

    /// <summary>Begins each log line of the partner.</summary>
    protected abstract string Prefix { get; }

    /// <summary>The name of the sending step in log lines ("sendEvent" or "HandleEvent").</summary>
    protected virtual string SendEventName => "sendEvent";

    public abstract void Init();

    public virtual void StarApp()
    {
    }

    public void EndApp()
    {
    }

    /// <summary>Resolves when the partner can send.</summary>
    protected virtual Promise WhenReady() => _initPromise;

    public virtual void HandleServerEvent(JToken? token) => WhenReady().Then(() => SendBatch(token));

    /// <summary>Sends one event of the game's own.</summary>
    public void HandleEvent(AnalyticsServerEvent serverEvent) => WhenReady().Then(() =>
    {
        try
        {
            CoreLog.Info(Prefix + SendEventName + " " + serverEvent.EventName);
            Send(serverEvent.EventName, serverEvent.EventData ?? []);
        }
        catch (Exception e)
        {
            CoreLog.Warning(Prefix + "Error HandleEvent " + e.Message);
        }
    });

    protected abstract void Send(string name, Dictionary<string, object?> data);

    private void SendBatch(JToken? token)
    {
        try
        {
            if (token is not JArray events)
            {
                throw new FormatException("Server events are not an array");
            }

            foreach (var element in events)
            {
                var serverEvent = AnalyticsServerEvent.Read(element);
                var data = serverEvent.EventData is { } given ? new Dictionary<string, object?>(given) : [];
                CoreLog.Info(Prefix + "HandleServerEvent " + serverEvent.EventName);
                Send(serverEvent.EventName, data);
            }
        }
        catch (Exception e)
        {
            CoreLog.Warning(Prefix + "Error HandleServerEvent " + e.Message);
        }
    }

    /// <summary>Parameters as the text values the attribution and Firebase kits take.</summary>
    protected static Dictionary<string, object?> AsTexts(Dictionary<string, object?> data) =>
        data.ToDictionary(p => p.Key, p => (object?)(p.Value is JToken t ? t.ToString(Newtonsoft.Json.Formatting.None) : Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)));
}
