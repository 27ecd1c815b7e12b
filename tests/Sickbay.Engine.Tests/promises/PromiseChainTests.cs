/*
 * Checks how values and errors travel along chains of promise steps, through inner promises, Catch
 * and Finally. A step call returns a new promise for that step's outcome, and steps run
 * synchronously inside Resolve or Reject, so the tests assert right after settling without
 * waiting. Some chains are built on a pending promise and settled later, others start from one
 * that is already settled.
 */
using Sickbay.Engine.Promises;
using Xunit;

namespace Sickbay.Engine.Tests.Promises;

public class PromiseChainTests
{
    [Fact]
    public void A_failing_step_skips_the_later_steps_and_reaches_catch()
    {
        var log = new List<string>();
        var boom = new InvalidOperationException("boom");
        var start = new Promise();

        var end = start
            .Then(() => log.Add("one"))
            .Then(() => throw boom)
            .Then(() => log.Add("skipped"))
            .Then(() => 5)
            .Then(v => log.Add($"skipped {v}"));
        Exception? caught = null;
        // Catch gives a new promise that resolves once the handler has run, so the step after it
        // executes while end itself stays rejected.
        var recovered = end.Catch(e => caught = e).Then(() => log.Add("after catch"));
        start.Resolve();

        Assert.Equal(["one", "after catch"], log);
        Assert.Same(boom, caught);
        Assert.Same(boom, end.Error);
        Assert.Equal(PromiseState.Resolved, recovered.State);
    }

    [Fact]
    public void Promise_steps_wait_for_the_inner_promise_and_pass_values()
    {
        var inner = new Promise<int>();
        var second = new Promise();
        var log = new List<string>();
        var start = new Promise();

        var end = start
            .Then(() => inner)
            .Then(v => v * 2)
            .Then(v => { log.Add($"value {v}"); return second; })
            .Then(() => Promise<string>.Resolved("text"))
            .Then(s => log.Add(s));

        start.Resolve();
        // start is resolved, but the second step waits for inner, so nothing has been logged.
        Assert.Empty(log);
        inner.Resolve(21);
        Assert.Equal(["value 42"], log);
        // 21 was doubled and logged as 42; the chain now hangs on second, the promise returned by
        // that logging step.
        Assert.True(end.IsPending);
        second.Resolve();

        Assert.Equal(["value 42", "text"], log);
        Assert.Equal(PromiseState.Resolved, end.State);
    }

    [Fact]
    public void A_rejected_inner_promise_rejects_the_chain_with_its_error()
    {
        var error = new TimeoutException();
        // The empty last step shows that the inner error also passes a later step, not just the
        // one that returned the promise.
        var end = Promise.Resolved().Then(() => Promise.Rejected(error)).Then(() => { });
        var typed = Promise<int>.Resolved(1).Then(_ => Promise<string>.Rejected(error));

        Assert.Same(error, end.Error);
        Assert.Same(error, typed.Error);
    }

    [Fact]
    public void A_step_that_returns_no_promise_rejects_the_chain()
    {
        // The cast selects the overload for steps that return a promise. With null there is
        // nothing to wait for, so the chain rejects instead of staying pending.
        var end = Promise.Resolved().Then(() => (Promise)null!);

        Assert.Equal(PromiseState.Rejected, end.State);
        Assert.IsType<InvalidOperationException>(end.Error);
    }

    [Fact]
    public void Catch_with_a_value_recovers_and_a_throwing_handler_rejects()
    {
        var recovered = Promise<int>.Rejected(new Exception()).Catch(_ => 9);
        // Nothing was rejected, so the handler is skipped and 3 passes through instead of 9.
        var passed = Promise<int>.Resolved(3).Catch(_ => 9);
        var second = new FormatException();
        // The handler's own exception replaces the one it was given.
        var rethrown = Promise.Rejected(new Exception()).Catch(_ => throw second);

        Assert.Equal(9, recovered.Value);
        Assert.Equal(3, passed.Value);
        Assert.Same(second, rethrown.Error);
    }

    [Fact]
    public void Finally_runs_on_both_outcomes_and_passes_them_on()
    {
        var runs = 0;
        var error = new Exception("e");

        // The number that runs++ yields is dropped: the resulting promise carries "v", as if
        // Finally were not there.
        var resolved = Promise<string>.Resolved("v").Finally(() => runs++);
        var rejected = Promise.Rejected(error).Finally(() => runs++);

        Assert.Equal(2, runs);
        Assert.Equal("v", resolved.Value);
        Assert.Same(error, rejected.Error);
    }

    [Fact]
    public void Finally_that_throws_rejects_with_its_own_error()
    {
        var own = new ArgumentException();

        // A throwing Finally turns a success into a rejection, the one way it changes the outcome
        // here.
        var result = Promise.Resolved().Finally(() => throw own);

        Assert.Same(own, result.Error);
    }
}
