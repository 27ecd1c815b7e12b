using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Protocol;

/// <summary>A request the server refuses; its message is the answer's "error" text and never holds a secret.</summary>
public sealed class ApiRefusal(string message, JsonObject? fields = null) : Exception(message)
{
    /// <summary>Members the answer carries beside "error" (such as "lseq").</summary>
    public JsonObject? Fields { get; } = fields;

    /// <summary>The error answer of this refusal.</summary>
    public JsonObject Answer(long now)
    {
        var answer = ApiAnswer.Error(Message, now);
        foreach (var (key, value) in Fields ?? [])
        {
            answer[key] = value?.DeepClone();
        }
        return answer;
    }
}
