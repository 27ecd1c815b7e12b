/*
 * Checks settings records read straight from JSON through StaticTableJson.Serializer, and the
 * list-shaped table StaticCollectionList. Options picks its win-rate steps by the static
 * UserIsPayer binding, while AddMovesSetting resolves its ids against the tables that LoadTables
 * put in place beforehand.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Data.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

public sealed class SettingsFamilyTests : StaticDataTest
{
    private const string OptionsJson = """{"delta_need_wr":[{"cnt":1.5}],"delta_need_wr_pay":[{"cnt":9}]}""";

    [Theory]
    [InlineData(null, 1.5f)]
    [InlineData(false, 1.5f)]
    [InlineData(true, 9f)]
    public void WinRateStepsFollowWhetherThePlayerPays(bool? payer, float expected)
    {
        // With no binding at all the player counts as not paying and gets the "delta_need_wr"
        // steps.
        StaticDataBindings.UserIsPayer = payer == null ? null : () => payer.Value;
        var options = JObject.Parse(OptionsJson).ToObject<Options>(StaticTableJson.Serializer)!;

        Assert.Equal(expected, Assert.Single(options.AddWinRateByTrysCount!).Count);
        // The JSON names neither this value nor the next, so both are defaults.
        Assert.Equal(50, options.LEVEL_DELTA_WINRATE_BY_ITEMS);
        Assert.Equal(80f, options.MaxWr);
    }

    [Fact]
    public void ExtraMovesBoostsAreTheDistinctItemsOfTheirDropAndItsShopRecord()
    {
        LoadTables(
            ("drops", """{"5":{"id":"b","condition":0,"it":{"1":"items:4","2":"items:2","3":"items:4"},"cnt":{"1":1,"2":1,"3":2},"prc":{"1":100,"2":100,"3":100}}}"""),
            ("shop", """{"7":{"id":7,"#id":"moves","item":4}}"""));
        var setting = JObject.Parse("""{"shop_item":7,"drop":5,"ad":true}""").ToObject<AddMovesSetting>(StaticTableJson.Serializer)!;

        // The drop lists items 4, 2 and 4 and the shop record adds 4 again; each item is kept
        // once.
        Assert.Equal(new[] { "KeyA", "Money2" }, setting.AdditionalBoosts.Select(item => item.ModelId));
        Assert.Same(setting.AdditionalBoosts, setting.AdditionalBoosts);
        Assert.Equal("moves", setting.ShopItem!.ModelId);
        Assert.True(setting.NeedAdvertOption);
    }

    [Fact]
    public void ExtraMovesWithoutTheirDropHaveNoBoosts()
    {
        LoadTables();
        // No drop 99 is loaded, and the boosts must then be an empty list, not null.
        var setting = JObject.Parse("""{"drop":99}""").ToObject<AddMovesSetting>(StaticTableJson.Serializer)!;

        Assert.Empty(setting.AdditionalBoosts);
    }

    [Fact]
    public void AListTableKeepsFileOrderAndFindsByTheRecordsOwnId()
    {
        var list = new StaticCollectionList<CityData>(JObject.Parse("""{"b":{"id":20},"a":{"id":10},"c":{"id":20}}"""));

        // The keys "b", "a" and "c" play no part in order or lookup. Both records with id 20 stay
        // in All, and the indexer returns the first of them.
        Assert.Equal(new[] { 20, 10, 20 }, list.All.Select(city => city.Id));
        Assert.Same(list.All[0], list[20]);
        // A missing id gives null and a null source an empty list, neither of which logs an error.
        Assert.Null(list.Get(30));
        Assert.Empty(new StaticCollectionList<CityData>(null).All);
        Assert.Empty(Errors);
    }
}
