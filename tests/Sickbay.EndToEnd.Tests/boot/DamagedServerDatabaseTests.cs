using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Game.Core.Build;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// A damaged embedded server database: the desktop starts and quits normally (it used to abort with 134), the file is
/// kept aside, a new database is made and the local profile stays. Registering the account again on the new database is
/// the game's part of the connection chain.
/// </summary>
public sealed class DamagedServerDatabaseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-damaged-db-").FullName;

    private string DataDir => Path.Combine(_folder, "data");

    private string ServerFolder => Path.Combine(DataDir, "server");

    [Theory]
    [InlineData("garbage")]
    [InlineData("[]")]
    [InlineData("half")]
    public async Task The_game_starts_on_a_new_database_and_keeps_the_damaged_one_aside(string damage)
    {
        DesktopRunState.Reset(_folder, DataDir);
        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options()));
        var database = Path.Combine(ServerFolder, "gameserver.db");
        var sound = await File.ReadAllBytesAsync(database);
        var damaged = damage switch
        {
            "garbage" => Enumerable.Range(0, 5000).Select(i => (byte)(i * 31 % 253)).ToArray(),
            "[]" => "[]"u8.ToArray(),
            _ => sound[..(sound.Length / 2)],
        };
        await File.WriteAllBytesAsync(database, damaged);
        File.Delete(database + "-wal");

        DesktopRunState.Reset(_folder, DataDir);
        var code = await Program.RunAsync(Options());

        Assert.Equal(Program.ExitOk, code);
        var aside = Assert.Single(Directory.GetFiles(ServerFolder, "gameserver.db.damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(damaged, await File.ReadAllBytesAsync(aside));
        await using var reopened = new LoopbackServer(GameConsts.SigningSalt, ServerFolder);
        await reopened.StartAsync();
        // The new database is sound: a later start keeps it.
        Assert.Single(Directory.GetFiles(ServerFolder, "gameserver.db.damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.True(File.Exists(Path.Combine(DataDir, "user_data.json")));
    }

    private DesktopOptions Options() => new() { Headless = true, Frames = 900, DataDir = DataDir };

    public void Dispose()
    {
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
