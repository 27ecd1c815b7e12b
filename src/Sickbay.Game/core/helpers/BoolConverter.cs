using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Core.Helpers;

/// <summary>
/// Booleans the server sends as 1 or "1". JSON true and "true" read as true too, so a flag this converter
/// wrote into the local profile survives the next start. Null, like anything else, reads as false, so one null
/// flag does not lose the rest of the answer. Writes JSON true or false.
/// </summary>
public sealed class BoolConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) => objectType == typeof(bool);

    public override object ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var token = JToken.Load(reader);
        return token.Type switch
        {
            JTokenType.Boolean => token.Value<bool>(),
            JTokenType.Integer => token.ToString() == "1",
            JTokenType.String => token.Value<string>() is "1" or "true",
            _ => false,
        };
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        writer.WriteValue(value is true);
}
