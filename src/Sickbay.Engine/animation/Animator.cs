using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;

namespace Sickbay.Engine.Animation;

/// <summary>Told of timed clip events of the animator on the same object (a vehicle's arrival calls).</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}

/// <summary>What an animator does while its object is not visible; the stand-in always animates.</summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate,
    CullUpdateTransforms,
    CullCompletely,
}

/// <summary>
/// Runs an <see cref="AnimatorDefinition"/> on its object: states by name hash, triggers and
/// parameters, normalized time, timed events sent to <see cref="IAnimationEventReceiver"/>
/// components, and an end notice per finished state.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorDefinition? _controller;
    private AnimatorStateMachine? _machine;

    /// <summary>The state machine's data; setting it starts at its default state.</summary>
    public AnimatorDefinition? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _machine = value is null ? null : new AnimatorStateMachine(value);
            if (_machine is not null)
            {
                _machine.EventFired += Dispatch;
                _machine.StateEnded += s => StateEnded?.Invoke(s);
            }
        }
    }

    public bool HasController => _controller is not null;
    public float Speed { get; set; } = 1f;
    /// <summary>Keep the current state when the object is switched off (else it starts over).</summary>
    public bool KeepAnimatorStateOnDisable { get; set; }
    public AnimatorCullingMode CullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>Raised when a state has played to its end (each loop of a looping one).</summary>
    public event Action<AnimatorStateInfo>? StateEnded;

    /// <summary>The names of the controller's clips (its states), in order.</summary>
    public string[] ClipNames => _controller?.States.Select(s => s.Name).ToArray() ?? [];

    public static int StringToHash(string name) => AnimationHash.Of(name);

    /// <summary>Layer 0's current state; the stand-in has one layer, other layers read the same.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => _machine?.Current ?? default;

    public bool HasState(int layer, int stateHash) => _machine?.HasState(stateHash) ?? false;

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(AnimationHash.Of(stateName), layer, normalizedTime);

    /// <summary>
    /// Jumps to the state at <paramref name="normalizedTime"/>; without a time, the state already
    /// playing goes on and another one starts from its beginning.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (_machine is null)
        {
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (_machine.Current.ShortNameHash == stateHash)
            {
                return;
            }
            normalizedTime = 0f;
        }
        _machine.Play(stateHash, normalizedTime);
    }

    public void SetTrigger(string name) => SetTrigger(AnimationHash.Of(name));

    public void SetTrigger(int hash) => _machine?.SetTrigger(hash);

    public void ResetTrigger(string name) => _machine?.ResetTrigger(AnimationHash.Of(name));

    public void SetBool(string name, bool value) => SetBool(AnimationHash.Of(name), value);

    public void SetBool(int hash, bool value) => _machine?.SetBool(hash, value);

    public void SetInteger(string name, int value) => SetInteger(AnimationHash.Of(name), value);

    public void SetInteger(int hash, int value) => _machine?.SetInteger(hash, value);

    public void SetFloat(string name, float value) => SetFloat(AnimationHash.Of(name), value);

    public void SetFloat(int hash, float value) => _machine?.SetFloat(hash, value);

    public bool GetBool(string name) => _machine?.GetBool(AnimationHash.Of(name)) ?? false;

    /// <summary>Advances the state machine now by <paramref name="seconds"/> (what a frame does).</summary>
    public void Advance(float seconds) => _machine?.Step(seconds * Speed);

    protected override void Update() => Advance(Time.DeltaTime);

    protected override void OnDisable()
    {
        if (!KeepAnimatorStateOnDisable && _controller is not null)
        {
            Controller = _controller;
        }
    }

    private void Dispatch(AnimationEvent e)
    {
        foreach (var receiver in GameObject.GetComponents<IAnimationEventReceiver>())
        {
            receiver.OnAnimationEvent(e);
        }
    }
}
