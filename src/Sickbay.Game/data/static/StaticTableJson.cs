using Newtonsoft.Json.Linq;
using Newtonsoft.Json;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.Static;

/// <summary>Reads static tables: one JSON object whose member names are the decimal ids.</summary>
public static class StaticTableJson
{
    /// <summary>The serializer every static file is read with.</summary>
    public static JsonSerializer Serializer { get; } = JsonSerializer.CreateDefault(new JsonSerializerSettings
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        FloatParseHandling = FloatParseHandling.Double,
    });

    /// <summary>Converts a table token into a map in file order; an absent token gives an empty map.</summary>
    public static OrderedDictionary<int, T> ToMap<T>(JToken? token, string tableName)
    {
        if (token == null || token.Type == JTokenType.Null)
        {
            return new OrderedDictionary<int, T>();
        }

        try
        {
            return token.ToObject<OrderedDictionary<int, T>>(Serializer) ?? new OrderedDictionary<int, T>();
        }
        catch (Exception e)
        {
            CoreLog.Error($"Can't read table {tableName}: {e}");
            throw;
        }
    }
}
