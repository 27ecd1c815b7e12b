using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Api;
using Sickbay.GameServer.Api.Actions;
using Sickbay.GameServer.Protocol;

namespace Sickbay.GameServer.Profile;

/// <summary>
/// What the server itself grants for one reported operation, from its design tables and settings: items it adds,
/// offers it closes, how far the game's reported amounts of paid currencies may rise beside that, and what the
/// hospital earned by the operation (its own gem rewards, drawn by the rises it reports).
/// </summary>
public sealed class Grant
{
    private static readonly Grant Nothing = new();

    private Grant(JsonArray? items = null, IReadOnlyList<long>? closesOffers = null, IReadOnlyDictionary<long, double>? allowance = null,
        Action<JsonObject>? earns = null, bool drawsEarnings = false)
    {
        Items = items;
        ClosesOffers = closesOffers ?? [];
        Allowance = allowance;
        _earns = earns;
        DrawsEarnings = drawsEarnings;
    }

    private readonly Action<JsonObject>? _earns;

    public JsonArray? Items { get; }

    public IReadOnlyList<long> ClosesOffers { get; }

    /// <summary>The rise of paid currencies the reported amounts may carry.</summary>
    public IReadOnlyDictionary<long, double>? Allowance { get; }

    /// <summary>The operation reports the hospital's own changes: its paid-currency rises draw on what the hospital earned.</summary>
    public bool DrawsEarnings { get; }

    /// <summary>The grant of a logged operation; none when the operation is refused (a purchase or use of fewer than one unit, too).</summary>
    public static Grant? Of(ApiCall call, string action, JsonObject request, JsonObject profile, ILogger log) => action switch
    {
        "payment" => PaymentActions.AcceptGrant(call, request, log) is { } position
            ? new Grant(position.Items(Wire.Text(request, "sn")), position.ClosesOffers)
            : null,
        "adshow" => new Grant(AdvertPoints.Reward(call.Server.Settings, request), earns: p => HospitalEarnings.Investor(call, p, request)),
        "itembuy" when Wire.Long(request, "count") is < 1 => null,
        "itemuse" when Wire.Double(request, "cnt") is < 1 => null,
        "itembuy" => new Grant(allowance: ShopAllowance(call, request)),
        "buy_bank_pack_advert" => new Grant(allowance: HospitalEarnings.AdvertPack(call, profile, request) is { } pack ? Sum(pack) : null),
        "addServDrop" => new Grant(allowance: ServerDrops.Take(profile, request) is { } issued ? Sum(issued) : null),
        "save_data" when Wire.Text(request, "event") == ProfileApplier.HospitalEvent => new Grant(
            earns: Wire.Object(request, "data") is { } data && Wire.Object(data, "map") is { } map ? p => HospitalEarnings.Levels(call, p, map) : null,
            drawsEarnings: true),
        _ => Nothing,
    };

    /// <summary>Adds the granted items the design knows, closes the offers and keeps what the hospital earned, in the profile.</summary>
    public void Apply(JsonObject profile, Predicate<long> known)
    {
        _earns?.Invoke(profile);
        if (Items is { Count: > 0 } items)
        {
            ProfileApplier.AddItems(Wire.Child(profile, "items"), items, known);
        }
        foreach (var offer in ClosesOffers)
        {
            Wire.Child(profile, Offers.ClosedKey)[offer.ToString(CultureInfo.InvariantCulture)] = true;
        }
    }

    private static Dictionary<long, double> Sum(JsonArray items)
    {
        var sums = new Dictionary<long, double>();
        foreach (var item in items.OfType<JsonObject>())
        {
            if (Wire.Long(item, "id") is { } id && Wire.Double(item, "cnt") is { } count)
            {
                sums[id] = sums.GetValueOrDefault(id) + count;
            }
        }
        return sums;
    }

    // A shop position bought in the game raises its item by its amount; the price is the game's to take.
    private static Dictionary<long, double>? ShopAllowance(ApiCall call, JsonObject request)
    {
        if (Wire.Long(request, "id") is not { } id || !call.Design.Shop.TryGetValue(id, out var position)
            || Wire.Long(position, "item") is not { } item || Wire.Double(position, "cnt") is not { } cnt || !double.IsFinite(cnt) || cnt <= 0)
        {
            return null;
        }
        var count = Math.Clamp(Wire.Long(request, "count") ?? 1, 1, 10_000);
        return new Dictionary<long, double> { [item] = cnt * count };
    }
}
