using Sickbay.Desktop;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Platform;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// A local game server that cannot start (a full disk, a folder it may not make) leaves the game without a server, as
/// with no connection, with one error line; it used to end the game with an unhandled exception (exit 134).
/// </summary>
public sealed class ServerStartFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-server-start-").FullName;
    private readonly string _oldData = DataFolders.PersistentDataPath;

    [Fact]
    public async Task A_server_that_cannot_start_is_reported_once_and_the_game_goes_on_without_it()
    {
        // No folder can be made under a file: the server's data folder is out of reach.
        var blocker = Path.Combine(_folder, "a file");
        await File.WriteAllTextAsync(blocker, "not a folder");
        DataFolders.SetPersistentDataPath(Path.Combine(blocker, "data"));
        // Read from the echo: the message stream delivers on the main thread of whichever run set it last.
        var echo = new StringWriter();
        var oldWriter = EngineLog.Writer;
        EngineLog.Writer = echo;
        try
        {
            Assert.Null(await GameServerLauncher.StartAsync(null));
        }
        finally
        {
            EngineLog.Writer = oldWriter;
        }

        var lines = echo.ToString().Split('\n');
        Assert.Single(lines, line => line.StartsWith("Error: [GameServerLauncher] The local game server did not start", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        DataFolders.SetPersistentDataPath(_oldData);
        Directory.Delete(_folder, recursive: true);
    }
}
