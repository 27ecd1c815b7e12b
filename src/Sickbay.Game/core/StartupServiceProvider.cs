using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Transport;

namespace Sickbay.Game;

/// <summary>
/// The mobile service provider with the start-up's side of it: clearing the static data of an older app
/// version, the static-data wait and the end-of-frame profile write. Its queues sign with the build's salt.
/// </summary>
/// <remarks>
/// The connection chain is not part of it yet, so the provider stays offline: local operations are answered
/// and logged, and the static-data wait has no update to wait for.
/// </remarks>
public sealed class StartupServiceProvider : MobileServiceProvider, ILoadingServiceProvider
{
    public const string TAG_STARTUP = "[MobileServiceProvider]";

    private StartupServiceProvider(ProviderServices services) : base(services)
    {
    }

    QueryManager? ILoadingServiceProvider.QueryManager => (QueryManager as QueryManagerQueue)?.Inner;

    /// <summary>A provider on new queues to the build's server, on the root's network mode.</summary>
    public static StartupServiceProvider Create()
    {
        var queries = new QueryServices
        {
            Signer = new RequestSigner(GameConsts.SigningSalt),
            Network = Game.Network ?? new GameNetwork(),
        };
        return new StartupServiceProvider(new ProviderServices
        {
            QueryManager = new QueryManagerQueue(new QueryManager(queries)),
            AsyncQueryManager = new QueryManagerAsyncQueue(new QueryManagerAsync(queries)),
            IsOnline = () => Game.Network?.IsOnline,
            IsRootAlive = () => Game.Alive,
        });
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
        Preferences.Save();
    }

    public Promise WaitForLoadOrContinue(Action<float> onProgress)
    {
        onProgress(1f);
        return Promise.Resolved();
    }

    public void OnLateUpdate() => Local.OnLateUpdate();
}
