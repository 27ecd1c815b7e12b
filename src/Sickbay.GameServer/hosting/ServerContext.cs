using System.Text;
using Microsoft.Extensions.Logging;
using Sickbay.GameServer.StaticData;
using Sickbay.GameServer.Storage;

namespace Sickbay.GameServer.Hosting;

/// <summary>What every script handler shares: database, salt, settings, static files, clock.</summary>
public sealed class ServerContext(
    GameServerOptions options,
    GameDatabase database,
    ServerSettingsFile settings,
    string salt,
    StaticFileStore staticFiles,
    ILoggerFactory loggers)
{
    public GameServerOptions Options { get; } = options;

    public GameDatabase Database { get; } = database;

    public ServerSettingsFile Settings { get; } = settings;

    /// <summary>The salt as UTF-8 bytes; never logged.</summary>
    public byte[] SaltBytes { get; } = Encoding.UTF8.GetBytes(salt);

    /// <summary>The store receipt key as UTF-8 bytes, none when receipts are refused; never logged.</summary>
    public byte[]? StoreKeyBytes { get; } = settings.ResolveStoreKey(options.StoreReceiptKey) is { } key ? Encoding.UTF8.GetBytes(key) : null;

    public StaticFileStore StaticFiles { get; } = staticFiles;

    public ILoggerFactory Loggers { get; } = loggers;

    /// <summary>The push channel names this server start hands out.</summary>
    public Sockets.SocketChannels Channels { get; } = new();

    /// <summary>Answers of requests that wrote nothing, for resends.</summary>
    public ReadAnswerMemory ReadAnswers { get; } = new();

    /// <summary>Faults an operator set for players' next requests.</summary>
    public Admin.FaultPlan Faults { get; } = new();

    /// <summary>The players an operator turned the debug console on or off for.</summary>
    public Admin.DebugConsoles DebugConsoles { get; } = new();

    /// <summary>The open push sockets.</summary>
    public Sockets.SocketHub Sockets { get; } = new();

    /// <summary>The address scripts are reached under, ending with "/"; set once the server listens.</summary>
    public string BaseAddress { get; set; } = "";

    /// <summary>Server time, Unix seconds.</summary>
    public long Now => Options.Clock.GetUtcNow().ToUnixTimeSeconds();
}
