/*
 * Exercises the asynchronous manager, which sends each operation at once and on its own, next to
 * the ordinary queue that sends one after another. Both share the fixture's transport, so a "busy"
 * request is first left unanswered in the queue at index 0 and the uploads follow at 1 and 2.
 * Tests settle those by index, since they may finish in any order. Failures reach the caller
 * through the promise alone, without boxes or locks.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Tests.Server;
using Xunit;

namespace Sickbay.Game.Tests.Server.Queue;

[Collection(ServerStatics.Collection)]
public sealed class QueryManagerAsyncTests : IDisposable
{
    private readonly QueueFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Uploads_go_at_once_without_numbers_beside_a_busy_queue()
    {
        _f.Queue.RequestPromise(FlagOperation.Of("busy"), false);
        // The second argument asks for a lock, yet none may be taken; the empty lock list below
        // checks that.
        var first = _f.Async.RequestPromise(new SendUserProfileToServerOperation(null), true);
        var second = _f.Async.RequestPromise(new SendUserProfileToServerOperation(null), true);

        Assert.Equal(3, _f.Transport.Pending);
        // Without a seq the upload stays outside the queue's numbering and cannot disturb its
        // order.
        Assert.DoesNotContain("\"seq\"", _f.Transport.Json(1));
        Assert.Matches(@"api\.php\?rnd=\d+&uid=42$", _f.Transport.Sent[1].Request.Address);
        Assert.Empty(_f.Ui.Locks);

        // Answers the later upload first: it must resolve alone while the earlier one stays
        // pending.
        _f.Transport.Sent[2].Answer.SetResult(Sickbay.Game.Server.Transport.TransportResult.Ok(200, "{}"u8.ToArray()));
        Assert.Equal(PromiseState.Resolved, second.State);
        Assert.True(first.IsPending);
    }

    [Fact]
    public void Failures_reject_with_an_error_and_show_nothing()
    {
        _f.Queue.RequestPromise(FlagOperation.Of("busy"), false);
        var failed = _f.Async.RequestPromise(FlagOperation.Of("a", showError: true), true);
        var refused = _f.Async.RequestPromise(FlagOperation.Of("b", showError: true), true);

        _f.Transport.Sent[1].Answer.SetResult(Sickbay.Game.Server.Transport.TransportResult.Failed(
            Sickbay.Game.Server.Transport.TransportResultKind.ConnectionError, "down"));
        // The queue would show a box for this text even unasked; here it merely rejects the
        // promise.
        _f.Transport.Sent[2].Answer.SetResult(Sickbay.Game.Server.Transport.TransportResult.Ok(200, "{\"error\":\"Err seq\"}"u8.ToArray()));

        // With no HTTP response the code is -1, and the transport's own text "down" is not part of
        // the message.
        Assert.Equal("ConnectionError code=-1", Settled.ErrorOf(failed).Message);
        Assert.IsType<Sickbay.Game.Server.Queue.ServerLogicException>(Settled.ErrorOf(refused));
        Assert.Empty(_f.Ui.Errors);
        // The busy request is still queued, so failed uploads neither remove nor settle it.
        Assert.Equal(1, _f.Queue.QueueLength);
    }

    [Fact]
    public void Upload_while_unreachable_or_invalid_is_not_sent_and_fails()
    {
        _f.Network.Reachability = () => false;
        var unreachable = _f.Async.RequestPromise(FlagOperation.Of("a"), false);
        // Restored before invalidating, so the second rejection can come from Invalidate alone.
        _f.Network.Reachability = () => true;
        _f.Async.Invalidate();
        var invalid = _f.Async.RequestPromise(FlagOperation.Of("b"), false);

        Assert.Empty(_f.Transport.Sent);
        Assert.Equal(PromiseState.Rejected, unreachable.State);
        Assert.Equal(PromiseState.Rejected, invalid.State);
        Assert.Empty(_f.Ui.Errors);
    }
}
