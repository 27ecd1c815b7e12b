/*
 * Moves a tween's playhead and turns the span it crosses into Apply calls. RenderTo and
 * RenderBackTo clamp and store the time, then the forward or backward path cuts the span at loop
 * borders, and RenderLoop maps each piece to eased fractions. Callbacks can rewind, restart or
 * kill the tween in mid-move, so the forward path carries the generation read at its start and
 * gives up once Changed reports a difference. Reaching FullTime leads to CompleteNow, which
 * settles the promises and may kill the tween.
 */
namespace Sickbay.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>
    /// Moves the tween to <paramref name="newTime"/> (seconds from the start, delay included), showing
    /// every loop passed on the way. Forward moves fire the callbacks and complete at the end; backward
    /// moves only serve rewinds and yoyo parents. A callback that rewinds, restarts or kills the tween
    /// ends the move.
    /// </summary>
    internal void RenderTo(double newTime, bool silent)
    {
        var generation = _generation;
        newTime = Math.Clamp(newTime, 0.0, FullTime);
        var oldTime = _time;
        // Stored before rendering, so a Rewind or Restart inside a callback has the last word on
        // the time.
        _time = newTime;
        if (newTime >= oldTime)
        {
            RenderForward(oldTime, newTime, silent, generation);
        }
        else
        {
            RenderBackward(oldTime, newTime, silent);
        }
    }

    /// <summary>Moves back to <paramref name="newTime"/> even from the same time (a zero-length tween's rewind).</summary>
    internal void RenderBackTo(double newTime, bool silent)
    {
        newTime = Math.Clamp(newTime, 0.0, FullTime);
        var oldTime = _time;
        _time = newTime;
        RenderBackward(oldTime, newTime, silent);
    }

    private void RenderForward(double oldTime, double newTime, bool silent, int generation)
    {
        // A zero step shows nothing, unless the tween has yet to start, has no length or stands at
        // its end.
        if (newTime < Delay || (HasStarted && newTime == oldTime && Duration > 0f && newTime < FullTime))
        {
            return;
        }
        if (!HasStarted)
        {
            // Rewind leaves this set, so a replay keeps the captured start values and skips
            // StartCallback.
            HasStarted = true;
            Startup();
            Invoke(StartCallback, silent);
            if (Changed(generation))
            {
                return;
            }
        }
        if (Duration <= 0f)
        {
            // Without length, all loops collapse into one Apply: 3 loops show loop 2 only, and
            // StepCompleteCallback fires once.
            Apply(Loops < 0 ? 0 : Loops - 1, 0.0, EasedFraction(1.0), silent);
            if (Changed(generation))
            {
                return;
            }
            Invoke(StepCompleteCallback, silent);
        }
        else if (!RenderLoopsForward(Math.Max(0.0, oldTime - Delay), newTime - Delay, silent, generation))
        {
            return;
        }
        if (Changed(generation))
        {
            return;
        }
        Invoke(UpdateCallback, silent);
        if (!Changed(generation) && newTime >= FullTime)
        {
            CompleteNow(silent, generation);
        }
    }

    private bool RenderLoopsForward(double from, double to, bool silent, int generation)
    {
        var duration = (double)Duration;
        var firstLoop = LoopAt(from);
        var lastLoop = LoopAt(to);
        // With 2-second loops, a move from 1.5 to 5 plays 1.5-2, 0-2 and 0-1, firing
        // StepCompleteCallback twice. Landing on an inner border, such as 4, also shows the next
        // loop at 0.
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var loopFrom = loop == firstLoop ? from - loop * duration : 0.0;
            var loopTo = loop == lastLoop ? to - loop * duration : duration;
            RenderLoop(loop, loopFrom, loopTo, silent);
            if (Changed(generation))
            {
                return false;
            }
            if (loopTo >= duration)
            {
                Invoke(StepCompleteCallback, silent);
                if (Changed(generation))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void RenderBackward(double oldTime, double newTime, bool silent)
    {
        IsComplete = false;
        // Before the start no values were captured, so there is nothing to restore.
        if (!HasStarted)
        {
            return;
        }
        var from = Math.Max(0.0, oldTime - Delay);
        var to = Math.Max(0.0, newTime - Delay);
        if (Duration <= 0f)
        {
            Apply(0, EasedFraction(1.0), EasedFraction(0.0), silent);
        }
        else
        {
            var duration = (double)Duration;
            var firstLoop = LoopAt(from);
            var lastLoop = LoopAt(to);
            // Counts down from the later loop: 5 back to 1 plays 1-0, 2-0 and 2-1.
            for (var loop = firstLoop; loop >= lastLoop; loop--)
            {
                var loopFrom = loop == firstLoop ? from - loop * duration : duration;
                var loopTo = loop == lastLoop ? to - loop * duration : 0.0;
                RenderLoop(loop, loopFrom, loopTo, silent);
            }
        }
        Invoke(UpdateCallback, silent);
    }

    /// <summary>The loop a played time falls in; the very end counts as the last loop's end.</summary>
    private int LoopAt(double played)
    {
        // Needs a Duration above 0, which callers check first. With 3 loops of 2 seconds, 6 gives
        // 3 and is pulled back to loop 2.
        var loop = (int)Math.Floor(played / Duration);
        return Loops >= 0 && loop >= Loops ? Loops - 1 : Math.Max(loop, 0);
    }

    private void RenderLoop(int loop, double from, double to, bool silent)
    {
        var duration = (double)Duration;
        var fromFraction = from / duration;
        var toFraction = to / duration;
        // Mirrored before easing, so a quarter into loop 1 shows the same value as three quarters
        // into loop 0.
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
        {
            fromFraction = 1.0 - fromFraction;
            toFraction = 1.0 - toFraction;
        }
        Apply(loop, EasedFraction(fromFraction), EasedFraction(toFraction), silent);
    }

    private double EasedFraction(double fraction)
    {
        var t = (float)Math.Clamp(fraction, 0.0, 1.0);
        return CustomEase?.Invoke(t) ?? EaseFunctions.Evaluate(Ease, t);
    }

    private void CompleteNow(bool silent, int generation)
    {
        IsComplete = true;
        IsPlaying = false;
        Invoke(CompleteCallback, silent);
        SettleWaiters(resolve: true);
        // CompleteCallback may have restarted the tween, which must then survive. A nested tween
        // is left for its sequence to kill.
        if (!Changed(generation) && IsComplete && AutoKill && Parent == null)
        {
            Kill();
        }
    }

    private void SettleWaiters(bool resolve)
    {
        // Detached first, so a waiter added during settling goes to a new list and a nested call
        // settles nothing twice.
        var waiters = _completionWaiters;
        _completionWaiters = null;
        if (waiters == null)
        {
            return;
        }
        foreach (var waiter in waiters)
        {
            if (resolve)
            {
                waiter.Resolve();
            }
            else
            {
                waiter.Reject();
            }
        }
    }
}
