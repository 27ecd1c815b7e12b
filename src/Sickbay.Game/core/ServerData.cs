using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.Sound;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Screens;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game;

/// <summary>
/// Applies the current player's server block of an answer ("serv"): server drops, a replacement of the whole
/// profile, server messages and offer updates. One per load, reached as <c>Game.Server</c>.
/// </summary>
public sealed class ServerData : IServerData
{
    public const string TAG = "[ServerData]";

    private readonly Func<bool> _hasLocalUser;

    /// <param name="hasLocalUser">Whether the local profile holds a user; by default that of the mobile provider.</param>
    public ServerData(Func<bool>? hasLocalUser = null) =>
        _hasLocalUser = hasLocalUser ?? (static () => (Game.ServiceProvider as MobileServiceProvider)?.Local.Data.User != null);

    /// <summary>Raised when a synchronised profile replacement has been confirmed by the player.</summary>
    public event Action? ProfileUpdated;

    public void Update(Dictionary<string, ServerServer> serverData, bool byServer, bool isSync)
    {
        if (serverData == null || Game.User is not { } user || !serverData.TryGetValue(user.Uid, out var entry) || entry == null)
        {
            return;
        }

        if (entry.Drop != null)
        {
            user.OnServerDrop(entry.Drop);
        }

        if (entry.Profile != null)
        {
            ReplaceProfile(entry.Profile, isSync);
        }

        if (entry.ServerMessages != null)
        {
            RunMessages(entry.ServerMessages);
        }

        if (entry.Offers != null && byServer && _hasLocalUser())
        {
            UpdateOffers(new Dictionary<int, JToken?>(entry.Offers));
        }
    }

    // A synchronised replacement waits for the player's OK: the local profile is the truth the purse and the HUD
    // follow, so it is saved only when the box closes.
    private void ReplaceProfile(ServerUser profile, bool isSync)
    {
        if (Game.ServiceProvider is null)
        {
            return;
        }

        if (!isSync)
        {
            SaveProfile(profile, false);
            return;
        }

        var box = Game.Screens.InfoWindowOf("Update", "Profile Updated!", true, false, true, null);
        if (box == null)
        {
            // No box can open now: the new profile must not wait for a confirmation that never comes.
            SaveProfile(profile, true);
            return;
        }

        box.AddButton(ButtonPrefab.GreenSquareButtonWithText, Utils.Localize("ok"), null, null, true).FinishAddingButtons();
        box.ClosePromise.Then(() => SaveProfile(profile, true));
    }

    private void SaveProfile(ServerUser profile, bool isSync)
    {
        if (Game.ServiceProvider is not { } provider)
        {
            return;
        }

        LocalServiceProvider.SaveLastSessionTimeAvailable = false;
        provider.RequestPromise(new LocalSaveServerProfileOperation(profile, isSync), true).Then(resp =>
        {
            if (resp.IsSyncProfile)
            {
                ClearAndApply(resp, true);
            }
            else
            {
                ClearAndApply(resp, false);
                Game.Reloader.Reload(true, true);
            }

            LocalServiceProvider.SaveLastSessionTimeAvailable = true;
        }).Done(error => CoreLog.Warning(TAG + " save_profile failed: " + error.Message));
    }

    private void ClearAndApply(BaseApiResponse resp, bool notify)
    {
        Game.User?.Settings?.Clear();
        Game.ServerDataUpdater.Update(resp);
        if (Game.User?.Settings != null)
        {
            (Game.Sound as SoundManager)?.OnActivate();
        }

        if (notify)
        {
            ProfileUpdated?.Invoke();
        }
    }

    private static void RunMessages(List<Dictionary<string, string>> messages)
    {
        foreach (var message in messages)
        {
            if (message == null || !message.TryGetValue("action", out var action) || action != "gamelogs")
            {
                continue;
            }

            Game.User?.Items?.LogAllForDebug();
            Game.GameLogger?.SendLogs(false, LogUploadType.COMMON, true);
        }
    }

    private static void UpdateOffers(Dictionary<int, JToken?> offers)
    {
        if (Game.ServiceProvider is not { } provider)
        {
            return;
        }

        if (Game.Settings is { USE_MULTI_OFFERS_UPDATER: true })
        {
            provider.RequestPromise(new OfferMultiUpdateOperation(offers), true)
                .Then(Game.ServerDataUpdater.Update)
                .Done(error => CoreLog.Warning(TAG + " offer_multi_update failed: " + error.Message));
            return;
        }

        foreach (var (offerId, data) in offers)
        {
            provider.RequestPromise(new OfferUpdateOperation(offerId, data), true)
                .Then(Game.ServerDataUpdater.Update)
                .Done(error => CoreLog.Warning(TAG + " offer_update failed: " + error.Message));
        }
    }
}
