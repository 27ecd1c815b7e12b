using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Storage;

/// <summary>
/// The account, session and profile rows as last read or written on the connection, so that a request reads no
/// row from SQLite twice. Used only on the connection's thread; emptied whenever a change is undone, and when it
/// holds too many players. After each commit the players' rows as committed are published for readers on other
/// threads (<see cref="Committed"/>).
/// </summary>
internal sealed class RowCache
{
    private const int MaxPlayers = 20_000;

    private readonly HashSet<long> _touched = [];
    private readonly ConcurrentDictionary<long, PlayerRows>? _committed;

    public RowCache()
        : this(new ConcurrentDictionary<long, PlayerRows>())
    {
    }

    private RowCache(ConcurrentDictionary<long, PlayerRows>? committed)
    {
        _committed = committed;
        Accounts = new RowMap<Account>(_touched);
        Sessions = new RowMap<SessionState>(_touched);
        Profiles = new RowMap<ProfileRow>(_touched);
    }

    // One player's committed rows, read only: every read of a row it lacks would need the database.
    private RowCache(long uid, PlayerRows rows)
        : this(committed: null)
    {
        Accounts.Keep(uid, rows.Account);
        Sessions.Keep(uid, rows.Session);
        Profiles.Keep(uid, rows.Profile);
    }

    public RowMap<Account> Accounts { get; }

    public RowMap<SessionState> Sessions { get; }

    public RowMap<ProfileRow> Profiles { get; }

    /// <summary>Keeps a row read from the database; makes room first when the cache is full.</summary>
    public void Keep<T>(RowMap<T> rows, long uid, T row)
    {
        if (rows.Count >= MaxPlayers)
        {
            Clear();
            _committed?.Clear();
        }
        rows.Keep(uid, row);
    }

    /// <summary>Replaces a kept row after a write; a row not kept stays unknown (it is read when needed).</summary>
    public static void Change<T>(RowMap<T> rows, long uid, Func<T, T> change) => rows.Change(uid, change);

    public void Clear()
    {
        Accounts.Clear();
        Sessions.Clear();
        Profiles.Clear();
    }

    /// <summary>
    /// Called once what the connection wrote is durable (or undone): every player whose rows were read or changed
    /// since is published with the rows now kept, or dropped when any of them is not kept.
    /// </summary>
    public void Publish()
    {
        if (_committed is null)
        {
            return;
        }
        foreach (var uid in _touched)
        {
            if (Accounts.TryGetValue(uid, out var account) && Sessions.TryGetValue(uid, out var session) && Profiles.TryGetValue(uid, out var profile))
            {
                _committed[uid] = new PlayerRows(account, session, profile);
            }
            else
            {
                _committed.TryRemove(uid, out _);
            }
        }
        _touched.Clear();
    }

    /// <summary>A cache holding only the player's committed rows, for a reader on any thread; none when they are not all known.</summary>
    public RowCache? Committed(long uid) => _committed is not null && _committed.TryGetValue(uid, out var rows) ? new RowCache(uid, rows) : null;

    private sealed record PlayerRows(Account Account, SessionState Session, ProfileRow Profile);
}

/// <summary>One kind of row by player; reads and changes mark the player for the next <see cref="RowCache.Publish"/>.</summary>
internal sealed class RowMap<T>(HashSet<long> touched)
{
    private readonly Dictionary<long, T> _rows = new();

    public int Count => _rows.Count;

    public bool TryGetValue(long uid, [MaybeNullWhen(false)] out T row) => _rows.TryGetValue(uid, out row);

    public void Keep(long uid, T row)
    {
        _rows[uid] = row;
        touched.Add(uid);
    }

    // A change to a row not kept still marks the player: the published rows would be out of date.
    public void Change(long uid, Func<T, T> change)
    {
        if (_rows.TryGetValue(uid, out var row))
        {
            _rows[uid] = change(row);
        }
        touched.Add(uid);
    }

    public void Clear() => _rows.Clear();
}

/// <summary>A profile row: its stored text, parsed once when read (never changed: callers that change it load their own copy).</summary>
internal sealed class ProfileRow(string text, bool told)
{
    private readonly Lazy<JsonObject> _parsed = new(() => Protocol.Wire.Settled(Parse(text)));

    public string Text { get; } = text;

    /// <summary>Whether the player was told of the registration.</summary>
    public bool Told { get; } = told;

    /// <summary>The parsed profile, shared by readers on several threads.</summary>
    public JsonObject Parsed => _parsed.Value;

    public static JsonObject Parse(string text) => JsonNode.Parse(text) as JsonObject ?? new JsonObject();
}
