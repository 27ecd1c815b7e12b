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

    /// <summary>
    /// Parses UTF-8 JSON as <see cref="ParseObject(string)"/> does; none also for a text that cannot be read (a lone
    /// UTF-16 surrogate escape), except inside an entry of an operation-log batch, which becomes null (unreadable).
    /// </summary>
    public static JsonObject? ParseObject(ReadOnlySpan<byte> utf8)
    {
        try
        {
            var request = JsonNode.Parse(utf8, documentOptions: RequestOptions) as JsonObject;
            return request is not null && MayHoldSurrogates(utf8) && HoldsBrokenText(request) ? null : request;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // A surrogate escape ("\uD800" to "\uDFFF") somewhere: only then are the texts read one by one.
    private static bool MayHoldSurrogates(ReadOnlySpan<byte> utf8)
    {
        for (var at = utf8.IndexOf("\\u"u8); at >= 0 && at + 3 < utf8.Length; at = NextEscape(utf8, at))
        {
            if (utf8[at + 2] is (byte)'d' or (byte)'D' && utf8[at + 3] is >= (byte)'8' and <= (byte)'9' or >= (byte)'a' and <= (byte)'f' or >= (byte)'A' and <= (byte)'F')
            {
                return true;
            }
        }
        return false;
    }

    private static int NextEscape(ReadOnlySpan<byte> utf8, int at)
    {
        var next = utf8[(at + 2)..].IndexOf("\\u"u8);
        return next < 0 ? -1 : at + 2 + next;
    }

    // Whether a text (a value or a key) cannot be read. Entries of an operation-log batch that hold one are replaced by
    // null, so the batch keeps its other entries.
    private static bool HoldsBrokenText(JsonNode? node)
    {
        try
        {
            switch (node)
            {
                case JsonObject o:
                    var logs = Text(o, "action") == "fllogs2" ? Array(o, "logs") : null;
                    foreach (var (_, child) in o)
                    {
                        if (child is not null && ReferenceEquals(child, logs))
                        {
                            DropBrokenEntries(logs);
                        }
                        else if (HoldsBrokenText(child))
                        {
                            return true;
                        }
                    }
                    return false;
                case JsonArray a:
                    return a.Any(HoldsBrokenText);
                case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                    v.GetValue<string>();
                    return false;
                default:
                    return false;
            }
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    private static void DropBrokenEntries(JsonArray logs)
    {
        for (var i = 0; i < logs.Count; i++)
        {
            if (HoldsBrokenText(logs[i]))
            {
                logs[i] = null;
            }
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
