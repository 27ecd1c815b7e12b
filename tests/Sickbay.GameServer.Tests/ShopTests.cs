/*
 * Checks shop purchases against a small shop table written to a temporary static folder, which the
 * server reads in place of the usual one. Direct purchases go through itembuy, where the server
 * itself checks price, timer or advert before it changes the profile. The last test instead
 * reports a finished purchase through fllogs2 and checks what the server keeps of it.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Storage;
using Sickbay.GameServer.Tests.Support;
using static Sickbay.GameServer.Tests.Support.LogEntries;

namespace Sickbay.GameServer.Tests;

public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Position 1 costs 5 of item 2 and gives 500 of item 1; position 4 has no price but a timer of
    /// 3600. Position 5 needs advert 4, so the "4" under adverts is an advert id and has nothing to
    /// do with position 4.
    /// </summary>
    private const string ShopTable = """
        {"1":{"id":1,"#id":"coins","item":1,"cnt":500,"it_in":[{"id":2,"cnt":5}]},
         "4":{"id":4,"#id":"free_gems","item":2,"cnt":2,"time":3600},
         "5":{"id":5,"#id":"ad_gems","item":2,"cnt":3,"type":"ad","advert_id":4}}
        """;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own folder.
    /// </summary>
    private readonly string _static = Directory.CreateTempSubdirectory("sickbay-shop-static-").FullName;

    public ShopTests()
    {
        var group = Directory.CreateDirectory(Path.Combine(_static, "grp_1")).FullName;
        File.WriteAllText(Path.Combine(group, "files_crc.json"), """{"shop":1,"bank":1}""");
        File.WriteAllText(Path.Combine(group, "shop.json"), ShopTable);
        File.WriteAllText(Path.Combine(group, "bank.json"), """{"1":{"id":1,"sn_data":{"local":{"items":[{"id":2,"cnt":50}]}}}}""");
    }

    /// <summary>
    /// Runs after the test method has finished and disposed its server.
    /// </summary>
    public void Dispose() => Directory.Delete(_static, true);

    /// <summary>
    /// The caller owns both returned objects and must dispose them. The gems are set after
    /// connecting because the account has to exist first.
    /// </summary>
    private async Task<(ServerFixture Server, GameClient Client)> StartWithGems(double gems)
    {
        var server = await ServerFixture.StartAsync(options => options.StaticFolder = _static);
        var client = server.NewClient();
        await client.ConnectAsync();
        await server.SetItemsAsync(client.UidNumber, new JsonObject { ["2"] = gems });
        return (server, client);
    }

    /// <summary>
    /// With 12 gems, two units cost 10, leaving 2 gems and 1000 coins. Three would cost 15, so the
    /// purchase is refused whole: 12 gems stay and no coins arrive, not even for the two units that
    /// were affordable.
    /// </summary>
    [Theory]
    [InlineData(12, 2, null, 2, 1000)]
    [InlineData(12, 3, "Not enough item 2", 12, 0)]
    public async Task A_paid_position_checks_the_whole_price_then_pays_and_grants(double gems, int count, string? error, double gemsAfter, double coinsAfter)
    {
        var (server, client) = await StartWithGems(gems);
        await using (server)
        using (client)
        {
            var answer = await client.ApiAsync("itembuy", new JsonObject { ["id"] = 1, ["count"] = count });

            Assert.Equal(error, (string?)answer["error"]);
            var profile = await server.Database.InTransactionAsync(db => ProfileStore.Load(db, client.UidNumber));
            Assert.Equal(gemsAfter, (double)profile["items"]!["2"]!);
            // Without a grant the profile may have no entry for item 1, which counts as 0.
            Assert.Equal(coinsAfter, (double?)profile["items"]!["1"] ?? 0);
        }
    }

    [Fact]
    public async Task A_timed_position_is_free_and_starts_its_timer_and_an_advert_position_needs_its_advert()
    {
        var (server, client) = await StartWithGems(0);
        await using (server)
        using (client)
        {
            var timed = await client.ApiAsync("itembuy", new JsonObject { ["id"] = 4 });
            Assert.Null(timed["error"]);
            // The timer is kept as a point in time, so it must exceed 3600; storing the bare
            // duration would fail here.
            Assert.True((long)timed["user"]!["bank"]!["shop_timers"]!["4"]! > 3600);
            Assert.Equal(2, (double)timed["user"]!["items"]!["2"]!);

            Assert.Equal("Advert wasn't watched", (string?)(await client.ApiAsync("itembuy", new JsonObject { ["id"] = 5 }))["error"]);
            // The adp_id marks the advert as watched. The 2 gems from position 4 plus 3 from this
            // one make 5.
            var watched = await client.ApiAsync("itembuy", new JsonObject { ["id"] = 5, ["adp_id"] = 7 });
            Assert.Equal(5, (double)watched["user"]!["items"]!["2"]!);
            Assert.True((long)watched["user"]!["adverts"]!["4"]!["tm"]! > 300);
            // The advert's point waits its cooldown: a second view inside it buys nothing.
            Assert.Equal("Advert on cooldown", (string?)(await client.ApiAsync("itembuy", new JsonObject { ["id"] = 5, ["adp_id"] = 7 }))["error"]);
            var items = await server.Database.InTransactionAsync(db => ProfileStore.Load(db, client.UidNumber)["items"]!.AsObject());
            // Still 5, so the view refused by the cooldown granted nothing.
            Assert.Equal(5, (double)items["2"]!);
            Assert.Equal("No shopItem id = 9", (string?)(await client.ApiAsync("itembuy", new JsonObject { ["id"] = 9 }))["error"]);
        }
    }

    [Fact]
    public async Task A_logged_purchase_of_a_timed_position_keeps_its_timer_in_the_server_profile()
    {
        await using var server = await ServerFixture.StartAsync(options => options.StaticFolder = _static);
        using var client = server.NewClient();
        await client.ConnectAsync();
        var response = ItemChange(2, 2, 2);
        // The timer comes from the game's own reported response. The fixed value must be stored
        // unchanged, so a timer worked out from the server's clock would not match.
        response["user"] = new JsonObject { ["bank"] = new JsonObject { ["shop_timers"] = new JsonObject { ["4"] = 1_800_003_600 } } };

        await client.ApiAsync("fllogs2", Batch([Entry(1, "itembuy", new JsonObject { ["id"] = 4 }, response)]));

        var profile = await server.Database.InTransactionAsync(db => ProfileStore.Load(db, client.UidNumber));
        Assert.Equal(1_800_003_600, (long)profile["bank"]!["shop_timers"]!["4"]!);
        Assert.Equal(2, (double)profile["items"]!["2"]!);
    }
}
