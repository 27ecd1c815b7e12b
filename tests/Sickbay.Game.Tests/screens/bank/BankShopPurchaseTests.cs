/*
 * Buys bank shop positions through BankShopPurchase and checks the returned promise, the gems
 * credited, the adverts shown and the purchases handed to the hospital's shop. The constructor
 * starts a local provider, makes its user current and swaps the static advert source for
 * FakeAdverts, which answers at once. Because nothing is left pending, a test can read the
 * promise's state right after Buy. Disposal puts the old advert source back before the base class
 * cleans up.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Screens.Bank;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Tests.Data.Providers;
using Sickbay.Game.UI.Buttons;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Bank;

/// <summary>The bank's shop positions over the local handler: what it buys, what it refuses, what flies.</summary>
public sealed class BankShopPurchaseTests : LocalOperationTest, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the source that was in
    /// place before the fake replaces it.
    /// </summary>
    private readonly IRewardAdSource _oldAdverts = BankShopPurchase.Adverts;
    private readonly FakeAdverts _adverts = new();
    private readonly List<ShopItem> _boughtInTheHospital = [];
    private readonly UserData _user;
    private readonly BaseApiResponse _local;

    public BankShopPurchaseTests()
    {
        var provider = StartProvider();
        _local = provider.Local.Data;
        _local.GetUser();
        _user = MakeCurrentUser();
        _user.Items![Coins] = 5000;
        // The current user and the local handler's own items are both given 5000 coins, so the two
        // sides agree before a purchase.
        provider.Local.Data.GetItems()[Coins] = 5000;
        BankShopPurchase.Adverts = _adverts;
        var hospital = new Sickbay.Engine.Objects.GameObject("Systems");
        hospital.AddComponent<ItemSystem>();
        hospital.AddComponent<ShopSystem>();
        ShopSystem.Events.SelectShopItem += (_, shop) => _boughtInTheHospital.Add(shop);
    }

    /// <summary>
    /// The class lists IDisposable again, so a Dispose call through the interface lands here. The
    /// advert source is restored first, then the inherited clean-up runs.
    /// </summary>
    void IDisposable.Dispose()
    {
        BankShopPurchase.Adverts = _oldAdverts;
        Dispose();
    }

    public enum Case { Plain, AdvertWatched, AdvertFailed, MoneyPack }

    [Theory]
    [InlineData(Case.Plain, 1, PromiseState.Resolved, 4d, 4d, 0)]
    [InlineData(Case.AdvertWatched, 3, PromiseState.Resolved, 2d, 2d, 0)]
    [InlineData(Case.AdvertFailed, 3, PromiseState.Rejected, null, 0d, 0)]
    [InlineData(Case.MoneyPack, 1, PromiseState.Resolved, null, 0d, 1)]
    public void ABankShopPositionIsBoughtTheWayItsKindAsks(Case kind, int position, PromiseState state, double? flying, double gems, int inTheHospital)
    {
        _adverts.Watches = kind != Case.AdvertFailed;
        if (kind == Case.MoneyPack)
        {
            // With this preset, position 1 goes to the hospital's shop: SelectShopItem fires once,
            // the promise resolves without a value and the gems stay at 0.
            ItemSystem.Settings.Coins = new ItemPreset { BankID = "gems_for_coins" };
        }

        var shop = Game.Static!.Shop.Get(position, true)!;
        var bought = BankShopPurchase.Buy(shop);

        Assert.Equal(state, bought.State);
        // A null count means nothing flies; a rejected purchase is compared as null without
        // reading its value.
        Assert.Equal(flying, state == PromiseState.Resolved ? bought.Value?.Count : null);
        Assert.Equal(gems, _user.Items![Gems]);
        Assert.Equal(inTheHospital, _boughtInTheHospital.Count);
        // A failed advert still counts as shown, because the fake records the type before it
        // answers.
        Assert.Equal(shop.IsAd ? [(UserAdType)shop.AdvertId] : [], _adverts.Shown);
        Assert.Equal(state == PromiseState.Resolved ? 1 : 0, Sound.Calls.Count(call => call == "purchase"));
    }

    [Fact]
    public void AnAdvertPositionWhosePointWaitsItsCooldownGrantsNothing()
    {
        _adverts.Watches = true;
        var shop = Game.Static!.Shop.Get(3, true)!;
        // The advert's time lies 300 ahead of now while the fake would report a watched advert, so
        // the rejection comes from the waiting point.
        _local.GetUser().Ads = new() { [shop.AdvertId] = new ServerAd { Time = (int)(Sickbay.Game.Core.Time.GameTime.Now + 300) } };

        var bought = BankShopPurchase.Buy(shop);

        Assert.Equal(PromiseState.Rejected, bought.State);
        Assert.Equal(0d, _user.Items![Gems]);
    }

    private sealed class FakeAdverts : IRewardAdSource
    {
        public bool Watches { get; set; }

        public List<UserAdType> Shown { get; } = [];

        public AdButtonState StateOf(UserAdType type) => AdButtonState.Active;

        public void Show(UserAdType type, Action<AdOptions>? onDone, Action? onFail)
        {
            Shown.Add(type);
            if (Watches)
            {
                // Exactly one of the two callbacks runs, inside Show itself, which settles the
                // purchase before Buy returns.
                onDone?.Invoke(AdOptions.Of((int)type, 700 + (int)type, null));
            }
            else
            {
                onFail?.Invoke();
            }
        }
    }
}
