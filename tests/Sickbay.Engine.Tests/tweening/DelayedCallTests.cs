/*
 * Checks when delayed callbacks fire by moving time by hand through a TweenFixture, whose log
 * collects the callbacks that ran.
 */
using Sickbay.Engine.Tweening;
using Xunit;

namespace Sickbay.Engine.Tests.Tweening;

public class DelayedCallTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_delay_of_zero_or_less_fires_at_the_next_tick_not_at_once(float delay)
    {
        var f = new TweenFixture();
        Tweens.DelayedCall(delay, () => f.Log.Add("fired"));

        Assert.Empty(f.Log);
        f.Tick(0f);

        Assert.Equal(["fired"], f.Log);
    }

    [Fact]
    public void Scaled_calls_wait_for_game_time_and_unscaled_ones_for_real_time()
    {
        var f = new TweenFixture();
        Tweens.DelayedCall(1f, () => f.Log.Add("scaled"));
        Tweens.DelayedCall(1f, () => f.Log.Add("unscaled"), ignoreTimeScale: true);

        // The first argument is game time and the second real time: two ticks give 1.2 s real and
        // none of game time, so only the unscaled call is due.
        f.Runner.Tick(0f, 0.6f);
        f.Runner.Tick(0f, 0.6f);
        Assert.Equal(["unscaled"], f.Log);
        f.Runner.Tick(1f, 0f);

        Assert.Equal(["unscaled", "scaled"], f.Log);
    }

    [Fact]
    public void A_killed_or_orphaned_call_never_fires()
    {
        var f = new TweenFixture();
        var owner = new FakeOwner();
        var killed = Tweens.DelayedCall(0.5f, () => f.Log.Add("killed"));
        Tweens.DelayedCall(0.5f, () => f.Log.Add("orphaned")).SetLink(owner);

        killed.Kill();
        // Only the flag changes here; the linked call is dropped during the next tick, which would
        // otherwise have fired it.
        owner.IsDestroyed = true;
        f.Tick(1f);

        Assert.Empty(f.Log);
        Assert.Equal(0, f.Runner.Count);
    }

    [Fact]
    public void Killing_and_starting_a_new_call_restarts_the_wait()
    {
        var f = new TweenFixture();
        var pending = Tweens.DelayedCall(1f, () => f.Log.Add("first"), true);
        f.Tick(0.8f);

        pending.Kill();
        Tweens.DelayedCall(1f, () => f.Log.Add("second"), true);
        // By now 1.6 s have passed since the first call began, but the second has waited only 0.8
        // s; the last 0.2 s completes its own second.
        f.Tick(0.8f);
        Assert.Empty(f.Log);
        f.Tick(0.2f);

        Assert.Equal(["second"], f.Log);
    }
}
