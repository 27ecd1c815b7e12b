using System.Globalization;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Api;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Profile;

/// <summary>
/// The offers of the player's server block ("actions"): the offers the design tables define (the no-ads offer of
/// the bank's no-ads position), live until the player buys a position that closes them.
/// </summary>
public static class Offers
{
    /// <summary>Profile member with the offers the player's purchases closed.</summary>
    public const string ClosedKey = "closed_offers";

    /// <summary>How long a live offer runs from each record sent; it is sent again with every player record.</summary>
    public const long Run = 30L * 24 * 3600;

    public static JsonObject Record(ApiCall call, JsonObject profile)
    {
        var closed = Wire.Object(profile, ClosedKey);
        var offers = new JsonObject();
        foreach (var (id, position) in call.Design.NoAdsOffers)
        {
            var key = id.ToString(CultureInfo.InvariantCulture);
            // A closed offer is sent ended, so a game that still shows it drops it.
            var ended = closed?.ContainsKey(key) == true;
            offers[key] = new JsonObject { ["id"] = id, ["type"] = Design.GroupDesign.NoAdsType, ["tm"] = ended ? call.Now : call.Now + Run, ["pos"] = position.Id };
        }
        return offers;
    }
}
