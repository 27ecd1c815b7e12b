using System.Numerics;
using Sickbay.Engine.Animation;
using Sickbay.Engine.Objects;

namespace Sickbay.Game.Simulation.Features.Spawn;

/// <summary>
/// The arrival vehicle's animation: an animator that opens with a run, then waits in <see cref="ParkState"/> until
/// "Start" and plays <see cref="RunState"/> again; a run calls "AutoUpload" at the stop and "AutoEnd" at the end; this component moves the
/// vehicle along its run as that state plays.
/// </summary>
public sealed class VehicleRun : Component
{
    public const string ParkState = "park";
    public const string RunState = "run";

    private Vector3 _from, _stop, _to;
    private float _toStop, _wait, _onward;

    /// <summary>The animator of a run from <paramref name="from"/> by <paramref name="stop"/> to <paramref name="to"/>.</summary>
    public static AnimatorDefinition Definition(Vector3 from, Vector3 stop, Vector3 to, float speed, float wait)
    {
        float toStop = Vector3.Distance(from, stop) / speed, onward = Vector3.Distance(stop, to) / speed;
        float length = toStop + wait + onward;
        // The first run starts as the location opens: nothing else would send the vehicle before a patient is home.
        var definition = new AnimatorDefinition("vehicle") { DefaultState = RunState };
        definition.AddState(ParkState, 1f, loop: true);
        // The patient gets out once the vehicle stands; the end comes a moment before the state does, so a new
        // start set by it waits for the run to finish.
        definition.AddState(RunState, length, loop: false,
            new AnimationEvent(toStop + MathF.Min(0.2f, wait / 2f), nameof(AutomobileEvents.AutoUpload)),
            new AnimationEvent(length - 0.01f, nameof(AutomobileEvents.AutoEnd)));
        definition.AddTransition(ParkState, RunState, false, new AnimatorCondition(CustomerLogicSpawnAuto.StartTrigger, AnimatorParameterKind.Trigger));
        definition.AddTransition(RunState, ParkState, true);
        return definition;
    }

    public void Set(Vector3 from, Vector3 stop, Vector3 to, float speed, float wait)
    {
        (_from, _stop, _to) = (from, stop, to);
        _toStop = Vector3.Distance(from, stop) / speed;
        _onward = Vector3.Distance(stop, to) / speed;
        _wait = wait;
        Transform.LocalPosition = from;
    }

    protected override void LateUpdate()
    {
        var animator = GameObject.GetComponent<Animator>();
        if (animator is null)
        {
            return;
        }
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (!state.IsName(RunState))
        {
            Transform.LocalPosition = _from;
            return;
        }
        Transform.LocalPosition = At(state.NormalizedTime * state.Length);
    }

    /// <summary>Where the vehicle is <paramref name="seconds"/> into its run.</summary>
    public Vector3 At(float seconds)
    {
        if (seconds <= _toStop)
        {
            return Vector3.Lerp(_from, _stop, _toStop > 0f ? seconds / _toStop : 1f);
        }
        seconds -= _toStop + _wait;
        return seconds <= 0f ? _stop : Vector3.Lerp(_stop, _to, _onward > 0f ? MathF.Min(1f, seconds / _onward) : 1f);
    }
}
