using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Hosting;

namespace Sickbay.ServerLoad;

/// <summary>The game server of a bench run, on a file database, with its players connected.</summary>
internal static class BenchServer
{
    public const string Salt = "BenchSalt0000016";

    /// <summary>Starts the server in <paramref name="folder"/> and registers <paramref name="playerCount"/> players.</summary>
    public static async Task<(GameServerHost Server, Player[] Players)> StartAsync(string folder, int playerCount)
    {
        var server = await GameServerHost.StartAsync(new GameServerOptions
        {
            Port = 0,
            DataFolder = folder,
            Salt = Salt,
            ConfigureLogging = b => b.SetMinimumLevel(LogLevel.Warning),
            // Every player registers from loopback.
            GuestRegistrationsPerAddress = playerCount,
        });
        var players = await Task.WhenAll(Enumerable.Range(0, playerCount).Select(_ => Player.ConnectAsync(server.BaseAddress, Salt)));
        return (server, players);
    }
}
