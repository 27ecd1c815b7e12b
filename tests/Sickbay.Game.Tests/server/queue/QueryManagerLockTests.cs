/*
 * Checks that a request's UI lock is released once, however the request ends. Passing true to
 * RequestPromise adds REQUEST_LOCK_KEY to the UI's lock list, where equal keys count separately,
 * so several holders can coexist. Error boxes lift the whole list and, when pressed, restore what
 * is still owed. Tests mix in locks of other owners to show that the queue does not take or lose
 * them.
 */
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Tests.Server;
using Xunit;

namespace Sickbay.Game.Tests.Server.Queue;

[Collection(ServerStatics.Collection)]
public sealed class QueryManagerLockTests : IDisposable
{
    private readonly QueueFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_locking_request_holds_the_lock_and_overlay_until_answered()
    {
        _f.Queue.RequestPromise(FlagOperation.Of("a"), true);
        Assert.Equal([QueryManager.REQUEST_LOCK_KEY], _f.Ui.Locks);
        Assert.True(_f.Ui.LoaderShown);

        _f.Transport.Answer("{}");

        Assert.Empty(_f.Ui.Locks);
        Assert.False(_f.Ui.LoaderShown);
    }

    [Fact]
    public void An_answer_whose_server_drop_holds_an_unreadable_item_still_settles_its_locking_request()
    {
        var sent = _f.Queue.RequestPromise(FlagOperation.Of("a"), true);

        // Neither the id nor the count of the first item can be read as a number; if that escaped
        // as an exception, the request would stay unsettled and the UI locked.
        _f.Transport.Answer("""{"serv":{"":{"drop":[{"action":"gift","drop":[{"id":"abc","cnt":{}},{"id":1,"cnt":7}]}]}}}""");

        Assert.Equal(Engine.Promises.PromiseState.Resolved, sent.State);
        Assert.Empty(_f.Ui.Locks);
    }

    [Fact]
    public void Each_locking_request_releases_its_own_hold_once_whatever_the_failure()
    {
        _f.Ui.Locks.Add(QueryManager.REQUEST_LOCK_KEY); // held by someone else
        _f.Queue.RequestPromise(FlagOperation.Of("a"), true);
        _f.Queue.RequestPromise(FlagOperation.Of("b"), true);
        _f.Queue.RequestPromise(FlagOperation.Of("c", checkInternet: true, resendOnClose: false), true);

        _f.Transport.Answer(new { error = "logic" });
        // Four holds existed: the foreign one plus a, b and c. The logic error releases just a's,
        // leaving three.
        Assert.Equal(3, _f.Ui.Locks.Count);

        // One transport failure ends both b and the waiting c, so two holds go at once and the
        // foreign one with the same key remains.
        _f.Transport.Fail();

        Assert.Equal([QueryManager.REQUEST_LOCK_KEY], _f.Ui.Locks);
    }

    [Fact]
    public void No_connection_box_clears_the_locks_and_a_later_answer_takes_nothing_more()
    {
        _f.Ui.Locks.Add("other");
        var kept = _f.Queue.RequestPromise(FlagOperation.Of("a", checkInternet: true, showError: true), true);
        _f.Transport.Fail();
        // The box must be usable, so even the foreign "other" lock is lifted.
        Assert.Empty(_f.Ui.Locks);

        _f.Ui.Locks.Add("later");
        _f.Queue.RequestPromise(FlagOperation.Of("b"), false);
        // This settles the kept first request, not b. Its hold went with the box, so releasing
        // again must not touch "later".
        _f.Transport.Answer("{}");

        Assert.Equal(Engine.Promises.PromiseState.Resolved, kept.State);
        Assert.Equal(["later"], _f.Ui.Locks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Error_box_press_restores_only_the_holds_still_waiting(bool waitingAnsweredBeforePress)
    {
        _f.Ui.Locks.Add("other");
        _f.Queue.RequestPromise(FlagOperation.Of("a"), true);
        _f.Queue.RequestPromise(FlagOperation.Of("b", showError: true), true);

        _f.Transport.Answer(new { error = "logic" });
        Assert.Empty(_f.Ui.Locks);
        // Answering b while the box is open ends its hold, so the press must not restore it;
        // otherwise nothing would be left to release it.
        if (waitingAnsweredBeforePress)
        {
            _f.Transport.Answer("{}");
        }
        _f.Ui.Errors.Single().OnClick();

        // The foreign lock returns in both cases, b's hold if b is still unanswered, and the
        // failed a's hold in neither.
        Assert.Equal(waitingAnsweredBeforePress ? ["other"] : ["other", QueryManager.REQUEST_LOCK_KEY], _f.Ui.Locks);
        if (!waitingAnsweredBeforePress)
        {
            _f.Transport.Answer("{}");
            Assert.Equal(["other"], _f.Ui.Locks);
        }
    }

    [Fact]
    public void Without_a_locker_nothing_is_locked()
    {
        // With no locker in the UI, a locking request has to skip both the lock and the overlay.
        _f.Ui.HasLocker = false;
        _f.Queue.RequestPromise(FlagOperation.Of("a"), true);
        Assert.Empty(_f.Ui.Locks);
        Assert.False(_f.Ui.LoaderShown);
    }
}
