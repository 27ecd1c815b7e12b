using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Platform.Analytics;

/// <summary>One event the server asks a partner to send: its name and parameters ("ev_name", "ev_data").</summary>
public sealed class AnalyticsServerEvent(string eventName, Dictionary<string, object?>? eventData)
{
    [JsonProperty("ev_name")]
    public string EventName { get; } = eventName;

    [JsonProperty("ev_data")]
    public Dictionary<string, object?>? EventData { get; } = eventData;

    /// <summary>Reads one element of an event array; anything but an object is an error that ends the batch.</summary>
    public static AnalyticsServerEvent Read(JToken element)
    {
        if (element is not JObject obj)
        {
            throw new JsonSerializationException("Server event is not an object: " + element.Type);
        }

        var name = obj.Value<string>("ev_name") ?? throw new JsonSerializationException("Server event without ev_name");
        var data = obj["ev_data"] is JObject values
            ? values.Properties().ToDictionary(p => p.Name, p => p.Value is JValue v ? v.Value : (object?)p.Value)
            : null;
        return new AnalyticsServerEvent(name, data);
    }
}
