/*
 * Drives the provider's operation log from the outside and checks what it sends, keeps and writes
 * to disk. Operations requested on a TestMobileProvider become numbered entries; firing timers,
 * filling a batch or resolving the connection sends them as a LogQueriesOperation, and
 * Queue.Answer decides how that batch ends. Entries leave the log when their batch is accepted,
 * not when it is sent, so most tests hold the answer back, reject it or resolve it by hand and
 * then look at the log again. Answers must be set before the step that triggers a send. Timed
 * tests swap the hand-fired timers for a ClockTimers whose clock they advance.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Oplog;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Tests.Data.Providers;
using Xunit;

namespace Sickbay.Game.Tests.Data.Oplog;

public sealed class OperationLogTests : LocalOperationTest
{
    /// <summary>
    /// Evaluated anew at each use, so it covers the batches queued up to that moment, in sending
    /// order. It relies on a sent request keeping its own list after the log drops those entries.
    /// </summary>
    private IEnumerable<int> SentBatchSizes => Queue.Requests.OfType<LogQueriesOperation>().Select(b => b.RequestObject!.logs.Count);

    /// <summary>
    /// The value n ends up at req.data.n of the entry, which is how the assertions tell entries
    /// apart. Pass firstValue when logging in several steps, or the values repeat.
    /// </summary>
    private static void LogOperations(TestMobileProvider provider, int count, int firstValue = 0)
    {
        for (var i = 0; i < count; i++)
        {
            provider.RequestPromise(new SaveDataOperation("op", new Dictionary<string, object?> { ["n"] = firstValue + i }), true);
        }
    }

    /// <summary>
    /// The connection is resolved while the log is still empty, so connecting sends nothing and
    /// each later batch comes from what the test does.
    /// </summary>
    private TestMobileProvider Connected()
    {
        var provider = StartProvider();
        provider.Connection.Resolve();
        return provider;
    }

    /// <summary>
    /// The first batch leaves when the tenth entry is logged, before the timers are fired. The
    /// other fifteen wait because the answers are pending promises.
    /// </summary>
    [Fact]
    public void TwentyFiveEntriesLeaveInBatchesOfTenTenAndFiveEachAfterThePreviousAnswer()
    {
        var provider = Connected();
        var logLengthAtSend = new List<int>();
        var answers = new List<Promise<BaseApiResponse>>();
        Queue.Answer = _ =>
        {
            // Taken inside the answer callback, this is the log's length at the moment of sending,
            // with the batch's own entries still in it.
            logLengthAtSend.Add(provider.Logs.Entries.Count);
            answers.Add(new Promise<BaseApiResponse>());
            return answers[^1];
        };
        LogOperations(provider, 25);
        Timers.FireAll();
        Assert.Equal([10], SentBatchSizes);

        for (var i = 0; i < 3; i++)
        {
            // Resolving answer i sends the next batch synchronously, and that send adds answers[i
            // + 1]. Without that chaining the next index would be out of range.
            answers[i].Resolve(new BaseApiResponse { Responses = [new BaseApiResponse()] });
        }

        Assert.Equal([10, 10, 5], SentBatchSizes);
        // Ten entries existed at the first send; then 25 - 10 = 15 and 15 - 10 = 5 remain, which
        // shows that removal happens on the answer.
        Assert.Equal([10, 15, 5], logLengthAtSend);
        var firstBatch = Queue.Requests.OfType<LogQueriesOperation>().First().RequestObject!.logs;
        Assert.Equal(Enumerable.Range(0, 10), firstBatch.Select(e => (int)e["req"]!["data"]!["n"]!));
        Assert.Empty(provider.Logs.Entries);
        Assert.False(provider.Logs.IsProcess);
        Timers.FireAll();
        // The emptied log is written as an empty array rather than deleted. A byte order mark, if
        // there is one, is trimmed before comparing.
        Assert.Equal("[]", File.ReadAllText(ProfilePath("logs")).Trim().TrimStart('\uFEFF'));
    }

    /// <summary>
    /// Each case gives the seconds between operations and the seconds the server takes to answer.
    /// At 0.3 s, 60 simulated seconds make 200 operations; at 0.05 s they make 1200.
    /// </summary>
    [Theory]
    [InlineData(0.3, 0.0)]
    [InlineData(0.3, 0.8)]
    [InlineData(1.0, 0.0)]
    [InlineData(0.05, 0.2)]
    public void UnderSteadyActivityNoEntryWaitsPastTheDelayAndTwoSecondsAndTheFileStaysShort(double every, double answerTime)
    {
        var clock = new ClockTimers();
        var provider = StartProvider(timers: clock);
        provider.Connection.Resolve();
        var loggedAt = new Dictionary<int, double>();
        var firstSentAt = new Dictionary<int, double>();
        Queue.Answer = op =>
        {
            foreach (var entry in ((LogQueriesOperation)op).RequestObject!.logs)
            {
                // TryAdd keeps the first send time, so a resend could not make an entry's wait
                // look longer than it was.
                firstSentAt.TryAdd((int)entry["req"]!["data"]!["n"]!, clock.Now);
            }
            if (answerTime == 0)
            {
                // An answer time of zero resolves within the send itself, which covers the path
                // where the log gets its answer before the send call has returned.
                return Promise<BaseApiResponse>.Resolved(new BaseApiResponse());
            }
            var answer = new Promise<BaseApiResponse>();
            clock.After((float)answerTime, () => answer.Resolve(new BaseApiResponse()));
            return answer;
        };
        var mostInFile = 0;
        var count = (int)(60 / every);
        for (var n = 0; n < count; n++)
        {
            loggedAt[n] = clock.Now;
            LogOperations(provider, 1, firstValue: n);
            clock.Advance(every);
            if (File.Exists(ProfilePath("logs")))
            {
                mostInFile = Math.Max(mostInFile, JArray.Parse(File.ReadAllText(ProfilePath("logs"))).Count);
            }
        }
        // The extra time lets the last entries leave and be answered before the counts are
        // compared.
        clock.Advance(30);

        Assert.Equal(count, firstSentAt.Count);
        // With the table's log_delay of 4 the limit is 6 s. The file may hold at most two batches,
        // 2 * 10 = 20 entries, however many operations were logged.
        var longestWait = loggedAt.Max(e => firstSentAt[e.Key] - e.Value);
        Assert.True(longestWait <= Game.Settings!.LogDelay + 2, "an entry waited " + longestWait + " s");
        Assert.InRange(mostInFile, 1, 2 * OperationLog.MaxLogsPerReq);
        Assert.Empty(provider.Logs.Entries);
    }

    /// <summary>
    /// Entries come at 0, 1, 2, 3 and 4 s. If each one simply restarted the 4 s delay, the batch
    /// would leave at 8 s; the expected time is instead counted from the first entry and capped by
    /// MAX_EXTRA_WAIT.
    /// </summary>
    [Fact]
    public void FiveEntriesASecondApartLeaveTogetherOnceTheFirstHasWaitedItsLongest()
    {
        var clock = new ClockTimers();
        var provider = StartProvider(timers: clock);
        provider.Connection.Resolve();
        var sentAt = new List<double>();
        Queue.Answer = _ =>
        {
            sentAt.Add(clock.Now);
            return Promise<BaseApiResponse>.Resolved(new BaseApiResponse());
        };
        for (var n = 0; n < 5; n++)
        {
            LogOperations(provider, 1, firstValue: n);
            clock.Advance(1);
        }
        clock.Advance(10);

        Assert.Equal([5], SentBatchSizes);
        Assert.Equal(Game.Settings!.LogDelay + OperationLog.MAX_EXTRA_WAIT, sentAt.Single(), 3);
    }

    /// <summary>
    /// A rejection must lose nothing: the three entries remain in memory and on disk, and the next
    /// send carries them together with the newer one.
    /// </summary>
    [Fact]
    public void ARejectedBatchStaysInTheLogAndInTheFileForTheNextSend()
    {
        var provider = Connected();
        Queue.Answer = _ => Promise<BaseApiResponse>.Rejected(new NoInternetException());
        LogOperations(provider, 3);
        Timers.FireAll();

        Assert.Equal([3], SentBatchSizes);
        Assert.Equal(3, provider.Logs.Entries.Count);
        Assert.Equal(3, JArray.Parse(File.ReadAllText(ProfilePath("logs"))).Count);
        Assert.Contains(EngineLines, l => l.Message == "[MobileServiceProvider] Logs sending to server failed");

        // Without a scripted answer the fake queue uses its own, which accepts the batch, as the
        // emptied log shows at the end.
        Queue.Answer = null;
        LogOperations(provider, 1, firstValue: 3);
        Timers.FireAll();

        Assert.Equal([3, 4], SentBatchSizes);
        Assert.Empty(provider.Logs.Entries);
    }

    /// <summary>
    /// Nothing is logged after the first three entries, so each further send comes from the log's
    /// own retry. With a first send at 4 s, the pauses of 2, 4, 8, 10 and 10 s put sends at 6, 10,
    /// 18, 28 and 38 s, and the one at 48 s finds the server back.
    /// </summary>
    [Fact]
    public void ABatchThatFoundNoServerGoesAgainByItselfWithAGrowingPause()
    {
        var clock = new ClockTimers();
        var provider = StartProvider(timers: clock);
        provider.Connection.Resolve();
        var sentAt = new List<double>();
        var serverBackAt = 40.0;
        Queue.Answer = _ =>
        {
            sentAt.Add(clock.Now);
            return clock.Now < serverBackAt
                ? Promise<BaseApiResponse>.Rejected(new NoInternetException())
                : Promise<BaseApiResponse>.Resolved(new BaseApiResponse());
        };
        LogOperations(provider, 3);

        clock.Advance(60);

        Assert.Empty(provider.Logs.Entries);
        var pauses = sentAt.Zip(sentAt.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal([2, 4, 8, 10, 10], pauses.Take(5).Select(p => Math.Round(p, 3)));
        Assert.InRange(sentAt[^1], serverBackAt, serverBackAt + OperationLog.MAX_RESEND_DELAY);
        // The small margin absorbs rounding in the simulated clock's additions.
        Assert.DoesNotContain(pauses, p => p > OperationLog.MAX_RESEND_DELAY + 0.001);
    }

    /// <summary>
    /// The promise resolves here, but an answer carrying Error still counts as a refusal. The tenth
    /// operation sends a batch that is refused at once; operations 11 to 13 must not trigger
    /// another, or a failing server would be called for each new entry. The timer then sends ten
    /// again and all 13 stay.
    /// </summary>
    [Fact]
    public void AnErrorAnswerKeepsTheBatchAndDoesNotResendItAtOnce()
    {
        var provider = Connected();
        Queue.Answer = _ => Promise<BaseApiResponse>.Resolved(new BaseApiResponse { Error = "Err seq" });
        LogOperations(provider, 12);
        Assert.Equal([10], SentBatchSizes);

        LogOperations(provider, 1, firstValue: 12);
        Assert.Equal([10], SentBatchSizes);
        Timers.FireAll();

        Assert.Equal([10, 10], SentBatchSizes);
        Assert.Equal(13, provider.Logs.Entries.Count);
    }

    [Fact]
    public void AnEntryAddedWhileABatchIsUnderWayStaysForTheNextBatch()
    {
        var provider = Connected();
        var answer = new Promise<BaseApiResponse>();
        Queue.Answer = _ => answer;
        LogOperations(provider, 2);
        Timers.FireAll();
        Assert.True(provider.Logs.IsProcess);

        LogOperations(provider, 1, firstValue: 2);
        // The follow-up batch gets a fresh pending promise. The first one will already be resolved
        // by then, and reusing it would accept the third entry and leave nothing to inspect.
        Queue.Answer = _ => new Promise<BaseApiResponse>();
        answer.Resolve(new BaseApiResponse());

        var left = Assert.Single(provider.Logs.Entries);
        Assert.Equal(2, (int)left["req"]!["data"]!["n"]!);
        Assert.Equal([2, 1], SentBatchSizes);
    }

    /// <summary>
    /// Firing the timers while the connection is pending queues no request, and the waiting sends
    /// must not pile up: connecting yields one batch of four, not one for each firing.
    /// </summary>
    [Fact]
    public void EntriesLoggedWhileConnectingGoOutInOneChainedSendWhenConnected()
    {
        var provider = StartProvider();
        LogOperations(provider, 3);
        Timers.FireAll();
        LogOperations(provider, 1, firstValue: 3);
        Timers.FireAll();
        Assert.Empty(Queue.Requests);

        provider.Connection.Resolve();

        Assert.Equal([4], SentBatchSizes);
    }

    [Fact]
    public void AHandedOverLogStopsAndTheNextProviderSendsEveryEntryNumberedOnAfterIt()
    {
        var old = Connected();
        var answer = new Promise<BaseApiResponse>();
        Queue.Answer = _ => answer;
        LogOperations(old, 2);
        Timers.FireAll();
        Assert.True(old.Logs.IsProcess);
        LogOperations(old, 1, firstValue: 2);
        // Copied to a list before the hand-over, because the comparison at the end needs the
        // numbers as the old provider gave them.
        var oldNumbers = old.Logs.Entries.Select(e => (long)e["req"]!["seq"]!).ToList();

        old.HandOver();
        answer.Resolve(new BaseApiResponse());
        // Operation 3 reaches a log that has already stopped, so it appears in no batch and uses
        // up no number: the entry with n = 4 gets the number right after that of n = 2.
        LogOperations(old, 1, firstValue: 3);
        Timers.FireAll();
        var next = StartProvider();
        Queue.Answer = _ => new Promise<BaseApiResponse>();
        LogOperations(next, 1, firstValue: 4);
        next.Connection.Resolve();
        Timers.FireAll();

        // The old batch's answer and timers changed nothing: the new provider resends all three, then its own.
        Assert.Equal([2, 4], SentBatchSizes);
        var resent = Queue.Requests.OfType<LogQueriesOperation>().Last().RequestObject!.logs;
        Assert.Equal([0, 1, 2, 4], resent.Select(e => (int)e["req"]!["data"]!["n"]!));
        Assert.Equal(oldNumbers.Append(oldNumbers[^1] + 1), resent.Select(e => (long)e["req"]!["seq"]!));
    }

    /// <summary>
    /// The provider stays offline, so the entries can only go to the file. The pending delay of 5
    /// is the settings table's log_save_delay, and no file may exist before it fires.
    /// </summary>
    [Fact]
    public void TheLogFileIsWrittenOnceAfterTheSaveDelayAndSurvivesARestart()
    {
        var provider = StartProvider();
        Assert.True(provider.WasStartWithoutLogs);
        LogOperations(provider, 3);
        Assert.Contains(5f, Timers.PendingDelays);
        Assert.False(File.Exists(ProfilePath("logs")));

        Timers.FireAll();
        var restarted = StartProvider();

        Assert.Equal(3, restarted.Logs.Entries.Count);
        Assert.False(restarted.WasStartWithoutLogs);
        Assert.Equal(0, (int)restarted.Logs.Entries[0]["req"]!["data"]!["n"]!);
    }

    [Fact]
    public void SessionKeysReceiptsAndOrderIdsRestSealedInTheFileAndReadBackWhole()
    {
        const string orderId = "TEST.0rder1d5ecret";
        const string signature = "c2lnbmF0dXJlLXNlY3JldA==";
        var receipt = "{\"Payload\":{\"orderId\":\"" + orderId + "\",\"productId\":\"gems\"}}";
        var provider = StartProvider();
        var payment = new PaymentOperation(7, signature, receipt, "info", orderId);
        // Set before the request is made, so that the logged entry carries the session key the
        // file must hide.
        payment.RequestObject!.Ssk = 1_878_255_192;
        provider.RequestPromise(payment, true);
        ServerLogs.SendLog("buy", new Dictionary<string, object?> { ["data"] = receipt, ["sign"] = signature });
        // The entries' text is taken before saving, so the comparison after the restart proves
        // that sealing and unsealing change nothing.
        var inMemory = provider.Logs.Entries.Select(e => e.ToString(Newtonsoft.Json.Formatting.None)).ToList();
        provider.SaveNow();

        var text = File.ReadAllText(ProfilePath("logs"));
        // The key is searched for as plain digits, and the order id also by its tail alone, so a
        // partly hidden id would fail too.
        foreach (var secret in new[] { orderId, signature, "1878255192", "0rder1d5ecret" })
        {
            Assert.DoesNotContain(secret, text);
        }
        var restarted = StartProvider();
        Assert.Equal(inMemory, restarted.Logs.Entries.Select(e => e.ToString(Newtonsoft.Json.Formatting.None)));
        Assert.Equal(orderId, (string?)restarted.Logs.Entries[0]["req"]!["transaction_id"]);
    }

    // A file of server events only is not flushed to disk: a power cut may leave it cut or as zeros.
    [Theory]
    [InlineData("[{\"req\":")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData("")]
    public void AnUnreadableLogFileStartsAnEmptyLog(string text)
    {
        // The file must be in place before the provider starts, because the log is read then.
        // Unreadable text counts as a start without logs.
        File.WriteAllText(ProfilePath("logs"), text);

        var provider = StartProvider();

        Assert.Empty(provider.Logs.Entries);
        Assert.True(provider.WasStartWithoutLogs);
    }

    // Each whole entry before the damage is an operation the server may not have: it is kept, and the loss is said once.
    [Theory]
    [InlineData("""[{"req":{"seq":1}},{"req":{"seq":2}},{"req":{"se""", "[1,2]")]
    [InlineData("""[{"req":{"seq":1}},5,{"req":{"seq":2}}]""", "[1,2]")]
    [InlineData("""[{"req":{"seq":1}},{"req":{"seq":2}}]}x""", "[1,2]")]
    [InlineData("""{"req":{"seq":1}}""", "[]")]
    public void ADamagedLogFileKeepsEveryWholeEntryBeforeTheDamageAndSaysSoOnce(string text, string kept)
    {
        // In the second case the stray 5 is skipped and reading goes on, so both 1 and 2 survive.
        // In the last case the root is an object instead of an array, and nothing is kept.
        File.WriteAllText(ProfilePath("logs"), text);

        var provider = StartProvider();

        Assert.Equal(kept, "[" + string.Join(",", provider.Logs.Entries.Select(e => (int)e["req"]!["seq"]!)) + "]");
        Assert.Single(EngineLines, line => line.Message.StartsWith("[MobileServiceProvider] the log file is damaged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void AForcedSendWritesAndSendsAtOnceOnlyWhenSendingIsDelayed(int logDelay, bool expectSend)
    {
        // Changed before the provider starts, so the delay holds for everything it does. With 0,
        // neither the two operations nor ForceLog write or send; with 4, ForceLog does both
        // without a timer being fired.
        Game.Settings!.LogDelay = logDelay;
        var provider = Connected();
        LogOperations(provider, 2);

        provider.ForceLog();

        Assert.Equal(expectSend, File.Exists(ProfilePath("logs")));
        Assert.Equal(expectSend ? [2] : Array.Empty<int>(), SentBatchSizes);
    }

    /// <summary>
    /// Pending delays are checked as well as entries, since a timer started for an unlogged
    /// operation would mean needless saves or sends.
    /// </summary>
    [Fact]
    public void OperationsThatAreNotLoggedLeaveNoEntryAndStartNoTimer()
    {
        var provider = Connected();

        provider.RequestPromise(new SaveUserInfoStatsOperation(new ServerUserInfo()), true);
        provider.RequestPromise(new OfferUpdateOperation(1, JObject.Parse("""{"id":1,"tm":1}""")), true);

        Assert.Empty(provider.Logs.Entries);
        Assert.Empty(Timers.PendingDelays);
    }

    /// <summary>
    /// Each batch is given the same promise, so once it is resolved a later batch is accepted at
    /// once too. The late answer must cope with entries that ClearLogs has already removed, and no
    /// log file may be left behind.
    /// </summary>
    [Fact]
    public void ALogClearedWhileABatchIsUnderWayLosesNothingMoreWhenTheAnswerArrives()
    {
        var provider = Connected();
        var answer = new Promise<BaseApiResponse>();
        Queue.Answer = _ => answer;
        LogOperations(provider, 2);
        Timers.FireAll();

        provider.ClearLogs();
        LogOperations(provider, 1);
        answer.Resolve(new BaseApiResponse());
        Timers.FireAll();

        Assert.Empty(provider.Logs.Entries);
        Assert.False(File.Exists(ProfilePath("logs")));
    }

    [Fact]
    public void ServerEventsAnsweredLocallyTravelInTheSameBatches()
    {
        var provider = Connected();
        // The base class points server events at the Reports double; they reach this provider's
        // log only after this redirection, which the base Dispose undoes.
        ServerLogs.Provider = () => provider;

        ServerLogs.SendLog("game_enter");
        LogOperations(provider, 1);
        Timers.FireAll();

        var batch = Queue.Requests.OfType<LogQueriesOperation>().Single().RequestObject!.logs;
        Assert.Equal(["fllogs", "save_data"], batch.Select(e => (string?)e["req"]!["action"]));
    }
}
