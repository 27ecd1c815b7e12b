using Sickbay.Game.Data.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

public sealed class StaticCollectionTests : StaticDataTest
{
    private const string Locations = """{"1":{"id":1,"city":1,"max_level":20}}""";
    private const string EntitiesJson = """{"1":{"id":1,"#id":"chair"}}""";

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void NonPositiveIdsAnswerNoneSilently(int id)
    {
        var data = LoadTables();

        // The second argument asks for misses to be reported, so the empty Errors below shows that
        // ids of 0 or less stay silent even then.
        Assert.Null(data.Items!.Get(id, true));
        Assert.Null(data.MapDatas.Get(id, true));
        Assert.Empty(Errors);
    }

    [Fact]
    public void MissingItemIsReportedOnceAndAnsweredWithMoney1Stand_in()
    {
        var data = LoadTables();

        var first = data.Items![77];
        var second = data.Items[77];

        Assert.Equal(new[] { "Element '77' not found in collection Items" }, Errors);
        Assert.Same(first, second);
        Assert.Equal(1, first!.Id);
        Assert.Equal("Money1", first.ModelId);
        Assert.NotSame(data.Items.Money1, first);
    }

    [Fact]
    public void MissingLocationIsReportedOnceAndAnsweredWithNone()
    {
        var data = LoadTables(("locations", Locations));

        Assert.Null(data.MapDatas[5]);
        Assert.Null(data.MapDatas[5]);
        Assert.Equal(new[] { "Element '5' not found in collection MapDatas" }, Errors);
    }

    [Fact]
    public void CodeLookupWithoutReporting()
    {
        var data = LoadTables(("entities", EntitiesJson));

        Assert.Equal("Money1", data.Items!.Get("nothing", false)!.ModelId);
        Assert.Null(data.Entities.Get("nothing", false));
        Assert.Empty(Errors);

        // The silent lookup above did not use up the report for this code: the first reporting
        // lookup still logs it, the second does not.
        Assert.Null(data.Entities["nothing"]);
        Assert.Null(data.Entities["nothing"]);
        Assert.Equal(new[] { "Element 'nothing' not found in collection Entities" }, Errors);
    }

    [Fact]
    public void CodeLookupIsExactAndInFileOrder()
    {
        var data = LoadTables(("entities", """{"9":{"id":9,"#id":"bed"},"2":{"id":2,"#id":"bed"},"3":{"id":3,"#id":"Bed"}}"""));

        // Ids 9 and 2 share the code "bed", and the first in the file wins, so the answer is 9 and
        // not the lower id. "Bed" differs in case and finds 3.
        Assert.Equal(9, data.Entities["bed"]!.Id);
        Assert.Equal(3, data.Entities["Bed"]!.Id);
        Assert.Equal(new[] { 9, 2, 3 }, data.Entities.All.Keys);
    }

    [Fact]
    public void ANewLoadReportsAgain()
    {
        var data = LoadTables(("locations", Locations));
        _ = data.MapDatas[5];
        // Loading again forgets which misses were reported, so id 5 is logged once per load, two
        // lines in all.
        data.GetStaticData();
        _ = data.MapDatas[5];

        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void EmptyDropsTableAnswersNone()
    {
        var data = LoadTables(("drops", "{}"));

        Assert.Null(data.Drops.GetDrop(1));
        Assert.Null(data.Drops[0]);
    }
}
