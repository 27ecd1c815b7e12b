/*
 * Checks how StaticDataUpdater requests a group's files, filters the answer and stores it once no
 * parse holds the files. FakeLink notes the requested groups and returns the promise in Answer, so
 * each test decides when and how the request ends. The result is true when tables were stored and
 * false when there was nothing to update. The checked groups and the file lock are static, so they
 * outlive a single updater.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.Static;

public sealed class StaticDataUpdaterTests : StaticDataTest
{
    private sealed class FakeLink : IStaticFilesLink
    {
        /// <summary>
        /// Already resolved, so an updater that waits for the connection goes on at once.
        /// </summary>
        public Promise OnConnect { get; } = Promise.Resolved();

        public int PlayerGroup { get; set; } = 1;

        /// <summary>
        /// Pending until a test replaces, resolves or rejects it.
        /// </summary>
        public Promise<StaticFilesAnswer> Answer { get; set; } = new();

        public List<int> Requests { get; } = new();

        public Promise<StaticFilesAnswer> RequestFiles(int group)
        {
            Requests.Add(group);
            return Answer;
        }
    }

    private readonly FakeLink _link = new();

    private static FileWithVersionData File(string data, long? version) => new() { Data = data, Ver = version };

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(42)]
    public void NoRequestForNoGroupOrACheckedGroup(int group)
    {
        // The set is shared by the whole process, so 42 is taken out again in the finally block;
        // otherwise later updates of that group would be skipped.
        StaticDataUpdater.CheckedGroupsInCurrentSession.Add(42);
        _link.PlayerGroup = group;
        try
        {
            var result = new StaticDataUpdater(_link, Files).Update();

            Assert.False(result.Value);
            Assert.Empty(_link.Requests);
        }
        finally
        {
            StaticDataUpdater.CheckedGroupsInCurrentSession.Remove(42);
        }
    }

    [Fact]
    public void OnlyTheRequestedTablesAreStored()
    {
        // Of the four files only items is stored: two names contain a path and are not table
        // names, and sett has no version. Three are left out, but only two warnings are logged.
        _link.Answer = Promise<StaticFilesAnswer>.Resolved(new StaticFilesAnswer
        {
            Files = new()
            {
                ["items"] = File("{}", 7),
                ["../x"] = File("{}", 7),
                ["a/b"] = File("{}", 7),
                ["sett"] = File("{}", null),
            },
            ModelData = new ModelVersionData { Version = 3, Time = 1000 },
        });

        var result = new StaticDataUpdater(_link, Files).Update();

        Assert.True(result.Value);
        // The model data is saved after the tables, under its own name and with its own version,
        // 3.
        Assert.Equal(new[] { ("items", 7L), ("model_data", 3L) }, Files.Saved.Select(s => (s.Name, s.Version)));
        Assert.Equal(2, Warnings.Count());
    }

    [Fact]
    public void AModelWithoutFilesIsStoredAndCountsAsNoUpdate()
    {
        _link.Answer = Promise<StaticFilesAnswer>.Resolved(new StaticFilesAnswer
        {
            Files = new(),
            ModelData = new ModelVersionData { Version = 4 },
        });

        var result = new StaticDataUpdater(_link, Files).Update();

        // The model data is stored all the same, but only tables count as an update, so the result
        // is false.
        Assert.False(result.Value);
        Assert.Equal("model_data", Assert.Single(Files.Saved).Name);
    }

    [Fact]
    public void FilesWaitWhileAParseHoldsThem()
    {
        // Takes the place of a running parse. The answer is already there, so the lock is the only
        // thing the update waits for.
        StaticDataUpdater.LockStaticFiles();
        _link.Answer = Promise<StaticFilesAnswer>.Resolved(new StaticFilesAnswer { Files = new() { ["drops"] = File("{}", 2) } });

        var result = new StaticDataUpdater(_link, Files).Update();

        Assert.True(result.IsPending);
        Assert.Empty(Files.Saved);

        // Unlocking runs the waiting update within this call, so its result can be read on the
        // next line.
        StaticDataUpdater.UnlockStaticFiles();

        Assert.True(result.Value);
        Assert.Single(Files.Saved);
    }

    [Fact]
    public void AFailedRequestLeavesTheResultPending()
    {
        var result = new StaticDataUpdater(_link, Files).Update();
        _link.Answer.Reject(new InvalidOperationException("offline"));

        // The rejection is not passed on: the caller sees neither a value nor an error, so code
        // that waits for this promise does not continue after a failed request.
        Assert.True(result.IsPending);
        Assert.Empty(Files.Saved);
    }

    [Fact]
    public void TheLockIsOneLock()
    {
        StaticDataUpdater.LockStaticFiles();
        var held = StaticDataUpdater.WaitUnlockStaticFiles;
        // Locking twice does not nest: the single unlock below resolves the promise taken after
        // the first lock and leaves the files free. With two holders, the first to unlock frees
        // the files for both.
        StaticDataUpdater.LockStaticFiles();

        StaticDataUpdater.UnlockStaticFiles();

        Assert.False(held.IsPending);
        Assert.False(StaticDataUpdater.WaitUnlockStaticFiles.IsPending);
    }
}
