/*
 * Plays the server's side of sequence numbering against the real operation log, with the counter's
 * two copies (the preference and the profile file, both named seq) set, deleted or overwritten
 * beforehand. The server's last number reaches the log in three ways: in the answer to a profile
 * request, through OnServerLastSequence, or inside a refusal of a batch. The tests then read the
 * numbers in the log or in the sent batches. What matters throughout is which entries may be
 * renumbered: one the server may already have stored must keep its number, or it would be applied
 * twice.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Tests.Data.Providers;
using Xunit;

namespace Sickbay.Game.Tests.Data.Oplog;

/// <summary>
/// The client's half of the numbering recovery: a counter lost with both its copies goes on after the
/// numbers the log and the server know, and entries whose number the server used get new ones.
/// </summary>
public sealed class SequenceRecoveryTests : LocalOperationTest
{
    /// <summary>
    /// Lazy, so each use reads the log's present numbers; a renumbering shows up without fetching
    /// the entries again.
    /// </summary>
    private IEnumerable<long> LoggedSequences(TestMobileProvider provider) => provider.Logs.Entries.Select(e => (long)e["req"]!["seq"]!);

    // As the request queue settles an answer with an error text: rejected, the answer in the error.
    private static Promise<BaseApiResponse> Refusal(string error, long? lastStored) =>
        Promise<BaseApiResponse>.Rejected(new ServerLogicException(error, new BaseApiResponse { Error = error, LastStoredSequence = lastStored }));

    // The server's range rule: a batch with a number more than 10,000 past its last is refused whole.
    private List<long[]> AnswerByRange(long lastStored)
    {
        // The list is returned empty and grows with each batch, so callers read it after firing
        // the timers. With a last number of 12 the limit is 10,012: 50,003 is refused and 15
        // passes. The last number itself stays fixed.
        var sent = new List<long[]>();
        Queue.Answer = op =>
        {
            var numbers = ((LogQueriesOperation)op).RequestObject!.logs.Select(e => (long)e["req"]!["seq"]!).ToArray();
            sent.Add(numbers);
            return numbers.Max() > lastStored + 10_000 ? Refusal("seq_range", lastStored) : Promise<BaseApiResponse>.Resolved(new BaseApiResponse());
        };
        return sent;
    }

    private static void LogOperations(TestMobileProvider provider, int count)
    {
        for (var i = 0; i < count; i++)
        {
            provider.RequestPromise(new SaveDataOperation("op", new Dictionary<string, object?> { ["n"] = i }), true);
        }
    }

    /// <summary>
    /// Both copies must go, since either one could restore the counter. Saving makes the deletion
    /// reach the stored preferences, and deleting a file that is not there does no harm.
    /// </summary>
    private void LoseBothCounterCopies()
    {
        Preferences.DeleteKey("seq");
        Preferences.Save();
        File.Delete(ProfilePath("seq"));
    }

    /// <summary>
    /// Without a counter the run starts again at 1. The profile answer then reports 33, so the two
    /// waiting entries become 34 and 35, and the next operation gets 36.
    /// </summary>
    [Fact]
    public void ALostCounterGoesOnAfterTheServersLastNumberAndRenumbersTheEntriesOfThisRun()
    {
        LoseBothCounterCopies();
        var provider = StartProvider();
        LogOperations(provider, 2);
        Assert.Equal([1, 2], LoggedSequences(provider));
        Queue.Answer = op => Promise<BaseApiResponse>.Resolved(op is ServerUserInfoOperation
            ? new BaseApiResponse { LastStoredSequence = 33 }
            : new BaseApiResponse());

        // The connection is never resolved, so no batch leaves and the entries stay in the log to
        // be renumbered.
        provider.GetServerProfile(false);
        LogOperations(provider, 1);
        provider.SaveNow();

        Assert.Equal([34, 35, 36], LoggedSequences(provider));
        // Both copies of the counter and the log file must agree after the save; otherwise the
        // next run would start from a number already given out.
        Assert.Equal(36, Preferences.GetInt("seq"));
        Assert.Equal("36", File.ReadAllText(ProfilePath("seq")).Trim().TrimStart('\uFEFF'));
        Assert.Equal([34, 35, 36], JArray.Parse(File.ReadAllText(ProfilePath("logs"))).Select(e => (long)e["req"]!["seq"]!));
    }

    /// <summary>
    /// The counter stands at 41 after the first operation, so a server number of 0 or 40 is behind
    /// it and must not pull it back; the next entry is 42.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void AServerNumberNotAheadOfTheCounterChangesNothing(long lastStored)
    {
        Preferences.SetInt("seq", 40);
        var provider = StartProvider();
        LogOperations(provider, 1);

        provider.Logs.OnServerLastSequence(lastStored);
        LogOperations(provider, 1);

        Assert.Equal([41, 42], LoggedSequences(provider));
    }

    /// <summary>
    /// The first run had an intact counter and a connection, so its entries could have reached the
    /// server. The restarted run has lost the counter but takes it up again from the entries in the
    /// file.
    /// </summary>
    [Fact]
    public void EntriesReadFromTheFileKeepTheirNumbersAndTheCounterGoesOnAfterThem()
    {
        Preferences.SetInt("seq", 41);
        var first = StartProvider();
        first.Connection.Resolve();
        Queue.Answer = _ => new Promise<BaseApiResponse>();
        LogOperations(first, 2);
        first.SaveNow();
        LoseBothCounterCopies();

        var restarted = StartProvider();
        restarted.Logs.OnServerLastSequence(43);
        LogOperations(restarted, 1);

        // 42 and 43 may be stored already: resent with the same numbers, the server skips them.
        Assert.Equal([42, 43, 44], LoggedSequences(restarted));
    }

    /// <summary>
    /// Unlike entries from an intact counter, 1 and 2 were given after a loss, in a run that never
    /// connected, so the server cannot have stored them. Even after a save and a restart they are
    /// moved behind the server's 90.
    /// </summary>
    [Fact]
    public void EntriesOfARunThatNumberedWithALostCounterAndNeverConnectedAreRenumberedAtTheNextConnect()
    {
        LoseBothCounterCopies();
        var offline = StartProvider();
        LogOperations(offline, 2);
        offline.SaveNow();
        LoseBothCounterCopies();

        var restarted = StartProvider();
        restarted.Logs.OnServerLastSequence(90);

        Assert.Equal([91, 92], LoggedSequences(restarted));
    }

    [Fact]
    public void AnEntryReadFromTheFileOfAnIntactCounterKeepsItsNumberWhenABatchIsRefusedForUsedNumbers()
    {
        Preferences.SetInt("seq", 60);
        var first = StartProvider();
        LogOperations(first, 1);
        first.SaveNow();

        var restarted = StartProvider();
        restarted.Connection.Resolve();
        // Every batch is refused, so nothing leaves the log and both numbers can be read at the
        // end.
        Queue.Answer = _ => Refusal("seq_used", 70);
        Timers.FireAll();
        LogOperations(restarted, 1);
        Timers.FireAll();

        // The stored entry may be the server's own 61: renumbered, it would be applied twice. New ones follow the server's last.
        Assert.Equal([61, 71], LoggedSequences(restarted));
    }

    /// <summary>
    /// The lowest number, 1, is not above 70, so the whole batch is refused. The entries were made
    /// in this run and may be renumbered: 70 + 1 to 70 + 3, which the second send gets accepted.
    /// The counter moves along, hence 74 next.
    /// </summary>
    [Fact]
    public void ABatchRefusedForUsedNumbersIsRenumberedAfterTheServersLastAndSentAgainAtOnce()
    {
        var provider = StartProvider();
        provider.Connection.Resolve();
        var sent = new List<long[]>();
        Queue.Answer = op =>
        {
            var numbers = ((LogQueriesOperation)op).RequestObject!.logs.Select(e => (long)e["req"]!["seq"]!).ToArray();
            sent.Add(numbers);
            return numbers.Min() <= 70 ? Refusal("seq_used", 70) : Promise<BaseApiResponse>.Resolved(new BaseApiResponse());
        };
        LogOperations(provider, 3);

        Timers.FireAll();

        Assert.Equal([[1, 2, 3], [71, 72, 73]], sent);
        Assert.Empty(provider.Logs.Entries);
        LogOperations(provider, 1);
        Assert.Equal([74], LoggedSequences(provider));
    }

    /// <summary>
    /// Here the counter goes down. 50,001 to 50,003 lie beyond 12 + 10,000, so the log returns to
    /// 12 and numbers the same entries 13 to 15.
    /// </summary>
    [Fact]
    public void ACounterFarPastTheServersLastGoesBackToItAndTheRefusedBatchIsRenumberedAndSentAgainAtOnce()
    {
        Preferences.SetInt("seq", 50_000);
        var provider = StartProvider();
        provider.Connection.Resolve();
        var sent = AnswerByRange(lastStored: 12);
        LogOperations(provider, 3);

        Timers.FireAll();

        Assert.Equal([[50_001, 50_002, 50_003], [13, 14, 15]], sent);
        Assert.Empty(provider.Logs.Entries);
        LogOperations(provider, 1);
        provider.SaveNow();
        Assert.Equal([16], LoggedSequences(provider));
        // The lowered counter must replace the saved one as well, or the next run would start at
        // 50,000 again.
        Assert.Equal("16", File.ReadAllText(ProfilePath("seq")).Trim().TrimStart('\uFEFF'));
    }

    [Fact]
    public void AfterADamagedCounterTheEntriesTheServerMayHaveStoredKeepTheirNumbers()
    {
        Preferences.SetInt("seq", 10);
        var first = StartProvider();
        first.Connection.Resolve();
        Queue.Answer = _ => new Promise<BaseApiResponse>();
        LogOperations(first, 2);
        first.SaveNow();
        // Both copies now agree on a wrong number, so comparing them cannot reveal the damage; the
        // server's refusal does.
        Preferences.SetInt("seq", 50_000);
        Preferences.Save();
        File.WriteAllText(ProfilePath("seq"), "50000");

        var restarted = StartProvider();
        restarted.Connection.Resolve();
        var sent = AnswerByRange(lastStored: 12);
        // The new operation gets 50,001 and makes the whole batch fail, including the valid 11 and
        // 12. Only it is renumbered, to 13, while the entries read from the file keep theirs.
        LogOperations(restarted, 1);
        Timers.FireAll();

        // 11 and 12 may be stored already: byte-identical resends, which the server skips.
        Assert.Equal([[11, 12, 50_001], [11, 12, 13]], sent.TakeLast(2));
        Assert.Empty(restarted.Logs.Entries);
    }

    /// <summary>
    /// Without a last number there is nothing to renumber from. In the third case the counter is at
    /// 2, not past the server's 5, so there is nothing to go back to. The batch is then kept
    /// unchanged and not sent again at once.
    /// </summary>
    [Theory]
    [InlineData("seq_used", null)]
    [InlineData("seq_range", null)]
    [InlineData("seq_range", 5L)]
    public void ANumberRefusalWithoutTheServersLastOrWithACounterNotPastItIsAnOrdinaryRefusal(string error, long? lastStored)
    {
        var provider = StartProvider();
        provider.Connection.Resolve();
        Queue.Answer = _ => Refusal(error, lastStored);
        LogOperations(provider, 2);

        Timers.FireAll();

        Assert.Single(Queue.Requests.OfType<LogQueriesOperation>());
        Assert.Equal([1, 2], LoggedSequences(provider));
    }
}
