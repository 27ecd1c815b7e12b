/*
 * Checks the rules of settling a single promise: continuations run synchronously and in order, the
 * first outcome is final, and Value and Error reflect it. Tests record what ran in a list or
 * counter and compare it directly after Resolve or Reject. Continuations are added before, during
 * and after settling, because a settled promise runs them at once instead of storing them.
 */
using Sickbay.Engine.Promises;
using Xunit;

namespace Sickbay.Engine.Tests.Promises;

public class PromiseSettlingTests
{
    [Fact]
    public void Continuations_run_synchronously_in_the_order_added()
    {
        var log = new List<string>();
        var promise = new Promise();
        promise.Then(() => log.Add("a"));
        // Only a rejection would run this, so it takes no place in the order.
        promise.Catch(_ => log.Add("never"));
        // Running b resolves the promise its Then returned, which runs b2 on the spot. That puts
        // b2 ahead of c, although c was added directly to the outer promise.
        promise.Then(() => log.Add("b")).Then(() => log.Add("b2"));
        promise.Finally(() => log.Add("c"));

        Assert.Empty(log);
        promise.Resolve();
        log.Add("after resolve");

        Assert.Equal(["a", "b", "b2", "c", "after resolve"], log);
    }

    [Fact]
    public void A_continuation_added_to_a_settled_promise_runs_at_once()
    {
        var ran = new List<string>();
        Promise.Resolved().Then(() => ran.Add("then"));
        Promise.Rejected(new InvalidOperationException("x")).Catch(e => ran.Add(e.Message));
        Promise<int>.Resolved(7).Then(v => ran.Add($"v{v}"));

        Assert.Equal(["then", "x", "v7"], ran);
    }

    [Fact]
    public void A_continuation_added_while_settling_runs_at_once_after_the_current_one()
    {
        var log = new List<string>();
        var promise = new Promise();
        promise.Then(() =>
        {
            log.Add("first");
            // The promise already counts as settled while its continuations run, so this one does
            // not join the end of the list: it runs before second, which was added earlier.
            promise.Then(() => log.Add("nested"));
        });
        promise.Then(() => log.Add("second"));

        promise.Resolve();

        Assert.Equal(["first", "nested", "second"], log);
    }

    /// <summary>
    /// The four pairs of outcomes. In each, the first call succeeds and the second must throw; the
    /// first word of the name tells the test which state has to remain.
    /// </summary>
    public static TheoryData<string, Action<Promise>> SecondSettles => new()
    {
        { "resolve, resolve", p => { p.Resolve(); p.Resolve(); } },
        { "resolve, reject", p => { p.Resolve(); p.Reject(new Exception()); } },
        { "reject, resolve", p => { p.Reject(); p.Resolve(); } },
        { "reject, reject", p => { p.Reject(); p.Reject(); } },
    };

    [Theory]
    [MemberData(nameof(SecondSettles))]
    public void Settling_a_settled_promise_throws_and_keeps_the_first_outcome(string name, Action<Promise> settleTwice)
    {
        var promise = new Promise();
        var calls = 0;
        // Finally runs on either outcome, so a count of 1 shows that the refused second call did
        // not run the continuations again.
        promise.Finally(() => calls++);

        var error = Assert.Throws<InvalidOperationException>(() => settleTwice(promise));

        Assert.Contains("already", error.Message);
        Assert.Equal(name.StartsWith("resolve") ? PromiseState.Resolved : PromiseState.Rejected, promise.State);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Settling_a_settled_value_promise_throws_and_keeps_the_first_value()
    {
        var promise = Promise<string>.Resolved("first");

        Assert.Throws<InvalidOperationException>(() => promise.Resolve("second"));
        Assert.Throws<InvalidOperationException>(() => promise.Reject());
        Assert.Equal("first", promise.Value);
    }

    [Fact]
    public void A_rejection_without_an_error_carries_its_own_exception_type()
    {
        var promise = new Promise();
        Exception? seen = null;
        promise.Catch(e => seen = e);

        Assert.True(promise.IsPending);
        // With no error given, the promise makes one itself, and handlers and the Error property
        // get the same instance.
        promise.Reject();

        Assert.False(promise.IsPending);
        Assert.IsType<RejectedWithoutErrorException>(seen);
        Assert.Same(seen, promise.Error);
        Assert.IsType<RejectedWithoutErrorException>(Promise<int>.Rejected().Error);
    }

    [Fact]
    public void Value_of_an_unresolved_promise_throws()
    {
        // Reading Value throws both while the promise is pending and after a rejection; it never
        // gives default(int).
        Assert.Throws<InvalidOperationException>(() => new Promise<int>().Value);
        Assert.Throws<InvalidOperationException>(() => Promise<int>.Rejected().Value);
    }
}
