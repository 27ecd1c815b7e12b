using System.Text.Json.Nodes;

namespace Sickbay.GameServer.Storage;

/// <summary>The server's copy of each player's profile record, kept as one JSON object.</summary>
public static class ProfileStore
{
    public static JsonObject Load(DbSession db, long uid)
    {
        var text = db.Scalar("SELECT data FROM profiles WHERE uid = $p0", uid) as string;
        return text is null ? new JsonObject() : JsonNode.Parse(text) as JsonObject ?? new JsonObject();
    }

    public static void Save(DbSession db, long uid, JsonObject profile) =>
        db.Execute("UPDATE profiles SET data = $p0 WHERE uid = $p1", profile.ToJsonString(), uid);

    /// <summary>True exactly once per account: the first time the player's record is handed out.</summary>
    public static bool TakeFirstTell(DbSession db, long uid) =>
        db.Execute("UPDATE profiles SET registered_told = 1 WHERE uid = $p0 AND registered_told = 0", uid) == 1;
}
