using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Scripts;

/// <summary>
/// "auth.php": links the signed-in account to a social identity, or switches to the account
/// that identity is already linked to. Only tokens the configured verifier accepts count.
/// </summary>
public static class AuthScript
{
    public const string Name = "auth.php";

    public static JsonObject Answer(ScriptCall call, ISocialTokenVerifier? verifier)
    {
        var account = call.Authenticate();
        if (verifier is null)
        {
            throw new ApiRefusal("Social sign-in is not available");
        }
        var network = Wire.Text(call.Request, "auth_sn") ?? Wire.Text(call.Request, "sn") ?? throw new ApiRefusal("No auth_sn");
        var token = Wire.Text(call.Request, "auth_token") ?? throw new ApiRefusal("No auth_token");
        var identity = verifier.Verify(network, token) ?? throw new ApiRefusal("Bad auth token");
        var identityHash = Secrets.Hash(identity);
        var linked = call.Db.Scalar("SELECT uid FROM social_links WHERE sn = $p0 AND identity_hash = $p1", network, identityHash);
        var uid = linked is null ? account.Uid : Convert.ToInt64(linked, System.Globalization.CultureInfo.InvariantCulture);
        if (linked is null)
        {
            call.Db.Execute("INSERT INTO social_links(sn, identity_hash, uid) VALUES ($p0, $p1, $p2)", network, identityHash, uid);
        }
        var info = Wire.Object(ProfileStore.Load(call.Db, uid), "info");
        return new JsonObject
        {
            ["uid"] = uid.ToString(System.Globalization.CultureInfo.InvariantCulture),
            // Linking the signed-in account keeps its key (the client goes on with it); a switch hands out the other's.
            ["auth_key"] = uid == account.Uid && Wire.Text(call.Request, "auth_key") is { } kept && Secrets.Matches(kept, account.AuthKeyHash)
                ? kept
                : AccountStore.IssueAuthKey(call.Db, uid),
            ["level"] = 0,
            ["fn"] = info is null ? "" : Wire.Text(info, "fn") ?? "",
            ["rt"] = 0,
            ["exp"] = 0,
            ["avatar"] = "",
            ["money"] = 0,
        };
    }
}
