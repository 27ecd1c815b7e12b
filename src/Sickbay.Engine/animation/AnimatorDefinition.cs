namespace Sickbay.Engine.Animation;

/// <summary>A method an animation calls at a set time of its state (a clip event).</summary>
/// <param name="Time">Seconds from the state's start.</param>
/// <param name="FunctionName">Name the receivers switch on.</param>
public readonly record struct AnimationEvent(float Time, string FunctionName, string? Parameter = null);

/// <summary>Kinds of animator parameters.</summary>
public enum AnimatorParameterKind
{
    Trigger,
    Bool,
    Int,
    Float,
}

/// <summary>One condition of a transition: a trigger that is set, or a bool, int or float that matches.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorParameterKind Kind, float Value = 1f)
{
    public int Hash { get; } = AnimationHash.Of(Parameter);
}

/// <summary>
/// A move to <see cref="To"/> when every condition holds (and, with <see cref="HasExitTime"/>,
/// once the state has played to its end). <see cref="From"/> null means from any state.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, IReadOnlyList<AnimatorCondition> Conditions, bool HasExitTime = false);

/// <summary>A state of the animator: a named clip with its length, loop flag and timed events.</summary>
public sealed class AnimatorStateDefinition
{
    public AnimatorStateDefinition(string name, float length, bool loop)
    {
        Name = name;
        Hash = AnimationHash.Of(name);
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public int Hash { get; }
    /// <summary>Clip length in seconds; 0 means the state is over as soon as it starts.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; init; } = 1f;
    public List<AnimationEvent> Events { get; } = [];
}

/// <summary>
/// The design data of an animator: states, parameters and transitions. A template builder makes one
/// and shares it between all objects of the template.
/// </summary>
public sealed class AnimatorDefinition
{
    private readonly Dictionary<int, AnimatorStateDefinition> _byHash = [];

    public AnimatorDefinition(string name) => Name = name;

    public string Name { get; }
    public List<AnimatorStateDefinition> States { get; } = [];
    public List<AnimatorTransition> Transitions { get; } = [];
    public Dictionary<string, AnimatorParameterKind> Parameters { get; } = [];
    /// <summary>The state entered first; the first added state when not set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Adds a state; the returned definition takes its events.</summary>
    public AnimatorStateDefinition AddState(string name, float length, bool loop, params AnimationEvent[] events)
    {
        var state = new AnimatorStateDefinition(name, length, loop);
        state.Events.AddRange(events.OrderBy(e => e.Time));
        States.Add(state);
        _byHash[state.Hash] = state;
        return state;
    }

    /// <summary>Adds a transition; its parameters are declared on the way.</summary>
    public AnimatorDefinition AddTransition(string? from, string to, bool hasExitTime, params AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            Parameters.TryAdd(c.Parameter, c.Kind);
        }
        Transitions.Add(new AnimatorTransition(from, to, conditions, hasExitTime));
        return this;
    }

    public AnimatorStateDefinition? FindState(int hash) => _byHash.GetValueOrDefault(hash);

    public AnimatorStateDefinition? FindState(string name) => FindState(AnimationHash.Of(name));

    public AnimatorStateDefinition? Default => DefaultState is null ? States.FirstOrDefault() : FindState(DefaultState);
}
