/*
 * Checks the path of a request through the queue: refusal or queueing, numbering and signing, one
 * transfer at a time, and then an answer or a failure. What a failure does depends on the flags of
 * the queued operations: only the head is rejected, the whole queue is rejected, or the queue is
 * kept and sent again. The tests drive this with the fixture's scripted transport and manual
 * timers, so each step happens when the test asks for it. State is shared only inside one fixture,
 * apart from the static server host, which is why the class joins the common collection.
 */
using Xunit;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Transport;
using Sickbay.Game.Tests.Server;

namespace Sickbay.Game.Tests.Server.Queue;

[Collection(ServerStatics.Collection)]
public sealed class QueryManagerSendingTests : IDisposable
{
    private readonly QueueFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Api_request_is_numbered_signed_and_sent_to_the_script_with_rnd_and_uid()
    {
        var promise = _f.Queue.RequestPromise(FlagOperation.Of("ping"), false);

        // Single also proves that queueing one request starts exactly one transfer.
        var (request, _) = _f.Transport.Sent.Single();
        Assert.Matches(@"^http://127\.0\.0\.1:9/api\.php\?rnd=\d+&uid=42$", request.Address);
        Assert.Equal("application/json", request.ContentType);
        Assert.Equal(TimeSpan.FromSeconds(15), request.Timeout);
        var json = _f.Transport.Json(0);
        Assert.Contains("\"seq\":1", json);
        Assert.Contains("\"action\":\"ping\"", json);
        // The first 32 characters of the body are the hash of the JSON followed by the salt. Any
        // change to the JSON after signing, even in white space, would break this match.
        Assert.Equal(Utils.Hash(json + QueueFixture.Salt), _f.Transport.Body(0)[..32]);
        Assert.True(_f.Log.Has("debug", "[QueryManager] --> Got sequence [1]"));
        Assert.DoesNotContain(_f.Log.Lines, l => l.Line.Contains("secret-key") || l.Line.Contains(QueueFixture.Salt));

        // The tm member of the answer is handed to the host as the server time, which the last
        // assertion of this test reads back.
        _f.Transport.Answer(new { tm = 1_798_000_100 });
        Assert.Equal(Engine.Promises.PromiseState.Resolved, promise.State);
        Assert.Equal(1u, _f.Queue.LastGotSequence);
        Assert.True(_f.Network.IsOnline);
        Assert.Contains(1_798_000_100L, _f.Host.ServerTimes);
    }

    [Fact]
    public void One_transfer_in_flight_and_the_next_goes_when_it_completes()
    {
        var first = _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        var second = _f.Queue.RequestPromise(FlagOperation.Of("b"), false);
        Assert.Single(_f.Transport.Sent);

        // Status 204 rejects the first promise although the transfer itself succeeded, and the
        // queue still moves on to the second request.
        _f.Transport.Answer("{}", status: 204);
        Assert.Equal("Success code=204", Settled.ErrorOf(first).Message);
        Assert.Equal(2, _f.Transport.Sent.Count);
        Assert.Contains("\"seq\":2", _f.Transport.Json(1));
        Assert.True(second.IsPending);
    }

    [Fact]
    public void Unreachable_network_without_connection_check_still_sends_and_goes_offline()
    {
        // Starting online makes the later offline state the result of the reachability check and
        // not of the initial state.
        _f.Network.OnHaveInternet();
        _f.Network.Reachability = () => false;

        _f.Queue.RequestPromise(FlagOperation.Of("a"), false);

        Assert.Single(_f.Transport.Sent);
        Assert.True(_f.Network.IsOffline);
    }

    [Fact]
    public void Connection_error_with_a_checking_request_rejects_the_whole_queue_in_order()
    {
        var order = new List<string>();
        var first = _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        // Only "b" checks the connection, yet its presence behind the head is enough to reject
        // both. With resendOnClose false the queue is not kept for another try.
        var second = _f.Queue.RequestPromise(FlagOperation.Of("b", checkInternet: true, resendOnClose: false), false);
        first.Catch(_ => order.Add("a"));
        second.Catch(_ => order.Add("b"));

        _f.Transport.Fail();

        Assert.IsType<NoInternetException>(Settled.ErrorOf(first));
        Assert.IsType<NoInternetException>(Settled.ErrorOf(second));
        // The handlers run from head to tail, so callers see failures in the order in which they
        // queued their requests.
        Assert.Equal(["a", "b"], order);
        Assert.Equal(0, _f.Queue.QueueLength);
        Assert.True(_f.Log.Has("warning", "[QueryManager] InternetReachability NotReachable"));
    }

    [Fact]
    public void Connection_error_without_any_checking_request_rejects_only_the_head_and_sends_the_next()
    {
        var first = _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        _f.Queue.RequestPromise(FlagOperation.Of("b"), false);

        // With no checking request in the queue the failure costs only the head, and "b" becomes
        // the second transfer.
        _f.Transport.Fail(TransportResultKind.ProtocolError);

        Assert.IsType<NoInternetException>(Settled.ErrorOf(first));
        Assert.Equal(2, _f.Transport.Sent.Count);
    }

    [Fact]
    public void Kept_queue_sends_the_same_head_again_when_the_next_request_is_queued()
    {
        // All three flags are on here (resendOnClose is true by default), which makes the queue
        // keep the head and show a message instead of rejecting it.
        var kept = _f.Queue.RequestPromise(FlagOperation.Of("a", checkInternet: true, showError: true), false);
        _f.Transport.Fail();

        Assert.True(kept.IsPending);
        Assert.Equal(["no connection"], _f.Ui.Messages);
        Assert.Single(_f.Transport.Sent);

        // Queueing "b" wakes the queue, but the kept head goes first. Its address, including rnd,
        // and its signed body are the same as before, so the sequence number is not used up twice.
        _f.Queue.RequestPromise(FlagOperation.Of("b"), false);

        Assert.Equal(2, _f.Transport.Sent.Count);
        Assert.Equal(_f.Transport.Sent[0].Request.Address, _f.Transport.Sent[1].Request.Address);
        Assert.Equal(_f.Transport.Body(0), _f.Transport.Body(1));
        _f.Transport.Answer("{}");
        Assert.Equal(Engine.Promises.PromiseState.Resolved, kept.State);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("500")]
    [InlineData("time-out")]
    public void Kept_queue_goes_again_by_itself_with_a_growing_pause_until_the_server_answers(string failure)
    {
        var kept = _f.Queue.RequestPromise(FlagOperation.Of("check", checkInternet: true, showError: true), false);
        var pauses = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            Fail(failure);
            // Each failure must leave exactly one retry timer armed. The bad-internet timer is
            // filtered out by its delay, as it belongs to the transfer and not to the retry.
            var pause = Assert.Single(_f.Timers.Delays, d => d != _f.Queue.BadInternetTimeout);
            pauses.Add(pause);
            // Firing the pause sends the head again, so the next round has an open transfer to
            // fail.
            _f.Timers.Fire(pause);
        }
        _f.Transport.Answer("{}");

        // The pause doubles from 1 to 8 seconds and is then capped: the step after 8 gives 10 and
        // not 16, and it stays there.
        Assert.Equal([1f, 2f, 4f, 8f, 10f, 10f], pauses);
        // One first attempt and six repeats, the last of which is the one answered.
        Assert.Equal(7, _f.Transport.Sent.Count);
        Assert.All(_f.Transport.Sent, s => Assert.Equal(_f.Transport.Sent[0].Request.Address, s.Request.Address));
        Assert.All(Enumerable.Range(1, 6), i => Assert.Equal(_f.Transport.Body(0), _f.Transport.Body(i)));
        Assert.Equal(Engine.Promises.PromiseState.Resolved, kept.State);
        // No retry timer may outlive the answer, or the queue would wake up for a request that is
        // already done.
        Assert.All(_f.Timers.Delays, d => Assert.Equal(_f.Queue.BadInternetTimeout, d));

        // A later failure starts from the shortest pause again.
        _f.Queue.RequestPromise(FlagOperation.Of("check", checkInternet: true, showError: true), false);
        Fail(failure);
        Assert.Contains(1f, _f.Timers.Delays);
    }

    /// <summary>
    /// Produces the three kinds of failure that must all lead to a retry: a completed answer with
    /// status 500, a connection error with the time-out text, and a refused connection for any
    /// other name.
    /// </summary>
    private void Fail(string failure)
    {
        switch (failure)
        {
            case "500":
                _f.Transport.Answer("Server error", 500);
                break;
            case "time-out":
                _f.Transport.Fail(TransportResultKind.ConnectionError, "Request timeout");
                break;
            default:
                _f.Transport.Fail();
                break;
        }
    }

    [Fact]
    public void Bad_internet_is_reported_while_a_transfer_takes_long_and_cleared_when_it_ends()
    {
        _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        // A transfer arms this timer when it starts. Firing it only lowers the flag; the transfer
        // stays open and can still be answered.
        Assert.Equal([5f], _f.Timers.Delays);

        _f.Timers.Fire(5f);
        Assert.False(_f.Queue.IsGoodInternet.Value);

        _f.Transport.Answer("{}");
        Assert.True(_f.Queue.IsGoodInternet.Value);
        Assert.Empty(_f.Timers.Delays);
    }

    [Fact]
    public void Refusals_before_queueing()
    {
        _f.Queue.LockNewRequestsQueue();
        Assert.Equal("Can't send", Settled.ErrorOf(_f.Queue.RequestPromise(FlagOperation.Of("a"), false)).Message);

        // This manager gets a signer and a transport but no server address, network or UI, and it
        // rejects the request instead of throwing.
        var empty = new QueryManager(new QueryServices { Signer = new RequestSigner("x"), Transport = _f.Transport });
        Assert.Equal("[QueryManager] Invalid parameters", Settled.ErrorOf(empty.RequestPromise(FlagOperation.Of("a"), false)).Message);
        // The operation is built without Prepared, so it has no request object. Removing "Async"
        // from the message lets the text be compared in the form the plain manager uses.
        Assert.Equal("[QueryManager] Hasn't RequestObject",
            Settled.ErrorOf(_f.Async.RequestPromise(new FlagOperation("a"), false)).Message.Replace("Async", ""));
        // All three managers share this transport, so an empty list covers each refusal above.
        Assert.Empty(_f.Transport.Sent);
    }

    [Fact]
    public void Invalid_queue_holds_requests_until_valid_again()
    {
        _f.Queue.Invalidate();
        _f.Queue.RequestPromise(FlagOperation.Of("a"), false);
        Assert.Empty(_f.Transport.Sent);

        // The reset makes the queue valid again, and the next request then starts a transfer. One
        // transfer at a time keeps the count at one.
        _f.Queue.ResetManager();
        _f.Queue.RequestPromise(FlagOperation.Of("b"), false);
        Assert.Single(_f.Transport.Sent);
    }
}
