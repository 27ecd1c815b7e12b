namespace Sickbay.Engine.Animation;

/// <summary>
/// The running state of one animator (layer 0): the current state and its time, parameter values and
/// pending triggers. <see cref="Step"/> advances time, fires the state's timed events, reports the end
/// of a state and follows transitions.
/// </summary>
public sealed class AnimatorStateMachine
{
    private readonly Dictionary<int, float> _values = [];
    private readonly HashSet<int> _triggers = [];
    private AnimatorStateDefinition? _state;
    private float _time;
    private bool _endReported;

    public AnimatorStateMachine(AnimatorDefinition definition)
    {
        Definition = definition;
        foreach (var (name, kind) in definition.Parameters)
        {
            if (kind != AnimatorParameterKind.Trigger)
            {
                _values[AnimationHash.Of(name)] = 0f;
            }
        }
        var first = definition.Default;
        if (first is not null)
        {
            Enter(first, 0f);
        }
    }

    public AnimatorDefinition Definition { get; }

    /// <summary>Raised for every timed event the played time passes, in time order.</summary>
    public event Action<AnimationEvent>? EventFired;

    /// <summary>Raised once when a non-looping state has played to its end, and at each loop end of a looping one.</summary>
    public event Action<AnimatorStateInfo>? StateEnded;

    public AnimatorStateInfo Current => _state is null
        ? default
        : new AnimatorStateInfo(_state.Hash, _state.Name, _state.Length > 0f ? _time / _state.Length : 1f, _state.Length, _state.Loop);

    public bool HasState(int hash) => Definition.FindState(hash) is not null;

    /// <summary>Jumps to the state of that name hash at a fraction of its length; false when there is no such state.</summary>
    public bool Play(int stateHash, float normalizedTime = 0f)
    {
        var state = Definition.FindState(stateHash);
        if (state is null)
        {
            return false;
        }
        Enter(state, normalizedTime * state.Length);
        return true;
    }

    public void SetTrigger(int hash) => _triggers.Add(hash);

    public void ResetTrigger(int hash) => _triggers.Remove(hash);

    public bool IsTriggerSet(int hash) => _triggers.Contains(hash);

    public void SetFloat(int hash, float value) => _values[hash] = value;

    public void SetBool(int hash, bool value) => _values[hash] = value ? 1f : 0f;

    public void SetInteger(int hash, int value) => _values[hash] = value;

    public float GetFloat(int hash) => _values.GetValueOrDefault(hash);

    public bool GetBool(int hash) => _values.GetValueOrDefault(hash) != 0f;

    public int GetInteger(int hash) => (int)_values.GetValueOrDefault(hash);

    /// <summary>Advances the current state by <paramref name="deltaTime"/> seconds and follows at most one transition.</summary>
    public void Step(float deltaTime)
    {
        if (_state is null)
        {
            return;
        }
        var state = _state;
        float before = _time;
        _time += deltaTime * state.Speed;
        FireEvents(state, before, _time);
        if (_state != state)
        {
            return; // an event handler played another state
        }
        ReportEnds(state, before);
        if (_state == state)
        {
            TryTransition();
        }
    }

    private void Enter(AnimatorStateDefinition state, float time)
    {
        _state = state;
        _time = time;
        _endReported = false;
        // Events at the very start fire on entry, as nothing else would pass them.
        FireEvents(state, time - 1e-6f, time);
    }

    private void FireEvents(AnimatorStateDefinition state, float from, float to)
    {
        if (state.Events.Count == 0 || to <= from)
        {
            return;
        }
        if (!state.Loop || state.Length <= 0f)
        {
            FireRange(state, from, to);
            return;
        }
        // A looping state passes its events once per cycle.
        float cycleStart = MathF.Floor(Math.Max(from, 0f) / state.Length) * state.Length;
        while (cycleStart < to && _state == state)
        {
            FireRange(state, from - cycleStart, to - cycleStart);
            cycleStart += state.Length;
        }
    }

    private void FireRange(AnimatorStateDefinition state, float from, float to)
    {
        foreach (var e in state.Events)
        {
            if (e.Time > from && e.Time <= to && (state.Loop || e.Time <= state.Length || state.Length <= 0f))
            {
                EventFired?.Invoke(e);
                if (_state != state)
                {
                    return;
                }
            }
        }
    }

    private void ReportEnds(AnimatorStateDefinition state, float before)
    {
        if (state.Loop && state.Length > 0f)
        {
            int loopsBefore = (int)MathF.Floor(before / state.Length);
            int loopsNow = (int)MathF.Floor(_time / state.Length);
            for (int i = loopsBefore; i < loopsNow && _state == state; i++)
            {
                StateEnded?.Invoke(Current);
            }
            return;
        }
        if (!_endReported && _time >= state.Length)
        {
            _endReported = true;
            StateEnded?.Invoke(Current);
        }
    }

    private void TryTransition()
    {
        var state = _state!;
        foreach (var t in Definition.Transitions)
        {
            if (t.From is not null && AnimationHash.Of(t.From) != state.Hash)
            {
                continue;
            }
            if (t.From is null && AnimationHash.Of(t.To) == state.Hash)
            {
                continue; // an any-state transition does not re-enter its own target
            }
            if (t.HasExitTime && _time < state.Length)
            {
                continue;
            }
            if (!t.Conditions.All(Holds))
            {
                continue;
            }
            foreach (var c in t.Conditions)
            {
                if (c.Kind == AnimatorParameterKind.Trigger)
                {
                    _triggers.Remove(c.Hash);
                }
            }
            var target = Definition.FindState(t.To)
                ?? throw new InvalidOperationException($"Animator '{Definition.Name}' has a transition to a missing state '{t.To}'.");
            Enter(target, 0f);
            return;
        }
    }

    private bool Holds(AnimatorCondition c) => c.Kind switch
    {
        AnimatorParameterKind.Trigger => _triggers.Contains(c.Hash),
        AnimatorParameterKind.Bool => GetBool(c.Hash) == (c.Value != 0f),
        AnimatorParameterKind.Int => GetInteger(c.Hash) == (int)c.Value,
        _ => GetFloat(c.Hash) > c.Value,
    };
}
