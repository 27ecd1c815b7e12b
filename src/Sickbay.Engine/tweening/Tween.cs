using Sickbay.Engine.Promises;

namespace Sickbay.Engine.Tweening;

/// <summary>
/// Something that plays over time: a value tween, a sequence or a delayed call. A new top-level
/// tween starts by itself at its runner's next tick; it is killed after completing unless
/// <c>SetAutoKill(false)</c> keeps it for a later <see cref="Rewind"/> or <see cref="Restart"/>.
/// Settings are fluent extension methods (<see cref="TweenSettings"/>). Main thread only.
/// </summary>
public abstract partial class Tween
{
    private double _time;
    private int _generation;
    private List<Promise>? _completionWaiters;

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds to wait before the first loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 plays without end.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Advances on unscaled time when true.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    public TweenUpdate UpdateType { get; internal set; }

    /// <summary>Killed right after completing when true (the default).</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>The owner whose destruction kills this tween (not completed).</summary>
    public ILifetime? Link { get; internal set; }

    /// <summary>The object <see cref="Tweens.Kill(object, bool)"/> finds this tween by.</summary>
    public object? Target { get; internal set; }

    public Ease Ease { get; internal set; } = Tweens.DefaultEase;

    /// <summary>A curve used in place of <see cref="Ease"/> when set.</summary>
    public EaseCurve? CustomEase { get; internal set; }

    public Action? StartCallback { get; internal set; }
    public Action? UpdateCallback { get; internal set; }
    public Action? StepCompleteCallback { get; internal set; }
    public Action? CompleteCallback { get; internal set; }
    public Action? KillCallback { get; internal set; }

    /// <summary>False once killed; a killed tween ignores every control call.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while advancing: not paused, not complete, not killed.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once every loop has played (until rewound).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has passed and the tween began for the first time.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Total seconds from the first loop's start to its end; infinite for endless loops.</summary>
    public float FullDuration => (float)FullTime;

    /// <summary>The sequence that plays this tween, if any.</summary>
    internal Sequence? Parent { get; set; }

    internal double Time => _time;

    private protected int GenerationNow => _generation;

    internal double FullTime => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>Seconds played since the delay ended: over all loops, or within the current loop.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        var played = Math.Max(0.0, _time - Delay);
        if (includeLoops || Duration <= 0f)
        {
            return (float)played;
        }
        var local = played % Duration;
        return (float)(local == 0.0 && played > 0.0 ? Duration : local);
    }

    /// <summary>
    /// A promise resolved when the tween completes and rejected (without an error object) when it is
    /// killed before completing. The tween's own callbacks run first.
    /// </summary>
    public Promise ToPromise()
    {
        if (IsComplete)
        {
            return Promise.Resolved();
        }
        if (!IsActive)
        {
            return Promise.Rejected();
        }
        var promise = new Promise();
        (_completionWaiters ??= []).Add(promise);
        return promise;
    }

    /// <summary>Hands the fully built tween to its runner; the last step of every constructor.</summary>
    private protected void Register(TweenRunner runner) => runner.Add(this);

    /// <summary>Captures start values when the tween first begins.</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>
    /// Shows the tween moving between two eased fractions of one loop (0..1, beyond for overshooting
    /// curves); they fall when a yoyo loop or a rewind plays backward.
    /// </summary>
    private protected abstract void Apply(int loop, double from, double to, bool silent);

    /// <summary>Kills the nested tweens of a sequence.</summary>
    private protected virtual void OnKilled()
    {
    }

    /// <summary>Runner step: checks the link, then advances by the time of the tween's clock.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive)
        {
            return;
        }
        if (Link is { IsDestroyed: true })
        {
            Kill();
            return;
        }
        if (IsPlaying && !IsComplete)
        {
            RenderTo(_time + Math.Max(0f, deltaTime), silent: false);
        }
    }

    private bool Changed(int generation) => generation != _generation || !IsActive;

    private void Invoke(Action? callback, bool silent)
    {
        if (!silent)
        {
            callback?.Invoke();
        }
    }
}
