/*
 * Checks how a stored offer is merged with a newer copy of the same offer. The base updater
 * decides between restarting the offer and keeping it, and the one-time variant also carries over
 * positions, sale and limits. Merge parses both texts, so each test reads the result as JSON.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Data.Handlers.Offers;
using Sickbay.Game.Server.Queue;
using Xunit;

namespace Sickbay.Game.Tests.Data.Handlers;

public sealed class OfferUpdaterTests
{
    private static JToken Merge(OfferDataUpdaterBase updater, string stored, string fresh) =>
        updater.Update(JObject.Parse(stored), JObject.Parse(fresh), new BaseApiResponse())!;

    /// <summary>
    /// A stored offer without stm counts as restarted when the new copy has one, as in the second
    /// row, and loses its old type. A new copy without stm is no restart: the last row keeps ttl
    /// and tm, takes type c and drops the stored reset flag.
    /// </summary>
    [Theory]
    // A new start time restarts the offer with the new copy, flagged; the same one keeps the stored offer with the new type, life and end.
    [InlineData("""{"id":1,"type":"a","stm":5,"ttl":10,"tm":100.0}""", """{"id":1,"type":"b","stm":6,"tm":200.0}""", "b", 6L, null, 200.0, true)]
    [InlineData("""{"id":1,"type":"a","ttl":10,"tm":100.0}""", """{"id":1,"stm":6}""", null, 6L, null, null, true)]
    [InlineData("""{"id":1,"type":"a","stm":5,"ttl":10,"tm":100.0}""", """{"id":1,"stm":5,"ttl":20,"tm":300.0}""", "a", 5L, 20, 300.0, false)]
    [InlineData("""{"id":1,"type":"a","ttl":10,"tm":100.0,"reset":true}""", """{"id":1,"type":"c"}""", "c", null, 10, 100.0, false)]
    public void TheMergeRestartsOnANewStartTimeAndOtherwiseTakesTypeLifeAndEnd(string stored, string fresh,
        string? type, long? stm, int? ttl, double? tm, bool reset)
    {
        var merged = Merge(new OfferDataUpdaterBase(), stored, fresh);

        Assert.Equal(type, (string?)merged["type"]);
        Assert.Equal(stm, (long?)merged["stm"]);
        Assert.Equal(ttl, (int?)merged["ttl"]);
        Assert.Equal(tm, (double?)merged["tm"]);
        Assert.Equal(reset, (bool?)merged["reset"] ?? false);
    }

    [Fact]
    public void AOneTimeOfferTakesPositionsSaleAndLimitsFromTheNewCopy()
    {
        // An empty sale does not overwrite the stored 20, but a limit missing from the new copy is
        // removed, so money_limit goes. The closed mark is kept.
        var merged = Merge(new OneTimeOfferDataUpdater(),
            """{"id":2,"type":"one","pos":3,"sale":"20","items":[1],"buy_limit":2,"money_limit":9,"closed":true}""",
            """{"id":2,"pos":4,"sale":"","items":[7],"buy_limit":5}""");

        Assert.Equal(4, (int?)merged["pos"]);
        Assert.Equal("20", (string?)merged["sale"]);
        Assert.Equal([7], merged["items"]!.Values<int>());
        Assert.Equal(5, (int?)merged["buy_limit"]);
        Assert.Null(merged["money_limit"]);
        Assert.True((bool?)merged["closed"]);
    }

    [Fact]
    public void WithoutAStoredEntryTheNewDataIsKept()
    {
        var fresh = JObject.Parse("""{"id":3,"stm":1}""");
        // With nothing stored, the same object comes back, not a copy.
        Assert.Same(fresh, new OneTimeOfferDataUpdater().Update(null, fresh, new BaseApiResponse()));
        Assert.Same(fresh, new OfferDataUpdaterBase().PrepareNewOffer(fresh, new BaseApiResponse()));
    }
}
