/*
 * Each step is chained on the promise of the one before, so the order of the chain is the order of
 * the teardown. The request queue is closed first, then sockets, screens and loaded assets go
 * while the preloader covers the change. Five frames later the last step drops the player and
 * shared session state and starts the new load.
 */
using Sickbay.Engine;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game;

// The full reload: wind the request queue down, tear the running game down and run the start-up again.
public sealed partial class GameReloader
{
    /// <summary>
    /// Reloads the loaded game; nothing while a load runs. <paramref name="needChangeSsk"/> makes the new chain
    /// a first login; <paramref name="forceReload"/> skips waiting for the outstanding answers.
    /// </summary>
    public static Promise Reload(bool needChangeSsk, bool forceReload)
    {
        // Callers get a resolved promise here too, so it does not tell them whether a reload ran.
        if (!Game.IsLoaded || Game.Instance is not { } root)
        {
            return Promise.Resolved();
        }

        CoreLog.Info("[Reloader] Start Reload Game");
        root.OnStartReload();
        return WindDownQueue(forceReload)
            .Then(() => Game.User?.Sockets?.Dispose())
            .Then(() => root.WindowsController.IsAlive() ? root.WindowsController.CloseAllScreensPromise(TAG, true) : Promise.Resolved())
            .Then(root.ShowPreloader)
            .Then(() => AssetsManager.Instance?.Loader?.UnloadAll() ?? Promise.Resolved())
            .Then(() => root.HudController?.Free())
            .Then(() => Utils.NextFrame(5))
            .Then(() =>
            {
                // Raised while Game.User is still set, so handlers can reach the player; setting
                // it to null afterwards notifies the followers of UserHolder.
                EventController.TriggerEvent(new GameEvents.DeleteDataOnGameReload());
                Game.User?.Dispose();
                Game.User = null;
                Game.Social.Free();
                (Game.Platform as Platform.Mobile.PlatformMobile)?.Notifications?.ClearNotifications();
                Game.LoadingProvider?.QueryManager?.ResetManager();
                StaticDataUpdater.CheckedGroupsInCurrentSession.Clear();
                Game.AdvertisingController?.DestroyPartners();
                root.StartLoad(true, needChangeSsk, false);
                // Runs after StartLoad, so locks taken during that call are dropped as well.
                if (Game.Locker is { } locker)
                {
                    locker.Enabled = false;
                    locker.ClearAllLocks();
                }
            });
    }

    /// <summary>
    /// The promise is discarded, so callers through the interface cannot wait for the reload.
    /// </summary>
    void IGameReloader.Reload(bool needChangeSsk, bool forceReload) => Reload(needChangeSsk, forceReload);

    private static Promise WindDownQueue(bool forceReload)
    {
        if (Game.LoadingProvider?.QueryManager is not { } queue)
        {
            return Promise.Resolved();
        }

        var answered = Promise.Resolved();
        // With forceReload true, answered stays resolved and the queue is invalidated without
        // locking it or waiting; otherwise new requests are locked out before the wait begins.
        if (!forceReload)
        {
            queue.LockNewRequestsQueue();
            answered = queue.WaitForLastAnswers();
        }

        return answered.Then(queue.Invalidate);
    }
}
