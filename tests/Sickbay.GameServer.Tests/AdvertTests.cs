/*
 * Checks the advert settings at both ends: that points and partner units written in a settings
 * file reach the player's user record, and that the default settings file holds the points and
 * keys expected of it. The first test runs a server on a temporary file and reads the record
 * through a client; the second loads the default file without a server.
 */
using System.Text.Json.Nodes;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class AdvertTests
{
    [Fact]
    public async Task User_records_carry_the_ad_points_and_partner_settings_of_the_settings_file()
    {
        var folder = Directory.CreateTempSubdirectory("sickbay-adverts-").FullName;
        try
        {
            var file = Path.Combine(folder, "gameserver.json");
            File.WriteAllText(file, """
                {"settings": {},
                 "adverts": {"3": {"type": "reward", "partners": [{"id": 30, "partner": "iron_source", "available": true}]}},
                 "adv_partners": {"iron_source": {"is_rwrd": "unit-r", "is_bn": "unit-b"}}}
                """);
            await using var server = await ServerFixture.StartAsync(o => o.SettingsFile = file);
            using var client = server.NewClient();
            await client.ConnectAsync();

            // Both actions answer with a user record, so both have to carry the advert data.
            foreach (var action in new[] { "info_server", "info" })
            {
                var user = (await client.ApiAsync(action))["user"]!;
                var point = user["adverts"]!["3"]!;
                Assert.Equal("reward", (string)point["type"]!);
                Assert.Equal(30, (int)point["partners"]![0]!["id"]!);
                Assert.Equal("unit-r", (string)user["adv_partners"]!["iron_source"]!["is_rwrd"]!);
                Assert.Equal("unit-b", (string)user["adv_partners"]!["iron_source"]!["is_bn"]!);
            }
        }
        finally
        {
            // The server and client are declared inside the try block, so they are disposed before
            // their folder is deleted.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_shipped_settings_serve_the_game_points_through_the_mediation_partner()
    {
        var file = Hosting.ServerSettingsFile.Load(Hosting.ServerSettingsFile.DefaultPath);

        // The comparison includes order, so adding, removing or moving a point in the default file
        // means changing this list.
        Assert.Equal(["1", "2", "3", "4", "12", "13"], file.Adverts.Select(p => p.Key));
        Assert.All(file.Adverts, p => Assert.Equal("iron_source", (string)p.Value!["partners"]![0]!["partner"]!));
        Assert.Equal("banner", (string)file.Adverts["13"]!["type"]!);
        Assert.Equal("interstitial", (string)file.Adverts["12"]!["type"]!);
        var keys = file.AdvertisingPartners["iron_source"]!.AsObject();
        // The key is passed as the assertion's message, so a failure names the unit that is
        // missing or empty.
        Assert.All(new[] { "is_rwrd", "is_int", "is_bn" }, k => Assert.False(string.IsNullOrEmpty((string?)keys[k]), k));
    }
}
