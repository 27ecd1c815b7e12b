using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Storage;

/// <summary>The server's copy of each player's profile record, kept as one JSON object.</summary>
public static class ProfileStore
{
    /// <summary>The profile as a copy of its own, to change and <see cref="Save"/>.</summary>
    public static JsonObject Load(DbSession db, long uid) => Row(db, uid) is { } row ? ProfileRow.Parse(row.Text) : new JsonObject();

    /// <summary>The profile to read only: shared with later readers, so it must not be changed.</summary>
    public static JsonObject Read(DbSession db, long uid) => Row(db, uid)?.Parsed ?? new JsonObject();

    public static void Save(DbSession db, long uid, JsonObject profile)
    {
        var text = profile.ToJsonString();
        db.Execute("UPDATE profiles SET data = $p0 WHERE uid = $p1", text, uid);
        RowCache.Change(db.Rows.Profiles, uid, row => new ProfileRow(text, row.Told));
    }

    /// <summary>True exactly once per account: the first time the player's record is handed out.</summary>
    public static bool TakeFirstTell(DbSession db, long uid)
    {
        if (Row(db, uid) is { Told: true })
        {
            return false;
        }
        var first = db.Execute("UPDATE profiles SET registered_told = 1 WHERE uid = $p0 AND registered_told = 0", uid) == 1;
        RowCache.Change(db.Rows.Profiles, uid, row => new ProfileRow(row.Text, true));
        return first;
    }

    private static ProfileRow? Row(DbSession db, long uid)
    {
        if (db.Rows.Profiles.TryGetValue(uid, out var kept))
        {
            return kept;
        }
        var row = db.Query("SELECT data, registered_told FROM profiles WHERE uid = $p0", r => new ProfileRow(r.GetString(0), r.GetInt64(1) != 0), uid).FirstOrDefault();
        if (row is not null)
        {
            db.Rows.Keep(db.Rows.Profiles, uid, row);
        }
        return row;
    }
}
