/*
 * Checks All and Race on plain and typed promises: when the combined promise settles, with which
 * value or error, and what empty input gives. The tests settle the inputs by hand in a chosen
 * order and read the combined promise straight afterwards, since settling is synchronous.
 */
using Sickbay.Engine.Promises;
using Xunit;

namespace Sickbay.Engine.Tests.Promises;

public class PromiseCombinatorTests
{
    [Fact]
    public void All_resolves_after_the_last_one_whatever_the_order()
    {
        var a = new Promise();
        var b = new Promise<int>();
        var c = new Promise();

        // The plain All also takes a Promise<int>; only its completion counts, and its value is
        // ignored.
        var all = Promise.All(a, b, c);
        c.Resolve();
        a.Resolve();
        Assert.True(all.IsPending);
        b.Resolve(1);

        Assert.Equal(PromiseState.Resolved, all.State);
    }

    [Fact]
    public void All_of_nothing_resolves_at_once()
    {
        Assert.Equal(PromiseState.Resolved, Promise.All().State);
        // The typed form gives an empty list of values, not null.
        Assert.Empty(Promise<int>.All([]).Value);
    }

    [Fact]
    public void All_rejects_with_the_first_rejection_and_ignores_later_outcomes()
    {
        var a = new Promise();
        var b = new Promise();
        var first = new Exception("first");

        var all = Promise.All(a, b);
        b.Reject(first);
        // all is already rejected here. Settling a promise twice throws, so All must drop this
        // outcome itself or the exception would surface from this call.
        a.Reject(new Exception("second"));

        Assert.Same(first, all.Error);
    }

    [Fact]
    public void Typed_all_keeps_the_values_in_the_given_order()
    {
        var a = new Promise<string>();
        var b = new Promise<string>();

        var all = Promise<string>.All(a, b);
        // Resolved in reverse, so a list filled in order of arrival would read b, a.
        b.Resolve("b");
        a.Resolve("a");

        Assert.Equal(["a", "b"], all.Value);
    }

    [Fact]
    public void Race_settles_like_the_first_to_settle()
    {
        var slow = new Promise<int>();
        var fast = new Promise<int>();
        var error = new Exception("lost race");
        var failing = new Promise();
        var other = new Promise();

        var race = Promise<int>.Race(slow, fast);
        var failedRace = Promise.Race(failing, other);
        fast.Resolve(2);
        // The losers settle too, and neither call may disturb the race or throw.
        slow.Resolve(1);
        failing.Reject(error);
        other.Resolve();

        Assert.Equal(2, race.Value);
        Assert.Same(error, failedRace.Error);
    }

    [Fact]
    public void Race_of_nothing_is_an_argument_error()
    {
        // With no entrants a race could never settle, so the call throws at once instead of
        // returning a promise that stays pending.
        Assert.Throws<ArgumentException>(() => Promise.Race());
        Assert.Throws<ArgumentException>(() => Promise<int>.Race());
    }
}
