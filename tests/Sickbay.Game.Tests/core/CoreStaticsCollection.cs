using Xunit;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;

namespace Sickbay.Game.Tests.Core;

/// <summary>Tests that swap the helpers' process-wide host, log sink, data folder or random source run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreStaticsCollection
{
    public const string Name = "Core statics";
}

/// <summary>Installs a fresh host and a recording log for one test and puts the old ones back afterwards.</summary>
public abstract class CoreStaticsTest : IDisposable
{
    private readonly ICoreHost oldHost = CoreHost.Current;
    private readonly ICoreLogSink oldSink = CoreLog.Sink;

    protected CoreStaticsTest()
    {
        CoreHost.Current = Host;
        CoreLog.Sink = Log;
    }

    protected TestHost Host { get; } = new();

    protected RecordingLog Log { get; } = new();

    public virtual void Dispose()
    {
        CoreHost.Current = oldHost;
        CoreLog.Sink = oldSink;
        GC.SuppressFinalize(this);
    }
}

public sealed class RecordingLog : ICoreLogSink
{
    public List<(CoreLogLevel Level, string Message)> Lines { get; } = new();

    public void Write(CoreLogLevel level, string message) => Lines.Add((level, message));
}

public sealed class TestHost : ICoreHost
{
    public string AppVersion { get; set; } = "1.2.3";

    public GameLocalization? Localization { get; set; }

    public bool IsLoaded { get; set; }

    public bool CheckFreeSpace { get; set; }

    public bool WasNoFreeSpaceBoxShown { get; set; }

    public int BoxesShown { get; private set; }

    public Thread? MainThread { get; set; }

    public void ShowNoFreeSpaceBox() => BoxesShown++;
}
