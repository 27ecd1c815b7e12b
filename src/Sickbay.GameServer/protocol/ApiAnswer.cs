using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Protocol;

/// <summary>What an action answers: a JSON object of the common form, or a raw text ("getrawfiles").</summary>
public sealed class ApiAnswer
{
    private ApiAnswer(JsonObject? json, string? raw)
    {
        Json = json;
        Raw = raw;
    }

    public JsonObject? Json { get; }

    public string? Raw { get; }

    public static ApiAnswer Of(JsonObject json) => new(json, null);

    public static ApiAnswer Empty() => new(new JsonObject(), null);

    public static ApiAnswer RawText(string text) => new(null, text);

    /// <summary>An answer of the common form with only the error text (and the server time).</summary>
    public static JsonObject Error(string message, long now) => new() { ["error"] = message, ["tm"] = now };
}
