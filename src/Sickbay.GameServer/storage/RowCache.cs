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

    // Both none in a published player's rows, which never change.
    private readonly HashSet<long>? _touched;
    private readonly ConcurrentDictionary<long, RowCache>? _committed;

    public RowCache()
    {
        _touched = [];
        _committed = new ConcurrentDictionary<long, RowCache>();
        Accounts = new RowMap<Account>(_touched);
        Sessions = new RowMap<SessionState>(_touched);
        Profiles = new RowMap<ProfileRow>(_touched);
    }

    // One player's committed rows, read only: any read of a row they lack needs the database.
    private RowCache(long uid, Account account, SessionState session, ProfileRow profile)
    {
        Accounts = new RowMap<Account>(uid, account);
        Sessions = new RowMap<SessionState>(uid, session);
        Profiles = new RowMap<ProfileRow>(uid, profile);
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
        if (_touched is null || _committed is null)
        {
            return;
        }
        foreach (var uid in _touched)
        {
            if (Accounts.TryGetValue(uid, out var account) && Sessions.TryGetValue(uid, out var session) && Profiles.TryGetValue(uid, out var profile))
            {
                _committed[uid] = new RowCache(uid, account, session, profile);
            }
            else
            {
                _committed.TryRemove(uid, out _);
            }
        }
        _touched.Clear();
    }

    /// <summary>The player's committed rows alone, read only, for readers on any thread; none when they are not all known.</summary>
    public RowCache? Committed(long uid) => _committed is not null && _committed.TryGetValue(uid, out var rows) ? rows : null;
}

/// <summary>One kind of row by player; reads and changes mark the player for the next <see cref="RowCache.Publish"/>.</summary>
internal sealed class RowMap<T>
{
    private const string ReadOnly = "Published rows are read only.";

    private readonly Dictionary<long, T> _rows = new();
    private readonly HashSet<long>? _touched;

    public RowMap(HashSet<long> touched) => _touched = touched;

    // A published row: never changed.
    public RowMap(long uid, T row) => _rows[uid] = row;

    public int Count => _rows.Count;

    public bool TryGetValue(long uid, [MaybeNullWhen(false)] out T row) => _rows.TryGetValue(uid, out row);

    public void Keep(long uid, T row)
    {
        Touched.Add(uid);
        _rows[uid] = row;
    }

    // A change to a row not kept still marks the player: the published rows would be out of date.
    public void Change(long uid, Func<T, T> change)
    {
        Touched.Add(uid);
        if (_rows.TryGetValue(uid, out var row))
        {
            _rows[uid] = change(row);
        }
    }

    public void Clear()
    {
        if (_touched is null)
        {
            throw new InvalidOperationException(ReadOnly);
        }
        _rows.Clear();
    }

    private HashSet<long> Touched => _touched ?? throw new InvalidOperationException(ReadOnly);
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
