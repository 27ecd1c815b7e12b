/*
 * Checks the state a bank keeps between server records: payment counts, bought positions, shop
 * timers and the product list shared by the whole process. The tests feed records through Update,
 * or build a second user, and read the derived values back.
 */
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Ads;
using Sickbay.Game.Server.Records;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

public sealed class BankStateTests : BankTest
{
    /// <summary>
    /// A buy weight above 0 proves a payment, so a count of 0 is raised to 1. Without weight it
    /// stays 0, and a count of 3 is left alone.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 5, 3)]
    public void Pay_count_of_a_payer_without_a_counted_payment_is_one(int payCount, int buyWeight, int fixedPayCount)
    {
        Bank.Update(new ServerUserBank { PayCount = payCount, BuyWeight = buyWeight }, false);

        Assert.Equal(fixedPayCount, Bank.FixedPayCount);
    }

    [Fact]
    public void A_record_without_a_bought_list_keeps_it_and_one_with_an_empty_list_replaces_it()
    {
        Bank.Update(new ServerUserBank { BoughtBankPos = [7] }, false);
        // This record leaves the bought list null, which means unchanged; the empty list below
        // means that nothing is bought.
        Bank.Update(new ServerUserBank { PayCount = 2 }, false);
        Assert.True(Bank.IsPositionBought(7));

        Bank.Update(new ServerUserBank { BoughtBankPos = [] }, false);
        Assert.False(Bank.IsPositionBought(7));
    }

    [Theory]
    [InlineData(-60, 0)]
    [InlineData(90, 90)]
    public void A_timed_shop_position_has_the_seconds_to_its_timer_left_never_below_zero(long endFromNow, long left)
    {
        var timed = Game.Static!.Shop.Get(2, true)!;
        Bank.Update(new ServerUserBank { ShopTimers = new() { [2] = Now + endFromNow } }, false);

        Assert.Equal(left, Bank.GetTimeLeftForFreeShopItem(timed));
        // Position 1 has no timer in the record, so it has no time left to wait.
        Assert.Equal(0, Bank.GetTimeLeftForFreeShopItem(Game.Static.Shop.Get(1, true)!));
    }

    [Theory]
    [InlineData(300, 300)]
    [InlineData(-5, 0)]
    public void An_advert_shop_position_waits_for_its_points_cooldown(long untilFromNow, long left)
    {
        // The factory has to be set before the user is made, because the ads object is created
        // with the user. The inherited User keeps its earlier one, hence the local user below.
        UserAdsFactory.CreateAds = () => new Sickbay.Game.Monetisation.Ads.Points.UserAds();
        var user = MakeCurrentUser();
        var advert = Game.Static!.Shop.Get(3, true)!;
        user.Ads!.Update(new() { [advert.AdvertId] = new ServerAd { AdvertType = ServerAd.REWARD, Time = (int)(Now + untilFromNow) } }, false);

        Assert.Equal(left, user.Bank!.GetTimeLeftForFreeShopItem(advert));
    }

    [Fact]
    public void A_bank_built_again_registers_its_products_again_and_lookups_answer_the_first()
    {
        var first = UserBank.GetBankItemById(Bank.GetById(7)!.ProductId);
        var count = UserBank.BankItems.Count;

        var reloaded = MakeCurrentUser();

        // Doubling holds because the base constructor emptied the list before the first bank
        // registered. Products are appended without a duplicate check, and a lookup returns the
        // earliest match.
        Assert.Equal(count * 2, UserBank.BankItems.Count);
        Assert.Equal(2, UserBank.BankItems.Count(item => item.Id == reloaded.Bank!.GetById(7)!.ProductId));
        Assert.Same(first, UserBank.GetBankItemById(reloaded.Bank!.GetById(7)!.ProductId));
    }
}
