/*
 * Supplies the demo buttons for windows that mostly need a player, and makes that player.
 * RewardButtons wraps such actions in WithPlayer, which starts MakePlayer on the first press and
 * chains every action on the promise kept in _player. MakePlayer sets the global services first,
 * loads the static data, and only then creates the user, its offer and its ad points. The windows
 * read all of this through Game, UserAds.Current and AdvertisingController.Current, so nothing
 * here may open one of them before the promise resolves.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Monetisation.Ads.Partners.Mediation;
using Sickbay.Game.Monetisation.Ads.Points;
using Sickbay.Game.Screens.NoAds;
using Sickbay.Game.Screens.Windows.DeleteUid;
using Sickbay.Game.Screens.Windows.EventUpdate;
using Sickbay.Game.Screens.Windows.Interstitial;
using Sickbay.Game.Screens.Windows.Reward;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Simulation.Demo;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Screens.Windows.Info.Demo;

// The reward, countdown, event-update and deletion windows. Their player (design tables, ad state over the
// desktop mediation service, a no-ads offer) is made at the first press, so the scripted part runs without one.
public sealed partial class WindowsDemoScene
{
    /// <summary>
    /// The numeric ids serve twice: as keys of the ad point table built in MakePlayer and for the
    /// lookup behind "Reward x2", so both must come from the same enum value.
    /// </summary>
    private const int RewardPoint = (int)UserAdType.AD_OFFLINE_X2;
    private const int InterstitialPoint = (int)UserAdType.AD_INTERSTITIAL;

    /// <summary>
    /// Null until the first press that needs a player; kept afterwards, so the setup runs once per
    /// scene and later presses reuse it.
    /// </summary>
    private Engine.Promises.Promise? _player;

    /// <summary>
    /// The x2 point is looked up inside the inner action, after the player exists. If the lookup
    /// gives null, the window opens as a plain claim without the doubling button.
    /// </summary>
    private (string Caption, Action Action)[] RewardButtons() =>
    [
        ("Reward", () => WithPlayer(() => OpenReward(null))),
        ("Reward x2", () => WithPlayer(() => OpenReward(UserAds.Current?.GetUserAdPoint(RewardPoint)))),
        ("Countdown", () => WithPlayer(OpenCountdown)),
        ("Event update", () => EventUpdateWindow.Of()),
        ("Delete", () => WithPlayer(() => DeleteUidConfirmScreen.Of())),
    ];

    private void OpenReward(UserAdPoint? x2Point)
    {
        var items = Game.Static!.Items!;
        var window = YouReceiveWindow.Of([new ItemCount(items.Money1, 1500), new ItemCount(items.Money2, 5)], true, x2Point);
        // WasRewardDoubled is read when the promise resolves, after the window has closed, because
        // it is still false while the window opens.
        window?.OnCompletePromise.Then(() => AddLine(window.WasRewardDoubled ? "reward doubled" : "reward claimed"));
    }

    /// <summary>
    /// Null options cover a declined, failed or unavailable advert; no line is written at all when
    /// the window does not open.
    /// </summary>
    private void OpenCountdown() =>
        InterstitialShowAdWindow.Of("Short break", "An advert follows the countdown.", UserAdType.AD_INTERSTITIAL, 3)
            ?.Then(options => AddLine(options is null ? "countdown: no advert" : "countdown: advert watched"));

    /// <summary>
    /// The action runs once the player is ready, so the first press may act later than the click.
    /// </summary>
    private void WithPlayer(Action action)
    {
        _player ??= MakePlayer();
        _player.Then(action);
    }

    private Engine.Promises.Promise MakePlayer()
    {
        var folder = DemoHospital.PrepareFolder(SceneName, 11);
        StaticDataBindings.NetworkCode = () => "android";
        // A localization that the host already has is kept; one is created only for a detached
        // host without any.
        if (CoreHost.Current is DetachedCoreHost { Localization: null } host)
        {
            host.Localization = new GameLocalization();
        }

        // Without the root this scene's thread is the main thread the ad partner posts its work to.
        Game.MainThread = Thread.CurrentThread;
        AdvertisingSetup.Install();
        Game.AdvertisingController = new AdvertisingController(() => GameObject);
        // Advert reports are answered at once by this provider, so both the doubled reward and the
        // countdown can finish without a server.
        Game.ServiceProvider = new DemoServiceProvider();
        Game.HUD = _hud;
        NoAdsWindows.Install();
        return DemoHospital.BindStaticData(folder).GetStaticData().Then(() =>
        {
            // YouReceiveWindow subscribes to ad updates through this controller; an instance that
            // already exists is kept with its listeners.
            if (EventController.Instance is null)
            {
                EventController.Create();
            }

            UserDataBindings.Install();
            var user = new UserData();
            Game.User = user;
            user.Init();
            // The expiry lies 3600 past the current game time, so the no-ads offer is still
            // running when the windows ask for it.
            user.Offers?.Update(new Dictionary<int, JToken?>
            {
                [1] = JObject.FromObject(new { id = 1, type = UserOfferNoAds.TYPE, tm = GameTime.Now + 3600, pos = 4 }),
            });
            var ads = UserAds.Current!;
            ads.UpdateSettings(new() { [MediationAdvertising.NAME] = new() { ["is_rwrd"] = "demo", ["is_int"] = "demo" } });
            // The JSON keys are the enum numbers as text, which the deserializer turns back into
            // the dictionary's int keys. Both points name the partner that was given settings just
            // above.
            ads.Update(JsonConvert.DeserializeObject<Dictionary<int, ServerAd>>(
                "{\"" + RewardPoint + "\":" + DemoPoint("reward", 701) + ",\"" + InterstitialPoint + "\":" + DemoPoint("interstitial", 712) + "}"), false);
        });
    }

    /// <summary>
    /// DemoPoint("reward", 701) gives an entry of type "reward" with one available partner whose id
    /// is 701.
    /// </summary>
    private static string DemoPoint(string type, int serverPoint) =>
        "{\"type\":\"" + type + "\",\"tm\":1,\"partners\":[{\"id\":" + serverPoint + ",\"partner\":\"" + MediationAdvertising.NAME + "\",\"available\":true}]}";
}
