using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Engine.UI.Assets;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Sound;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Monetisation.Ads.Points;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.UI.Buttons;
using Sickbay.Game.UI.CountViews;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.Windows.Reward;

/// <summary>
/// Shows what the player receives; with an ad point it offers to double the reward with a rewarded advert.
/// A plain claim may be followed by the no-ads offer's interstitial before <see cref="OnCompletePromise"/> resolves.
/// </summary>
public sealed class YouReceiveWindow : AbstractWindow
{
    private bool _listensToAds;

    public Label? _title { get; set; }

    public ButtonText? _btnGreen { get; set; }

    public ButtonText? _btnEmpty { get; set; }

    /// <summary>The count view inside the item row; every shown count is built from <see cref="ItemViewTemplate"/> beside it.</summary>
    public ItemCountView? _itemCountPrefab { get; set; }

    /// <summary>Builds one more count view like <see cref="_itemCountPrefab"/>.</summary>
    public Template? ItemViewTemplate { get; set; }

    /// <summary>True once the doubling advert was reported.</summary>
    public bool WasRewardDoubled { get; set; }

    /// <summary>The ad point that doubles the reward, or none.</summary>
    public UserAdPoint? AdPoint { get; private set; }

    /// <summary>Resolved after the window closed and any follow-up advert ended.</summary>
    public Promise OnCompletePromise { get; } = new();

    /// <summary>The count views shown, in order.</summary>
    public List<ItemCountView> Views { get; } = [];

    public static YouReceiveWindow? Of(ItemCount itemCount, bool closeOther = true, UserAdPoint? x2Point = null) =>
        Of([itemCount], closeOther, x2Point);

    public static YouReceiveWindow? Of(IReadOnlyList<ItemCount> itemCounts, bool closeOther = true, UserAdPoint? x2Point = null) =>
        WindowsController.Instance?.ScreenChange<YouReceiveWindow>(closeOther, w => w.Init(itemCounts, x2Point), true, null);

    public static YouReceiveWindow? Of(Sprite? sprite, double count, bool closeOther = true) =>
        WindowsController.Instance?.ScreenChange<YouReceiveWindow>(closeOther, w => w.Init(sprite, count), true, null);

    public void Init(IReadOnlyList<ItemCount> itemCounts, UserAdPoint? x2Point)
    {
        AdPoint = x2Point;
        InitBase();
        if (_itemCountPrefab is not { } prefab)
        {
            return;
        }

        prefab.GameObject.SetActive(true);
        foreach (var itemCount in itemCounts)
        {
            if (NewView(prefab) is { } view)
            {
                view.SetItemCount(itemCount);
                Views.Add(view);
            }
        }

        prefab.GameObject.SetActive(false);
    }

    public void Init(Sprite? sprite, double count)
    {
        InitBase();
        if (_itemCountPrefab is not { } view)
        {
            return;
        }

        view.GameObject.SetActive(true);
        if (view.count is not null)
        {
            view.count.Text = "+" + TextFormatting.ToKiloFormat(count);
        }

        if (view.icon is not null)
        {
            view.icon.Sprite = sprite;
        }

        Views.Add(view);
    }

    public void InitBase()
    {
        if (_title is not null)
        {
            _title.Text = Utils.Localize("you_receive");
        }

        if (AdPoint is not null)
        {
            SetButton(_btnGreen, "double", DoubleReward);
            SetButton(_btnEmpty, "claim", Close);
            EventController.AddListener<GameEvents.UserAdsUpdated>(UpdateAdBtn);
            _listensToAds = true;
            UpdateAdBtn(null);
            return;
        }

        _btnEmpty?.GameObject.SetActive(false);
        SetButton(_btnGreen, "claim", Close);
    }

    /// <summary>Shows "double" only with an ad point, locked unless its rewarded advert can show and has loaded.</summary>
    public void UpdateAdBtn(GameEvents.UserAdsUpdated? e)
    {
        if (_btnGreen is null)
        {
            return;
        }

        if (AdPoint is not { } point)
        {
            _btnGreen.GameObject.SetActive(false);
            return;
        }

        _btnGreen.GameObject.SetActive(true);
        var ready = AdvertisingController.Current?.IsRewardAvailable(point.Id) == true
                    && UserAds.Current?.IsRewardAdAvailable(point.Id, true) == true;
        _btnGreen.SetLock(!ready);
    }

    /// <summary>Shows the point's advert and reports it; the report's answer carries the doubled reward. A failed advert leaves the window open.</summary>
    public void DoubleReward()
    {
        if (AdPoint is not { } point || AdvertisingController.Current is not { } controller)
        {
            return;
        }

        controller.ShowAdPoint(point.Id, options =>
        {
            var report = new AdShowOperation(options.Adp_id, options.PartnerAdp_id, null, false, options.AdvertParams);
            Game.ServiceProvider?.RequestPromise(report, true).Done(answer =>
            {
                Game.ServerDataUpdater.Update(answer);
                WasRewardDoubled = true;
                Close();
            }, error => CoreLog.Warning("[YouReceiveWindow] adshow failed: " + error.Message));
        }, null);
    }

    /// <summary>The no-ads offer's advert flow after a plain claim; resolved at once after a doubling or without the offer.</summary>
    public Promise TryShowInterstitial()
    {
        if (WasRewardDoubled || Game.User?.Offers is not { } offers || !offers.TryGetOffer<UserOfferNoAds>(out var offer) || offer is null)
        {
            return Promise.Resolved();
        }

        return offer.ShowAdWithWindow();
    }

    protected override void OnShowPlaySound()
    {
        if (Game.Sound is SoundManager sound)
        {
            sound.RewardWindowOpened();
        }
    }

    protected override void OnClose()
    {
        base.OnClose();
        StopListening();
        TryShowInterstitial().Then(() => Utils.ResolveOnce(OnCompletePromise)).Done(_ => Utils.ResolveOnce(OnCompletePromise));
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private ItemCountView? NewView(ItemCountView prefab)
    {
        if (ItemViewTemplate is null || prefab.Transform.Parent is not { } row)
        {
            return null;
        }

        return GameObject.Instantiate(ItemViewTemplate, row).GetComponent<ItemCountView>();
    }

    private void StopListening()
    {
        if (_listensToAds && EventController.Instance is not null)
        {
            EventController.RemoveListener<GameEvents.UserAdsUpdated>(UpdateAdBtn);
        }

        _listensToAds = false;
    }

    private static void SetButton(ButtonText? button, string key, Action onClick)
    {
        if (button is null)
        {
            return;
        }

        button.GameObject.SetActive(true);
        button.Text = Utils.Localize(key);
        button.SetOnClick(onClick);
    }
}
