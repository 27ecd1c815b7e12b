using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Build;
using Sickbay.Engine.Timing;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Static;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Transport;

namespace Sickbay.Game;

/// <summary>
/// The mobile service provider with the start-up's side of it: clearing the static data of an older app
/// version, the bounded wait for the static-data update and the end-of-frame profile write. Its queues sign
/// with the build's salt.
/// </summary>
public sealed class StartupServiceProvider : MobileServiceProvider, ILoadingServiceProvider
{
    public const string TAG_STARTUP = "[MobileServiceProvider]";

    private StartupServiceProvider(ProviderServices services) : base(services)
    {
    }

    QueryManager? ILoadingServiceProvider.QueryManager => (QueryManager as QueryManagerQueue)?.Inner;

    QueryManagerAsync? ILoadingServiceProvider.AsyncQueryManager => (AsyncQueryManager as QueryManagerAsyncQueue)?.Inner;

    /// <summary>A provider on new queues to the build's server, on the root's network mode, showing their errors in the game's windows.</summary>
    public static StartupServiceProvider Create() => new(BuildServices());

    /// <summary>New queues to the build's server signed with its salt, the root's network mode, and the queued profile files.</summary>
    public static ProviderServices BuildServices()
    {
        var queries = new QueryServices
        {
            Signer = new RequestSigner(GameConsts.SigningSalt),
            Network = Game.Network ?? new GameNetwork(),
            Ui = GameRequestUi.Instance,
            OnSecondCopy = Game.OnBadUid,
        };
        return new ProviderServices
        {
            QueryManager = new QueryManagerQueue(new QueryManager(queries)),
            AsyncQueryManager = new QueryManagerAsyncQueue(new QueryManagerAsync(queries)),
            IsOnline = () => Game.Network?.IsOnline,
            IsRootAlive = () => Game.Alive,
            // The end-of-frame save and the log file leave the frame: written in order on a thread of their own.
            Local = new LocalProfileServices { Files = new StoreProfileFiles(() => Game.FileResources, FileWriteQueue.Shared) },
        };
    }

    /// <summary>Deletes every stored static-data group when "stat_ver" is empty or older than the app.</summary>
    public void TryClearOldStaticData()
    {
        var stored = Preferences.GetString(VERSION_PREF);
        var app = Application.Version;
        if (stored.Length > 0 && Utils.CompareVersions(stored, app) is >= 0)
        {
            return;
        }

        CoreServerLog.Instance.Info(TAG_STARTUP + " Clear static data of version '" + stored + "' for " + app);
        Game.FileResources?.ClearAllGroups();
        Preferences.SetString(VERSION_PREF, app);
        // Off the frame, in turn with the profile files: a kill before it lands only clears the stored data once more.
        Preferences.SaveQueued(FileWriteQueue.Shared);
    }

    /// <summary>Seconds the start-up always grants the static-data update, on top of "wait_model".</summary>
    public const float BASE_WAIT = 3f;

    public Promise WaitForLoadOrContinue(Action<float> onProgress)
    {
        var done = new Promise();
        WaitLoadModelTime = 0;
        var start = Time.TimeSinceStart;
        WaitFrames(start, onProgress, done);
        if (Game.CreateStaticDataUpdater() is { } updater)
        {
            updater.Update().Done(_ =>
            {
                if (done.IsPending)
                {
                    GameLogger.debug(TAG_STARTUP + " [WaitForLoadOrContinue] Load with actual static data");
                    done.Resolve();
                }
            }, error => GameLogger.debug(TAG_STARTUP + " [WaitForLoadOrContinue] Static data update failed: " + error.Message));
        }
        return done;
    }

    // The limit is read anew each frame: a "wait_model" arriving during the wait lengthens it.
    private void WaitFrames(float start, Action<float> onProgress, Promise done)
    {
        var limit = WaitLoadModelTime + BASE_WAIT;
        var elapsed = Time.TimeSinceStart - start;
        onProgress(elapsed / limit);
        if (elapsed >= limit)
        {
            if (done.IsPending)
            {
                GameLogger.debug(TAG_STARTUP + " [WaitForLoadOrContinue] Time out for load static data at start");
                done.Resolve();
            }
            return;
        }
        Utils.NextFrame().Then(() => WaitFrames(start, onProgress, done));
    }

    public void OnLateUpdate() => Local.OnLateUpdate();
}
