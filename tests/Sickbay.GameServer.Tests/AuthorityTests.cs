/*
 * Sends false or exaggerated reports as a game client would and then reads the stored profile,
 * since the stored amount is what counts and not the answer. The theory gives the player a known
 * stock, lets Report send the named case and compares the gems, item 2, with the expected total.
 * The second test does the same for coins, item 1, which do follow the game's reports but within
 * limits.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Storage;
using Sickbay.GameServer.Tests.Support;
using static Sickbay.GameServer.Tests.Support.LogEntries;

namespace Sickbay.GameServer.Tests;

/// <summary>What the game reports never raises a paid currency beyond the grants the server checked, nor sets a broken amount.</summary>
public sealed class AuthorityTests
{
    /// <summary>
    /// Each row names a case in Report and the gems left after it, starting from 10. Most stay at
    /// 10 because the claim is not backed by a checked grant. The logged loss of 50 would lead to
    /// -40 and stops at 0. The checked receipt adds 30 and gives 40, whatever total the log claims.
    /// </summary>
    [Theory]
    [InlineData("advert with a reported reward", 10)]
    [InlineData("logged change to a huge gem total", 10)]
    [InlineData("logged gem change without a checked grant", 10)]
    [InlineData("logged negative gem total", 0)]
    [InlineData("user record of an info entry", 10)]
    [InlineData("whole-profile upload", 10)]
    [InlineData("receipt checked for one position logged for another", 10)]
    [InlineData("receipt logged without a check", 10)]
    [InlineData("checked receipt logged for its position", 40)]
    [InlineData("logged shop position with more gems than it gives", 10)]
    public async Task Reported_amounts_of_paid_currencies_stay_within_checked_grants(string report, double gemsAfter)
    {
        await using var server = await ServerFixture.StartAsync(o => o.StoreReceiptKey = "TestStoreKey0001");
        using var client = server.NewClient();
        await client.ConnectAsync();
        await server.SetItemsAsync(client.UidNumber, new JsonObject { ["1"] = 100, ["2"] = 10 });

        await Report(client, report);

        var items = await server.Database.InTransactionAsync(db => ProfileStore.Load(db, client.UidNumber)["items"]!.AsObject());
        Assert.Equal(gemsAfter, (double)items["2"]!);
        // Looks at all stored items and not just gems, so a report cannot leave a negative,
        // infinite or NaN amount under another id.
        Assert.All(items, item => Assert.True(double.IsFinite((double)item.Value!) && (double)item.Value! >= 0, item.Key));
    }

    [Fact]
    public async Task Coins_follow_the_reported_amounts_but_never_go_negative_or_infinite()
    {
        await using var server = await ServerFixture.StartAsync();
        using var client = server.NewClient();
        await client.ConnectAsync();

        // The second entry takes 900 from 500 coins and reports -400; the stored amount has to
        // stop at 0.
        await client.ApiAsync("fllogs2", Batch(
            Entry(1, "itemuse", response: ItemChange(1, 500, 500)),
            Entry(2, "itemuse", response: ItemChange(1, -900, -400))));
        // 1e999 is too large for a double, and the serializer refuses to write infinity, so the
        // number is put in by replacing text after serialization. The entry then reports a change
        // of 1 with an unusable total.
        var json = client.Request("fllogs2", Batch(Entry(3, "itemuse", response: ItemChange(1, 1, 7)))).ToJsonString().Replace("\"r\":7", "\"r\":1e999");
        await client.PostTextAsync("api.php", json);

        // The total that is no number is ignored; its change still counts.
        var coins = await server.Database.InTransactionAsync(db => (double)ProfileStore.Load(db, client.UidNumber)["items"]!["1"]!);
        // From 0 the change of 1 gives 1. Had the -400 been stored, the result would be -399, and
        // the total first written into the entry would have given 7.
        Assert.Equal(1, coins);
    }

    /// <summary>
    /// Sends the report named by a theory row. The answers are not looked at, because the caller
    /// judges by the stored profile. A new row needs a case here under exactly the same text.
    /// </summary>
    private static async Task Report(GameClient client, string report)
    {
        var gems = new JsonObject { ["2"] = 7.7e15 };
        switch (report)
        {
            case "advert with a reported reward":
                await client.ApiAsync("adshow", new JsonObject { ["adPoint"] = 3, ["reward"] = new JsonArray(new JsonObject { ["id"] = 2, ["cnt"] = 1e12 }) });
                break;
            case "logged change to a huge gem total":
                // Built by hand because this entry gives a total alone, with no change beside it.
                await client.ApiAsync("fllogs2", Batch(Entry(1, "itemuse", response: new JsonObject { ["c_items"] = new JsonObject { ["2"] = new JsonObject { ["r"] = 7.7e15 } } })));
                break;
            case "logged gem change without a checked grant":
                // The log says an advert was shown and paid 500 gems, but no adshow request came
                // before it to back the claim.
                await client.ApiAsync("fllogs2", Batch(Entry(1, "adshow", new JsonObject { ["adPoint"] = 3 }, ItemChange(2, 500, 510))));
                break;
            case "logged negative gem total":
                await client.ApiAsync("fllogs2", Batch(Entry(1, "itembuy", new JsonObject { ["id"] = 1 }, ItemChange(2, -50, -40))));
                break;
            case "user record of an info entry":
                await client.ApiAsync("fllogs2", Batch(Entry(1, "info", response: new JsonObject { ["user"] = new JsonObject { ["items"] = gems } })));
                break;
            case "whole-profile upload":
                await client.ApiAsync("profile", new JsonObject { ["serv_user"] = new JsonObject { ["items"] = gems } });
                break;
            case "receipt checked for one position logged for another":
                // The check and the log differ just in the position, 3 against 4, so the checked
                // grant must not pay for the logged one.
                await client.ApiAsync("check_payment", HostileInputTests.Receipt("T-1", 3));
                await client.ApiAsync("fllogs2", Batch(Entry(1, "payment", HostileInputTests.Receipt("T-1", 4), ItemChange(2, 100, 110))));
                break;
            case "receipt logged without a check":
                // Here the claimed 30 gems are the amount position 3 really gives; what is missing
                // is the check before the log.
                await client.ApiAsync("fllogs2", Batch(Entry(1, "payment", HostileInputTests.Receipt("T-1", 3), ItemChange(2, 30, 40))));
                break;
            case "checked receipt logged for its position":
                await client.ApiAsync("check_payment", HostileInputTests.Receipt("T-1", 3));
                // The log claims 9000 gems, yet the checked receipt is worth 30. The total becomes
                // 40 and not 9010.
                await client.ApiAsync("fllogs2", Batch(Entry(1, "payment", HostileInputTests.Receipt("T-1", 3), ItemChange(2, 9000, 9010))));
                break;
            case "logged shop position with more gems than it gives":
                await client.ApiAsync("fllogs2", Batch(Entry(1, "itembuy", new JsonObject { ["id"] = 1 }, ItemChange(2, 1000, 1010))));
                break;
        }
    }
}
