using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Core.Helpers;

/// <summary>Hides a member in operation-log copies: written as null while <see cref="UseForConvert"/> is false.</summary>
public sealed class NoLogsConverter : JsonConverter
{
    /// <summary>False only while <see cref="Utils.ToJTokenForLogs"/> runs.</summary>
    public static bool UseForConvert { get; set; } = true;

    public override bool CanConvert(Type objectType) => true;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        // A log copy holds null here; read it as absent instead of failing the whole record.
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }

        return JObject.Load(reader).ToObject(objectType, serializer);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (UseForConvert)
        {
            serializer.Serialize(writer, value);
        }
        else
        {
            writer.WriteNull();
        }
    }
}
