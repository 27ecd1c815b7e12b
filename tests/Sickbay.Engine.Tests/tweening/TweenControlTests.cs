/*
 * Checks how tweens are steered after creation: by kill, complete, pause, rewind, restart, a
 * linked owner and promises. Each test builds its TweenFixture first, because that makes the
 * fixture's runner current before Tweens.To or Tweens.Kill is called. Time then passes only
 * through explicit ticks. ValueTo is linear, so expected values follow directly from elapsed time,
 * and f.Log records the order of callbacks.
 */
using Sickbay.Engine.Promises;
using Sickbay.Engine.Tweening;
using Xunit;

namespace Sickbay.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void A_destroyed_link_kills_the_tween_without_completing_it()
    {
        var f = new TweenFixture();
        var owner = new FakeOwner();
        var tween = f.ValueTo(1f, 1f).SetLink(owner)
            .OnComplete(() => f.Log.Add("complete")).OnKill(() => f.Log.Add("kill"));

        f.Tick(0.5f);
        owner.IsDestroyed = true;
        // The link is checked before the tween advances: the value stays at 0.5 and does not reach
        // 0.75.
        f.Tick(0.25f);

        Assert.Equal(["kill"], f.Log);
        Assert.Equal(0.5f, f.Value, 1e-4f);
        Assert.False(tween.IsActive);
        Assert.Equal(0, f.Runner.Count);
    }

    /// <summary>
    /// The kill comes halfway through. Without completing, the value stays at 0.5 and only the kill
    /// callback runs; with completing, it jumps to 1 and the complete callback runs before the kill
    /// callback.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, new[] { "kill" })]
    [InlineData(true, 1f, new[] { "complete", "kill" })]
    public void Kill_by_target_with_or_without_completing(bool complete, float expectedValue, string[] expectedLog)
    {
        var f = new TweenFixture();
        var target = new object();
        var other = 0f;
        f.ValueTo(1f, 1f).SetTarget(target)
            .OnComplete(() => f.Log.Add("complete")).OnKill(() => f.Log.Add("kill"));
        // This tween has a different target and must survive, which is why one kill is reported
        // and one tween remains in the runner.
        Tweens.To(() => other, v => other = v, 1f, 1f).SetTarget(new object());
        f.Tick(0.5f);

        var killed = Tweens.Kill(target, complete);

        Assert.Equal(1, killed);
        Assert.Equal(expectedValue, f.Value, 1e-3f);
        Assert.Equal(expectedLog, f.Log);
        Assert.Equal(1, f.Runner.Count);
    }

    [Fact]
    public void Kill_by_target_reaches_tweens_that_have_not_started_yet()
    {
        var f = new TweenFixture();
        var target = new object();
        f.ValueTo(1f, 1f).SetTarget(target);

        // No tick has run, so the tween has not yet read its start, but the search by target must
        // already find it.
        Assert.Equal(1, Tweens.Kill(target));
        f.Tick(0.5f);

        Assert.Equal(0f, f.Value);
    }

    [Fact]
    public void Kill_twice_runs_the_kill_callback_once_and_control_calls_on_a_dead_tween_do_nothing()
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(1f, 1f).OnKill(() => f.Log.Add("kill"));

        tween.Kill();
        // Completing a dead tween must not write the end value, so the value is still 0 at the
        // end.
        tween.Kill(complete: true);
        tween.Restart();
        tween.Complete();
        tween.Play();
        f.Tick(1f);

        Assert.Equal(["kill"], f.Log);
        Assert.Equal(0f, f.Value);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_auto_kills()
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(3f, 1f).SetLoops(2)
            .OnComplete(() => f.Log.Add("complete")).OnKill(() => f.Log.Add("kill"));
        f.Tick(0.2f);

        // At 0.2 s the first of two loops is running; Complete skips the rest of both and lands on
        // the end value.
        tween.Complete();

        Assert.Equal(3f, f.Value);
        Assert.Equal(["complete", "kill"], f.Log);
    }

    [Fact]
    public void Complete_on_an_endless_tween_ends_its_current_loop()
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(1f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => f.Log.Add("complete"));
        // After 1.5 s the yoyo is halfway through its second loop, running back from 1 to 0.
        // Ending that loop therefore lands on 0, not on the tween's end value.
        f.Tick(1.5f);

        tween.Complete();

        Assert.Equal(0f, f.Value);
        Assert.Equal(["complete"], f.Log);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes()
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(1f, 1f);
        f.Tick(0.25f);

        tween.Pause();
        f.Tick(0.5f);
        Assert.Equal(0.25f, f.Value, 1e-4f);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // The 0.5 s spent paused does not count: 0.25 s before the pause and 0.5 s after it give
        // 0.75.
        f.Tick(0.5f);
        Assert.Equal(0.75f, f.Value, 1e-4f);
    }

    [Fact]
    public void A_kept_tween_stays_after_completing_and_rewinds_and_restarts_from_its_first_start()
    {
        var f = new TweenFixture { Value = 1f };
        var tween = f.ValueTo(2f, 0.5f).SetAutoKill(false).SetDelay(0.5f)
            .OnComplete(() => f.Log.Add("complete")).OnKill(() => f.Log.Add("kill"));
        // The first tick uses up the delay and the second covers the whole duration. With
        // auto-kill off, the finished tween stays in the runner.
        f.Tick(0.5f, frames: 2);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, f.Runner.Count);

        // Overwriting the value shows that Rewind writes back the start stored at the first run,
        // 1, and does not read the current 5.
        f.Value = 5f;
        tween.Rewind();
        Assert.Equal(1f, f.Value);
        Assert.False(tween.IsPlaying);
        // Rewind also leaves the tween paused, so a full second changes nothing.
        f.Tick(1f);
        Assert.Equal(1f, f.Value);

        tween.Restart();
        // Restart repeats the delay by default. This tick only uses it up, and the next 0.25 s is
        // half of the duration, giving 1.5.
        f.Tick(0.5f);
        Assert.Equal(1f, f.Value);
        f.Tick(0.25f);
        Assert.Equal(1.5f, f.Value, 1e-4f);
        // Without the delay, the next 0.5 s covers the whole duration and completes the tween a
        // second time.
        tween.Restart(includeDelay: false);
        f.Tick(0.5f);

        Assert.Equal(2f, f.Value);
        Assert.Equal(["complete", "complete"], f.Log);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Restart_from_the_complete_callback_keeps_a_pulse_going()
    {
        var f = new TweenFixture();
        // Declared before the assignment so that the callback can capture it; the callback first
        // runs in a tick, when the variable is set.
        Tween? tween = null;
        var completions = 0;
        tween = f.ValueTo(1f, 0.5f).OnComplete(() =>
        {
            completions++;
            // The restart happens inside the completion and must win over the auto-kill that would
            // otherwise follow. Three ticks of 0.5 s give three completions, and the last 0.25 s
            // is half of the fourth run.
            tween!.Restart();
        });

        f.Tick(0.5f, frames: 3);
        f.Tick(0.25f);

        Assert.Equal(3, completions);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, f.Value, 1e-4f);
    }

    [Fact]
    public void A_kill_from_the_update_callback_stops_at_once()
    {
        var f = new TweenFixture();
        Tween? tween = null;
        tween = f.ValueTo(1f, 1f)
            .OnUpdate(() => tween!.Kill())
            .OnComplete(() => f.Log.Add("complete"));

        // The step is longer than the whole tween, so completion would follow in this same tick if
        // the kill did not take effect at once.
        f.Tick(2f);

        Assert.Empty(f.Log);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void The_completion_promise_resolves_after_the_own_callback_and_a_kill_rejects_it()
    {
        var f = new TweenFixture();
        var done = f.ValueTo(1f, 0.5f).OnComplete(() => f.Log.Add("complete"));
        var killed = f.ValueTo(1f, 0.5f);
        var donePromise = done.ToPromise();
        donePromise.Then(() => f.Log.Add("promise"));
        var killedPromise = killed.ToPromise();

        killed.Kill();
        f.Tick(0.5f);

        Assert.Equal(["complete", "promise"], f.Log);
        Assert.IsType<RejectedWithoutErrorException>(killedPromise.Error);
        // Asking for a promise after the tween has ended still reports how it ended.
        Assert.Equal(PromiseState.Resolved, done.ToPromise().State);
        Assert.Equal(PromiseState.Rejected, killed.ToPromise().State);
    }

    [Fact]
    public void Late_tweens_advance_only_in_the_late_tick()
    {
        var f = new TweenFixture();
        f.ValueTo(1f, 1f).SetUpdate(TweenUpdate.Late);

        // The arguments are scaled and unscaled time. An ordinary tick must leave a late tween
        // untouched.
        f.Runner.Tick(0.5f, 0.5f);
        Assert.Equal(0f, f.Value);
        f.Runner.LateTick(0.5f, 0.5f);

        Assert.Equal(0.5f, f.Value, 1e-4f);
    }

    [Fact]
    public void Tweens_made_during_a_tick_start_at_the_next_one()
    {
        var f = new TweenFixture();
        var late = 0f;
        // The call fires in the first tick and creates a tween while the runner is ticking. That
        // tween gets none of the first 0.5 s and reaches 0.5 only through the second tick.
        Tweens.DelayedCall(0f, () => Tweens.To(() => late, v => late = v, 1f, 1f).SetEase(Ease.Linear));

        f.Tick(0.5f);
        Assert.Equal(0f, late);
        f.Tick(0.5f);

        Assert.Equal(0.5f, late, 1e-4f);
    }

    [Fact]
    public void A_throwing_tween_is_killed_while_the_others_go_on()
    {
        var f = new TweenFixture();
        var boom = new InvalidOperationException("setter failed");
        var broken = Tweens.To(() => 0f, _ => throw boom, 1f, 1f);
        f.ValueTo(1f, 1f);

        // The exception leaves Tick only after the healthy tween has advanced as well, as its
        // value of 0.5 shows.
        var thrown = Assert.Throws<InvalidOperationException>(() => f.Tick(0.5f));

        Assert.Same(boom, thrown);
        Assert.False(broken.IsActive);
        Assert.Equal(0.5f, f.Value, 1e-4f);
        // The broken tween is gone, so this tick does not throw.
        f.Tick(0.25f);
        Assert.Equal(0.75f, f.Value, 1e-4f);
    }
}
