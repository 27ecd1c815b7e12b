/*
 * Loads the shipped group 1 tables anew for each test and checks them as data. The constructor
 * selects the group, installs the StaticData as the current binding and loads it; the tests then
 * read the records from _data. Key names, file versions and translations are checked on the raw
 * JSON instead, through Table. A broken link shows up as a null, a failed lookup or an error line
 * gathered by the base class in Errors. The balance tests play each location through an
 * EconomyModel and put limits on the times it gives.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

/// <summary>Checks over the shipped design files of group 1: keys, links between tables, texts and the game's rules.</summary>
public sealed class ShippedContentLintTests : StaticDataTest
{
    /// <summary>
    /// Compared with the vault table as a sequence, so the order counts as well as the names:
    /// adding, removing or moving a card in the table means changing this list too.
    /// </summary>
    private static readonly string[] VaultCards =
        ["start_money", "ad_boost", "tv", "hourglass", "offline_profit", "customer_walk", "pickaxe", "investor_cash", "tip", "tip_size"];

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the Guid gives every test its
    /// own folder, which Dispose deletes.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "sickbay-lint-" + Guid.NewGuid().ToString("N"));
    private readonly StaticData _data;

    public ShippedContentLintTests()
    {
        // Stored before StaticData is built, so that group 1 is taken as it stands; a stored -1
        // would make it draw a group.
        StaticHost.Preferences["grp"] = 1;
        _data = new StaticData(ShippedContent.Source(_dataFolder), StaticHost);
        StaticDataBindings.Static = _data;
        _data.GetStaticData();
    }

    private Settings Settings => _data.Settings!;

    /// <summary>
    /// Reads the file directly, past StaticData, so the tests see what is written in it and not
    /// what the records kept of it.
    /// </summary>
    private static JToken Table(string name) =>
        JToken.Parse(File.ReadAllText(Path.Combine(ShippedContent.GroupFolder(1), name + ".json")));

    /// <summary>
    /// Pairs each table with the type its JSON is checked against: most are keyed by number, while
    /// sett is a single record. A new table comes under the key check only once it has a row here.
    /// </summary>
    public static TheoryData<string, Type> TableTypes => new()
    {
        { "items", typeof(OrderedDictionary<int, Item>) },
        { "sett", typeof(Settings) },
        { "drops", typeof(OrderedDictionary<int, Drop>) },
        { "shop", typeof(OrderedDictionary<int, ShopItem>) },
        { "bank", typeof(OrderedDictionary<int, StaticBankItem>) },
        { "bank_packs", typeof(OrderedDictionary<int, StaticBankPack>) },
        { "entities", typeof(OrderedDictionary<int, Entity>) },
        { "upgrades", typeof(OrderedDictionary<int, UpgradeByMap>) },
        { "locations", typeof(OrderedDictionary<int, MapData>) },
        { "cities", typeof(OrderedDictionary<int, CityData>) },
        { "vault", typeof(OrderedDictionary<int, VaultDataMap>) },
    };

    [Theory]
    [MemberData(nameof(TableTypes))]
    public void EveryKeyIsReadByTheRecords(string table, Type type)
    {
        // A loaded record no longer shows a key that nothing read, such as a misspelt one, so the
        // raw JSON is compared with the type.
        Assert.Empty(JsonKeyCheck.UnknownKeys(Table(table), type, table));
    }

    [Fact]
    public void EveryTableHasAShippedVersion()
    {
        var versions = Table(FileResourcesLoader.CRC_FILE).ToObject<Dictionary<string, long>>()!;
        // Both sides are sorted, so only the set of names counts. A table without a version fails,
        // and so does a version without a table.
        Assert.Equal(StaticDataFileName.GetAll("en").Append("lang_ru").Order(), versions.Keys.Order());
        Assert.All(versions.Values, version => Assert.True(version >= 1));
        Assert.Contains(1, JObject.Parse(File.ReadAllText(Path.Combine(ShippedContent.GroupFolder(0), "reg_groups.json")))
            .Properties().Select(p => (int)p.Value["id"]!));
    }

    [Fact]
    public void LinksBetweenTablesResolve()
    {
        var items = _data.Items!;
        _ = _data.Drops.All.Values.SelectMany(d => d.GetAllDropItems()).Select(e => e.Item).ToList();
        _ = items.All.Values.Select(i => i.Drop ?? (object)"no drop").ToList();
        foreach (var shop in _data.Shop.All.Values)
        {
            Assert.NotNull(shop.Item);
            _ = shop.Prices?.Select(p => p.Item).ToList();
            // A BankItemId of 0 means no bank link; any other value has to be a key of the bank
            // table.
            Assert.True(shop.BankItemId == 0 || _data.Bank.All.ContainsKey(shop.BankItemId), shop.ModelId);
        }

        foreach (var row in _data.Bank.All.Values)
        {
            _ = row.Items!.Select(c => c.Item).ToList();
        }

        foreach (var pack in _data.BankPacks.All.Values)
        {
            // Both positions are optional: null passes, while a number has to exist in its table.
            Assert.True(pack.ShopPos == null || _data.Shop.All.ContainsKey(pack.ShopPos.Value), "pack " + pack.Id);
            Assert.True(pack.BankPos == null || _data.Bank.All.ContainsKey(pack.BankPos.Value), "pack " + pack.Id);
            Assert.True(pack.Group > 0, "pack " + pack.Id);
        }

        foreach (var location in _data.MapDatas.All.Values)
        {
            Assert.NotNull(location.City);
            Assert.All(location.Productions, p => Assert.NotNull(p.Entity));
        }

        foreach (var byMap in _data.Upgrades.All.Values)
        {
            Assert.NotNull(byMap.Map);
            Assert.All(byMap.Upgrades!, u => Assert.InRange(u.Type, 1, 6));
            // A negative ProductionIndex marks an upgrade that is tied to no device. From 0
            // upwards the index has to lead to a production.
            Assert.All(byMap.Upgrades!, u => Assert.True(u.ProductionIndex < 0 || u.Production != null));
        }

        // Has to stay last: it covers the lookups made above as well as the load in the
        // constructor.
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("lang_ru")]
    public void EverySecondLanguageShipsEveryEnglishTextWithTheSameMarkers(string table)
    {
        var english = (JObject)Table("lang_en")["lang"]!;
        var other = (JObject)Table(table)["lang"]!;
        static string Markers(string text) => string.Join(",", System.Text.RegularExpressions.Regex.Matches(text, @"@\d?|<br>").Select(m => m.Value).Order());

        // Compares the names in file order, so both files need the same keys in the same order. It
        // also comes before the marker check, which looks up each English key in the other file.
        Assert.Equal(english.Properties().Select(p => p.Name), other.Properties().Select(p => p.Name));
        Assert.All(english.Properties(), p => Assert.Equal(Markers((string)p.Value!), Markers((string)other[p.Name]!)));
        Assert.All(other.Properties(), p => Assert.False(string.IsNullOrWhiteSpace((string?)p.Value)));
        Assert.Equal(1, (long)Table("files_crc")[table]!);
    }

    [Fact]
    public void EveryTextTheTablesNeedIsThere()
    {
        var localization = Host.Localization!;
        var keys = new List<string>();
        keys.AddRange(_data.Items!.All.Keys.SelectMany(id => new[] { "item_" + id, "item_desc_" + id }));
        keys.AddRange(_data.Bank.All.Keys.SelectMany(id => new[] { "bank_" + id, "bank_desc_" + id }));
        keys.AddRange(_data.BankPacks.All.Keys.SelectMany(id => new[] { "bank_pack_title_" + id, "bank_pack_desc_" + id }));
        keys.AddRange(_data.Entities.All.Values.Select(e => e.ModelId!));
        keys.AddRange(_data.Vault.All.Values.SelectMany(c => new[] { "card_title_" + c.ModelId, "card_desc_" + c.ModelId }));
        // The number in the key is the upgrade's position in its list, counted from 0: the first
        // upgrade of map 3 needs upd_3_0_title and upd_3_0_desc. Moving an upgrade within the list
        // therefore gives it another text.
        keys.AddRange(_data.Upgrades.All.Values.SelectMany(u =>
            u.Upgrades!.SelectMany((_, i) => new[] { $"upd_{u.MapId}_{i}_title", $"upd_{u.MapId}_{i}_desc" })));
        keys.AddRange(Sickbay.Game.Simulation.Layouts.LayoutLibrary.Load(Simulation.Layouts.LayoutFiles.Folder).Locations.SelectMany(l => l.Labels).Select(label => label.TextKey));
        keys.AddRange(["offer_title_noads", "offer_desc_noads", "attention", "ok", "no connection", "d", "h", "m", "s"]);

        Assert.DoesNotContain(keys, key => !localization.ContainsKey(key));
    }

    [Fact]
    public void LocationsFitTheGameRules()
    {
        var thresholds = Settings.X2_PROFIT_LEVELS!.Select(l => l.Level).ToList();
        // Single also checks the data: it throws unless exactly one start item is Money1.
        var startMoney = Settings.StartItems!.Single(c => c.Item!.IsMoney1).Count;
        var locations = _data.MapDatas.All.Values.ToList();

        // The levels have to be in ascending order, because the check of MaxLevel below takes the
        // last one as the highest.
        Assert.Equal(thresholds.Order(), thresholds);
        Assert.True(locations.Count >= 3);
        Assert.True(locations[0].MaxLevel >= 20, "the tutorial needs device level 20 on location 1");
        Assert.All(locations, l => Assert.True(l.MaxLevel < thresholds[^1], $"location {l.Id} reaches the last income stage"));
        Assert.All(locations, l => Assert.True(l.Productions[0].UnlockMoney1 <= startMoney, $"location {l.Id} first device"));
        // Pairs each location with the next one in table order, so three locations give the pairs
        // 1-2 and 2-3. Both the price of moving on and the first device's income have to rise
        // strictly; equal values fail.
        Assert.All(locations.Zip(locations.Skip(1)), pair =>
        {
            Assert.True(pair.Second.NextLocationCost > pair.First.NextLocationCost);
            Assert.True(pair.Second.Productions[0].BaseIncomeMoney1 > pair.First.Productions[0].BaseIncomeMoney1);
        });
        Assert.All(locations, l => Assert.True(_data.Upgrades.All.Values.Any(u => u.MapId == l.Id), $"location {l.Id} upgrades"));
        Assert.Single(Settings.StartItems!, c => c.Item!.IsMoney2);
    }

    [Fact]
    public void EveryDevicesFirstUpgradePaysVisiblyMore()
    {
        var thresholds = Settings.X2_PROFIT_LEVELS!.Select(l => l.Level).ToList();
        // Compares the formatted texts and not the numbers: a rise that is lost in rounding would
        // look like no gain to the player.
        var flat = _data.MapDatas.All.Values.SelectMany(l => l.Productions
            .Where(device => Shown(device, l, 1) == Shown(device, l, 2))
            .Select(device => $"location {l.Id} device {device.EntityId}: {Shown(device, l, 1)}"));
        Assert.Empty(flat);

        string Shown(MapProductionData device, MapData location, int level) => Sickbay.Game.Core.Formatting.TextFormatting.ToKiloFormat(
            Sickbay.Game.Simulation.Features.Devices.DeviceEconomy.BaseIncome(device.BaseIncomeMoney1, location.IncomeMult, thresholds, level));
    }

    [Fact]
    public void ModelledPlayKeepsEachLocationShortAndThePurchasesComing()
    {
        var startMoney = Settings.StartItems!.Single(c => c.Item!.IsMoney1).Count;
        var minutes = _data.MapDatas.All.Values.OrderBy(l => l.Id).Select(location =>
        {
            var model = Model(location);
            // Runs the model; FirstUnlockSeconds is read after it because it describes that run.
            var seconds = model.CompletionSeconds(startMoney);
            Assert.True(model.FirstUnlockSeconds < 60, $"location {location.Id}: first unlock after {model.FirstUnlockSeconds} s");
            return seconds / 60;
        }).ToList();

        Assert.True(minutes[0] <= 35, $"location 1 takes {minutes[0]:F1} modelled minutes");
        // Each location may take at most half as long again as the one before: after 20 minutes,
        // up to 30 are allowed.
        Assert.All(minutes.Zip(minutes.Skip(1)), pair => Assert.True(pair.Second <= 1.5 * pair.First, $"{pair.First:F1} then {pair.Second:F1} minutes"));

        // A new player, also one who finds the staff upgrades only after half an hour, can afford something every minute.
        var first = _data.MapDatas.Get(1, true)!;
        foreach (var staffFrom in new[] { 0d, 1800d })
        {
            // A new model for each pass keeps the longest wait of one staff start apart from that
            // of the other.
            var model = Model(first);
            model.CompletionSeconds(startMoney, staffFromSeconds: staffFrom);
            Assert.True(model.LongestWithNothingAffordable <= 60, $"{model.LongestWithNothingAffordable:F0} s with nothing affordable");
        }
    }

    // An idle player on a finished location saves for the move a few minutes, at every location alike: a price of
    // seconds of income lets the purse run away from everything the location offers.
    [Fact]
    public void TheRenovationTakesAFewMinutesOfWhatTheFinishedLocationEarns()
    {
        var startMoney = Settings.StartItems!.Single(c => c.Item!.IsMoney1).Count;
        Assert.All(_data.MapDatas.All.Values, location =>
        {
            var model = Model(location);
            model.CompletionSeconds(startMoney);
            // The price divided by the income per minute: at 100 a second, a price of 18000 takes
            // 18000 / 6000 = 3 minutes. The income is that of the finished location, so the model
            // has to run first.
            var minutes = location.NextLocationCost / (model.FinalIncomePerSecond * 60);
            Assert.InRange(minutes, 2, 5);
        });
    }

    // Card unlocks go in order, so the tip card is reached only after every card before it.
    [Fact]
    public void APlayerWhoSpendsNoGemsCanUnlockTheTipCardOnceLocationThreeIsComplete()
    {
        // Start gems plus the level rewards of locations 1 to 3, paid once per device for each
        // reward level within the location's MaxLevel. Five devices with reachable rewards of 2
        // and 3 gems add 5 * 5 = 25. A missing reward table counts as no rewards.
        var gems = Settings.StartItems!.Single(c => c.Item!.IsMoney2).Count
            + _data.MapDatas.All.Values.Where(l => l.Id <= 3).Sum(l => l.Productions.Count
                * (Settings.MONEY2_ADD_LEVEL ?? new()).Where(g => g.Level <= l.MaxLevel).Sum(g => g.Cnt));
        var cards = _data.Vault.All.Values.OrderBy(c => c.Id).ToList();
        // TakeWhile stops before the tip card, so it is appended, and the first level price of
        // each card is summed: 1 and 2 before a tip card at 3 make 6. Single throws if the tip
        // card is missing or listed twice.
        var throughTip = cards.TakeWhile(c => c.ModelId != "tip").Append(cards.Single(c => c.ModelId == "tip")).Sum(c => c.Upgrades[0].Price);

        Assert.True(throughTip <= gems, $"the tip card needs {throughTip} gems of unlocks, a free player has {gems}");
    }

    /// <summary>
    /// Single requires exactly one upgrade row for the location, so a missing or doubled row stops
    /// every test that uses the model.
    /// </summary>
    private EconomyModel Model(MapData location) =>
        new(location, _data.Upgrades.All.Values.Single(u => u.MapId == location.Id).Upgrades!, Settings,
            LocationStaffing.Of(Simulation.Layouts.LayoutFiles.Folder, location.Id));

    [Fact]
    public void LocationUpgradesOfferEveryKindAndACheapStart()
    {
        Assert.All(_data.Upgrades.All.Values, byMap =>
        {
            var types = byMap.Upgrades!.Select(u => u.Type).ToHashSet();
            // The first argument is the subset that has to be present, so further upgrade types
            // are allowed.
            Assert.Superset(new HashSet<int> { UpgradeType.PATIENTS_COUNT, UpgradeType.STAFF_COUNT, UpgradeType.PRODUCTION_INCOME }, types);
            var cheapest = byMap.Upgrades!.Min(u => u.PriceMoney1);
            // Index 1 is the second device: the cheapest upgrade may cost no more than unlocking
            // it.
            Assert.True(cheapest <= byMap.Map!.Productions[1].UnlockMoney1, $"location {byMap.MapId}: first upgrade is cheap");
        });
    }

    [Fact]
    public void TheVaultHasEveryCardWithLevelsToBuy()
    {
        var cards = _data.Vault.All.Values.ToList();

        Assert.Equal(VaultCards, cards.Select(c => c.ModelId));
        Assert.All(cards, c => Assert.True(c.Upgrades.Count >= 2, c.ModelId));
        // A list that equals its own sorted copy never falls: 5, 5, 8 passes and 8, 5 fails.
        Assert.All(cards, c => Assert.Equal(c.Upgrades.Select(l => l.Price).Order(), c.Upgrades.Select(l => l.Price)));
    }

    [Fact]
    public void ShopAndBankHoldThePositionsTheScreensOffer()
    {
        var shop = _data.Shop.All.Values.ToList();
        var bank = _data.Bank.All.Values.ToList();
        var items = _data.Items!;

        Assert.Contains(shop, s => s.ModelId == "coins" && s.Mul > 0 && s.Price!.Item!.IsMoney2);
        Assert.Contains(shop, s => s.ModelId == "x2_profit_time" && s.Profit == 2 && s.Time > 0);
        Assert.Contains(shop, s => s.ModelId == "x5_profit_time" && s.Profit == 5 && s.Time > 0);
        Assert.Contains(shop, s => s.IsAd && s.Type == ShopType.AD);
        Assert.Contains(shop, s => s.IsReal);
        // Counts the bank rows that hold nothing but Money2; a row that mixes it with another item
        // is not counted.
        Assert.InRange(bank.Count(b => b.Items!.All(c => c.Item!.IsMoney2)), 2, 3);
        // The noads item has to come first in its row, with at least one more item beside it.
        Assert.Contains(bank, b => b.Items!.First().Item!.ModelId == Item.NOADS && b.Items!.Count >= 2);
        Assert.All(shop.Where(s => s.Time > 0 && s.Price == null), s => Assert.NotNull(items[s.ItemId]));
    }

    public override void Dispose()
    {
        // The folder exists only if something was written to it, and deleting a missing folder
        // throws.
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, true);
        }

        base.Dispose();
    }
}
