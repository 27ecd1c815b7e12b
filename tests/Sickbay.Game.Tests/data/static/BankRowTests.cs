/*
 * Loads small bank and drop tables and checks which items a row sells: those of its drop if that
 * exists, otherwise those listed for the current network.
 */
using Sickbay.Game.Data.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

public sealed class BankRowTests : StaticDataTest
{
    /// <summary>
    /// Row 7 lists two networks, row 8 names an existing drop, row 9 names the absent drop 5, and
    /// row 10 lists only vk.
    /// </summary>
    private const string Bank = """
        {"7":{"tier":1,"sn_data":{"and_ru":{"items":[{"id":2,"cnt":50}]},"vk":{"items":[{"id":2,"cnt":60}]}}},
         "8":{"tier":5,"sn_data":{"and_ru":{"drop":1,"items":[{"id":2,"cnt":1}]}}},
         "9":{"tier":5,"sn_data":{"and_ru":{"drop":5,"items":[{"id":2,"cnt":9}]}}},
         "10":{"tier":2,"sn_data":{"vk":{"items":[{"id":2,"cnt":1}]}}}}
        """;

    private const string Drops = """
        {"1":{"id":"pack","condition":1,"it":{"1":"items:1","2":"items:2"},"cnt":{"1":500,"2":20},"prc":{"1":1,"2":1}}}
        """;

    [Fact]
    public void RowsSellWhatTheCurrentNetworkLists()
    {
        var data = LoadTables(("bank", Bank), ("drops", Drops));
        var bank = data.Bank;

        Assert.Equal(7, bank[7]!.Id);
        Assert.Equal(50, bank[7]!.Items!.Single().Count);
        // Drop 1 replaces the single item listed in the row, so the counts are 500 and 20 and not
        // 1.
        Assert.Equal(new[] { 500.0, 20.0 }, bank[8]!.Items!.Select(c => c.Count));
        // The row has no entry for and_ru, so it is not allowed, yet its network data stays
        // readable.
        Assert.False(bank[10]!.SnAlowed);
        Assert.NotNull(bank[10]!.SnData);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ARowWhoseDropIsMissingFallsBackToItsItems()
    {
        var data = LoadTables(("bank", Bank), ("drops", Drops));

        Assert.Equal(9, data.Bank[9]!.Items!.Single().Count);
        Assert.Equal(new[] { "No drop 5 for bank item id 9" }, Warnings);
    }
}
