using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Tests.Data.Providers;
using Xunit;

namespace Sickbay.Game.Tests.Data.Oplog;

/// <summary>What reaches the disk, flushed or not, before numbers and entries leave memory.</summary>
public sealed class CounterOnDiskTests : LocalOperationTest
{
    private readonly CountingFiles _counting;

    public CounterOnDiskTests() => _counting = new CountingFiles(Files);

    private static void LogEvents(TestMobileProvider provider, int count)
    {
        for (var i = 0; i < count; i++)
        {
            provider.RequestPromise(new LogOperation("event", new Dictionary<string, object?> { ["n"] = i }), true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABatchLeavesOnlyWithItsNumbersOnDiskAndAKilledRunGoesOnAfterThem(bool preferencesSavedBefore)
    {
        var provider = StartProvider(files: _counting);
        provider.Connection.Resolve();
        Queue.Answer = _ => new Promise<BaseApiResponse>();
        LogEvents(provider, 3);
        if (preferencesSavedBefore)
        {
            Preferences.Save();
        }

        Timers.FireAll();

        var sent = Queue.Requests.OfType<LogQueriesOperation>().Single().RequestObject!.logs.Select(e => (long)e["req"]!["seq"]!).ToList();
        // The preferences saved with the numbers' block cover them; else the counter file is written before they leave.
        Assert.Equal(preferencesSavedBefore ? 0 : 1, _counting.Writes.GetValueOrDefault("seq"));
        // A kill, and the log file of events lost as a power cut may lose it: the next run reads the rest from disk.
        File.Delete(ProfilePath("logs"));
        Preferences.Store = new PreferenceStore(PrefsPath);
        var next = StartProvider();
        var operation = new SaveDataOperation(null, null);
        next.RequestPromise(operation, true);
        Assert.InRange(operation.RequestObject!.Sequence, sent.Max() + 1, sent.Max() + 1 + LocalServiceProvider.SEQUENCE_RESERVE);
    }

    [Fact]
    public void ALogFileOfEventsOnlyIsNotFlushedAndOneWithAnOperationIsFlushedBeforeTheProfile()
    {
        var provider = StartProvider(files: _counting);
        var user = provider.Local.Data.GetUser();
        LogEvents(provider, 2);
        Timers.FireAll();
        Assert.False(_counting.LastFlushed["logs"]);

        // A commit that leaves the profile as saved shows no operation: its entry waits for the log's own save.
        user.RegisterTime = 7;
        provider.Local.Commit();
        provider.Local.OnLateUpdate();
        var logWrites = _counting.Writes["logs"];
        provider.RequestPromise(new SaveDataOperation("same profile", null), true);
        provider.Local.Commit();
        provider.Local.OnLateUpdate();
        Assert.Equal(logWrites, _counting.Writes["logs"]);
        Timers.FireAll();
        Assert.True(_counting.LastFlushed["logs"]);

        // A changed profile takes the log file with it, flushed, in the same frame.
        provider.RequestPromise(new SaveDataOperation("changed", null), true);
        user.RegisterTime = 8;
        provider.Local.Commit();
        provider.Local.OnLateUpdate();
        Assert.Equal(logWrites + 2, _counting.Writes["logs"]);
        Assert.True(_counting.LastFlushed["logs"]);
    }
}
