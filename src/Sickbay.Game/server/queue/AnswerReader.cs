using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Logging;

namespace Sickbay.Game.Server.Queue;

/// <summary>Turns an answer text into the operation's answer type, the same way for both request senders.</summary>
internal static class AnswerReader
{
    /// <summary>
    /// The parsed answer. A raw-text answer type takes the text as it is. When the text cannot be read,
    /// the answer holds only "error" with the reader's message, and <see cref="BaseResponse.OnParsed"/> is not called.
    /// </summary>
    public static TResponse Read<TResponse>(string text, IServerLog log, string tag)
        where TResponse : BaseResponse
    {
        try
        {
            if (typeof(INotJsonResponse).IsAssignableFrom(typeof(TResponse)))
            {
                var raw = Activator.CreateInstance<TResponse>();
                ((INotJsonResponse)raw).ResponseText = text;
                raw.OnParsed(null);
                return raw;
            }
            var token = JToken.Parse(text);
            var answer = token.ToObject<TResponse>() ?? throw new JsonSerializationException("Empty answer");
            answer.OnParsed(token);
            return answer;
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidCastException)
        {
            log.Error(tag + "Can't parse the answer: " + e.Message);
            return ErrorAnswer<TResponse>(RefusalOfRawAnswer<TResponse>(text) ?? e.Message);
        }
    }

    /// <summary>The text for a response log line: cut when too long, credentials only through the redactor.</summary>
    public static string ForLog(string text) =>
        text.Length < QueryManager.MaxLoggedResponseLength ? LogRedactor.RedactText(text) : "[Too Long Response String]";

    // A raw-text request the server refused comes back as a plain JSON error; keep its text (a second copy, say).
    private static string? RefusalOfRawAnswer<TResponse>(string text)
    {
        if (!typeof(INotJsonResponse).IsAssignableFrom(typeof(TResponse)) || !text.TrimStart().StartsWith('{'))
        {
            return null;
        }
        try
        {
            return JObject.Parse(text)["error"] is JValue { Type: JTokenType.String } error ? (string?)error : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static TResponse ErrorAnswer<TResponse>(string message)
        where TResponse : BaseResponse
    {
        var json = JsonConvert.SerializeObject(new Dictionary<string, string> { ["error"] = message });
        if (typeof(INotJsonResponse).IsAssignableFrom(typeof(TResponse)))
        {
            var raw = Activator.CreateInstance<TResponse>();
            raw.Error = message;
            return raw;
        }
        return JsonConvert.DeserializeObject<TResponse>(json)!;
    }
}
