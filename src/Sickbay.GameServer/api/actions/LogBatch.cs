using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Api.Actions;

/// <summary>One readable entry of a "fllogs2" batch: the logged request and the operation it is stored as.</summary>
public sealed record LogEntry(JsonObject Request, JsonObject? Response, StoredOperation Stored);

/// <summary>
/// Reads the entries of a "fllogs2" batch. This needs no database, so it runs before the request waits for the
/// database's thread; an unreadable entry is none. Each entry is read whole here (a parsed object builds its members
/// on first use), so the database's thread finds them built.
/// </summary>
public static class LogBatch
{
    /// <summary>The entries, or none when the request has no "logs" list.</summary>
    public static IReadOnlyList<LogEntry?>? Read(JsonObject request) =>
        Wire.Array(request, "logs") is { } logs ? logs.Select(Entry).ToList() : null;

    /// <summary>Whether every readable entry is a server event ("fllogs"): nothing the player earned or spent.</summary>
    public static bool EventsOnly(IReadOnlyList<LogEntry?> entries) => entries.All(entry => entry is null || entry.Stored.Action == EventAction);

    /// <summary>The action of a server event sent through the log.</summary>
    public const string EventAction = "fllogs";

    private static LogEntry? Entry(JsonNode? node)
    {
        if (node is not JsonObject entry || Wire.Object(Wire.Settled(entry), "req") is not { } request || Wire.Text(request, "action") is not { } action)
        {
            return null;
        }
        var response = Wire.Object(entry, "res");
        var online = entry["o"] is JsonValue o && o.TryGetValue<bool>(out var isOnline) ? isOnline : (bool?)null;
        var seq = Wire.Long(request, "seq") ?? 0;
        return new LogEntry(request, response, new StoredOperation(seq, action, Wire.Text(request, "act"), Credentials.Stripped(request), response?.ToJsonString(), online));
    }
}
