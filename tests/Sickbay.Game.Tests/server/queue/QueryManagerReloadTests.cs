/*
 * Checks two ways of winding the queue down: waiting until the requests already numbered are
 * answered, and resetting the manager. The wait depends on both the network state and the open
 * requests, so several tests first mark the network online to keep it from resolving at once.
 * Transport answers and timers are fired by hand, and promise states are read straight after.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Tests.Server;
using Xunit;

namespace Sickbay.Game.Tests.Server.Queue;

[Collection(ServerStatics.Collection)]
public sealed class QueryManagerReloadTests : IDisposable
{
    private readonly QueueFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Wait_for_last_answers_resolves_at_once_offline_or_when_all_are_answered()
    {
        _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        // Request "a" is still open here, but nothing has marked the network online yet, so there
        // is no answer worth waiting for.
        Assert.Equal(PromiseState.Resolved, _f.Queue.WaitForLastAnswers().State);

        _f.Transport.Answer("{}");
        Assert.Equal(PromiseState.Resolved, _f.Queue.WaitForLastAnswers().State);
    }

    [Fact]
    public void Wait_for_last_answers_resolves_with_the_answer_of_the_last_number_and_holds_batches()
    {
        _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        // This answer also brings the network online; without it the wait below would resolve
        // immediately.
        _f.Transport.Answer("{}");
        _f.Queue.RequestPromise(FlagOperation.Of("b"), false);

        var wait = _f.Queue.WaitForLastAnswers();
        _f.Queue.MultiRequest(FlagOperation.Of("event"));
        Assert.True(wait.IsPending);

        _f.Transport.Answer("{}");

        Assert.Equal(PromiseState.Resolved, wait.State);
        // Only "a" and "b" went out. The batch is still counted as pending after the wait has
        // resolved.
        Assert.Equal(2, _f.Transport.Sent.Count);
        Assert.Equal(1, _f.Queue.PendingBatchCount);
    }

    [Fact]
    public void A_request_that_failed_without_an_answer_does_not_keep_the_wait_pending()
    {
        _f.Network.OnHaveInternet();
        var failed = _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        var wait = _f.Queue.WaitForLastAnswers();

        _f.Transport.Fail();

        Assert.Equal(PromiseState.Rejected, failed.State);
        Assert.Equal(PromiseState.Resolved, wait.State);
    }

    [Fact]
    public void Wait_for_last_answers_gives_up_after_its_time_out()
    {
        _f.Network.OnHaveInternet();
        _f.Queue.RequestPromise(FlagOperation.Of("a", checkInternet: true, showError: true), false);
        _f.Transport.Fail();
        // The failed request stays queued and the network is marked online again, so the wait has
        // a reason to stay pending until its timer fires.
        _f.Network.OnHaveInternet();
        var wait = _f.Queue.WaitForLastAnswers();
        Assert.True(wait.IsPending);

        _f.Timers.Fire(_f.Queue.LastAnswerTimeout);

        Assert.Equal(PromiseState.Resolved, wait.State);
        Assert.True(_f.Log.HasStart("warning", "[QueryManager] Stopped waiting for the last answers"));
    }

    [Fact]
    public void Reset_keeps_the_head_rejects_the_rest_and_restarts_the_numbering()
    {
        var head = _f.Queue.RequestPromise(FlagOperation.Of("a"), true);
        var second = _f.Queue.RequestPromise(FlagOperation.Of("b"), true);
        var third = _f.Queue.RequestPromise(FlagOperation.Of("c"), true);

        // The head is already in flight and its answer can still arrive, so it keeps its place and
        // its lock, while the two behind it were never sent.
        _f.Queue.ResetManager();

        Assert.IsType<OperationException>(Settled.ErrorOf(second));
        Assert.IsType<OperationException>(Settled.ErrorOf(third));
        Assert.Equal(1, _f.Queue.QueueLength);
        Assert.Single(_f.Ui.Locks);
        Assert.False(_f.Queue.IsLastSequenceGot);

        _f.Transport.Answer("{}");
        Assert.Equal(PromiseState.Resolved, head.State);
        Assert.Empty(_f.Ui.Locks);
        Assert.True(_f.Queue.IsLastSequenceGot);

        _f.Queue.RequestPromise(FlagOperation.Of("d"), false);
        // Index 1 is the second transfer of the test, since "b" and "c" never left. The comma
        // after the 1 keeps numbers such as 10 from matching.
        Assert.Contains("\"seq\":1,", _f.Transport.Json(1));
    }
}
