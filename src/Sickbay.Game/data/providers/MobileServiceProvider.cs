using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Data.Oplog;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Providers;

/// <summary>
/// The game's request service: answers what it can on the local profile at once and logs it for
/// the server, sends the rest through the request queue once connected, and refuses it before.
/// </summary>
/// <remarks>Main thread only.</remarks>
public partial class MobileServiceProvider : IServiceProvider, ILogUploader
{
    public const string LOG_FILE_NAME = OperationLog.LOG_FILE_NAME;
    public const string TAG = "[MobileServiceProvider]";
    public const string VERSION_PREF = "stat_ver";

    private readonly ProviderServices _services;

    /// <summary>Builds the queues' link, the operation log and the local provider, which loads the profile at once.</summary>
    public MobileServiceProvider(ProviderServices services)
    {
        _services = services;
        QueryManager = services.QueryManager;
        AsyncQueryManager = services.AsyncQueryManager;
        Logs = new OperationLog(new OperationLogServices
        {
            Files = services.Local.Files,
            Timers = services.Timers,
            OnConnect = () => OnConnect,
            SendBatch = batch => RequestPromise(new LogQueriesOperation(batch), false),
            IsOnline = services.IsOnline,
            IsRootAlive = services.IsRootAlive,
            NextSequence = () => Local!.GetSequence(),
            CatchUpSequence = last => Local!.CatchUpSequence(last),
            RewindSequence = last => Local!.RewindSequence(last),
            PersistSequence = upTo => Local!.PersistSequence(upTo),
        });
        Local = new LocalServiceProvider(services.Local, this);
        Server = services.ServerEntryPoint;
    }

    /// <summary>Entries per log batch; the server settings' "logs_batch" replaces it.</summary>
    public static int MaxLogsPerReq
    {
        get => OperationLog.MaxLogsPerReq;
        set => OperationLog.MaxLogsPerReq = value;
    }

    /// <summary>Extra seconds the start-up wait grants the static-data update.</summary>
    public float WaitLoadModelTime { get; set; }

    public IRequestQueue QueryManager { get; }

    public IRequestQueue AsyncQueryManager { get; }

    public LocalServiceProvider Local { get; }

    /// <summary>The operation log of every local answer.</summary>
    public OperationLog Logs { get; }

    /// <summary>The connection chain; none until <see cref="Init"/>.</summary>
    public Promise? OnConnect { get; set; }

    Promise IServiceProvider.OnConnect
    {
        get => OnConnect ?? new Promise();
        set => OnConnect = value;
    }

    public bool IsValid { get; private set; } = true;

    /// <summary>The actions after which the whole local user record goes to the server; none until the server names them.</summary>
    public string[]? ProfileUpdateActions { get; set; }

    public bool WasStartWithoutLogs => Logs.WasStartWithoutLogs;

    public string? Server
    {
        get => QueryManager.Server;
        set
        {
            QueryManager.Server = value;
            AsyncQueryManager.Server = value;
        }
    }

    /// <summary>Reads the operation log and starts the connection chain.</summary>
    public void Init(bool relogin)
    {
        Logs.ReadLogs();
        Local.NoteUnsavedGrants(Logs.Entries);
        // A counter lost with both its copies goes on after the log's own numbers, which it may have reused.
        if (Local.SequenceWasLost)
        {
            Logs.OnSequenceLost();
        }
        Local.CatchUpSequence(Logs.MaxSequence);
        OnConnect = GetLoadPromise(relogin);
        OnConnect.Then(OnConnectHandler);
        Local.ResetFirstSafeInSessionFlag();
    }

    public void SendLog(LogUploadType type, string? logText, string? name) => QueryManager.SendLog(type, logText, name);

    /// <summary>Ends the provider's use after the local profile was deleted.</summary>
    public void InvalidateAll()
    {
        IsValid = false;
        Local.Invalidate();
        QueryManager.Invalidate();
        AsyncQueryManager.Invalidate();
    }

    /// <summary>
    /// Writes a pending profile commit and the operation log at once, and returns when they and every write before
    /// are on disk; for quit, going to the background and before a store purchase is confirmed.
    /// </summary>
    public void SaveNow()
    {
        Local.OnLateUpdate();
        Logs.SaveLogsToFile(true);
        Local.ReleaseReservedSequence();
        _services.Local.Files.WaitWritten();
    }

    /// <summary>
    /// Before a reload's new provider starts: writes the pending profile commit, the operation log and its counter,
    /// and stops this log, so the new one goes on after every number this one handed out and no second log sends.
    /// </summary>
    public void HandOver()
    {
        Local.OnLateUpdate();
        Logs.Retire();
        Local.HandOverSequence();
        _services.Local.Files.WaitWritten();
    }

    public void ForceLog() => Logs.ForceLog();

    public void ClearLogs() => Logs.ClearLogs();

    public void ReadLogs() => Logs.ReadLogs();

    public Promise SendTmpLogToServer() => Logs.SendTmpLogToServer();
}
