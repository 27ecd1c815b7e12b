using Sickbay.Engine;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Platform.Analytics;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Providers;

// The connection chain: guest account, game account, server settings, server profile; retried until it holds.
public partial class MobileServiceProvider
{
    /// <summary>Real seconds between a failed attempt of the chain and the next one.</summary>
    public const float RETRY_DELAY = 10f;

    /// <summary>The refusal of a game account the server does not have.</summary>
    public const string ERROR_UNKNOWN_UID = "Unknown uid";

    /// <summary>The refusal of a guest account the server does not have.</summary>
    public const string ERROR_UNKNOWN_MOBILE_ACCOUNT = "Unknown mobile account";

    /// <summary>Resolves once one attempt of the chain succeeded; never rejects.</summary>
    protected virtual Promise GetLoadPromise(bool relogin)
    {
        var connected = new Promise();
        RunAttempt(relogin, connected);
        return connected;
    }

    /// <summary>One attempt; a failure schedules the next one, while the provider and the root live.</summary>
    protected void RunAttempt(bool relogin, Promise connected, Func<Promise> steps)
    {
        steps().Done(connected.Resolve, _ =>
        {
            if (IsValid && _services.IsRootAlive())
            {
                _services.Timers.After(RETRY_DELAY, () => RunAttempt(relogin, connected, steps));
            }
        });
    }

    private void RunAttempt(bool relogin, Promise connected) => RunAttempt(relogin, connected, () =>
        RegisterUser()
            .Then(GetProfile)
            .Then(() => GetBackendServer(relogin))
            .Then(() => GetServerProfile(relogin)));

    /// <summary>Registers a guest account once; skipped while a mobile uid is stored.</summary>
    public virtual Promise RegisterUser()
    {
        var user = Game.User ?? throw new InvalidOperationException("The connection chain needs the user state");
        var register = user.RegisterData;
        if (!string.IsNullOrEmpty(register.MobileUid))
        {
            return Promise.Resolved();
        }

        var statics = Game.Static ?? throw new InvalidOperationException("The connection chain needs the static data");
        statics.UpdateGroup();
        var done = new Promise();
        QueryManager.RequestPromise(new RegisterOperation(Game.Social.Network, null, null, null, statics.Group, AppsFlyerPartner.ConversionData, register.AppsFlyerId), false)
            .Done(answer =>
            {
                GameLogger.debug(string.Format("{0} Register User muid: {1} wait: {2} gdpr: {3}",
                    TAG, answer.MobileUid, answer.Wait_Model, answer.NeedShowGDPR));
                register.Register(answer.MobileUid ?? "", answer.MobileAuthKey ?? "", answer.NeedShowGDPR);
                WaitLoadModelTime = answer.Wait_Model;
                done.Resolve();
            }, error =>
            {
                GameLogger.debug(TAG + " Register User Error");
                done.Reject(error);
            });
        return done;
    }

    /// <summary>Turns the mobile account into the game account once; skipped while a valid uid is stored.</summary>
    public virtual Promise GetProfile()
    {
        var register = (Game.User ?? throw new InvalidOperationException("The connection chain needs the user state")).RegisterData;
        if (register.HasValidUid)
        {
            GameLogger.debug("GetProfile skipped (uid: " + register.Uid + ")");
            return Promise.Resolved();
        }

        var done = new Promise();
        QueryManager.RequestPromise(new GetProfileOperation(Game.Social.Network, register.MobileUid, register.MobileAuthKey, null), false)
            .Done(answer =>
            {
                if (string.IsNullOrEmpty(answer.Uid) || string.IsNullOrEmpty(answer.AuthKey))
                {
                    // An account without id or key would be stored and skip this step for ever.
                    GameLogger.debug(TAG + " GetProfile User Error");
                    done.Reject(new ServerLogicException("get_profile answered without an account"));
                    return;
                }
                register.ChangeUid(answer.Uid, answer.AuthKey);
                GameLogger.debug(TAG + " Info User " + answer.Uid);
                done.Resolve();
            }, error =>
            {
                GameLogger.debug(TAG + " GetProfile User Error");
                ForgetAccountUnknownToTheServer(error, ERROR_UNKNOWN_MOBILE_ACCOUNT);
                done.Reject(error);
            });
        return done;
    }

    /// <summary>Fetches the server settings and configures the client from them; a server error marks the account bad.</summary>
    public virtual Promise GetBackendServer(bool relogin)
    {
        var done = new Promise();
        QueryManager.RequestPromise(new GetServerOperation(WasStartWithoutLogs), false)
            .Done(answer =>
            {
                ApplyServerSettings(answer, relogin);
                OnServerLastSequence(answer);
                done.Resolve();
            }, error =>
            {
                // An account the server does not have is not bad but gone: the next attempt registers anew.
                if (error is ServerLogicException && !ForgetAccountUnknownToTheServer(error, ERROR_UNKNOWN_UID))
                {
                    Game.OnBadUid();
                }
                GameLogger.debug(TAG + " GetBackendServer Error");
                done.Reject(error);
            });
        return done;
    }

    /// <summary>Fetches the player's server state; it is applied once the user state has started.</summary>
    public virtual Promise GetServerProfile(bool relogin)
    {
        var done = new Promise();
        QueryManager.RequestPromise(new ServerUserInfoOperation(relogin), false)
            .Done(answer =>
            {
                OnServerLastSequence(answer);
                Game.User?.Inited.Then(() => Game.ServerDataUpdater.Update(answer));
                done.Resolve();
            }, error =>
            {
                GameLogger.debug(TAG + " GetServerProfile Error");
                done.Reject(error);
            });
        return done;
    }

    /// <summary>
    /// The server does not know the stored account (its database was lost and made anew): the account is
    /// forgotten and the chain's next attempt registers a new one. The local progress stays and reaches the new
    /// account as any progress does, by the operation log and the profile upload.
    /// </summary>
    /// <returns>True when the refusal was that one.</returns>
    private static bool ForgetAccountUnknownToTheServer(Exception error, string refusal)
    {
        if (error is not ServerLogicException { Message: var message } || message != refusal || Game.User is not { } user)
        {
            return false;
        }
        user.RegisterData.ForgetAccount("The server does not know the stored account (" + refusal + ")");
        user.RegisterData.SaveRegisterFile();
        return true;
    }

    private void OnServerLastSequence(BaseApiResponse answer)
    {
        if (answer.LastStoredSequence is { } lastStored)
        {
            Logs.OnServerLastSequence(lastStored);
        }
    }

    /// <summary>Once connected: the preloader shows the account, the advertising id reaches the account.</summary>
    protected virtual void OnConnectHandler()
    {
        if (Game.Preloader.IsAlive() && Game.User is { } player)
        {
            Game.Preloader.UID = player.Uid;
        }
        if (Game.User is { } account)
        {
            Game.Mobile.Analytics.SetUserId(account.Uid);
        }
        Game.Mobile.Analytics.GetAdvertisingId().Done(id =>
        {
            if (!string.IsNullOrEmpty(id) && Game.User is { } user)
            {
                user.RegisterData.AdvertisingId = id;
            }
        }, error => GameLogger.debug(TAG + " No advertising id: " + error.Message));
    }
}
