using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Monetisation.Ads.Partners;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Records.Offers;
using Sickbay.Game.Simulation.Features.Player;

namespace Sickbay.Game.Data.User;

/// <summary>
/// The server's switch between a player who sees interstitials and the banner and one who bought them away:
/// it carries the bank position that removes adverts, and a purchase of a position closing it ends it.
/// </summary>
public sealed class UserOfferNoAds : UserOffer
{
    public const string TYPE = "noads";
    public const string LOCK = "noads";

    /// <summary>The interstitial ad point.</summary>
    public const int AD_INTERSTITIAL = 12;

    public UserOfferNoAds(int id) : base(id)
    {
    }

    /// <summary>Set after the first interstitial shown through an offer in this run of the app.</summary>
    public static bool WasInterstitialShown { get; set; }

    /// <summary>The no-ads window; the screens install the real one.</summary>
    public static INoAdsWindows Windows { get; set; } = new NoNoAdsWindows();

    public int AdPoint => AD_INTERSTITIAL;

    /// <summary>The position that removes adverts; none when the record names no existing position.</summary>
    public UserBankItem? BankPosition { get; private set; }

    public override bool NeedShowWindowOnAdd => false;

    public override bool NeedShowBankItemInBank => IsAvailable;

    public override UserBankItem? BankItemToShow => BankPosition;

    public override void Update(JToken? token)
    {
        base.Update(token);
        if (token?.ToObject<ServerOfferNoAds>()?.BankPosition is { } pos)
        {
            BankPosition = Game.User?.Bank?.GetById(pos);
        }
    }

    public override void ShowMainWindow(Dictionary<string, object?>? logParams) => Windows.Open(this);

    public override void OnCreate()
    {
        RemoveListeners();
        AddListeners();
    }

    public override void OnRemove() => RemoveListeners();

    public override void BuyBankItem() => BuyBankItem(BankPosition, new NoAdsMetaPayment(BankPosition, _ => { }));

    public void AddListeners()
    {
        if (Game.User?.Bank is { } bank)
        {
            bank.OnBuySuccess += Bank_OnBuySuccess;
        }
    }

    public void RemoveListeners()
    {
        if (Game.User?.Bank is { } bank)
        {
            bank.OnBuySuccess -= Bank_OnBuySuccess;
        }
    }

    /// <summary>A purchase of a position that closes this offer ends it at once and sends the operation log.</summary>
    public void Bank_OnBuySuccess(UserBankItem? position)
    {
        if (position == null || !position.CanCloseAction(Id))
        {
            return;
        }

        RemoveListeners();
        ForceOfferEndByTime(true);
        // The banner and the HUD button follow the offers; without this they stayed until the next start.
        Game.User?.Offers?.Ended(this);
        Game.MobileServiceProvider?.ForceLog();
    }

    /// <summary>Shows an interstitial when the offer is available and reports it; the promise always settles once.</summary>
    public Promise ShowAd()
    {
        var done = new Promise();
        if (!IsAvailable)
        {
            CoreLog.Info("TimeLeft = " + TimeLeft);
            CoreLog.Info("Removed = " + Removed);
            CoreLog.Info("HaveLevel = " + HaveLevel);
            CoreLog.Info("LevelNeed = " + LevelNeed);
            CoreLog.Info("InterstitialsCount = " + AbstractMobileAdvertising.InterstitialsCount.Value);
            done.Resolve();
            return done;
        }

        if (Game.AdvertisingController is not IRewardedAds ads)
        {
            CoreLog.Warning("[UserOfferNoAds] no advertising controller; no interstitial");
            done.Resolve();
            return done;
        }

        ads.ShowAdPoint(AD_INTERSTITIAL, options => OnAdShown(options, done), () => HoldLockOneFrame().Then(() => Utils.ResolveOnce(done)));
        return done;
    }

    /// <summary>The first time in a run, offers the purchase first; afterwards goes straight to the advert.</summary>
    public Promise ShowAdWithWindow() => WasInterstitialShown ? ShowAd() : Windows.Open(this) ?? Promise.Resolved();

    private static void OnAdShown(RewardedAdOptions options, Promise done)
    {
        if (Game.User is not { Settings: { } settings, Offers: { } offers })
        {
            Utils.ResolveOnce(done);
            return;
        }

        WasInterstitialShown = true;
        settings.WasInterstitialShown = true;
        offers.InvokeUpdate();
        HoldLockOneFrame().Then(() =>
        {
            if (Game.ServiceProvider is not { } provider)
            {
                Utils.ResolveOnce(done);
                return;
            }

            provider.RequestPromise(new AdShowOperation(options.AdpId, options.PartnerAdpId, null, true, options.AdvertParams), true)
                .Done(answer =>
                {
                    Game.ServerDataUpdater.Update(answer);
                    Utils.ResolveOnce(done);
                }, _ => Utils.ResolveOnce(done));
        });
    }

    private static Promise HoldLockOneFrame()
    {
        Game.Locker?.Lock(LOCK);
        return Utils.NextFrame().Then(() => Game.Locker?.Unlock(LOCK));
    }
}

/// <summary>The no-ads offer window as the offer opens and closes it.</summary>
public interface INoAdsWindows
{
    /// <summary>Opens the window for the offer; the promise of its closing, or none when it did not open.</summary>
    Promise? Open(UserOfferNoAds offer);

    /// <summary>Closes the open no-ads window, if any.</summary>
    void CloseOpen();
}

/// <summary>Before the no-ads window exists: nothing opens.</summary>
public sealed class NoNoAdsWindows : INoAdsWindows
{
    public Promise? Open(UserOfferNoAds offer) => null;

    public void CloseOpen()
    {
    }
}
