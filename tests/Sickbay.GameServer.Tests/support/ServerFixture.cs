/*
 * Starts a real game server for one test and removes its traces afterwards. StartAsync builds the
 * options, lets the test adjust them and starts the host; NewClient then gives clients that share
 * its address and salt. The remaining helpers reach past the protocol into the database, each
 * inside a transaction, to prepare or inspect state. Dispose the fixture when done, which stops
 * the host and deletes the data folder.
 */
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Tests.Support;

/// <summary>A game server on a free loopback port with an in-memory database, a temporary data folder and the fixture design files.</summary>
public sealed class ServerFixture : IAsyncDisposable
{
    /// <summary>
    /// Given to both the server and its clients, so that their signatures agree.
    /// </summary>
    public const string Salt = "TestSalt00000016";

    private ServerFixture(GameServerHost host, string dataFolder, CapturedLog log)
    {
        Host = host;
        DataFolder = dataFolder;
        Log = log;
    }

    public GameServerHost Host { get; }

    public string DataFolder { get; }

    public CapturedLog Log { get; }

    public GameDatabase Database => Host.Database;

    public static string FixtureStatic => Path.Combine(AppContext.BaseDirectory, "fixtures", "static");

    public static async Task<ServerFixture> StartAsync(Action<GameServerOptions>? configure = null)
    {
        // A new folder per fixture keeps tests that run at the same time apart.
        var dataFolder = Path.Combine(Path.GetTempPath(), "sickbay-server-" + Guid.NewGuid().ToString("N"));
        var log = new CapturedLog();
        // Port 0 lets the system pick a free port; read the real one from Host.BaseAddress.
        var options = new GameServerOptions
        {
            Port = 0,
            DataFolder = dataFolder,
            InMemoryDatabase = true,
            StaticFolder = FixtureStatic,
            Salt = Salt,
            ConfigureLogging = b => b.AddProvider(log).SetMinimumLevel(LogLevel.Information),
            // Tests register many guests from loopback.
            GuestRegistrationsPerAddress = 100_000,
        };
        // Runs after the defaults, so a test can override any of them. The fixture's DataFolder
        // and Log still refer to the ones created above.
        configure?.Invoke(options);
        return new ServerFixture(await GameServerHost.StartAsync(options), dataFolder, log);
    }

    /// <summary>Gives a player item amounts on the server, as earlier grants would have.</summary>
    public Task SetItemsAsync(long uid, System.Text.Json.Nodes.JsonObject items) => Database.InTransactionAsync(db =>
    {
        var profile = ProfileStore.Load(db, uid);
        // Replaces the whole set of items: an item missing from the argument is gone afterwards.
        // The clone leaves the caller's object free for reuse, and the rest of the profile is
        // saved as loaded.
        profile["items"] = items.DeepClone();
        ProfileStore.Save(db, uid, profile);
        return true;
    });

    public GameClient NewClient() => new(Host.BaseAddress, Salt);

    public Task<long> CountOperationsAsync(long? uid = null) => Database.InTransactionAsync(db => OperationStore.Count(db, uid));

    /// <summary>Every row of every table, as text: equal digests mean an unchanged database.</summary>
    public Task<string> DigestAsync() => Database.InTransactionAsync(db =>
    {
        // Sorted by name so that the order of tables cannot make two digests differ.
        var tables = db.Query("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name", r => r.GetString(0));
        var text = new System.Text.StringBuilder();
        foreach (var table in tables)
        {
            text.Append(table).Append(':');
            // Convert.ToString gives the type name for a byte array, so its hex is appended;
            // otherwise a changed blob would leave the digest the same.
            foreach (var row in db.Query($"SELECT * FROM \"{table}\"", r => string.Join("|", Enumerable.Range(0, r.FieldCount).Select(i => Convert.ToString(r.GetValue(i)) + (r.GetValue(i) is byte[] b ? Convert.ToHexString(b) : "")))))
            {
                text.Append(row).Append(';');
            }
            text.AppendLine();
        }
        return text.ToString();
    });

    public async ValueTask DisposeAsync()
    {
        // The host stops first, so it is no longer using the folder when that is deleted.
        await Host.DisposeAsync();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, true);
        }
    }
}
