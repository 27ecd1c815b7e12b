using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.User;

/// <summary>
/// The single road by which an answer, local or from the game server, changes the player model:
/// version and session-key checks, group change, user records, adverts, flags, server data,
/// offers, messages and payments, in that order.
/// </summary>
/// <remarks>Main thread only; nested answers (server drops, reset moves) run through it again.</remarks>
public sealed partial class ServerDataUpdater
{
    public const string TAG = "[ServerDataUpdater] ";

    /// <summary>Raised per user record: uid, record, and whether the record came from the game server.</summary>
    public event Action<string, ServerUser?, bool>? UpdatedUser;

    /// <summary>Makes the group update run after an answer's "need_grp"; the root installs it (none: no download).</summary>
    public Func<StaticDataUpdater?> StaticUpdaterFactory { get; set; } = () => null;

    /// <summary>Applies one answer; an answer that fails the version or session-key check changes nothing.</summary>
    public void Update(BaseApiResponse? response)
    {
        if (response == null || Game.User == null || Game.ServiceProvider is not { IsValid: true })
        {
            return;
        }

        if (IsNewerServerVersion(response) || IsOtherSession(response))
        {
            return;
        }

        if (response.NeedGroup is { } group && Game.Static is { } statics)
        {
            statics.ChangeGroup(group);
            // The new group's newer files land first; its tables then replace the loaded ones in this run.
            (StaticUpdaterFactory()?.Update() ?? Promise<bool>.Resolved(false))
                .Then(_ => statics.GetStaticDataAfterChangeGroup())
                .Done(error => CoreLog.Error(TAG + "Group update failed: " + error.Message));
        }

        Game.User?.Sockets?.StartDelaySubscribing();
        RaiseUsers(response);
        Game.User?.Sockets?.StartDelaySubscribing();
        Game.User?.Ads?.OnServerAd(response.ServerAdvert);
        UpdatedUser?.Invoke(Game.User?.Uid ?? UserData.DEFAULT_UID, response.User, !response.IsLocal);
        if (response.DebugConsole is { } debugConsole)
        {
            Game.IsDebugConsole = debugConsole;
        }

        if (response.Tester is { } tester)
        {
            Game.User?.SetTester(tester);
        }

        if (response.Server != null)
        {
            Game.Server?.Update(response.Server, !response.IsLocal, response.IsSyncProfile);
        }

        UpdateOffers(response);
        if (response.ResetMoves == true)
        {
            ResetMoves();
        }

        Game.Mobile.SocialConnector.UpdateAdvertProfile(response);
        CheckServerMessages(response);
        CheckPayment(response);
        Game.User?.Sockets?.StopDelaySubscribing();
    }

    /// <summary>Asks for the moves to be reset; the answer is applied here again.</summary>
    public void ResetMoves() =>
        Game.ServiceProvider?.RequestPromise(new LocalResetMovesOperation(), true)
            .Then(Update)
            .Done(error => CoreLog.Warning(TAG + "reset_moves failed: " + error.Message));

    private static bool IsNewerServerVersion(BaseApiResponse response)
    {
        if (string.IsNullOrEmpty(response.Version))
        {
            return false;
        }

        // A version that does not parse counts as none (the helper warns).
        var appVersion = CoreHost.Current.AppVersion;
        if (Utils.CompareVersions(appVersion, response.Version) is not < 0)
        {
            return false;
        }

        CoreLog.Info("[Game] app version = " + appVersion);
        CoreLog.Info("[Game] server version = " + response.Version);
        Game.OnVersionError();
        return true;
    }

    private static bool IsOtherSession(BaseApiResponse response)
    {
        if (response.Ssk is not { } ssk || response.Fstssk.HasValue || !Game.IsLoaded || Game.User == null
            || Game.SessionKey is not { } sessionKey || ssk == sessionKey)
        {
            return false;
        }

        // Session keys sign requests together with the account: the values stay out of the log.
        CoreLog.Info("Game.SessionKey.Value = <hidden>; response.Ssk = <hidden> (they differ)");
        Game.OnSskError();
        return true;
    }

    private void RaiseUsers(BaseApiResponse response)
    {
        if (response.Users == null)
        {
            return;
        }

        var others = new List<(string Uid, ServerUser? Record)>();
        foreach (var (uid, record) in response.Users)
        {
            if (uid != Game.User?.Uid)
            {
                others.Add((uid, record));
                continue;
            }

            if (record == null)
            {
                continue;
            }

            if (record.Info == null)
            {
                record.Info = new ServerUserInfo { Uid = uid };
            }
            else if (!response.IsLocal)
            {
                Game.ServiceProvider?.RequestPromise(new SaveUserInfoStatsOperation(record.Info), true)
                    .Done(error => CoreLog.Warning(TAG + "save_user_stats failed: " + error.Message));
            }

            FillUid(record.Info, uid);
            UpdatedUser?.Invoke(uid, record, true);
        }

        foreach (var (uid, record) in others)
        {
            if (record == null)
            {
                continue;
            }

            record.Info ??= new ServerUserInfo { Uid = uid };
            FillUid(record.Info, uid);
            UpdatedUser?.Invoke(uid, record, !response.IsLocal);
        }
    }

    private static void FillUid(ServerUserInfo info, string uid)
    {
        if (string.IsNullOrEmpty(info.Uid))
        {
            info.Uid = uid;
        }
    }

    private static void UpdateOffers(BaseApiResponse response)
    {
        var uid = Game.User?.Uid;
        var remote = response.User?.RemoteData ?? (uid == null ? null : response.Server?.GetValueOrDefault(uid));
        if (remote?.Offers != null)
        {
            Game.User?.Offers?.Update(remote.Offers);
        }
    }
}
