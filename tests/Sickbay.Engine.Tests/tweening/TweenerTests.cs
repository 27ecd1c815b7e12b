/*
 * Checks how a tween turns time into values: reading the start, easing, delay, loops, relative and
 * reversed ends, value types and refused settings. Each test creates a TweenFixture, starts tweens
 * on its current runner and ticks by chosen steps. ValueTo sets linear easing, so the tests about
 * easing either replace it or call Tweens.To directly. Callback order is read from f.Log.
 */
using System.Numerics;
using Sickbay.Engine.Tweening;
using Xunit;

namespace Sickbay.Engine.Tests.Tweening;

public class TweenerTests
{
    [Fact]
    public void A_tween_reads_its_start_at_the_first_tick_and_writes_every_step()
    {
        var f = new TweenFixture { Value = 2f };
        var tween = f.ValueTo(10f, 1f);
        // Changed after creation but before the first tick, so the tween runs from 6 to 10 and a
        // quarter of the way is 7, not 4.
        f.Value = 6f;

        Assert.Equal(6f, f.Value);
        f.Tick(0.25f);
        Assert.Equal(7f, f.Value, 1e-4f);
        f.Tick(0.5f);
        Assert.Equal(9f, f.Value, 1e-4f);
        Assert.Equal(0.75f, tween.Elapsed(), 1e-4f);
        // Elapsed time would reach 1.25 s here; the value stops at the end instead of
        // overshooting.
        f.Tick(0.5f);
        Assert.Equal(10f, f.Value);
    }

    [Fact]
    public void Callbacks_run_in_order_and_completion_comes_before_the_auto_kill()
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(1f, 0.5f)
            .OnStart(() => f.Log.Add("start"))
            .OnUpdate(() => f.Log.Add("update"))
            .OnStepComplete(() => f.Log.Add("step"))
            .OnComplete(() => f.Log.Add("complete"))
            .OnKill(() => f.Log.Add("kill"));

        // The first frame starts and updates at 0.3 s. The second passes the 0.5 s end, where the
        // step callback comes before the update and the kill comes last. The third finds no tween
        // left and adds nothing.
        f.Tick(0.3f, frames: 3);

        Assert.Equal(["start", "update", "step", "update", "complete", "kill"], f.Log);
        Assert.False(tween.IsActive);
        Assert.Equal(0, f.Runner.Count);
    }

    [Fact]
    public void The_default_ease_applies_when_none_is_set()
    {
        var f = new TweenFixture();
        // Created without ValueTo, which would set a linear ease and hide the default.
        Tweens.To(() => f.Value, v => f.Value = v, 1f, 1f);

        f.Tick(0.5f);

        Assert.Equal(EaseFunctions.Evaluate(Tweens.DefaultEase, 0.5f), f.Value, 1e-4f);
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
    }

    [Fact]
    public void A_custom_curve_replaces_the_ease()
    {
        var f = new TweenFixture();
        // The later call replaces the linear ease: at half time the curve gives 0.125, and an
        // eighth of 8 is 1.
        f.ValueTo(8f, 1f).SetEase(t => t * t * t);

        f.Tick(0.5f);

        Assert.Equal(1f, f.Value, 1e-4f);
    }

    [Fact]
    public void The_delay_holds_the_start_and_the_start_callback()
    {
        var f = new TweenFixture { Value = 1f };
        f.ValueTo(3f, 1f).SetDelay(0.5f).OnStart(() => f.Log.Add($"start at {f.Value}"));

        f.Tick(0.4f);
        // Set during the delay and still picked up as the start, because the start is read only
        // when the delay is over.
        f.Value = 2f;
        Assert.Empty(f.Log);
        // In total 1 s has passed, 0.5 s of it after the delay, so the value is halfway from 2 to
        // 3. The start callback saw 2, so it ran before the first write.
        f.Tick(0.6f);

        Assert.Equal(["start at 2"], f.Log);
        Assert.Equal(2.5f, f.Value, 1e-4f);
    }

    [Fact]
    public void Unscaled_tweens_follow_real_time_while_the_game_is_frozen()
    {
        var f = new TweenFixture();
        var scaled = 0f;
        f.ValueTo(1f, 1f).SetUpdate(true);
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);

        // Zero scaled time with half a second of real time stands for a frozen game; only the
        // tween set to unscaled time moves.
        f.Runner.Tick(0f, 0.5f);

        Assert.Equal(0.5f, f.Value, 1e-4f);
        Assert.Equal(0f, scaled);
    }

    [Fact]
    public void Relative_end_values_add_to_the_start_and_from_plays_backwards_into_place()
    {
        var f = new TweenFixture { Value = 5f };
        // The end is the start plus the given value: 5 + 2 = 7.
        f.ValueTo(2f, 1f).SetRelative();
        f.Tick(1f);
        Assert.Equal(7f, f.Value);

        // From swaps the direction: the given 0 is written at once, before a tick, and the tween
        // runs back to the 7 it found.
        f.ValueTo(0f, 1f).From();
        Assert.Equal(0f, f.Value);
        f.Tick(0.5f);
        Assert.Equal(3.5f, f.Value, 1e-4f);
        f.Tick(0.5f);
        Assert.Equal(7f, f.Value);

        // With an argument, From sets the start itself and keeps 9 as the end, so the middle is 5.
        f.ValueTo(9f, 1f).From(1f);
        Assert.Equal(1f, f.Value);
        f.Tick(0.5f);
        Assert.Equal(5f, f.Value, 1e-4f);
    }

    /// <summary>
    /// Samples are taken at 0.5, 1, 1.5 and 2 s. At 2 s there is no further loop, so Restart reads
    /// 1 there although it read 0 at 1 s. Yoyo finishes back at its start, and Incremental adds a
    /// second full pass to reach 2.
    /// </summary>
    [Theory]
    // Exactly at a loop boundary the next loop has begun.
    [InlineData(LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 0.5f, 1f, 1.5f, 2f })]
    public void Loop_types_shape_the_second_loop(LoopType type, float[] expected)
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(1f, 1f).SetLoops(2, type).OnStepComplete(() => f.Log.Add("step"));
        var seen = new List<float>();

        for (var i = 0; i < 4; i++)
        {
            f.Tick(0.5f);
            seen.Add(f.Value);
        }

        Assert.Equal(expected, seen.ToArray(), new FloatComparer());
        Assert.Equal(2, f.Log.Count);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_big_step_passes_every_loop_it_covers()
    {
        var f = new TweenFixture();
        f.ValueTo(1f, 0.1f).SetLoops(5).OnStepComplete(() => f.Log.Add("step")).OnComplete(() => f.Log.Add("complete"));

        // One step covers far more than the 0.5 s of all five loops, yet the step callback must
        // still run once per loop.
        f.Tick(10f);

        Assert.Equal(["step", "step", "step", "step", "step", "complete"], f.Log);
        Assert.Equal(1f, f.Value);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed()
    {
        var f = new TweenFixture();
        var tween = f.ValueTo(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => f.Log.Add("complete"));

        // 401 ticks make 100.25 s: 200 whole loops of 0.5 s and half of another. An even number of
        // loops has passed, so the yoyo is running forwards and reads 0.5.
        f.Tick(0.25f, frames: 401);

        Assert.True(tween.IsPlaying);
        Assert.Empty(f.Log);
        Assert.Equal(0.5f, f.Value, 1e-3f);
        Assert.Equal(0.25f, tween.Elapsed(includeLoops: false), 1e-3f);
        Assert.Equal(100.25f, tween.Elapsed(), 1e-3f);
        Assert.Equal(1, f.Runner.Count);
    }

    [Fact]
    public void Vector_colour_and_rotation_tweens_interpolate_their_types()
    {
        var f = new TweenFixture();
        var colour = new Color(1f, 0f, 0f, 0f);
        Tweens.To(() => colour, v => colour = v, new Color(0f, 0f, 1f, 1f), 1f).SetEase(Ease.Linear);
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Tweens.To(() => position, v => position = v, new Vector3(2f, 4f, -2f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => rotation, v => rotation = v, target, 1f).SetEase(Ease.Linear);

        f.Tick(0.5f);

        Assert.Equal(new Vector3(1f, 2f, -1f), position);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), colour);
        var halfway = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(halfway, rotation)), 1e-4f);
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        var f = new TweenFixture();

        Assert.Throws<ArgumentOutOfRangeException>(() => f.ValueTo(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.ValueTo(1f, 1f).SetDelay(-0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.ValueTo(1f, 1f).SetLoops(-2));
        var started = f.ValueTo(1f, 1f);
        // The first tick starts the tween, after which it can no longer be made relative.
        f.Tick(0.1f);
        Assert.Throws<InvalidOperationException>(() => started.SetRelative());
    }

    [Fact]
    public void A_zero_length_tween_lands_on_the_end_at_the_next_tick()
    {
        var f = new TweenFixture();
        f.ValueTo(4f, 0f).OnComplete(() => f.Log.Add("complete"));

        Assert.Equal(0f, f.Value);
        // Even a tick of zero seconds finishes it; creating the tween writes nothing.
        f.Tick(0f);

        Assert.Equal(4f, f.Value);
        Assert.Equal(["complete"], f.Log);
    }

    /// <summary>
    /// Gives the array comparison above a tolerance for each element.
    /// </summary>
    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, so it is
        /// constant.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
