/*
 * Builds tween sequences and plays them by hand, checking how their parts share one timeline.
 * TweenFixture supplies the clock through Tick, a Value that its ValueTo tweens move, and a Log
 * for callbacks. A test usually builds the sequence, ticks to a chosen time and compares values
 * and log. Building must be finished before the first tick, since a sequence that has begun to
 * play refuses further steps.
 */
using Sickbay.Engine.Tweening;
using Xunit;

namespace Sickbay.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Linear easing makes a value equal to the share of time played, so the expected numbers can
    /// be read off the timeline.
    /// </summary>
    private static Tweener<float> Track(TweenFixture f, string name, float end, float duration, Func<float> get, Action<float> set) =>
        Tweens.To(get, set, end, duration).SetEase(Ease.Linear)
            .OnStart(() => f.Log.Add($"{name} start"))
            .OnComplete(() => f.Log.Add($"{name} complete"));

    [Fact]
    public void Append_join_insert_callbacks_and_intervals_share_one_timeline()
    {
        var f = new TweenFixture();
        float a = 0f, b = 0f, c = 0f;
        // Laid out in seconds: a runs 0 to 1, b joins at a's start and runs 0 to 0.5, the interval
        // fills 1 to 1.5, and the callback sits at 1.5. Insert places c at 0.25 to 0.5 without
        // moving the end, so the duration stays 1.5.
        var sequence = Tweens.Sequence()
            .Append(Track(f, "a", 1f, 1f, () => a, v => a = v))
            .Join(Track(f, "b", 1f, 0.5f, () => b, v => b = v))
            .AppendInterval(0.5f)
            .AppendCallback(() => f.Log.Add("callback at 1.5"))
            .Insert(0.25f, Track(f, "c", 1f, 0.25f, () => c, v => c = v))
            .OnComplete(() => f.Log.Add("sequence complete"));

        Assert.Equal(1.5f, sequence.Duration);
        f.Tick(0.5f);
        Assert.Equal((0.5f, 1f, 1f), (a, b, c));
        f.Tick(0.75f);
        Assert.Equal(1f, a);
        Assert.DoesNotContain("callback at 1.5", f.Log);
        f.Tick(0.25f);

        // "b complete" precedes "c start" although c begins at 0.25 and b ends at 0.5: within one
        // tick, b is carried to the new time before c is touched.
        Assert.Equal(
            ["a start", "b start", "b complete", "c start", "c complete", "a complete", "callback at 1.5", "sequence complete"],
            f.Log);
    }

    [Fact]
    public void Callbacks_passed_in_one_step_fire_in_time_order()
    {
        var f = new TweenFixture();
        // Added in reverse order, so the log can only match if the callbacks are ordered by time.
        Tweens.Sequence()
            .InsertCallback(0.75f, () => f.Log.Add("0.75"))
            .InsertCallback(0.5f, () => f.Log.Add("0.5"))
            .InsertCallback(0f, () => f.Log.Add("0"));

        f.Tick(1f);

        Assert.Equal(["0", "0.5", "0.75"], f.Log);
    }

    [Fact]
    public void Prepend_moves_everything_later()
    {
        var f = new TweenFixture();
        var first = 0f;
        // The prepended half second moves the callback from 0 to 0.5, so the first tick of 0.25
        // must not fire it.
        var sequence = Tweens.Sequence()
            .AppendCallback(() => f.Log.Add("callback"))
            .Prepend(Tweens.To(() => first, v => first = v, 1f, 0.5f).SetEase(Ease.Linear));

        f.Tick(0.25f);
        Assert.Empty(f.Log);
        Assert.Equal(0.5f, first, 1e-4f);
        f.Tick(0.25f);

        Assert.Equal(["callback"], f.Log);
        Assert.Equal(0.5f, sequence.Duration);
    }

    [Fact]
    public void Callbacks_fire_once_per_loop_and_endless_sequences_keep_going()
    {
        var f = new TweenFixture();
        var sequence = Tweens.Sequence()
            .AppendCallback(() => f.Log.Add("begin"))
            .AppendInterval(1f)
            .AppendCallback(() => f.Log.Add("end"))
            .SetLoops(-1);

        // Six ticks make 3 s, or three loops. Reaching a loop's end also fires the callback at the
        // start of the next, hence a fourth "begin" and no fourth "end".
        f.Tick(0.5f, frames: 6);

        Assert.Equal(["begin", "end", "begin", "end", "begin", "end", "begin"], f.Log);
        Assert.True(sequence.IsPlaying);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_nested_tweens_back()
    {
        var f = new TweenFixture();
        var sequence = Tweens.Sequence()
            .Append(f.ValueTo(2f, 1f))
            .InsertCallback(0.5f, () => f.Log.Add("halfway"))
            .SetLoops(2, LoopType.Yoyo);

        // The first tick passes 0.5 going forward. The second reaches 1.5 s in total, which is 0.5
        // on the way back: the value is 1 and the callback fires again. The last half second
        // returns to 0.
        f.Tick(0.75f);
        f.Tick(0.75f);
        Assert.Equal(1f, f.Value, 1e-4f);
        f.Tick(0.5f);

        Assert.Equal(0f, f.Value, 1e-4f);
        Assert.Equal(["halfway", "halfway"], f.Log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void The_sequence_ease_bends_its_whole_timeline()
    {
        var f = new TweenFixture();
        Tweens.Sequence().Append(f.ValueTo(1f, 1f)).SetEase(Ease.InQuad);

        // Half the time eased by InQuad is 0.5² = 0.25 of the timeline, and so a value of 0.25.
        f.Tick(0.5f);

        Assert.Equal(0.25f, f.Value, 1e-4f);
    }

    [Fact]
    public void A_kept_sequence_rewinds_values_to_their_starts_and_restarts_with_its_delay()
    {
        var f = new TweenFixture { Value = 1f };
        var scale = 1f;
        var sequence = Tweens.Sequence()
            .Append(f.ValueTo(2f, 0.5f))
            .Append(f.ValueTo(3f, 0.5f))
            .Join(Tweens.To(() => scale, v => scale = v, 0f, 0.5f))
            .SetDelay(0.25f)
            .SetAutoKill(false)
            .OnComplete(() => f.Log.Add("complete"));
        // 1.25 s covers the 0.25 s delay and the two half-second parts.
        f.Tick(0.25f, frames: 5);
        Assert.Equal((3f, 0f), (f.Value, scale));

        sequence.Rewind();
        // The second tween began at 2, yet the value returns to 1: rewinding has to undo the chain
        // back to the first tween's start.
        Assert.Equal((1f, 1f), (f.Value, scale));

        sequence.Restart();
        // The delay counts again after a restart, so this tick leaves the value at 1.
        f.Tick(0.25f);
        Assert.Equal(1f, f.Value);
        f.Tick(0.25f, frames: 4);

        Assert.Equal((3f, 0f), (f.Value, scale));
        Assert.Equal(["complete", "complete"], f.Log);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_skips_completion()
    {
        var f = new TweenFixture();
        var owner = new FakeOwner();
        var nested = f.ValueTo(1f, 1f).OnKill(() => f.Log.Add("nested kill"));
        var sequence = Tweens.Sequence().Append(nested).SetLink(owner)
            .OnComplete(() => f.Log.Add("complete")).OnKill(() => f.Log.Add("sequence kill"));
        f.Tick(0.5f);

        // The dead link is noticed at the next tick, before time is applied: the value stays at
        // 0.5. The nested tween is killed before its sequence.
        owner.IsDestroyed = true;
        f.Tick(0.5f);

        Assert.Equal(["nested kill", "sequence kill"], f.Log);
        Assert.False(sequence.IsActive);
        Assert.Equal(0.5f, f.Value, 1e-4f);
    }

    [Fact]
    public void A_nested_tween_whose_own_link_died_is_no_longer_shown()
    {
        var f = new TweenFixture();
        var flyer = new FakeOwner();
        // The link is on the nested tween alone, so its owner's death freezes the value while the
        // sequence plays on and completes.
        var sequence = Tweens.Sequence().Append(f.ValueTo(1f, 1f).SetLink(flyer)).OnComplete(() => f.Log.Add("complete"));
        f.Tick(0.25f);

        flyer.IsDestroyed = true;
        f.Tick(1f);

        Assert.Equal(0.25f, f.Value, 1e-4f);
        Assert.Equal(["complete"], f.Log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Complete_runs_the_remaining_callbacks_then_completion()
    {
        var f = new TweenFixture();
        var sequence = Tweens.Sequence()
            .Append(f.ValueTo(1f, 1f))
            .AppendCallback(() => f.Log.Add("interactive"))
            .OnComplete(() => f.Log.Add("complete"));

        // No tick is needed: the jump to the end sets the value and fires the callbacks before the
        // call returns.
        sequence.Complete();

        Assert.Equal(1f, f.Value);
        Assert.Equal(["interactive", "complete"], f.Log);
    }

    [Fact]
    public void An_empty_sequence_completes_at_the_next_tick()
    {
        var f = new TweenFixture();
        var sequence = Tweens.Sequence().OnComplete(() => f.Log.Add("complete"));

        f.Tick(0f);

        Assert.Equal(["complete"], f.Log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Building_rules_are_enforced()
    {
        var f = new TweenFixture();
        var held = f.ValueTo(1f, 1f);
        var sequence = Tweens.Sequence().Append(held);

        // A tween belongs to one sequence at most, and held already has its own.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(held));
        // An endless tween has no length, so nothing could be placed after it.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(f.ValueTo(1f, 1f).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.Insert(-1f, f.ValueTo(1f, 1f)));
        // Once nested, a tween's delay and loops are fixed, as changing them would alter a
        // timeline already laid out.
        Assert.Throws<InvalidOperationException>(() => held.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => held.SetLoops(2));
        f.Tick(0.1f);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        // The refused calls leave the sequence playing.
        Assert.True(sequence.IsPlaying);
    }
}
