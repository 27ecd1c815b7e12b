/*
 * Handles the client's reports that change the stored profile. Store serves three of the actions:
 * it checks the shape of one request member, then lets ProfileApplier apply the whole request.
 * AdShow instead asks AdvertPoints for the reward and answers with the resulting items. Both
 * change the loaded profile in memory and write it only through Save, so a refusal thrown earlier
 * skips the write.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Profile;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Api.Actions;

/// <summary>
/// Profile actions sent straight to the server: "save_data", "sett", "adshow" and the whole-profile upload "profile".
/// Reported amounts never raise a paid currency; an advert's reward is the ad point's, not the request's.
/// </summary>
public static class ProfileActions
{
    public static void Register(ApiActionTable table)
    {
        table.Add("save_data", call => Store(call, "save_data", "data", optional: true));
        table.Add("sett", call => Store(call, "sett", "sett", optional: false));
        table.Add("profile", call => Store(call, "profile", "serv_user", optional: false));
        table.Add("adshow", AdShow);
    }

    private static ApiAnswer Store(ApiCall call, string action, string member, bool optional)
    {
        var node = call.Request[member];
        // A JSON null reads as a missing member, which only "save_data" accepts. A member that is
        // present must be an object, so "data": [] is refused for that action too.
        if ((node is null && !optional) || (node is not null and not JsonObject))
        {
            throw new ApiRefusal("Bad " + member);
        }
        var profile = PlayerProfile.Load(call);
        ProfileApplier.Apply(profile, action, call.Request, null, ItemGuard.Strict(call.Design));
        Save(call, action, profile);
        return ApiAnswer.Empty();
    }

    private static ApiAnswer AdShow(ApiCall call)
    {
        if (call.Request["reward"] is { } reported && reported is not JsonArray)
        {
            throw new ApiRefusal("Bad reward");
        }
        var point = Wire.Long(call.Request, "adPoint");
        var profile = PlayerProfile.Load(call);
        var items = Wire.Child(profile, "items");
        if (AdvertPoints.Reward(call.Server.Settings, call.Request) is { } reward)
        {
            ProfileApplier.AddItems(items, reward, call.Design.IsKnownItem);
        }
        HospitalEarnings.Investor(call, profile, call.Request);
        // Cloned because a JsonNode can have only one parent, and taken after both earning steps
        // so the answer carries the amounts they left.
        var user = new JsonObject { ["items"] = items.DeepClone() };
        if (point is { } shown)
        {
            // Runs before the record is built and before Save, so both work from the profile with
            // the cooldown started.
            AdvertPoints.StartCooldowns(call, profile, [shown]);
            user["adverts"] = AdvertPoints.Record(call, profile);
        }
        Save(call, "adshow", profile);
        return ApiAnswer.Of(new JsonObject { ["user"] = user });
    }

    private static void Save(ApiCall call, string action, JsonObject profile)
    {
        ProfileStore.Save(call.Db, call.Account.Uid, profile);
        OperationStore.TryAdd(call.Db, call.Account.Uid, new StoredOperation(0, action, null, Credentials.Stripped(call.Request), null, null), call.Now);
    }
}
