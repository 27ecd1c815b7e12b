using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Scripts;

/// <summary>"get_profile.php": turns the mobile account into the game account; issues a fresh auth key.</summary>
public static class GetProfileScript
{
    public const string Name = "get_profile.php";

    public static JsonObject Answer(ScriptCall call)
    {
        var account = Wire.Text(call.Request, "muid") is { } muid ? AccountStore.FindByMuid(call.Db, muid) : null;
        if (account is null || !Secrets.Matches(Wire.Text(call.Request, "mauth_key"), account.MobileKeyHash))
        {
            throw new ApiRefusal("Unknown mobile account");
        }
        // Keys are stored only as hashes, so each look-up hands out a new one.
        var authKey = AccountStore.IssueAuthKey(call.Db, account.Uid);
        return new JsonObject { ["uid"] = account.UidText, ["auth_key"] = authKey };
    }
}
