namespace Sickbay.Engine.Tweening;

/// <summary>
/// Tweens, callbacks and intervals on one timeline, played as one tween. Build it before it starts;
/// the nested tweens then belong to it (their own links still stop them from being shown).
/// </summary>
public sealed partial class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private float _duration;
    private float _lastStart;

    internal Sequence(TweenRunner runner)
    {
        Ease = Ease.Linear;
        Register(runner);
    }

    public override float Duration => _duration;

    /// <summary>Adds <paramref name="tween"/> after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start time of the tween added last.</summary>
    public Sequence Join(Tween tween)
    {
        var start = _lastStart;
        Insert(start, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        Adopt(tween);
        RequireTime(atTime);
        _entries.Add(new Entry(atTime, tween, null));
        _lastStart = atTime;
        _duration = Math.Max(_duration, atTime + tween.FullDuration);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        var shift = tween.FullDuration;
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i] = _entries[i] with { Start = _entries[i].Start + shift };
        }
        _entries.Insert(0, new Entry(0f, tween, null));
        _lastStart = 0f;
        _duration += shift;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfStarted();
        RequireTime(atTime);
        _entries.Add(new Entry(atTime, null, callback));
        _duration = Math.Max(_duration, atTime);
        return this;
    }

    /// <summary>Adds an empty stretch of <paramref name="interval"/> seconds at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        ThrowIfStarted();
        RequireTime(interval);
        _duration += interval;
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        if (tween == this || tween.Parent != null || tween.HasStarted || !tween.IsActive)
        {
            throw new InvalidOperationException("Only a new tween that no sequence holds can be added to a sequence");
        }
        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween with endless loops cannot be nested in a sequence");
        }
        tween.Parent = this;
    }

    private void ThrowIfStarted()
    {
        if (HasStarted || !IsActive)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started");
        }
    }

    private static void RequireTime(float seconds)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Sequence times must be 0 or more");
        }
    }

    private sealed record Entry(float Start, Tween? Tween, Action? Callback);
}
