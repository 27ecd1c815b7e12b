using System.Text.Json.Nodes;
using Sickbay.GameServer.Api;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Profile;

/// <summary>The server's copy of the calling player's profile, as the grant paths read it.</summary>
public static class PlayerProfile
{
    /// <summary>
    /// The stored profile; one that holds no items yet starts with the design's start items ("start_user_items"),
    /// as the game's new player does, so both count from the same amounts.
    /// </summary>
    public static JsonObject Load(ApiCall call)
    {
        var profile = ProfileStore.Load(call.Db, call.Account.Uid);
        if (profile["items"] is not JsonObject)
        {
            var items = Wire.Child(profile, "items");
            ProfileApplier.AddItems(items, call.Design.StartItems, call.Design.IsKnownItem);
        }
        return profile;
    }
}
