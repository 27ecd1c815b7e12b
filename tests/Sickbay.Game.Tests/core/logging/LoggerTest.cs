/*
 * Gives the logging tests a fresh GameLogger whose surroundings they control. Field initialisers
 * save the static settings, the constructor replaces them and then builds the logger, and Dispose
 * puts them back, so a derived class must call base.Dispose when it overrides it. Tests steer the
 * logger through Clock and Root and read the results from Logger, Provider, Queue and LogsFolder.
 */
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Core.Time;

namespace Sickbay.Game.Tests.Core.Logging;

/// <summary>
/// A logger over a temporary data folder, a fixed clock (UTC as local time), a live root with a player whose
/// crash log is on, and recording uploaders for the provider and the logger's own queue.
/// </summary>
public abstract class LoggerTest : CoreStaticsTest
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-logs-").FullName;
    private readonly IGameLoggerHost _oldHost = GameLoggerHost.Current;
    private readonly TimeProvider _oldClock = GameTime.DeviceClock;
    /// <summary>
    /// Copied before a test body can change the static, so that Dispose can restore the value.
    /// </summary>
    private readonly int _oldDelay = GameLogger.CrashlogDelay;
    private readonly int _oldMaxLogs = GameLogger.MaxLogs;

    protected LoggerTest()
    {
        // The log stream delivers on the recorded main thread, so the thread that builds the
        // fixture has to be recorded first.
        MainThread.Record();
        Utils.PersistentDataPath = _folder;
        GameTime.DeviceClock = Clock;
        GameTime.ResetCorrection();
        GameLoggerHost.Current = Root;
        Root.ServiceProvider = Provider;
        // Built last, when path, clock and host are in place. MakeUploader is passed on and not
        // called, as fields set in derived constructors are still empty here.
        Logger = new GameLogger(MakeUploader);
    }

    protected FixedClock Clock { get; } = new(new DateTimeOffset(2026, 3, 5, 14, 7, 9, TimeSpan.Zero));

    protected FakeRoot Root { get; } = new();

    protected RecordingUploader Provider { get; } = new();

    protected RecordingUploader Queue { get; } = new();

    protected GameLogger Logger { get; }

    protected string LogsFolder => Path.Combine(_folder, "Logs");

    /// <summary>The logger's own upload queue for a base address.</summary>
    protected virtual ILogUploader MakeUploader(string url) => Queue.WithServer(url);

    public override void Dispose()
    {
        // Stops capturing before the host and clock are swapped back and the folder is removed.
        Logger.StopLogging();
        EngineLog.MessageFilter = null;
        GameLoggerHost.Current = _oldHost;
        GameTime.DeviceClock = _oldClock;
        GameLogger.CrashlogDelay = _oldDelay;
        GameLogger.MaxLogs = _oldMaxLogs;
        Directory.Delete(_folder, true);
        base.Dispose();
    }

    /// <summary>
    /// Time moves only when a test changes it, and the UTC zone keeps file names independent of the
    /// machine's own zone.
    /// </summary>
    public sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => Now;

        public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
    }

    public sealed class FakeRoot : IGameLoggerHost
    {
        /// <summary>
        /// All three switches start on, so a test that wants no reports has to turn one off.
        /// </summary>
        public bool IsAlive { get; set; } = true;

        public bool HasUser { get; set; } = true;

        public bool CrashLogEnabled { get; set; } = true;

        public ILogUploader? ServiceProvider { get; set; }
    }

    public sealed class RecordingUploader : ILogUploader
    {
        public string? Server { get; private set; }

        public List<(LogUploadType Type, string? Text, string? Name)> Sent { get; } = new();

        public RecordingUploader WithServer(string url)
        {
            Server = url;
            // Returns the same instance, so reports sent after Init land in the list that tests
            // read through Queue.
            return this;
        }

        public void SendLog(LogUploadType type, string? logText, string? name) => Sent.Add((type, logText, name));
    }
}
