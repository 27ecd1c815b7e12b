using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Sickbay.GameServer.Protocol;

/// <summary>
/// JSON text kept as UTF-8 and put into an answer as one node: a part every answer shares (settings) is written as
/// it is instead of being copied node by node into each answer.
/// </summary>
public sealed class RawJson
{
    private static readonly JsonTypeInfo<RawJson> Info =
        JsonMetadataServices.CreateValueInfo<RawJson>(new JsonSerializerOptions { TypeInfoResolver = new DefaultJsonTypeInfoResolver() }, new Writer());

    private readonly byte[] _utf8;

    private RawJson(byte[] utf8) => _utf8 = utf8;

    /// <summary>The text of <paramref name="node"/> as answers write it.</summary>
    public static RawJson Of(JsonNode node) => new(System.Text.Encoding.UTF8.GetBytes(node.ToJsonString()));

    /// <summary>A new node that writes the text (a node has one parent, so each answer takes its own).</summary>
    public JsonNode Node() => JsonValue.Create(this, Info)!;

    private sealed class Writer : JsonConverter<RawJson>
    {
        public override RawJson Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("Raw answer parts are only written.");

        public override void Write(Utf8JsonWriter writer, RawJson value, JsonSerializerOptions options) =>
            writer.WriteRawValue(value._utf8, skipInputValidation: true);
    }
}
