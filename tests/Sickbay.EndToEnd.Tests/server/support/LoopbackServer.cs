using Microsoft.Extensions.Logging;
using Sickbay.GameServer.Hosting;
using Sickbay.GameServer.Storage;

namespace Sickbay.EndToEnd.Tests.Server.Support;

/// <summary>
/// The real game server on loopback with a SQLite file in a temporary folder, so it can be stopped and
/// started again on the same port with the same data.
/// </summary>
public sealed class LoopbackServer(string salt = LoopbackServer.Salt, string? dataFolder = null) : IAsyncDisposable
{
    public const string Salt = "E2eSalt000000016";

    private GameServerHost? _host;
    private int _port;

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "sickbay-e2e-" + Guid.NewGuid().ToString("N"));

    public string DataFolder => dataFolder ?? Path.Combine(Root, "server");

    /// <summary>Fixes the port before the first start, so a client can be pointed at a server that is not up yet.</summary>
    public string ReservePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        _port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseAddress = "http://127.0.0.1:" + _port + "/";
        return BaseAddress;
    }

    /// <summary>The server's design files, laid out per group.</summary>
    public string StaticFolder => Path.Combine(Root, "server-static");

    public string BaseAddress { get; private set; } = "";

    /// <summary>The lowest client version the server accepts ("fv"); none keeps the shipped settings.</summary>
    public string? MinVersion { get; init; }

    public GameServerHost Host => _host ?? throw new InvalidOperationException("The server is stopped");

    /// <summary>The server's clock: the system clock moved on by <see cref="ShiftedClock.Shift"/>.</summary>
    public ShiftedClock Clock { get; } = new();

    public async Task StartAsync()
    {
        _host = await GameServerHost.StartAsync(new GameServerOptions
        {
            Port = _port,
            DataFolder = DataFolder,
            StaticFolder = StaticFolder,
            Salt = salt,
            Clock = Clock,
            SettingsFile = MinVersion == null ? null : WriteSettings(MinVersion),
            ConfigureLogging = b => b.SetMinimumLevel(LogLevel.None),
        });
        _port = _host.BaseAddress.Port;
        BaseAddress = _host.BaseAddress.ToString();
    }

    public async Task StopAsync()
    {
        if (_host != null)
        {
            await _host.DisposeAsync();
            _host = null;
        }
    }

    public void ShipToServer(long group, string name, string text) => Write(Path.Combine(StaticFolder, "grp_" + group, name + ".json"), text);

    /// <summary>Serves the game's own shipped design tables of group 1 at their shipped versions (the bank, for receipt checks).</summary>
    public void ShipShippedTables()
    {
        var shipped = Path.Combine(Sickbay.Engine.Platform.DataFolders.ContentPath, "static", "grp_1");
        foreach (var file in Directory.GetFiles(shipped, "*.json"))
        {
            ShipToServer(1, Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        }
    }

    public Task<long> CountOperationsAsync() => Host.Database.InTransactionAsync(db => OperationStore.Count(db));

    public Task<List<StoredOperation>> OperationsAsync(long uid) => Host.Database.InTransactionAsync(db => OperationStore.List(db, uid));

    public Task<long> CountAccountsAsync() =>
        Host.Database.InTransactionAsync(db => db.Query("SELECT COUNT(*) FROM accounts", r => r.GetInt64(0)).Single());

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, true);
        }
    }

    private string WriteSettings(string minVersion)
    {
        var settings = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(ServerSettingsFile.DefaultPath))!.AsObject();
        settings["min_version"] = minVersion;
        var path = Path.Combine(Root, "gameserver.json");
        Write(path, settings.ToJsonString());
        return path;
    }

    public static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}

/// <summary>The system clock, moved on by a shift a test sets (to let hours pass on the server in seconds).</summary>
public sealed class ShiftedClock : TimeProvider
{
    private long _shiftTicks;

    public TimeSpan Shift
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _shiftTicks));
        set => Interlocked.Exchange(ref _shiftTicks, value.Ticks);
    }

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + Shift;
}
