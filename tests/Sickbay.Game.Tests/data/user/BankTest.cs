using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Input;
using Sickbay.Game.Data.User;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Simulation.Features.Player;
using Sickbay.Game.Tests.Data.Providers;

namespace Sickbay.Game.Tests.Data.User;

/// <summary>
/// The current player over the local operation handlers (bank positions 7, closing offers 11 and 12, and 9),
/// a store that records what it is asked, an advertising controller the test drives, and a locker on the HUD.
/// </summary>
public abstract class BankTest : LocalOperationTest, IDisposable
{
    private readonly IPlatformServices _oldPlatform = Game.Platform;
    private readonly IAdvertisingController? _oldAds = Game.AdvertisingController;
    private readonly INoAdsWindows _oldWindows = UserOfferNoAds.Windows;
    private readonly bool _oldShown = UserOfferNoAds.WasInterstitialShown;
    private readonly List<BankItem> _oldBankItems = [.. UserBank.BankItems];

    protected BankTest()
    {
        // The product list is process-wide: start it with this player's bank alone.
        UserBank.BankItems.Clear();
        var provider = Services = StartProvider();
        User = MakeCurrentUser();
        Game.ServerDataUpdater.Update(provider.RequestPromise(new UserInfoOperation([], null), true).Value);
        Game.Platform = new StorePlatform(Store);
        Game.AdvertisingController = Ads;
        Hud.Locker = new GameObject("HUD").AddComponent<Locker>();
        UserOfferNoAds.Windows = NoAdsWindows;
        UserOfferNoAds.WasInterstitialShown = false;
    }

    protected UserData User { get; }

    protected TestMobileProvider Services { get; }

    /// <summary>The local profile's offers map.</summary>
    protected Dictionary<int, Newtonsoft.Json.Linq.JToken?> ProfileOffers => Services.Local.Data.GetRemote().GetOffers();

    protected UserBank Bank => User.Bank!;

    protected RecordingStore Store { get; } = new();

    protected ScriptedAds Ads { get; } = new();

    protected RecordingNoAdsWindows NoAdsWindows { get; } = new();

    protected Locker Locker => Hud.Locker!;

    protected double GemsOf(UserData user) => user.Items![Gems];

    /// <summary>The pending record the profile holds for <paramref name="productId"/>, as "get_pp" answers it.</summary>
    protected Newtonsoft.Json.Linq.JToken? Stored(string productId) =>
        Game.ServiceProvider!.RequestPromise(new GetMetaPaymentOperation(productId), false).Value.Data;

    /// <summary>What the store does after the server granted the purchase: the bank confirms, then the store ends it.</summary>
    protected Promise StoreSucceeds(string productId, List<Sickbay.Game.Data.Static.ItemCount>? drop) =>
        Bank.ExecSuccessCallback(productId, drop).Then(() => Bank.EndProccessingProduct(productId));

    protected Promise StoreFails(string productId, Exception? error) =>
        Bank.ExecErrorCallback(productId, error).Then(() => Bank.EndProccessingProduct(productId));

    public new void Dispose()
    {
        Game.Platform = _oldPlatform;
        Game.AdvertisingController = _oldAds;
        UserOfferNoAds.Windows = _oldWindows;
        UserOfferNoAds.WasInterstitialShown = _oldShown;
        UserBank.BankItems.Clear();
        UserBank.BankItems.AddRange(_oldBankItems);
        base.Dispose();
    }
}

/// <summary>A store that records each purchase it is asked for, and what the profile held at that moment.</summary>
public sealed class RecordingStore : IStorePurchases, IBankStore
{
    public List<(UserBankItem Position, string? Referer)> Purchases { get; } = [];

    /// <summary>Runs when a purchase is asked for, before it is recorded.</summary>
    public Action<UserBankItem>? OnPurchase { get; set; }

    public IStoreProduct? GetProduct(string productId) => null;

    public void MakePurchase(UserBankItem bankItem, string? referer, Dictionary<string, object?>? parameters)
    {
        OnPurchase?.Invoke(bankItem);
        Purchases.Add((bankItem, referer));
    }

    public void StartInitialize()
    {
    }

    public void OnGameLoad()
    {
    }
}

public sealed class StorePlatform(IStorePurchases purchases) : IPlatformServices
{
    public IStorePurchases? Purchases { get; } = purchases;

    public void Init()
    {
    }

    public void AnalyticsInit()
    {
    }

    public void GoToStore(string? packageName)
    {
    }

    public void RequestPermission(string permission)
    {
    }
}

/// <summary>Ads whose availability the test sets; each shown point waits until the test watches or fails it.</summary>
public sealed class ScriptedAds : IAdvertisingController, IRewardedAds
{
    private readonly List<(int Point, Action<RewardedAdOptions> Watched, Action Failed)> _showing = [];

    public bool Available { get; set; } = true;

    public List<int> Shown { get; } = [];

    public bool IsRewardAvailable(int point) => Available;

    public void ShowAdPoint(int point, Action<RewardedAdOptions> onComplete, Action onFail)
    {
        Shown.Add(point);
        _showing.Add((point, onComplete, onFail));
    }

    public void Watch() => Take().Watched(new RewardedAdOptions(Shown[^1], 900 + Shown[^1], null));

    public void Fail() => Take().Failed();

    public void DestroyPartners()
    {
    }

    private (int Point, Action<RewardedAdOptions> Watched, Action Failed) Take()
    {
        var ad = _showing[^1];
        _showing.RemoveAt(_showing.Count - 1);
        return ad;
    }
}

/// <summary>The no-ads window: records what opens it and closes when the test says.</summary>
public sealed class RecordingNoAdsWindows : INoAdsWindows
{
    public List<UserOfferNoAds> Opened { get; } = [];

    public Promise Closed { get; private set; } = new();

    public int Closes { get; private set; }

    public Promise? Open(UserOfferNoAds offer)
    {
        Opened.Add(offer);
        Closed = new Promise();
        return Closed;
    }

    public void CloseOpen() => Closes++;
}
