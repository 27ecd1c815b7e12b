using Microsoft.Extensions.Logging;

namespace Sickbay.GameServer.Hosting;

/// <summary>How a game server instance is started.</summary>
public sealed class GameServerOptions
{
    /// <summary>Port to listen on; 0 picks any free port (see <see cref="GameServerHost.BaseAddress"/>).</summary>
    public int Port { get; set; }

    /// <summary>Address to listen on: loopback unless set; any other needs a salt and store key that are not the development values.</summary>
    public System.Net.IPAddress ListenAddress { get; set; } = System.Net.IPAddress.Loopback;

    /// <summary>Folder of the database file and of uploaded logs; none keeps the database in memory and refuses log uploads.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Keeps the database in memory even when a data folder is given (tests).</summary>
    public bool InMemoryDatabase { get; set; }

    /// <summary>Folder of the static design files, laid out like the client's shipped copy; none or missing serves no files.</summary>
    public string? StaticFolder { get; set; }

    /// <summary>The request-signing salt shared with the client; when none, "SICKBAY_SALT" or the settings file gives it.</summary>
    public string? Salt { get; set; }

    /// <summary>The key store receipts are signed with; when none, "SICKBAY_STORE_KEY" or the settings file gives it; none at all refuses receipts.</summary>
    public string? StoreReceiptKey { get; set; }

    /// <summary>Settings file (salt, minimum client version, the "server" settings answer); defaults to the one shipped beside the server.</summary>
    public string? SettingsFile { get; set; }

    /// <summary>Largest accepted body of a signed request, in bytes.</summary>
    public long MaxBodyBytes { get; set; } = 256 * 1024;

    /// <summary>Largest accepted log upload, in bytes.</summary>
    public long MaxLogUploadBytes { get; set; } = 1024 * 1024;

    /// <summary>Total bytes the stored log uploads may take; later uploads are refused.</summary>
    public long MaxLogFolderBytes { get; set; } = 64L * 1024 * 1024;

    /// <summary>Most bytes a log upload may unpack to; a larger one (a gzip bomb) is refused.</summary>
    public long MaxLogUnpackedBytes { get; set; } = 16L * 1024 * 1024;

    /// <summary>Most stored log uploads in all.</summary>
    public int MaxLogFiles { get; set; } = 5_000;

    /// <summary>Most stored log uploads of one player.</summary>
    public int MaxLogFilesPerPlayer { get; set; } = 50;

    /// <summary>Log uploads one player may send in a minute.</summary>
    public int LogUploadsPerMinute { get; set; } = 6;

    /// <summary>A crash report of an account at least this old (seconds) may use the part of the log store kept for them.</summary>
    public long EstablishedAccountSeconds { get; set; } = 24 * 3600;

    /// <summary>Share of the log store's bytes and files that only crash reports of established accounts may fill.</summary>
    public double CrashLogReserve { get; set; } = 0.25;

    /// <summary>Guest accounts one client address may register in <see cref="RegistrationWindowSeconds"/>; load tests raise it.</summary>
    public int GuestRegistrationsPerAddress { get; set; } = 10;

    /// <summary>The window of <see cref="GuestRegistrationsPerAddress"/>, in seconds.</summary>
    public long RegistrationWindowSeconds { get; set; } = 3600;

    /// <summary>Logged operations kept per account (on average over all accounts) before the oldest are pruned.</summary>
    public int OperationsKeptPerAccount { get; set; } = 500;

    /// <summary>Checks sign-in tokens for "auth.php"; none refuses social sign-in.</summary>
    public Scripts.ISocialTokenVerifier? SocialTokenVerifier { get; set; }

    /// <summary>The server clock.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// Whether Ctrl+C and termination signals stop the server. A server embedded in the game leaves them to the
    /// game, which quits first and stops the server after it.
    /// </summary>
    public bool StopOnSignals { get; set; } = true;

    /// <summary>Where log lines go; by default the console at information level.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; set; }
}
