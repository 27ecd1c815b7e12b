/*
 * Tests the small promise helpers: cancelling a list, silencing rejections, collecting promises
 * and waiting for a time. The class derives from LoopTest, whose Loop lets the wait test advance
 * frames by hand. The other tests need no frames, because they look at a promise's state or error
 * right after the call.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.Core.Helpers;

public sealed class PromiseUtilsTests : LoopTest
{
    [Fact]
    public void CancelAllRejectsOnlyPendingEntriesAndReturnsTheSameList()
    {
        var resolved = Promise.Resolved();
        var pending = new Promise();
        // The list mixes a settled promise, a pending one and a null entry: only the pending one
        // may be rejected, and the null must be passed over.
        var list = new List<Promise> { resolved, pending, null! };

        var result = PromiseUtils.CancelAll(list);

        Assert.Same(list, result);
        Assert.Equal(3, list.Count);
        Assert.Equal(PromiseState.Resolved, resolved.State);
        Assert.Equal("Canceled", pending.Error!.Message);
        // The cast picks the overload for a list of plain promises, since a bare null does not say
        // which type is meant.
        Assert.Null(PromiseUtils.CancelAll((List<Promise>?)null));
    }

    [Fact]
    public void CatchExceptionSwallowsTheRejectionWithoutTheUnhandledPath()
    {
        var unhandled = new List<Exception>();
        // The event is static, so the handler is removed in the finally block even if an assertion
        // fails; otherwise it would keep collecting from later tests.
        Promise.UnhandledException += unhandled.Add;
        try
        {
            var promise = new Promise();
            Assert.Same(promise, PromiseUtils.CatchException(promise));
            promise.Reject(new InvalidOperationException("ignored"));
            // Here the promise is rejected before the helper sees it, while the one above is
            // rejected afterwards. Neither order may raise the unhandled event.
            PromiseUtils.CatchException(Promise<int>.Rejected(new InvalidOperationException("ignored too")));
        }
        finally
        {
            Promise.UnhandledException -= unhandled.Add;
        }

        Assert.Empty(unhandled);
    }

    [Fact]
    public void AddToListAppendsWhenThereIsAList()
    {
        var list = new List<Promise<int>>();
        var promise = new Promise<int>();
        Assert.Same(promise, PromiseUtils.AddToList(promise, list));
        // A null list is simply skipped and the promise is still returned, so the call can stay in
        // a chain.
        Assert.Same(promise, PromiseUtils.AddToList(promise, null));
        Assert.Single(list);
    }

    [Fact]
    public void WaitPromiseResolvesAtOnceForZeroAndOnUnscaledTimeWhenAsked()
    {
        // A zero wait is resolved on return, without a frame being run.
        Assert.Equal(PromiseState.Resolved, PromiseUtils.WaitPromise(0f, false).State);

        // A time scale of 0 stops scaled time, so of two equal waits only the one that ignores the
        // scale can finish. The six frames must add up to at least 0.05 seconds for that.
        Sickbay.Engine.Timing.Time.TimeScale = 0f;
        var unscaled = PromiseUtils.WaitPromise(0.05f, ignoreTimeScale: true);
        var scaled = PromiseUtils.WaitPromise(0.05f, ignoreTimeScale: false);
        Loop.RunFrames(6);
        Assert.Equal(PromiseState.Resolved, unscaled.State);
        Assert.True(scaled.IsPending);
    }
}
