/*
 * Checks what a drop gives when it is rolled and what it lists without rolling. Most rolling tests
 * replace the static Drop.Roll with chosen numbers, so each result can be worked out from the
 * weights in the JSON; one test uses a seeded RandomSource instead. AND drops compare their
 * entries with one shared roll, OR drops pick a single entry by running weight, and a nested drop
 * makes its own roll. The last test covers drops that lead back to themselves.
 */
using Sickbay.Engine.Random;
using Sickbay.Game.Data.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

public sealed class DropTests : StaticDataTest
{
    // 1: AND 100/30 of Money1 and Money2; 2: OR with weights 1, 1, 2; 3: nests 4, which nests 1;
    // 5: OR with zero weights; 6: OR without entries; 7: AND entry at 0 %; 8: lists drop 2 and KeyA.
    private const string DropsJson = """
        {
          "1": {"id":"and","condition":0,"it":{"1":"items:1","2":"items:2"},"cnt":{"1":100,"2":3},"prc":{"1":100,"2":30}},
          "2": {"id":"or","condition":1,"it":{"1":"items:1","2":"items:2","3":"items:4"},"cnt":{"1":1,"2":2,"3":null},"prc":{"1":1,"2":1,"3":2}},
          "3": {"id":"outer","condition":0,"it":{"1":"drops:4","2":"items:2"},"cnt":{"1":null,"2":7},"prc":{"1":100,"2":100}},
          "4": {"id":"middle","condition":1,"it":{"1":"drops:1"},"cnt":{"1":0},"prc":{"1":5}},
          "5": {"id":"zero","condition":1,"it":{"1":"items:2","2":"items:1"},"cnt":{"1":1,"2":1},"prc":{"1":0,"2":0}},
          "6": {"id":"empty","condition":1},
          "7": {"id":"rare","condition":0,"it":{"1":"items:2"},"cnt":{"1":1},"prc":{"1":0}},
          "8": {"id":"list","condition":0,"it":{"1":"drops:2","2":"items:4","3":"drops:99"},"cnt":{"1":0,"2":1,"3":0},"prc":{"1":100,"2":100,"3":100}}
        }
        """;

    private StaticData Data => LoadTables(("drops", DropsJson));

    private void Rolls(params float[] values)
    {
        // Values are used in the order given, and Dequeue throws on an empty queue, so a drop that
        // rolls more often than the test expects fails it.
        var queue = new Queue<float>(values);
        // The delegate is static, so nested drops draw from the same queue as the outer one.
        Drop.Roll = () => queue.Dequeue();
    }

    private static string[] Codes(IEnumerable<ItemCount> counts) => counts.Select(c => c.Item!.ModelId + ":" + c.Count).ToArray();

    /// <summary>
    /// The entry at 30 % is given for 0.29 but not for 0.31, while the one at 100 % is given even
    /// for a roll of 1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, new[] { "Money1:100" })]
    [InlineData(0.31f, new[] { "Money1:100" })]
    [InlineData(0.29f, new[] { "Money1:100", "Money2:3" })]
    [InlineData(0f, new[] { "Money1:100", "Money2:3" })]
    public void AndGivesEveryEntryAtOrAboveOneSharedRoll(float roll, string[] expected)
    {
        var drop = Data.Drops[1]!;
        Rolls(roll);

        Assert.Equal(expected, Codes(drop.GenerateForUser()));
    }

    /// <summary>
    /// The comparison includes equality: a roll of 0 reaches a chance of 0, while 0.01 is already
    /// above it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.01f, 0)]
    public void AndEntryAtZeroPercentOnlyOnAZeroRoll(float roll, int given)
    {
        var drop = Data.Drops[7]!;
        Rolls(roll);

        Assert.Equal(given, drop.GenerateForUser().Count);
    }

    /// <summary>
    /// Weights 1, 1 and 2 add up to 4, so the limits are 0.25, 0.5 and 1. A roll exactly on a limit
    /// still belongs to the earlier entry. The null count of the third entry reads as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "Money1:1")]
    [InlineData(0.25f, "Money1:1")]
    [InlineData(0.26f, "Money2:2")]
    [InlineData(0.5f, "Money2:2")]
    [InlineData(0.51f, "KeyA:0")]
    [InlineData(1f, "KeyA:0")]
    public void OrPicksOneEntryByRunningWeight(float roll, string expected)
    {
        var drop = Data.Drops[2]!;
        Rolls(roll);

        Assert.Equal(new[] { expected }, Codes(drop.GenerateForUser()));
    }

    [Fact]
    public void OrWithZeroWeightsAlwaysGivesTheFirstAndWithoutEntriesNothing()
    {
        var data = Data;
        // The weights of drop 5 add up to 0, so even the highest roll, 1, ends at its first entry,
        // which is Money2.
        Rolls(1f, 0.7f);

        Assert.Equal(new[] { "Money2:1" }, Codes(data.Drops[5]!.GenerateForUser()));
        Assert.Empty(data.Drops[6]!.GenerateForUser());
    }

    [Fact]
    public void NestedDropsRollOnTheirOwn()
    {
        var drop = Data.Drops[3]!;
        // outer AND roll, middle OR roll, inner AND roll (gives both entries).
        Rolls(0.5f, 0.9f, 0.1f);

        // 0.5 passes both outer entries at 100 %, 0.9 picks the only middle entry, and 0.1 is
        // below 0.30, so the inner drop gives both. Nested items take the place of their entry,
        // ahead of the outer Money2:7.
        Assert.Equal(new[] { "Money1:100", "Money2:3", "Money2:7" }, Codes(drop.GenerateForUser()));
    }

    [Fact]
    public void SeededRollsNeverGiveTheRareEntryWithoutTheCommonOne()
    {
        var drop = Data.Drops[1]!;
        var old = RandomSource.Shared;
        RandomSource.Shared = new RandomSource(1234);
        try
        {
            // ToList fixes the 500 results; a lazy query would roll again for each assertion
            // below.
            var results = Enumerable.Range(0, 500).Select(_ => Codes(drop.GenerateForUser())).ToList();

            Assert.All(results, r => Assert.Equal("Money1:100", r[0]));
            // Both lengths must occur, which shows that the 30 % entry is sometimes given and
            // sometimes held back.
            Assert.Contains(results, r => r.Length == 2);
            Assert.Contains(results, r => r.Length == 1);
        }
        finally
        {
            RandomSource.Shared = old;
        }
    }

    [Fact]
    public void ContentListsFollowNestedDrops()
    {
        var data = Data;
        var list = data.Drops[8]!;

        // In these calls the first flag selects Money1 and the second the other items. Listing
        // does not roll: the OR drop 2 contributes all of its matching entries, and drops:99,
        // which names no loaded drop, adds nothing.
        Assert.Equal(new[] { "Money1:1" }, Codes(list.GetItems(true, false)));
        Assert.Equal(new[] { "Money2:2", "KeyA:0", "KeyA:1" }, Codes(list.GetItems(false, true)));
        Assert.Empty(list.GetItems(false, false));
        // Without arguments only the drop's own item entries are listed, so nothing from drop 2
        // appears.
        Assert.Equal(new[] { "KeyA:1" }, Codes(list.GetItems()));
        // KeyA is reached through drop 2 and directly, but appears once.
        Assert.Equal(new[] { "Money1", "Money2", "KeyA" }, list.GetAllItems().Select(i => i.ModelId));
        Assert.Equal(100, data.Drops[1]!.GetMoney1());
        // An entry's id joins the drop's id and the entry's code; index 1 is the second entry.
        Assert.Equal("list:items:4", list.DropItems[1].Id);
    }

    [Fact]
    public void EntryWithoutPercentMakesTheFileUnreadable()
    {
        // The entry has no matching key in prc, and the result is an empty table, not a table with
        // one bad row.
        var data = LoadTables(("drops", """{"1":{"id":"bad","condition":0,"it":{"1":"items:1"},"cnt":{"1":1},"prc":{}}}"""));

        Assert.Empty(data.Drops.All);
    }

    // 1 names itself; 2 and 3 name each other (AND and OR); each also gives one Money2.
    private const string CyclicDrops = """
        {
          "1": {"id":"self","condition":0,"it":{"1":"items:2","2":"drops:1"},"cnt":{"1":1,"2":0},"prc":{"1":100,"2":100}},
          "2": {"id":"there","condition":0,"it":{"1":"items:2","2":"drops:3"},"cnt":{"1":1,"2":0},"prc":{"1":100,"2":100}},
          "3": {"id":"back","condition":1,"it":{"1":"drops:2"},"cnt":{"1":0},"prc":{"1":1}}
        }
        """;

    [Theory]
    [InlineData(1, "1 -> 1", 1)]
    [InlineData(2, "2 -> 3 -> 2", 1)]
    [InlineData(3, "3 -> 2 -> 3", 1)]
    public void ACyclicDropAddsNothingForTheRevisitedDropAndWarnsOnceNamingTheCycle(int id, string cycle, int money2)
    {
        var drop = LoadTables(("drops", CyclicDrops)).Drops[id]!;
        // A constant serves any number of rolls. It passes the entries at 100 % and picks the only
        // entry of drop 3.
        Drop.Roll = () => 0.5f;

        // Repeats the roll on the same drop, so marks left over from one run would change the
        // next. For id 2, drop 2 gives Money2 and enters 3, which leads back to 2 and adds
        // nothing.
        for (var run = 0; run < 3; run++)
        {
            Assert.Equal(Enumerable.Repeat("Money2:1", money2), Codes(drop.GenerateForUser()));
        }
        Assert.Equal(new[] { "Money2:1" }, Codes(drop.GetItems(false, true)));
        Assert.Equal(new[] { "Money2" }, drop.GetAllItems().Select(i => i.ModelId));

        // Three rolls and two listings meet the same cycle, yet there is one warning in total.
        var warning = Assert.Single(Warnings);
        Assert.Contains("drop cycle " + cycle, warning);
    }
}
