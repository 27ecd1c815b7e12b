namespace Sickbay.Engine.Tweening;

/// <summary>A value tween: reads its start through a getter when it begins and writes every step through a setter.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ITweenMath<T> _math;
    private readonly float _duration;
    private readonly T _endSetting;
    private bool _isFrom;
    private int _offsetLoop;
    private T _offset = default!;

    internal Tweener(TweenRunner runner, Func<T> getter, Action<T> setter, T endValue, float duration, ITweenMath<T> math)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(math);
        if (!(duration >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be 0 or more");
        }
        _getter = getter;
        _setter = setter;
        _math = math;
        _duration = duration;
        _endSetting = endValue;
        Register(runner);
    }

    public override float Duration => _duration;

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>The value the tween starts from; known once it has started (or after a From).</summary>
    public T StartValue { get; private set; } = default!;

    /// <summary>The value the tween ends at; known once it has started (or after a From).</summary>
    public T EndValue { get; private set; } = default!;

    /// <summary>Turns this into a tween from the end value (an offset when relative) back to the current value, shown at once.</summary>
    internal void MakeFrom(bool relative)
    {
        ThrowIfStarted();
        var current = _getter();
        StartValue = relative ? _math.Add(current, _endSetting) : _endSetting;
        EndValue = current;
        _isFrom = true;
        _setter(StartValue);
    }

    /// <summary>Starts from <paramref name="from"/> (shown at once) instead of the current value.</summary>
    internal void MakeFrom(T from)
    {
        ThrowIfStarted();
        _setter(from);
    }

    internal void ThrowIfStarted()
    {
        if (HasStarted)
        {
            throw new InvalidOperationException("The tween has already started");
        }
    }

    private protected override void Startup()
    {
        if (_isFrom)
        {
            return;
        }
        StartValue = _getter();
        EndValue = IsRelative ? _math.Add(StartValue, _endSetting) : _endSetting;
    }

    private protected override void Apply(int loop, double from, double to, bool silent)
    {
        var value = _math.Lerp(StartValue, EndValue, (float)to);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            value = _math.Add(value, OffsetFor(loop));
        }
        _setter(value);
    }

    // Loop k of an incremental tween starts k whole changes further on.
    private T OffsetFor(int loop)
    {
        if (loop < _offsetLoop || _offsetLoop == 0)
        {
            _offsetLoop = 0;
            _offset = _math.Subtract(StartValue, StartValue);
        }
        var change = _math.Subtract(EndValue, StartValue);
        for (; _offsetLoop < loop; _offsetLoop++)
        {
            _offset = _math.Add(_offset, change);
        }
        return _offset;
    }
}
