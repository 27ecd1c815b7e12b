using Sickbay.Engine.Logging;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Scripts;

namespace Sickbay.Desktop;

/// <summary>
/// Points the game at its server: the one given with --server, else a local game server started in this
/// process on a free loopback port, with its database under the data folder and the shipped design files.
/// </summary>
public static class GameServerLauncher
{
    /// <summary>
    /// Sets <see cref="GameConsts.ServerEntryPoint"/>; returns the started server, or none when one was given or the
    /// local one could not start (a full disk, a folder it may not write): the game then plays on without a server,
    /// as with no connection, and its own files stay as they are.
    /// </summary>
    public static async Task<GameServerHost?> StartAsync(Uri? server)
    {
        if (server is not null)
        {
            GameConsts.ServerEntryPoint = server.ToString();
            return null;
        }

        try
        {
            return await StartLocalAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            EngineLog.Error("[GameServerLauncher] The local game server did not start, the game goes on without it: " + e.Message);
            return null;
        }
    }

    private static async Task<GameServerHost> StartLocalAsync()
    {
        var host = await GameServerHost.StartAsync(new GameServerOptions
        {
            Port = 0,
            DataFolder = Path.Combine(DataFolders.PersistentDataPath, "server"),
            StaticFolder = Path.Combine(DataFolders.ContentPath, "static"),
            Salt = GameConsts.SigningSalt,
            StoreReceiptKey = GameConsts.TestStoreKey,
            SocialTokenVerifier = new SignedTokenVerifier(System.Text.Encoding.UTF8.GetBytes(GameConsts.SignInKey)),
            StopOnSignals = false,
        }).ConfigureAwait(false);
        GameConsts.ServerEntryPoint = host.BaseAddress.ToString();
        // The game's first requests come while its scene is still being built.
        _ = host.WarmUpAsync();
        return host;
    }
}
