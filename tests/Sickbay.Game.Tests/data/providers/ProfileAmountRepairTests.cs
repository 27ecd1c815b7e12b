using Newtonsoft.Json.Linq;
using Sickbay.Engine.Platform;
using Sickbay.Game.Data.Providers;
using Xunit;

namespace Sickbay.Game.Tests.Data.Providers;

/// <summary>
/// A profile that reads but holds an amount that is no number (NaN, infinite) would keep it for good, whatever is
/// earned or spent. The newest other copy that holds a number for the item gives it back, else the item goes; one
/// warning per item, and the repaired profile is written at the end of the first frame.
/// </summary>
public sealed class ProfileAmountRepairTests : LocalOperationTest
{
    private static string Profile(string coins) => "{\"user\":{\"items\":{\"1\":" + coins + ",\"2\":12.0},\"reg_tm\":1}}";

    [Theory]
    [InlineData("\"NaN\"", "45.5", null, null, 45.5, "45.5 from user_data_back.json is used")]
    [InlineData("\"Infinity\"", "\"NaN\"", "30.0", null, 30.0, "30 from user_data_last_session.json is used")]
    [InlineData("\"-Infinity\"", null, null, "7.0", 7.0, "7 from user_data_prefs is used")]
    [InlineData("\"NaN\"", "\"NaN\"", null, null, null, "no copy holds a number for it: dropped")]
    public void An_amount_that_is_no_number_comes_from_the_newest_copy_holding_one(
        string main, string? back, string? lastSession, string? prefs, double? expected, string warning)
    {
        File.WriteAllText(ProfilePath("user_data"), Profile(main));
        foreach (var (name, coins) in new[] { ("user_data_back", back), ("user_data_last_session", lastSession) })
        {
            if (coins is not null)
            {
                File.WriteAllText(ProfilePath(name), Profile(coins));
            }
        }
        if (prefs is not null)
        {
            Preferences.SetString(LocalServiceProvider.DATA_FILE_PLAYER_PREFS, Profile(prefs));
        }

        var local = new LocalServiceProvider(LocalServices);

        var items = local.Data.User!.Items!;
        Assert.Equal(expected, items.TryGetValue(Coins, out var coinsNow) ? coinsNow : null);
        Assert.Equal(12.0, items[Gems]);
        var line = Assert.Single(EngineLines, l => l.Message.Contains("[LocalServiceProvider] item 1 held", StringComparison.Ordinal));
        Assert.EndsWith(warning, line.Message);

        Assert.True(local.NeedCommit);
        local.OnLateUpdate();
        var written = JObject.Parse(File.ReadAllText(ProfilePath("user_data")))["user"]!["items"]!;
        Assert.Equal(expected, (double?)written["1"]);
    }

    [Fact]
    public void A_profile_of_numbers_is_left_as_it_is()
    {
        File.WriteAllText(ProfilePath("user_data"), Profile("1e308"));

        var local = new LocalServiceProvider(LocalServices);

        Assert.Equal(1e308, local.Data.User!.Items![Coins]);
        Assert.False(local.NeedCommit);
        Assert.DoesNotContain(EngineLines, l => l.Message.Contains(" held ", StringComparison.Ordinal));
    }
}
