/*
 * Checks buying a bank pack by watching an advert, from the refusal cases to the granted drop.
 * BuyAd passes a pack to the bank with two callbacks that fill _completed and count _errors, and
 * the scripted Ads hold a shown advert open until the test calls Watch or Fail.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Simulation.Features.Player;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class BankAdPackTests : BankTest
{
    private readonly List<(List<ItemCount> Drop, RewardedAdOptions Options)> _completed = [];
    private int _errors;

    /// <summary>
    /// Builds pack 1, which grants 3 of item 2, through the JSON reader. An advertId of 0 stands
    /// for no advert point.
    /// </summary>
    private static UserBankPackItem Pack(int advertId) =>
        new(1, JObject.Parse($$"""{"advert_id":{{advertId}},"items":[{"id":2,"cnt":3}]}""").ToObject<StaticBankPack>()!);

    private void BuyAd(UserBankPackItem pack) => Bank.BuyAd(pack, (drop, options) => _completed.Add((drop, options)), () => _errors++);

    [Fact]
    public void A_pack_without_an_advert_point_fails_naming_the_point_none()
    {
        BuyAd(Pack(0));

        Assert.Contains("Buy UserBankPackItem with Ad1", Lines);
        Assert.Contains(Log.Lines, line => line.Level == CoreLogLevel.Warning && line.Message == "Buy UserBankPackItem fail, adType: NONE");
        Assert.Equal(1, _errors);
        Assert.Empty(Ads.Shown);
    }

    [Fact]
    public void An_unavailable_advert_fails_without_showing()
    {
        Ads.Available = false;

        BuyAd(Pack(5));

        Assert.Contains(Log.Lines, line => line.Level == CoreLogLevel.Warning && line.Message == "Buy UserBankPackItem fail, ad unavailable");
        Assert.Equal(1, _errors);
        Assert.Empty(Ads.Shown);
    }

    [Fact]
    public void A_watched_advert_claims_the_pack_and_hands_back_its_drop_and_the_advert()
    {
        BuyAd(Pack(5));
        // Nothing completes until this call, which answers for the last point shown. Point 5
        // therefore comes back as AdpId 5.
        Ads.Watch();

        var (drop, options) = Assert.Single(_completed);
        Assert.Equal((2, 3d), (drop.Single().Item!.Id, drop.Single().Count));
        Assert.Equal(5, options.AdpId);
        Assert.Equal(0, _errors);
    }

    [Fact]
    public void An_advert_that_fails_while_showing_reports_the_error_and_claims_nothing()
    {
        BuyAd(Pack(5));
        Ads.Fail();

        Assert.Equal(1, _errors);
        // The error callback replaces the completion one, so a failed advert yields one error and
        // no drop.
        Assert.Empty(_completed);
    }
}
