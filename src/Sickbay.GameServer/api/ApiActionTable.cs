using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Api;

/// <summary>The api actions by name; each action family registers its own.</summary>
public sealed class ApiActionTable
{
    private readonly Dictionary<string, Func<ApiCall, ApiAnswer>> _actions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<JsonObject, object?>> _preparations = new(StringComparer.Ordinal);
    private readonly HashSet<string> _inMemory = new(StringComparer.Ordinal);

    /// <summary>
    /// Adds an action; <paramref name="prepare"/> reads the request before it waits for the database (it must not
    /// throw: a request it cannot read gets none, and the action refuses it after the account checks).
    /// <paramref name="tryInMemory"/>: the action may first be tried on the player's rows in memory, because it
    /// changes nothing outside the database before its first statement (which sends it to the database).
    /// </summary>
    public void Add(string action, Func<ApiCall, ApiAnswer> handler, Func<JsonObject, object?>? prepare = null, bool tryInMemory = false)
    {
        _actions.Add(action, handler);
        if (prepare is not null)
        {
            _preparations.Add(action, prepare);
        }
        if (tryInMemory)
        {
            _inMemory.Add(action);
        }
    }

    /// <summary>Whether the action may be tried on the player's rows in memory.</summary>
    public bool TriesInMemory(string? action) => action is not null && _inMemory.Contains(action);

    /// <summary>What the action's preparation read from the request, none when it has no preparation.</summary>
    public object? Prepare(string? action, JsonObject request) =>
        action is not null && _preparations.TryGetValue(action, out var prepare) ? prepare(request) : null;

    public ApiAnswer Dispatch(string action, ApiCall call) => _actions.TryGetValue(action, out var handler)
        ? handler(call)
        : throw new ApiRefusal("Unknown action " + Clip(action));

    /// <summary>Client text put into an error or log line, kept short.</summary>
    public static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
