/*
 * Applies one "server" answer to the client in the middle of the connection chain, after the
 * accounts are known and before the player's profile is requested. ApplyServerSettings runs
 * synchronously inside GetBackendServer, which resolves its step only afterwards, so the profile
 * request is made with these values in place. Values held by Game, the queues and the log are set
 * at once. Those belonging to the player's settings and sockets may have to wait for the user's
 * Inited promise.
 */
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Sockets;

namespace Sickbay.Game.Data.Providers;

// The server settings answer, applied in the order the client depends on.
public partial class MobileServiceProvider
{
    /// <summary>Configures the client from the "server" answer; absent optional values keep the current ones.</summary>
    protected virtual void ApplyServerSettings(GetServerOperation.Response answer, bool relogin)
    {
        if (answer.Locales is { Length: > 0 } langs)
        {
            GameLocalization.AddLangsFromServer(langs);
        }
        Game.GameLogger?.Init(answer.max_crash_for_session, answer.crash_url ?? "");
        // A first connection drops the session key before the profile request; a relogin goes on
        // with the current one.
        if (!relogin)
        {
            Game.SessionKey = null;
        }
        if (answer.Server != null)
        {
            Game.Server?.Update(answer.Server, true, answer.IsSyncProfile);
        }
        AssetsManager.PARTS_URL = answer.partsurl;
        AssetsManager.ResourcesLoadServerPath = answer.varnholt;
        AssetsManager.PreloadCatalogs = answer.preload_catalogs?.ToList();
        // The Server setter passes the address to both queues, so the chain's next request already
        // has it.
        if (!string.IsNullOrEmpty(answer.server))
        {
            Server = answer.server;
        }
        ApplyCounts(answer);
        ApplyFlags(answer);
        Game.IsNativeQuit = answer.native_quit;
        UserSockets.Init(answer.wss);
        GameLogger.debug(TAG + " GetBackendServer");
        // The confirmation goes straight to the queue: this provider's own MultiRequest refuses
        // operations without a local handler while the chain is pending, as it still is here.
        if (answer.NeedFbDelete)
        {
            _services.Local.LogoutSocial?.Invoke();
            QueryManager.MultiRequest(new FBDeleteConfirmOperation());
        }
    }

    private void ApplyCounts(GetServerOperation.Response answer)
    {
        if (answer.ValidLogsBatch is { } batch)
        {
            MaxLogsPerReq = batch;
        }
        if (answer.ValidRequestTimeout is { } seconds)
        {
            QueryManager.DefaultRequestTimeout = seconds;
            AsyncQueryManager.DefaultRequestTimeout = seconds;
        }
        if (answer.Wait_Model is { } wait)
        {
            WaitLoadModelTime = wait;
        }
        // Zero counts as absent here and for fps: 30 sets a frame rate of 30, 0 leaves the current
        // one.
        if (answer.crashlog_tm != 0)
        {
            GameLogger.CrashlogDelay = answer.crashlog_tm;
        }
        // An empty list keeps the earlier actions, so an answer can replace them but not clear
        // them.
        if (answer.profile_update_actions is { Length: > 0 } actions)
        {
            ProfileUpdateActions = actions;
        }
        if (answer.fps != 0)
        {
            Application.TargetFrameRate = answer.fps;
        }
    }

    private static void ApplyFlags(GetServerOperation.Response answer)
    {
        ApplyUserSettings(answer);
        if (answer.NeedAdditionalEndStars is { } endStars)
        {
            Game.NeedAdditionalEndStars = endStars;
        }
    }

    // The player's settings and sockets are made by the user-info step, after this answer: until then the values wait
    // for the player to be ready.
    private static void ApplyUserSettings(GetServerOperation.Response answer)
    {
        // Without a user there is nothing to wait on, and these values are dropped.
        if (Game.User is not { } user)
        {
            return;
        }
        if (user.Settings != null)
        {
            ApplyUserSettings(user, answer);
            return;
        }
        user.Inited.Then(() => ApplyUserSettings(user, answer));
    }

    private static void ApplyUserSettings(Data.User.UserData user, GetServerOperation.Response answer)
    {
        // Handled before the settings check, so missing settings do not hold back the ping
        // interval.
        if (answer.ping_int != 0 && user.Sockets is { } sockets)
        {
            sockets.PingInterval = answer.ping_int;
        }
        if (user.Settings is not { } settings)
        {
            return;
        }
        // Null keeps the current choice, while an explicit false is applied and switches the flag
        // off.
        if (answer.IsAppsFlyerAnalyticsAvailable is { } appsFlyer)
        {
            settings.IsAppsFlyerAnalyticsAvailable = appsFlyer;
        }
        if (answer.IsFirebaseAnalyticsAvailable is { } firebase)
        {
            settings.IsFirebaseAnalyticsAvailable = firebase;
        }
        if (answer.IsFacebookAnalyticsAvailable is { } facebook)
        {
            settings.IsFacebookAnalyticsAvailable = facebook;
        }
    }
}
