/*
 * Runs shop purchases through the local request handler and checks both ends of each: the promise
 * the shop returns and what reaches the player, the profile, the sounds and the screens. Two
 * copies of the player's amounts are involved, the handler's Profile and the client's _user. The
 * shop checks price and timer against the client, the handler charges the profile, and its answer
 * updates the client. GiveCoins therefore has to set both before a test buys anything priced.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.Tests.Data.Providers;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

/// <summary>The player's shop over the local handler: client checks first, then the answer reaches the player.</summary>
public sealed class UserShopTests : LocalOperationTest
{
    private const int GemsForCoins = 1;
    private const int TimedGems = 2;
    private const int AdvertGems = 3;
    private const int UnpricedGems = 4;

    private readonly TestMobileProvider _provider;
    private readonly UserData _user;

    public UserShopTests()
    {
        _provider = StartProvider();
        _provider.Local.Data.GetUser();
        _user = MakeCurrentUser();
    }

    private UserShop Shop => _user.Shop!;

    private static ShopItem Position(int id) => Game.Static!.Shop.Get(id, true)!;

    private BaseApiResponse Profile => _provider.Local.Data;

    /// <summary>
    /// The amount goes into both copies. With the profile alone, the client's price check would
    /// still see the old amount; with the player alone, the handler would charge a balance that
    /// isn't there.
    /// </summary>
    private void GiveCoins(double coins)
    {
        Profile.GetItems()[Coins] = coins;
        _user.Items![Coins] = coins;
    }

    [Fact]
    public void AShortPriceOpensTheBankAtTheMissingItemAndSendsNothing()
    {
        // The position costs 10 coins, so 5 are too few. The rejection carries
        // RejectedWithoutErrorException, since opening the bank is already the response to the
        // player.
        GiveCoins(5);

        var bought = Shop.BuyItem(Position(GemsForCoins));

        Assert.Equal(PromiseState.Rejected, bought.State);
        Assert.IsType<RejectedWithoutErrorException>(bought.Error);
        Assert.Equal([Coins], Screens.BankOpenedAt.Select(item => item.Id));
        Assert.Equal(0, Profile.GetItems().GetCount(Gems));
        Assert.DoesNotContain("purchase", Sound.Calls);
    }

    [Fact]
    public void APaidPurchaseReachesThePlayerWithItsSound()
    {
        GiveCoins(25);

        var bought = Shop.BuyItem(Position(GemsForCoins));

        Assert.Equal(PromiseState.Resolved, bought.State);
        // 25 coins less the price of 10 leave 15, and the position gives 4 gems.
        Assert.Equal((15d, 4d), (_user.Items![Coins], _user.Items[Gems]));
        Assert.Equal(["purchase"], Sound.Calls.Where(call => call == "purchase"));
    }

    [Fact]
    public void ARunningTimerRefusesBuyItem_ButBuyItemWithParamsSendsAndRestartsIt()
    {
        GiveCoins(5000);
        Assert.Equal(PromiseState.Resolved, Shop.BuyItem(Position(TimedGems)).State);
        Assert.Equal(Now + 3600, _user.Bank!.ShopTimers[TimedGems]);

        // Ten minutes into an hour's timer, BuyItem is refused on the client, while
        // BuyItemWithParams skips that check.
        Clock.UnixSeconds += 600;
        Assert.Equal(PromiseState.Rejected, Shop.BuyItem(Position(TimedGems)).State);

        var again = Shop.BuyItemWithParams(Position(TimedGems), needSound: false);
        Assert.Equal(PromiseState.Resolved, again.State);
        // Now is a constant and doesn't follow the clock, so the 600 seconds are added by hand.
        // The timer restarts from the second purchase instead of extending the first: 600 + 3600,
        // not 7200.
        Assert.Equal(Now + 600 + 3600, _user.Bank.ShopTimers[TimedGems]);
        Assert.Equal(2d, _user.Items![Gems]);
        // Two purchases succeeded, but the second was made with needSound false.
        Assert.Single(Sound.Calls, call => call == "purchase");
    }

    [Fact]
    public void APositionWithoutAPricePassesTheCheck()
    {
        Assert.Equal(PromiseState.Resolved, Shop.BuyItem(Position(UnpricedGems)).State);
        Assert.Equal(1d, _user.Items![Gems]);
    }

    [Fact]
    public void ARefusalOfTheHandlerRejectsWithItsTextAndAppliesNothing()
    {
        // Without the client's price check the request gets as far as the handler, so the refusal
        // text below is the handler's own.
        var bought = Shop.BuyItem(Position(AdvertGems), checkEnoughPrice: false);

        Assert.Equal(PromiseState.Rejected, bought.State);
        Assert.Equal("Advert wasn't watched", bought.Error!.Message);
        Assert.Equal(0d, _user.Items![Gems]);
        Assert.DoesNotContain("purchase", Sound.Calls);
    }

    [Fact]
    public void TheInGameShopSeesThePlayersBankPositions_WithTheirAmountsEvaluated()
    {
        var bank = new UserShopBank();

        var position = bank.GetById(7)!;

        Assert.Equal(7, position.Id);
        Assert.Equal((Gems, 50d), (position.BuyItemCount!.ItemId, position.BuyItemCount.Count));
        Assert.Equal(_user.Bank!.GetById(7)!.Label, position.Label);
        // Position 8 isn't offered to this player, and the lookup answers null instead of
        // throwing.
        Assert.Null(bank.GetById(8));

        bank.Buy(position);
        Assert.Contains(Lines, line => line.Contains("Buy BankItem 7", StringComparison.Ordinal));
    }

    [Fact]
    public void BuyingSeveralAsADropPutsOneHiddenDropInTheAnswer()
    {
        GiveCoins(30);

        var answer = Shop.BuyItemWithParams(Position(GemsForCoins), count: 3, drop: true);

        Assert.Equal(PromiseState.Resolved, answer.State);
        Assert.Single(answer.Value.Drop!);
        // Three at 10 coins each use up exactly the 30 given, yet the answer holds one drop for
        // the whole purchase, not three.
        Assert.Equal(0, Profile.GetItems().GetCount(Coins));
    }
}
