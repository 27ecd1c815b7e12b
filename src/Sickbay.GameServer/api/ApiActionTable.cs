using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Api;

/// <summary>The api actions by name; each action family registers its own.</summary>
public sealed class ApiActionTable
{
    private readonly Dictionary<string, Func<ApiCall, ApiAnswer>> _actions = new(StringComparer.Ordinal);

    public void Add(string action, Func<ApiCall, ApiAnswer> handler) => _actions.Add(action, handler);

    public ApiAnswer Dispatch(string action, ApiCall call) => _actions.TryGetValue(action, out var handler)
        ? handler(call)
        : throw new ApiRefusal("Unknown action " + Clip(action));

    /// <summary>Client text put into an error or log line, kept short.</summary>
    public static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
