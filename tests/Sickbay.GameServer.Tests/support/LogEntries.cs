using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Tests.Support;

/// <summary>Operation-log entries as the client writes them: request without account keys, local answer, online flag.</summary>
public static class LogEntries
{
    public static JsonObject Entry(long seq, string action, JsonObject? request = null, JsonObject? response = null)
    {
        var req = new JsonObject { ["uid"] = null, ["auth_key"] = null, ["action"] = action, ["seq"] = seq };
        foreach (var (key, value) in request ?? [])
        {
            req[key] = value?.DeepClone();
        }
        var res = response ?? new JsonObject();
        res["is_local"] = true;
        return new JsonObject { ["req"] = req, ["res"] = res, ["o"] = true };
    }

    /// <summary>A local answer that changed one item to <paramref name="amount"/> by <paramref name="change"/>.</summary>
    public static JsonObject ItemChange(int itemId, double change, double amount) =>
        new() { ["c_items"] = new JsonObject { [itemId.ToString()] = new JsonObject { ["c"] = change, ["r"] = amount } } };

    public static JsonObject Batch(params JsonObject[] entries) => new() { ["logs"] = new JsonArray(entries) };
}
