/*
 * Feeds server offer records to the player's offer list and checks which become live no-ads
 * offers, when they end and what a purchase does to them. NoAds builds a record and Update hands a
 * map of records to the list, while Delivered first stores the record in the local profile too, so
 * that a test can watch it leave. A purchase starts from the offer or the bank, and
 * Bank.ExecSuccessCallback confirms it. The constructor counts Updated events in _updates, which
 * some tests compare.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Operations;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class UserOffersTests : BankTest
{
    private int _updates;

    public UserOffersTests() => Offers.Updated += () => _updates++;

    private UserOffers Offers => User.Offers!;

    /// <summary>
    /// The end time is relative to the stopped clock, so NoAds(7200) ends at Now + 7200. A null pos
    /// or a false reset leaves the key out of the record, rather than writing null or false.
    /// </summary>
    private static JToken NoAds(long tmFromNow = 3600, int? pos = 7, bool reset = false, string type = "noads")
    {
        var record = new JObject { ["type"] = type, ["tm"] = Now + tmFromNow };
        if (pos != null)
        {
            record["pos"] = pos;
        }

        if (reset)
        {
            record["reset"] = true;
        }

        return record;
    }

    /// <summary>
    /// Ids have to differ within one call, since ToDictionary throws on a duplicate key.
    /// </summary>
    private void Update(params (int Id, JToken? Record)[] records) => Offers.Update(records.ToDictionary(r => r.Id, r => r.Record));

    /// <summary>The offer as the server delivered it: in the local profile too, so its end can leave it.</summary>
    private UserOfferNoAds Delivered(int id)
    {
        Services.RequestPromise(new OfferUpdateOperation(id, (JObject)NoAds()), true);
        Update((id, NoAds()));
        return (UserOfferNoAds)Offers.GetById(id)!;
    }

    [Fact]
    public void An_enabled_record_makes_a_live_offer_with_its_bank_position_and_every_map_raises_updated()
    {
        // Null raises no event, while the empty map and the map with a record raise one each,
        // hence the count of 2 below.
        Offers.Update(null);
        Update();
        Update((11, NoAds()));

        var offer = Assert.IsType<UserOfferNoAds>(Assert.Single(Offers.All));
        Assert.True(offer.IsAvailable);
        Assert.Same(Bank.GetById(7), offer.BankPosition);
        Assert.Same(offer, Offers.GetByType<UserOfferNoAds>(true));
        Assert.Equal(2, _updates);
    }

    [Fact]
    public void A_later_record_updates_the_same_object_and_a_reset_replaces_it_by_a_fresh_one()
    {
        Update((11, NoAds()));
        var first = Offers.GetById(11)!;

        Update((11, NoAds(7200)));
        Assert.Same(first, Offers.GetById(11));
        Assert.Equal(Now + 7200, first.TimeEnd);

        // The end time is the same as before, so the reset flag alone causes the replacement.
        Update((11, NoAds(7200, reset: true)));
        var fresh = Assert.Single(Offers.All);
        Assert.NotSame(first, fresh);
        Assert.True(first.Removed);
        Assert.True(fresh.IsAvailable);
    }

    /// <summary>
    /// The first record ended 1000 seconds before UserTest.Now; the second has no tm at all.
    /// </summary>
    public static TheoryData<string> Disabling => new() { """{"type":"noads","tm":1797999000}""", """{"type":"noads"}""" };

    [Theory]
    [MemberData(nameof(Disabling))]
    public void A_record_ended_or_without_end_time_removes_a_present_offer_and_makes_none_for_an_absent_one(string record)
    {
        Update((11, NoAds()));
        var offer = Offers.GetById(11)!;

        // Id 11 is live and id 12 is unknown, so one map covers both the removal and the refusal
        // to create.
        Update((11, JToken.Parse(record)), (12, JToken.Parse(record)));

        Assert.Empty(Offers.All);
        Assert.True(offer.Removed);
    }

    [Theory]
    [InlineData("""{"type":"caribbean","tm":1798003600}""")]
    [InlineData("""{"tm":1798003600}""")]
    [InlineData("""{"type":"","tm":1798003600}""")]
    public void A_record_of_a_kind_not_enabled_makes_no_offer(string record)
    {
        Update((11, JToken.Parse(record)));

        Assert.Empty(Offers.All);
        Assert.Equal(1, _updates);
    }

    [Fact]
    public void An_unreadable_record_is_skipped_and_the_rest_of_the_map_still_applies()
    {
        // The bad record stands first, so an error that stopped the loop would lose offer 11 as
        // well.
        Update((10, JToken.Parse("""{"type":"noads","tm":"soon"}""")), (11, NoAds()));

        Assert.Equal(11, Assert.Single(Offers.All).Id);
    }

    [Fact]
    public void A_record_naming_no_bank_position_leaves_the_offer_without_one_and_its_buy_does_nothing()
    {
        Update((11, NoAds(pos: 99)));
        var offer = (UserOfferNoAds)Offers.GetById(11)!;

        offer.BuyBankItem();

        Assert.Null(offer.BankPosition);
        Assert.Empty(Store.Purchases);
    }

    [Fact]
    public void Buying_through_the_offer_buys_its_position_with_a_no_ads_record_and_the_position_as_referrer()
    {
        var offer = Delivered(11);

        offer.BuyBankItem();

        Assert.Equal((Bank.GetById(7), "7"), Assert.Single(Store.Purchases));
        Assert.Equal("noads", (string?)Stored(Bank.GetById(7)!.ProductId)!["type"]);
    }

    [Fact]
    public void A_purchase_of_a_position_that_does_not_close_the_offer_leaves_it_live()
    {
        var offer = Delivered(11);

        // Neither position 9 nor null is the offer's position 7, so both calls have to leave the
        // offer and its profile record alone.
        offer.Bank_OnBuySuccess(Bank.GetById(9));
        offer.Bank_OnBuySuccess(null);

        Assert.True(offer.IsAvailable);
        Assert.True(ProfileOffers.ContainsKey(11));
    }

    [Fact]
    public void A_confirmed_purchase_of_the_closing_position_ends_the_offer_at_once_and_takes_it_out_of_the_profile()
    {
        var offer = Delivered(11);
        offer.BuyBankItem();

        Bank.ExecSuccessCallback(Bank.GetById(7)!.ProductId, []);

        Assert.False(offer.IsAvailable);
        Assert.False(Offers.GetByType<UserOfferNoAds>(true) is { });
        Assert.Equal(Utils.Localize("completed"), offer.TimeLeftString);
        Assert.False(ProfileOffers.ContainsKey(11));
        // Gone from the list at once: the HUD button, the bank's no-ads block and the banner test for its presence.
        Assert.False(Offers.TryGetOffer<UserOfferNoAds>(out _));
    }

    [Fact]
    public void Of_two_no_ads_records_only_the_first_goes_live_yet_both_end_when_a_purchase_closes_them()
    {
        // Record 12 goes into the profile first, then 11 becomes live, so 12 reaches the list when
        // a no-ads offer already exists. The empty profile at the end shows that the purchase
        // removed both records, even the one without a live offer.
        Services.RequestPromise(new OfferUpdateOperation(12, (JObject)NoAds()), true);
        var first = Delivered(11);
        Update((12, NoAds()));

        Assert.Same(first, Assert.Single(Offers.All));
        Bank.Buy(Bank.GetById(7), new ShopMetaPayment(Bank.GetById(7), true));
        Bank.ExecSuccessCallback(Bank.GetById(7)!.ProductId, []);

        Assert.False(first.IsAvailable);
        Assert.Empty(ProfileOffers);
    }

    [Fact]
    public void A_re_created_offer_listens_once()
    {
        var offer = Delivered(11);
        // If a second OnCreate subscribed again, the purchase would be handled twice. With the
        // recording provider installed, the test can count requests: one confirmed purchase must
        // send one OfferUpdateOperation.
        offer.OnCreate();
        Game.ServiceProvider = Provider;
        Provider.Answers[typeof(GetMetaPaymentOperation)] = _ => new GetMetaPaymentOperation.Response
        {
            Data = JObject.Parse("""{"type":"shop","product_id":"p7","bank_id":7}"""),
        };

        Bank.ExecSuccessCallback("p7", []);

        Assert.Single(Provider.Sent<OfferUpdateOperation>());
        Assert.False(offer.IsAvailable);
    }
}
