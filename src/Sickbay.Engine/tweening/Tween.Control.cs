namespace Sickbay.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>
    /// Stops the tween for good: <see cref="KillCallback"/> runs, <see cref="CompleteCallback"/> does not,
    /// unless <paramref name="complete"/> first jumps it to its end (which runs it). No-op once killed.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete && !IsComplete)
        {
            Complete();
            if (!IsActive)
            {
                return;
            }
        }
        IsActive = false;
        IsPlaying = false;
        _generation++;
        OnKilled();
        KillCallback?.Invoke();
        SettleWaiters(resolve: IsComplete);
    }

    /// <summary>
    /// Jumps to the end, firing the callbacks passed on the way and <see cref="CompleteCallback"/>;
    /// an endless tween ends its current loop. Auto-kill then applies.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || IsComplete)
        {
            return;
        }
        var generation = _generation;
        if (Loops >= 0)
        {
            RenderTo(FullTime, silent: false);
            return;
        }
        var played = Math.Max(0.0, _time - Delay);
        var end = Duration > 0f ? Delay + (Math.Floor(played / Duration) + 1) * Duration : _time;
        RenderTo(end, silent: false);
        if (!Changed(generation))
        {
            CompleteNow(silent: false, generation);
        }
    }

    /// <summary>Back to the start (values snap to their start) and paused; kept tweens can play again.</summary>
    public void Rewind()
    {
        if (!IsActive)
        {
            return;
        }
        _generation++;
        RenderBackTo(0.0, silent: true);
        IsComplete = false;
        IsPlaying = false;
    }

    /// <summary>Rewinds and plays again, with the delay unless <paramref name="includeDelay"/> is false.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsActive)
        {
            return;
        }
        Rewind();
        if (!includeDelay)
        {
            _time = Delay;
        }
        IsPlaying = true;
    }

    internal void SetPlaying(bool playing)
    {
        if (IsActive && !(playing && IsComplete))
        {
            IsPlaying = playing;
        }
    }
}
