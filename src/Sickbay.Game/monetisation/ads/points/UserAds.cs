/*
 * Keeps the table of ad points and answers whether one can be used now. Update merges received
 * points into the table, saves those that came from the server and announces the change.
 * UpdateSettings keeps the partner settings and hands them to the advertising controller if there
 * is one. The availability questions all pass through Test, which settles the special cases before
 * asking the point itself.
 */
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Simulation.Records.Player;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Monetisation.Ads.Points;

/// <summary>
/// The player's ad state (<c>Game.User.Ads</c>): the ad points the server grants, the partner settings it
/// sends, and the adverts it pushes for showing.
/// </summary>
public sealed partial class UserAds : IUserAds
{
    public const int UNIVERSAL_POINT = 999;

    /// <summary>The current player's ad state, or none.</summary>
    public static UserAds? Current => GameRoot.User?.Ads as UserAds;

    /// <summary>The point table; points are added and updated, never removed.</summary>
    public Dictionary<int, UserAdPoint> All { get; } = [];

    /// <summary>Always 0: nothing sets it.</summary>
    public int AdvertisingLevel { get; }

    /// <summary>The last partner settings received: partner name -> key -> value.</summary>
    public Dictionary<string, Dictionary<string, string>>? PartnersSettings { get; private set; }

    public static bool IsAdAvailable() => true;

    public static bool IsServerUniversalPoint(int point) => point == UNIVERSAL_POINT;

    public static int CinemaLevel => Current is { AdvertisingLevel: > 0 } ads ? ads.AdvertisingLevel : 0;

    public UserAdPoint? GetUserAdPoint(int point) => All.GetValueOrDefault(point);

    public UserAdPoint? GetUserAdPoint(UserAdType point) => GetUserAdPoint((int)point);

    /// <summary>
    /// Null changes nothing and raises no event, while an empty table still raises it. Points
    /// missing from the received table stay as they were.
    /// </summary>
    public void Update(Dictionary<int, ServerAd>? points, bool byServer)
    {
        if (points == null)
        {
            return;
        }

        foreach (var (id, serverAd) in points)
        {
            // A known point keeps its object, and with it its kind and declined mark. A new one
            // takes its kind in the constructor, which already applies the record; applying it
            // again below gives the same state.
            var point = All.GetValueOrDefault(id) ?? new UserAdPoint(id, serverAd);
            point.Update(serverAd);
            All[id] = point;
        }

        if (byServer)
        {
            // Only the points just received are passed on for saving, not the whole table.
            GameRoot.ServiceProvider?.RequestPromise(new LocalSaveServerAdOperation(points), false);
        }

        EventController.TriggerEvent(new GameEvents.UserAdsUpdated());
        CoreLog.Info("UserAds updated");
    }

    public void UpdateSettings(Dictionary<string, Dictionary<string, string>>? partners)
    {
        if (partners == null)
        {
            return;
        }

        // Replaces the earlier settings as a whole, without merging. They are stored before the
        // controller is looked up, so they remain readable here even if no controller exists yet.
        PartnersSettings = partners;
        if (AdvertisingController.Current is not { } controller)
        {
            return;
        }

        foreach (var (name, settings) in partners)
        {
            controller.UpdatePartner(name, settings);
        }
    }

    /// <summary>
    /// With checkLoaded a partner must have the advert loaded; without it, one that could serve it
    /// is enough. Either way the point's time must have come and it must be neither used nor
    /// declined.
    /// </summary>
    public bool IsRewardAdAvailable(int point, bool checkLoaded) =>
        Test(point, p => checkLoaded ? p.IsLoadedReward : p.IsAvailableReward);

    public bool IsRewardedInterstitialAdAvailable(int point, bool checkLoaded) =>
        Test(point, p => checkLoaded ? p.IsLoadedRewardedInterstitial : p.IsAvailableRewardedInterstitial);

    public bool IsInterstitialAdAvailable(int point) => Test(point, p => p.IsAvailableInterstitial);

    /// <summary>
    /// The order matters: without a player even point 999 is refused; with one, 999 passes without
    /// a table lookup or the test. Any other id must be in the table and pass, so an unknown id
    /// gives false.
    /// </summary>
    private bool Test(int point, Func<UserAdPoint, bool> test)
    {
        if (GameRoot.User == null)
        {
            return false;
        }

        if (IsServerUniversalPoint(point))
        {
            return true;
        }

        return GetUserAdPoint(point) is { } found && test(found);
    }
}
