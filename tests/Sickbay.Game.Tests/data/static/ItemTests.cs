/*
 * Checks items and item counts against a small table: icon paths, lookups, count texts and the
 * list operations that merge, extract, sum and compare with what the player owns. Tests load the
 * table through Data and build ItemCount values from its records or from bare ids. What the player
 * owns comes from the static StaticDataBindings.UserAmount, which is set before the call that
 * depends on it. MergeItemCounts, Extract and RemoveUnknownItems change the list they are called
 * on.
 */
using Sickbay.Game.Data.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

public sealed class ItemTests : StaticDataTest
{
    private const string ItemsJson = """
        {"1":{"id":1,"#id":"Money1"},"2":{"id":2,"#id":"Money2","icon":"gem"},"3":{"id":3,"#id":"noads"},
         "4":{"id":4,"#id":"KeyA","type":"key"},"5":{"id":5,"#id":"KeyB","type":"key"}}
        """;

    /// <summary>
    /// Each read runs LoadTables again, so a test reads it once and keeps Items in a local.
    /// </summary>
    private StaticData Data => LoadTables(("items", ItemsJson));

    [Fact]
    public void IconPathUsesTheIconNameOverTheCode()
    {
        var items = Data.Items!;

        Assert.Equal("img/icons/Money1", items.Money1.IconPath);
        // Money2 has an "icon" entry, which replaces its code in the path; Money1 has none and
        // falls back to the code.
        Assert.Equal("img/icons/gem", items.Money2.IconPath);
    }

    [Fact]
    public void TableQueries()
    {
        var items = Data.Items!;

        Assert.True(items.Money1.IsMoney1);
        Assert.False(items.Money1.IsMoney2);
        Assert.True(items.Money2.IsMoney2);
        Assert.Equal(new[] { "KeyA", "KeyB" }, items.GetAllByType(ItemType.KEY).Select(i => i.ModelId));
        Assert.Equal("Item KeyA [4]", items[4]!.ToString());
    }

    /// <summary>
    /// Item 1 shows the bare amount and item 2 puts an "x" before it. hideIfOne blanks only a count
    /// of one, whereas a count of 0 or an item id of 0 gives an empty text even when it is false.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true, "")]
    [InlineData(2, 3, true, "x3")]
    [InlineData(2, 1, false, "x1")]
    [InlineData(1, 250, true, "250")]
    [InlineData(2, 0, false, "")]
    [InlineData(0, 5, false, "")]
    public void CountAsText(int itemId, double count, bool hideIfOne, string expected)
    {
        // Read only for its side effect: the count below is made from a bare id and needs the
        // tables loaded.
        _ = Data;
        Assert.Equal(expected, new ItemCount(itemId, count, null).GetCountAsText(hideIfOne));
    }

    [Fact]
    public void MergeAddsMatchingItemsAppendsTheRestAndDropsEmptyEntries()
    {
        var items = Data.Items!;
        var origin = new List<ItemCount> { new(items.Money1, 10), new(items.Money2, 2) };
        var keyA = new ItemCount(items[4], 1);

        // Money2 becomes 2 + 3 = 5, Money1 falls to 10 - 10 = 0 and is dropped, and KeyA is
        // appended as the very object passed in.
        var merged = origin.MergeItemCounts(new List<ItemCount> { new(items.Money2, 3), new(items.Money1, -10), keyA });

        Assert.Same(origin, merged);
        Assert.Equal(new[] { ("Money2", 5.0), ("KeyA", 1.0) }, merged.Select(c => (c.Item!.ModelId!, c.Count)));
        Assert.Same(keyA, merged[1]);
    }

    [Theory]
    [InlineData(3, 5, 0, 3)]
    [InlineData(8, 5, 3, 5)]
    public void ExtractTakesNoMoreThanThereIs(double had, double wanted, double left, double taken)
    {
        var items = Data.Items!;
        var origin = new List<ItemCount> { new(items.Money1, had) };

        var result = origin.Extract(new List<ItemCount> { new(items.Money1, wanted) });

        // An entry used up completely leaves the list instead of staying with a count of 0.
        Assert.Equal(left == 0 ? Array.Empty<double>() : new[] { left }, origin.Select(c => c.Count));
        Assert.Equal(new[] { taken }, result.Select(c => c.Count));
    }

    [Theory]
    [InlineData(40, 60.0)]
    [InlineData(100, null)]
    public void PlayerNeededAmount(double owned, double? missing)
    {
        var items = Data.Items!;
        StaticDataBindings.UserAmount = item => item.IsMoney1 ? owned : 0;

        var needed = new[] { new ItemCount(items.Money1, 100) }.PlayerNeededAmount();

        // Owning 40 of 100 leaves 60 missing; an item fully covered is left out, not listed with
        // 0.
        Assert.Equal(missing is { } m ? new[] { m } : Array.Empty<double>(), needed.Select(c => c.Count));
    }

    /// <summary>
    /// Item 3 is "noads". Owning it hands out the 50 Money2 instead; otherwise the item itself is
    /// given. The result carries no further alternative in either case.
    /// </summary>
    [Theory]
    [InlineData(1, "Money2")]
    [InlineData(0, "noads")]
    public void AlternativeIsGivenWhenTheItemIsOwned(double noadsOwned, string expectedCode)
    {
        var items = Data.Items!;
        StaticDataBindings.UserAmount = item => item.ModelId == Item.NOADS ? noadsOwned : 0;
        var count = new ItemCount(items[3], 1) { AlternativeItemCount = new ItemCount(items.Money2, 50) };

        var given = count.CheckAlternatives();

        Assert.Equal(expectedCode, given.Item!.ModelId);
        Assert.Null(given.AlternativeItemCount);
    }

    [Fact]
    public void UnknownItemsAreRemovedButEmptyIdsStay()
    {
        var items = Data.Items!;
        // Id 99 is not in the table and goes, as does the null entry. Id 0 names no item at all,
        // so it is not treated as unknown.
        var list = new List<ItemCount?> { new(items.Money2, 1), new ItemCount(99, 1, null), null, new ItemCount(0, 1, null) };

        list.RemoveUnknownItems();

        Assert.Equal(new[] { 2, 0 }, list.Select(c => c!.ItemId));
    }

    [Fact]
    public void UniqueCountsSumPerItemInFirstSeenOrder()
    {
        var items = Data.Items!;
        var list = new[] { new ItemCount(items.Money2, 1), new ItemCount(items.Money1, 5), new ItemCount(items.Money2, 2) };

        var unique = list.GetUniqueItemCounts(false);

        // Money2 sums to 1 + 2 = 3 and keeps its first place, although its second entry comes
        // after Money1.
        Assert.Equal(new[] { ("Money2", 3.0), ("Money1", 5.0) }, unique.Select(c => (c.Item!.ModelId!, c.Count)));
    }

    [Fact]
    public void ItemsTableWithoutMoney1CannotBeBuilt()
    {
        // The constructor itself throws, so a table lacking Money1 fails when built and not at a
        // later use.
        Assert.Throws<InvalidDataException>(() => new Items(new OrderedDictionary<int, Item> { [2] = new() { Id = 2, ModelId = "Money2" } }));
    }
}
