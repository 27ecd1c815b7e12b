using System.Text.Json.Nodes;
using Sickbay.GameServer.Profile;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Api.Actions;

/// <summary>
/// "info_server" (the player's server record; a fresh start, relogin false, hands this copy a new
/// session key) and "info" (the user-info report, answered with the same record). Both records carry the
/// player's ad points, the ad partner settings of the server's settings and the live offers.
/// </summary>
public static class UserInfoActions
{
    public static void Register(ApiActionTable table)
    {
        // A fresh start (new session key) or the first record (registration told) writes, and goes to the database.
        table.Add("info_server", ServerInfo, tryInMemory: true);
        table.Add("info", Info, tryInMemory: true);
    }

    private static ApiAnswer ServerInfo(ApiCall call)
    {
        var current = call.Session.SskHash;
        if (!Wire.Flag(call.Request, "relogin") || current is null)
        {
            call.IssuedSessionKey = SessionStore.StartNew(call.Db, call.Account.Uid);
        }
        var register = ProfileStore.TakeFirstTell(call.Db, call.Account.Uid);
        return ApiAnswer.Of(new JsonObject { ["user"] = WithChannels(call, UserRecord(call, register)) });
    }

    private static ApiAnswer Info(ApiCall call) =>
        ApiAnswer.Of(new JsonObject { ["user"] = WithChannels(call, UserRecord(call, register: false)) });

    // The push channel of this server start: a restarted server hands out a new one with the next record.
    private static JsonObject WithChannels(ApiCall call, JsonObject user)
    {
        user["channels"] = call.Server.Channels.RecordFor(call.Account.Uid);
        return user;
    }

    // Only identity: the client's local profile leads, so amounts are never pushed back over it.
    private static JsonObject UserRecord(ApiCall call, bool register)
    {
        var account = call.Account;
        var info = new JsonObject { ["uid"] = account.UidText, ["regtm"] = account.RegisterTime };
        if (register)
        {
            info["register"] = true;
        }
        var record = new JsonObject { ["info"] = info, ["reg_tm"] = account.RegisterTime };
        var settings = call.Server.Settings;
        var profile = ProfileStore.Read(call.Db, account.Uid);
        if (settings.Adverts.Count > 0)
        {
            record["adverts"] = AdvertPoints.Record(call, profile);
        }
        if (Offers.Record(call, profile) is { Count: > 0 } offers)
        {
            record["server"] = new JsonObject { ["actions"] = offers };
        }
        if (settings.AdvertisingPartners.Count > 0)
        {
            record["adv_partners"] = settings.AdvertisingPartnersText.Node();
        }
        return record;
    }
}
