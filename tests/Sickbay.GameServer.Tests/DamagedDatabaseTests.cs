/*
 * Starts the server over a broken, foreign or blocked database and checks that it moves the
 * obstacle aside, logs one warning and serves players from a new database. Each test works in its
 * own temporary folder and starts the server through StartAsync. MakeSoundDatabaseAsync first lets
 * a real server write a good file, and Damage turns its bytes into the named kind of damage. The
 * last test is the counterpart: a sound file must be kept with its accounts.
 */
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Storage;
using Sickbay.GameServer.Tests.Support;

namespace Sickbay.GameServer.Tests;

public sealed class DamagedDatabaseTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share this
    /// folder, and Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-damaged-").FullName;

    private string DatabaseFile => Path.Combine(_folder, GameDatabase.FileName);

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [InlineData("garbage")]
    [InlineData("a JSON array")]
    [InlineData("zeros")]
    [InlineData("the first half")]
    [InlineData("the header only")]
    [InlineData("a page of garbage inside")]
    [InlineData("another program's database")]
    [InlineData("an empty schema_version table")]
    public async Task A_damaged_database_is_moved_aside_with_one_log_line_and_a_new_one_is_made(string damage)
    {
        var sound = await MakeSoundDatabaseAsync();
        var damaged = Damage(sound, damage);
        File.WriteAllBytes(DatabaseFile, damaged);
        var log = new CapturedLog();

        // The block ends the server before the files are looked at, so that it no longer holds
        // them open.
        await using (var server = await StartAsync(log))
        {
            using var client = new GameClient(server.BaseAddress, ServerFixture.Salt);
            var info = await client.ConnectAsync();
            Assert.Null(info["error"]);
            // The sound file held three players. Getting uid 1 again shows that numbering started
            // over in a new database.
            Assert.Equal("1", client.Uid);
        }

        // SQLite's -wal and -shm side files may be moved along with the database, so they are left
        // out of the count.
        var aside = Assert.Single(Directory.GetFiles(_folder, GameDatabase.FileName + ".damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        // The file set aside must keep its bytes exactly, with nothing repaired or rewritten.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Single(log.Lines, line => line.StartsWith("Warning:") && line.Contains("Damaged database moved aside"));
    }

    [Theory]
    [InlineData(true)] // a file named as the data folder
    [InlineData(false)] // a folder named as the database file
    public async Task What_stands_in_the_databases_way_is_moved_aside_and_a_new_one_is_made(bool fileForFolder)
    {
        var folder = Path.Combine(_folder, "server");
        if (fileForFolder)
        {
            File.WriteAllText(folder, "not a folder");
        }
        else
        {
            // Creates the whole path, so a folder stands where the database file belongs. The
            // inner folder keeps it from being empty.
            Directory.CreateDirectory(Path.Combine(folder, GameDatabase.FileName, "inner"));
        }
        var log = new CapturedLog();

        await using (var server = await StartAsync(log, folder))
        {
            using var client = new GameClient(server.BaseAddress, ServerFixture.Salt);
            Assert.Null((await client.ConnectAsync())["error"]);
        }

        // The moved item lies beside the place it blocked: in the outer folder when it stood for
        // the data folder, inside the data folder when it stood for the database file.
        var aside = Assert.Single(Directory.GetFileSystemEntries(fileForFolder ? _folder : folder, "*.damaged-*"));
        Assert.Equal(fileForFolder, File.Exists(aside));
        Assert.True(File.Exists(Path.Combine(folder, GameDatabase.FileName)));
        Assert.Single(log.Lines, line => line.StartsWith("Warning:") && line.Contains("stood in the database's way"));
    }

    [Fact]
    public async Task A_sound_database_is_kept()
    {
        await MakeSoundDatabaseAsync();
        var log = new CapturedLog();

        await using var server = await StartAsync(log);
        var accounts = await server.Database.InTransactionAsync(db => Convert.ToInt64(db.Scalar("SELECT COUNT(*) FROM accounts")));

        Assert.Equal(3, accounts);
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, so clients must take the address from the started
    /// host. Starting twice on the same folder reopens the same database.
    /// </summary>
    private Task<GameServerHost> StartAsync(CapturedLog log, string? folder = null) => GameServerHost.StartAsync(new GameServerOptions
    {
        Port = 0,
        DataFolder = folder ?? _folder,
        Salt = ServerFixture.Salt,
        ConfigureLogging = b => b.AddProvider(log).SetMinimumLevel(LogLevel.Information),
    });

    // A database of a few players, closed cleanly, as bytes.
    private async Task<byte[]> MakeSoundDatabaseAsync()
    {
        // The server has to be disposed before the bytes are read, or recent changes could still
        // be in SQLite's side file and missing from the copy.
        await using (var server = await StartAsync(new CapturedLog()))
        {
            for (var i = 0; i < 3; i++)
            {
                using var client = new GameClient(server.BaseAddress, ServerFixture.Salt);
                await client.ConnectAsync();
            }
        }
        return File.ReadAllBytes(DatabaseFile);
    }

    /// <summary>
    /// The garbage comes from a formula, so it is the same on every run. A SQLite header is 100
    /// bytes, so that case keeps the header and nothing else. The inner garbage replaces bytes 4096
    /// to 8191 and leaves the header and length as they were. The last two are healthy SQLite files
    /// with the wrong content: one has foreign tables, the other a schema_version table without a
    /// row.
    /// </summary>
    private static byte[] Damage(byte[] sound, string damage) => damage switch
    {
        "garbage" => [.. Enumerable.Range(0, 9000).Select(i => (byte)(i * 7919 % 251))],
        "a JSON array" => "[]"u8.ToArray(),
        "zeros" => new byte[sound.Length],
        "the first half" => sound[..(sound.Length / 2)],
        "the header only" => sound[..100],
        "a page of garbage inside" => [.. sound[..4096], .. Enumerable.Repeat((byte)0xA5, 4096), .. sound[8192..]],
        "another program's database" => OtherDatabase(),
        "an empty schema_version table" => OtherDatabase("CREATE TABLE schema_version(version INTEGER NOT NULL); CREATE TABLE accounts(uid INTEGER)"),
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    private static byte[] OtherDatabase(string schema = "CREATE TABLE notes(id INTEGER PRIMARY KEY, text TEXT); INSERT INTO notes(text) VALUES ('x')")
    {
        var path = Path.Combine(Path.GetTempPath(), "sickbay-other-" + Guid.NewGuid().ToString("N") + ".db");
        // Without pooling, disposing the connection really closes the file, so it can be read
        // whole and deleted afterwards. A pooled connection could keep it open.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = schema;
            command.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }
}
