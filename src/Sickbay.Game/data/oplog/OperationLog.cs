using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Oplog;

/// <summary>
/// Every locally answered operation as a pair of request and answer, kept in the file "logs" so it
/// survives a restart, and sent to the server in batches of at most <see cref="MaxLogsPerReq"/>
/// shortly after the last addition.
/// </summary>
/// <remarks>Main thread only; the lock guards the list during appends, removals and file saves.</remarks>
public sealed partial class OperationLog(OperationLogServices services)
{
    public const string LOG_FILE_NAME = "logs";
    public const string TAG = "[MobileServiceProvider]";

    /// <summary>The one empty array, so an empty log is written once and not again.</summary>
    public static readonly JObject[] EMPTY_LOGS = [];

    /// <summary>Entries per batch; the server settings' "logs_batch" replaces it.</summary>
    public static int MaxLogsPerReq { get; set; } = 10;

    /// <summary>Seconds past the send delay an entry may wait while new entries keep restarting the quiet time.</summary>
    public const float MAX_EXTRA_WAIT = 1f;

    /// <summary>Longest wait, in real seconds, before a batch that found no server goes again.</summary>
    public const float MAX_RESEND_DELAY = 10f;

    private readonly List<JObject> _logs = [];
    // Entries numbered by this run's counter (or by a lost one): the server cannot have stored them under their numbers.
    private readonly HashSet<JObject> _renumberable = new(ReferenceEqualityComparer.Instance);
    private readonly object logCopyLocker = new();
    private JObject[]? _lastLogs;
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<JObject, SealedEntry> _sealedTexts = new();

    private IDisposable? _delayToSendTween;
    private IDisposable? _maxWaitTween;
    private IDisposable? _delayToSaveTween;
    private bool _canAddLogs = true;
    // Handed over to the next load's log: it neither sends, nor writes the file, nor takes entries.
    private bool _retired;
    private bool _onConnectLogAdded;
    // A failed or refused batch would fail again at once: after one, a full log waits for the timers.
    private bool _lastBatchFailed;
    private IDisposable? _resendTween;
    private int _failedSends;

    /// <summary>True while a batch is under way.</summary>
    public bool IsProcess { get; private set; }

    /// <summary>True when the log file held no entry at start; sent to the server as "clean_seq".</summary>
    public bool WasStartWithoutLogs { get; private set; }

    /// <summary>A copy of the entries, oldest first.</summary>
    public IReadOnlyList<JObject> Entries
    {
        get
        {
            lock (logCopyLocker)
            {
                return _logs.ToArray();
            }
        }
    }

    /// <summary>
    /// Appends the operation's entry and restarts the send timer; with no operation, writes the file
    /// and sends at once. Operations that are not logged, or logged after the root stopped, change nothing.
    /// </summary>
    /// <remarks>
    /// Steady activity would restart the quiet time for ever, so the first waiting entry also arms a
    /// timer that is not restarted, and a full batch leaves at once.
    /// </remarks>
    public void LogAction<TRequest, TResponse>(Operation<TRequest, TResponse>? operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        if (operation == null)
        {
            SaveLogsToFile(true);
            SendStep();
        }
        else
        {
            if (!operation.NeedLog || !services.IsRootAlive())
            {
                return;
            }
            if (_retired)
            {
                GameLogger.warning(TAG + " An operation logged after the log was handed over is not kept");
                return;
            }
            var entry = BuildEntry(operation);
            int count;
            lock (logCopyLocker)
            {
                if (_canAddLogs)
                {
                    _logs.Add(entry);
                    _renumberable.Add(entry);
                }
                count = _logs.Count;
                SaveLogsToFile(false);
            }
            if (count >= MaxLogsPerReq && !IsProcess && !_lastBatchFailed)
            {
                SendStep();
                return;
            }
            _maxWaitTween ??= services.Timers.After(LogDelay + MAX_EXTRA_WAIT, SendStep);
        }
        _delayToSendTween?.Dispose();
        _delayToSendTween = services.Timers.After(LogDelay, SendStep);
    }

    /// <summary>Writes the file and sends at once, when sending is delayed at all.</summary>
    public void ForceLog()
    {
        if (LogDelay > 0)
        {
            LogAction<BaseRequest, BaseResponse>(null);
        }
    }

    /// <summary>
    /// Hands the log over to the next load (a reload makes a new provider that reads the file): writes the file and
    /// the counter now, then stops for good - no timer, batch, answer or file write of this log follows, so the new
    /// log alone numbers and sends every entry, and an old batch still under way is sent again by it unchanged.
    /// </summary>
    public void Retire()
    {
        if (_retired)
        {
            return;
        }
        StopSendTimers();
        _resendTween?.Dispose();
        _resendTween = null;
        SaveLogsToFile(true);
        _retired = true;
        _canAddLogs = false;
    }

    /// <summary>Empties the log for good and deletes its file.</summary>
    public void ClearLogs()
    {
        _canAddLogs = false;
        lock (logCopyLocker)
        {
            _logs.Clear();
            _renumberable.Clear();
            // Nothing is left to write: a pending save must not bring the file back.
            _lastLogs = EMPTY_LOGS;
        }
        services.Files.Delete(LOG_FILE_NAME);
    }

    /// <summary>Loads the log file; a missing or unreadable file gives an empty log.</summary>
    public void ReadLogs()
    {
        List<JObject>? stored = null;
        try
        {
            stored = LogFileSalvage.Read(services.Files.ReadText(LOG_FILE_NAME), out var damage);
            if (damage != null)
            {
                GameLogger.warning(TAG + " the log file is damaged (" + damage + "): " + stored.Count + " whole entries kept, the rest dropped");
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // No log yet.
        }
        catch (Exception e)
        {
            // Safe mode: an unreadable log is an empty one.
            GameLogger.warning(TAG + " the log file cannot be read, its entries are dropped: " + e.Message);
        }
        var lost = stored?.Where(entry => entry != null).Sum(entry => LogFileSeal.Open(entry, services.Protector())) ?? 0;
        if (lost > 0)
        {
            GameLogger.warning(TAG + " " + lost + " sealed values of the log file no longer open");
        }
        lock (logCopyLocker)
        {
            // Entries of operations answered before the read come after the stored ones.
            _logs.InsertRange(0, stored?.Where(entry => entry != null) ?? []);
            WasStartWithoutLogs = _logs.Count == 0;
        }
    }

    private JObject BuildEntry<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        if (operation.RequestObject is BaseApiRequest request)
        {
            // An entry never carries the account.
            request.Uid = null;
            request.AuthKey = null;
        }
        var entry = new JObject
        {
            ["req"] = ToTree(operation.RequestObject),
            ["res"] = ToTree(operation.ResponseObject),
        };
        if (services.IsOnline() is { } online)
        {
            entry["o"] = online;
        }
        return entry;
    }

    private static JToken ToTree(object? record) => record == null ? JValue.CreateNull() : Utils.ToJTokenForLogs(record);

    private float LogDelay => services.Settings()?.LogDelay ?? 0;

    private float LogSaveDelay => services.Settings()?.LogSaveDelay ?? 0;

    private void StopSendTimers()
    {
        _delayToSendTween?.Dispose();
        _delayToSendTween = null;
        _maxWaitTween?.Dispose();
        _maxWaitTween = null;
    }
}
