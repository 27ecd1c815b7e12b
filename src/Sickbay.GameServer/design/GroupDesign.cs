using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Sickbay.GameServer.Protocol;
using Sickbay.GameServer.StaticData;

namespace Sickbay.GameServer.Design;

/// <summary>One real-money bank position: what it grants per network, and the offers a purchase closes.</summary>
public sealed record BankPosition(long Id, string? Type, IReadOnlyList<long> ClosesOffers, IReadOnlyDictionary<string, JsonArray> ItemsByNetwork)
{
    /// <summary>The items granted on network <paramref name="sn"/>, else on the position's first network.</summary>
    public JsonArray Items(string? sn) =>
        sn is not null && ItemsByNetwork.TryGetValue(sn, out var items) ? items : ItemsByNetwork.Values.FirstOrDefault() ?? [];
}

/// <summary>
/// The design tables of one group as the server's checks read them, parsed once: bank positions, shop
/// positions, the store product prefix, the paid currencies and the offers the bank defines.
/// </summary>
public sealed class GroupDesign
{
    /// <summary>The bank position type whose purchase removes adverts; the bank defines the no-ads offer through it.</summary>
    public const string NoAdsType = "noads";

    private readonly IReadOnlySet<long>? _items;

    private GroupDesign(IReadOnlyDictionary<long, BankPosition> bank, IReadOnlyDictionary<long, JsonObject> shop, string prefix, EarningDesign earnings,
        JsonArray startItems, IReadOnlySet<long>? items)
    {
        _items = items;
        StartItems = startItems;
        Bank = bank;
        Earnings = earnings;
        Shop = shop;
        ProductPrefix = prefix;
        PaidItems = bank.Values.SelectMany(p => p.ItemsByNetwork.Values).SelectMany(items => items.OfType<JsonObject>())
            .Select(item => Wire.Long(item, "id")).OfType<long>().ToHashSet();
    }

    public IReadOnlyDictionary<long, BankPosition> Bank { get; }

    public IReadOnlyDictionary<long, JsonObject> Shop { get; }

    /// <summary>Store product ids are this prefix and the position id ("iap_prefix" of the settings record).</summary>
    public string ProductPrefix { get; }

    /// <summary>Bank packs paid with an advert: the ad point and the items (the pack's own, else its bank position's).</summary>
    public IReadOnlyDictionary<long, (long AdPoint, JsonArray Items)> AdvertPacks { get; private init; } = new Dictionary<long, (long, JsonArray)>();

    /// <summary>The items a new player starts with ("start_user_items" of the settings record).</summary>
    public JsonArray StartItems { get; }

    /// <summary>The gems the hospital pays by itself.</summary>
    public EarningDesign Earnings { get; }

    /// <summary>Items a bank position sells: their amounts rise only by grants the server checked.</summary>
    public IReadOnlySet<long> PaidItems { get; }

    /// <summary>Whether the group's items table holds <paramref name="id"/>; every id counts as known when the group has no items table.</summary>
    public bool IsKnownItem(long id) => _items is null || _items.Contains(id);

    /// <summary>The no-ads offers: offer id and the position that buys the adverts away.</summary>
    public IEnumerable<(long OfferId, BankPosition Position)> NoAdsOffers =>
        Bank.Values.Where(p => p.Type == NoAdsType).SelectMany(p => p.ClosesOffers.Select(offer => (offer, p)));

    public static GroupDesign Read(StaticGroup group)
    {
        var bank = new Dictionary<long, BankPosition>();
        foreach (var (key, node) in Table(group, "bank"))
        {
            if (node is JsonObject row && long.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                bank[id] = new BankPosition(id, Wire.Text(row, "pos_type"), Offers(Wire.Text(row, "close_actions")), Networks(row));
            }
        }
        var shop = new Dictionary<long, JsonObject>();
        foreach (var (key, node) in Table(group, "shop"))
        {
            if (node is JsonObject row && long.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                shop[id] = row;
            }
        }
        var sett = Table(group, "sett");
        var prefix = Wire.Text(sett, "iap_prefix");
        var items = group.Tables.ContainsKey("items") ? Ids(Table(group, "items")) : null;
        return new GroupDesign(bank, shop, prefix ?? "", EarningDesign.Read(name => Table(group, name)), Wire.Array(sett, "start_user_items") ?? [], items)
        {
            AdvertPacks = AdvertPacksOf(Table(group, "bank_packs"), bank),
        };
    }

    private static HashSet<long> Ids(JsonObject table) =>
        table.Select(entry => long.TryParse(entry.Key, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : (long?)null).OfType<long>().ToHashSet();

    private static JsonObject Table(StaticGroup group, string name)
    {
        if (!group.Tables.TryGetValue(name, out var table))
        {
            return [];
        }
        try
        {
            return JsonNode.Parse(table.Content) as JsonObject ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private static Dictionary<long, (long, JsonArray)> AdvertPacksOf(JsonObject packs, Dictionary<long, BankPosition> bank)
    {
        var advertPacks = new Dictionary<long, (long, JsonArray)>();
        foreach (var (key, node) in packs)
        {
            if (node is not JsonObject row || !long.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                || Wire.Long(row, "advert_id") is not (> 0 and var point))
            {
                continue;
            }
            var items = Wire.Array(row, "items") is { Count: > 0 } own ? own
                : Wire.Long(row, "bank_pos") is { } pos && bank.TryGetValue(pos, out var position) ? position.Items(null) : null;
            if (items is not null)
            {
                advertPacks[id] = (point, items);
            }
        }
        return advertPacks;
    }

    private static Dictionary<string, JsonArray> Networks(JsonObject row)
    {
        var networks = new Dictionary<string, JsonArray>(StringComparer.Ordinal);
        foreach (var (sn, data) in Wire.Object(row, "sn_data") ?? [])
        {
            if (data is JsonObject entry && Wire.Array(entry, "items") is { } items)
            {
                networks[sn] = items;
            }
        }
        return networks;
    }

    private static List<long> Offers(string? closeActions) =>
        (closeActions ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(part => long.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0)
            .Where(id => id > 0).ToList();
}
