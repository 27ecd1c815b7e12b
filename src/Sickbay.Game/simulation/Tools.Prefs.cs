using Newtonsoft.Json;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Features.StoreGame;

namespace Sickbay.Game.Simulation;

public static partial class Tools
{
    private static readonly JsonSerializerSettings RecordJson = new()
    {
        Formatting = Formatting.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
    };

    /// <summary>The record stored under the key, or none when absent, empty or unreadable.</summary>
    public static T? GetDataFromPrefs<T>(string key, T defaultRecord) where T : class
    {
        var text = Preferences.GetString(key, string.Empty);
        CoreLog.Info("GetPlayerPrefs (" + key + ") " + text);
        return JsonToObject(text, defaultRecord);
    }

    /// <summary>Stores the record as compact JSON under the key.</summary>
    public static void SetDataToPrefs<T>(string key, T record) where T : class
    {
        var text = ObjectToJson(record);
        CoreLog.Info("SetPlayerPrefs (" + key + ") " + text);
        Preferences.SetString(key, text);
    }

    /// <summary>The text parsed as the default record's type, or none on any failure.</summary>
    public static T? JsonToObject<T>(string? text, T defaultRecord) where T : class =>
        (T?)JsonToObject(text, defaultRecord.GetType());

    public static T? JsonToObject<T>(string? text) where T : class => (T?)JsonToObject(text, typeof(T));

    /// <summary>Compact JSON keyed by field name, enumerations as integers.</summary>
    public static string ObjectToJson(object record) => JsonConvert.SerializeObject(record, RecordJson);

    private static object? JsonToObject(string? text, Type type)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            var parsed = JsonConvert.DeserializeObject(text, type, RecordJson);
            (parsed as IStoreRecord)?.Complete();
            return parsed;
        }
        catch (JsonException exception)
        {
            // The record's loader names the copy it falls back to.
            CoreLog.Info($"[Tools] stored {type.Name} is unreadable: {exception.Message}");
            return null;
        }
    }
}
