using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Protocol;

/// <summary>Tolerant readers of request members: a member of the wrong type reads as absent.</summary>
public static class Wire
{
    /// <summary>Deepest nesting a request may have; what is stored from it then stays readable inside a profile.</summary>
    public const int MaxRequestDepth = 40;

    private static readonly JsonDocumentOptions RequestOptions = new() { MaxDepth = MaxRequestDepth, AllowDuplicateProperties = false };

    /// <summary>Parses a request text as a JSON object; none for anything else, for duplicate keys and for deeper nesting.</summary>
    public static JsonObject? ParseObject(string text)
    {
        try
        {
            return JsonNode.Parse(text, documentOptions: RequestOptions) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Parses UTF-8 JSON as <see cref="ParseObject(string)"/> does.</summary>
    public static JsonObject? ParseObject(ReadOnlySpan<byte> utf8)
    {
        try
        {
            return JsonNode.Parse(utf8, documentOptions: RequestOptions) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The node with every object and array inside it built: a parsed tree builds its members on first use, which
    /// is not safe while several threads read it.
    /// </summary>
    public static T Settled<T>(T node)
        where T : JsonNode
    {
        var open = new Stack<JsonNode>([node]);
        while (open.TryPop(out var next))
        {
            var children = next switch
            {
                JsonObject o => o.Select(member => member.Value),
                JsonArray a => a,
                _ => [],
            };
            foreach (var child in children)
            {
                if (child is JsonObject or JsonArray)
                {
                    open.Push(child);
                }
            }
        }
        return node;
    }

    /// <summary>A text member; numbers are taken in their decimal form (ids travel both ways).</summary>
    public static string? Text(JsonObject o, string key) => o[key] is JsonValue v
        ? v.GetValueKind() switch
        {
            JsonValueKind.String => v.GetValue<string>(),
            JsonValueKind.Number => v.ToJsonString(),
            _ => null,
        }
        : null;

    public static long? Long(JsonObject o, string key)
    {
        if (o[key] is not JsonValue v)
        {
            return null;
        }
        if (v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<long>(out var n))
        {
            return n;
        }
        if (v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<double>(out var d) && d == Math.Floor(d) && Math.Abs(d) < 9e15)
        {
            return (long)d;
        }
        return v.GetValueKind() == JsonValueKind.String
            && long.TryParse(v.GetValue<string>(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)
            ? s
            : null;
    }

    public static double? Double(JsonObject o, string key) =>
        o[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<double>(out var d) ? d : null;

    /// <summary>A flag; true, 1 and "1" count as set.</summary>
    public static bool Flag(JsonObject o, string key) => o[key] is JsonValue v && v.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.Number => v.ToJsonString() == "1",
        JsonValueKind.String => v.GetValue<string>() == "1",
        _ => false,
    };

    public static JsonObject? Object(JsonObject o, string key) => o[key] as JsonObject;

    public static JsonArray? Array(JsonObject o, string key) => o[key] as JsonArray;

    /// <summary>Gets a child object, creating it (or replacing a non-object) when missing.</summary>
    public static JsonObject Child(JsonObject o, string key)
    {
        if (o[key] is JsonObject child)
        {
            return child;
        }
        child = new JsonObject();
        o[key] = child;
        return child;
    }
}
