using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Storage;

/// <summary>
/// The account, session and profile rows as last read or written on the connection, so that a request reads no
/// row from SQLite twice. Used only on the connection's thread; emptied whenever a change is undone, and when it
/// holds too many players.
/// </summary>
internal sealed class RowCache
{
    private const int MaxPlayers = 20_000;

    public Dictionary<long, Account> Accounts { get; } = new();

    public Dictionary<long, SessionState> Sessions { get; } = new();

    public Dictionary<long, ProfileRow> Profiles { get; } = new();

    /// <summary>Keeps a row read from the database; makes room first when the cache is full.</summary>
    public void Keep<T>(Dictionary<long, T> rows, long uid, T row)
    {
        if (rows.Count >= MaxPlayers)
        {
            Clear();
        }
        rows[uid] = row;
    }

    /// <summary>Replaces a kept row after a write; a row not kept stays unknown (it is read when needed).</summary>
    public static void Change<T>(Dictionary<long, T> rows, long uid, Func<T, T> change)
    {
        if (rows.TryGetValue(uid, out var row))
        {
            rows[uid] = change(row);
        }
    }

    public void Clear()
    {
        Accounts.Clear();
        Sessions.Clear();
        Profiles.Clear();
    }
}

/// <summary>A profile row: its stored text, parsed once when read (never changed: callers that change it load their own copy).</summary>
internal sealed class ProfileRow(string text, bool told)
{
    private JsonObject? _parsed;

    public string Text { get; } = text;

    /// <summary>Whether the player was told of the registration.</summary>
    public bool Told { get; } = told;

    public JsonObject Parsed => _parsed ??= ProfileRow.Parse(Text);

    public static JsonObject Parse(string text) => JsonNode.Parse(text) as JsonObject ?? new JsonObject();
}
