/*
 * Sells shop positions for items the player holds. ItemBuy looks the row up with FindPosition and
 * makes its own refusals before the first change to the profile. Then Grant adds the goods, a
 * timer may start and the price is taken, all in memory, before the profile and the operation are
 * stored. Price is read once, so the balance check and the charge use the same figures. The answer
 * holds only the items and, when one started, the timers.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Profile;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Api.Actions;

/// <summary>
/// "itembuy": buys a position of the group's "shop" table on the stored profile, checked as the client's
/// local answer checks it: the position, a watched advert for advert positions, then the price; a timed
/// position costs its price as well and starts its timer ("shop_timers" of the bank record).
/// </summary>
public static class ShopActions
{
    public static void Register(ApiActionTable table) => table.Add("itembuy", ItemBuy);

    private static ApiAnswer ItemBuy(ApiCall call)
    {
        var request = call.Request;
        var id = Wire.Long(request, "id") ?? throw new ApiRefusal("No id");
        var group = Wire.Long(request, "model_grp") ?? Wire.Long(request, "grp") ?? 1;
        var position = FindPosition(call, group, id) ?? throw new ApiRefusal("No shopItem id = " + id.ToString(CultureInfo.InvariantCulture));
        var isAd = (Wire.Long(position, "advert_id") ?? 0) > 0;
        if (isAd && (Wire.Long(request, "adp_id") ?? 0) == 0)
        {
            throw new ApiRefusal("Advert wasn't watched");
        }
        if (!string.IsNullOrEmpty(Wire.Text(position, "formula")))
        {
            throw new ApiRefusal("Formula positions are not sold here");
        }
        var count = Wire.Long(request, "count") ?? 1;
        // The lower bound matters because count multiplies the price: at a price of 5, a count of
        // -1 would add 5 to the balance instead of taking it.
        if (count < 1 || count > 10_000)
        {
            throw new ApiRefusal("Bad count");
        }
        var profile = PlayerProfile.Load(call);
        var items = Wire.Child(profile, "items");
        var time = Wire.Long(position, "time") ?? 0;
        var price = Price(position);
        // An item the player does not hold counts as 0. Three of a position priced at 20 need 60,
        // and a balance of exactly 60 is enough.
        if (!isAd && price is { } cost && (Wire.Double(items, cost.Id) ?? 0) < count * cost.Count)
        {
            throw new ApiRefusal("Not enough item " + cost.Id);
        }
        var answerUser = new JsonObject();
        Grant(items, position, count, call.Design.IsKnownItem);
        if (!isAd && time > 0)
        {
            var timers = Wire.Child(Wire.Child(profile, "bank"), "shop_timers");
            // Stores the end time, not the duration: bought at 1000 with a time of 600, it holds
            // 1600. Count does not lengthen it, and a second purchase overwrites the entry.
            timers[id.ToString(CultureInfo.InvariantCulture)] = call.Now + time;
            answerUser["bank"] = new JsonObject { ["shop_timers"] = timers.DeepClone() };
        }
        // A timed position costs its price too: the timer is what it sells.
        if (!isAd && price is { } paid)
        {
            // Reads the balance again because Grant may have raised the same item: 100 held, 30
            // granted and 50 charged leave 80.
            items[paid.Id] = (Wire.Double(items, paid.Id) ?? 0) - count * paid.Count;
        }
        answerUser["items"] = items.DeepClone();
        ProfileStore.Save(call.Db, call.Account.Uid, profile);
        OperationStore.TryAdd(call.Db, call.Account.Uid, new StoredOperation(0, "itembuy", null, Credentials.Stripped(request), null, null), call.Now);
        return ApiAnswer.Of(new JsonObject { ["user"] = answerUser });
    }

    /// <summary>
    /// A missing table, malformed JSON or a root that is not an object gives null, which ItemBuy
    /// turns into the same refusal as an unknown id.
    /// </summary>
    private static JsonObject? FindPosition(ApiCall call, long group, long id)
    {
        if (!call.Server.StaticFiles.Get(group).Tables.TryGetValue("shop", out var table))
        {
            return null;
        }
        try
        {
            return JsonNode.Parse(table.Content) is JsonObject shop ? Wire.Object(shop, id.ToString(CultureInfo.InvariantCulture)) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The first entry of "it_in" is the price.
    private static (string Id, double Count)? Price(JsonObject position) =>
        Wire.Array(position, "it_in") is [JsonObject first, ..] && Wire.Long(first, "id") is { } item && Wire.Double(first, "cnt") is { } cnt && double.IsFinite(cnt)
            ? (item.ToString(CultureInfo.InvariantCulture), cnt)
            : null;

    private static void Grant(JsonObject items, JsonObject position, long count, Predicate<long> known)
    {
        if (Wire.Long(position, "item") is not { } item || Wire.Double(position, "cnt") is not { } cnt || !double.IsFinite(cnt))
        {
            return;
        }
        // One entry carries the whole amount: a cnt of 5 bought 3 times is added as 15.
        ProfileApplier.AddItems(items, new JsonArray(new JsonObject { ["id"] = item, ["cnt"] = count * cnt }), known);
    }
}
