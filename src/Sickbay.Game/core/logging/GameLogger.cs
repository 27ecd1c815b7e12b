using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.DebugConsole;
using System.Text.RegularExpressions;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Promises;

namespace Sickbay.Game.Core.Logging;

/// <summary>
/// The game's one logger: static log calls for every subsystem, a bounded in-memory list of everything the
/// engine logs, log files under "Logs" in the persistent data folder, crash reports and the server-asked game log.
/// </summary>
/// <remarks>
/// One instance lives as long as the process (owned by the root object); a reload keeps its list, counters and
/// known stack traces. Main thread only: the engine's log stream delivers there.
/// </remarks>
public sealed partial class GameLogger : IDisposable
{
    /// <summary>Regular expression that <see cref="getClassNameFromStackTrace"/> looks for.</summary>
    public static readonly string PATTERN = "at .*cs";

    /// <summary>Seconds between two throttled sends; the server settings' "crashlog_tm" replaces it when non-zero.</summary>
    public static int CrashlogDelay = 60;

    /// <summary>The most log files kept; the settings' "max_local_logs" replaces it.</summary>
    public static int MaxLogs = 3;

    private const int Capacity = 4096;
    private const int TrimStart = 2048;
    private const int TrimCount = 1024;

    private readonly Subscriber _messageReceived;
    private readonly List<GameLogMessage> _messages = new(Capacity);
    private readonly List<string> _exceptionsStacktrace = new();
    private readonly Func<string, ILogUploader> _uploaderFactory;
    private readonly Regex[] _notSendCrashes =
    [
        new("Detected premature end of a FCM message buffer"),
        new("FCM buffer verification failed"),
        new(@"Status\sis\spending\.\sReturn\sthe\spending\sfuture"),
    ];

    private ILogUploader? _queryManager;
    private int curCrashesForSession;
    private long lastLogsTime;

    /// <summary>Makes the logger; <paramref name="uploaderFactory"/> makes the upload queue of <see cref="Init"/> for a base address.</summary>
    public GameLogger(Func<string, ILogUploader>? uploaderFactory = null)
    {
        _uploaderFactory = uploaderFactory ?? LogQueue;
        _messageReceived = new Subscriber(
            () => EngineLog.MessageLogged += OnEngineMessage,
            () => EngineLog.MessageLogged -= OnEngineMessage);
    }

    /// <summary>The bound of crash candidates in one run; 20 until <see cref="Init"/>.</summary>
    public int MAX_CRASH_FOR_SESSION { get; private set; } = 20;

    /// <summary>While false, messages of engine type Log keep no stack trace.</summary>
    public bool saveInfoStackTrace { get; set; }

    /// <summary>True only while a crash report is being handed over.</summary>
    public bool HasCrashLog { get; private set; }

    /// <summary>The captured messages, oldest first.</summary>
    public IReadOnlyList<GameLogMessage> Messages => _messages;

    private static IGameLoggerHost Host => GameLoggerHost.Current;

    public const string SENDLOGS_COMMAND = "sendlogs";

    private static bool ParseFlag(string word) => word switch
    {
        "1" => true,
        "0" => false,
        _ when bool.TryParse(word, out var flag) => flag,
        _ => throw new FormatException("'" + word + "' is not true, false, 1 or 0"),
    };

    /// <summary>
    /// Hooks the engine's log stream and the promises' unhandled failures, masking credentials in every line, and
    /// offers the debug console's "sendlogs".
    /// </summary>
    public void StartLogging()
    {
        DebugConsoleRegistry.Register(SENDLOGS_COMMAND, "SendLogs(bool all)", string.Empty, words =>
        {
            SendLogs(words.Count > 0 && ParseFlag(words[0]));
            return SENDLOGS_COMMAND + ": sent";
        });
        EngineLog.MessageFilter = LogRedactor.RedactText;
        if (!_messageReceived.Subscribed)
        {
            Promise.UnhandledException += PromiseOnUnhandledException;
        }

        _messageReceived.Subscribe();
    }

    /// <summary>Undoes <see cref="StartLogging"/>; the credential mask stays on.</summary>
    public void StopLogging()
    {
        if (_messageReceived.Subscribed)
        {
            Promise.UnhandledException -= PromiseOnUnhandledException;
        }

        _messageReceived.Unsubscribe();
    }

    /// <summary>Sets the crash-report bound and makes the logger's own upload queue at <paramref name="url"/>.</summary>
    public void Init(int maxCrushForSession, string url)
    {
        MAX_CRASH_FOR_SESSION = maxCrushForSession;
        _queryManager = _uploaderFactory(url);
        if (InitPromise.IsPending)
        {
            InitPromise.Resolve();
        }
    }

    /// <summary>Resolved once <see cref="Init"/> has given the logger its upload queue.</summary>
    public Promise InitPromise { get; } = new();

    /// <summary>
    /// The request queue's log upload to <paramref name="url"/>: its transport's address rules (HTTPS beyond loopback)
    /// and its request time-out hold for logs as for every request.
    /// </summary>
    public static ILogUploader LogQueue(string url) =>
        new Server.Queue.QueryManager(new Server.Queue.QueryServices { Signer = Server.Transport.RequestSigner.ForBuild() })
        {
            Server = url,
        };

    public void Dispose()
    {
        StopLogging();
        Save();
    }

    private void OnEngineMessage(LogMessage message) => HandleLog(message.Message, message.StackTrace, message.Type);

    private void PromiseOnUnhandledException(Exception e) =>
        error("[Logger] Promise Exception: " + e.Message + "\n" + e.StackTrace);
}
