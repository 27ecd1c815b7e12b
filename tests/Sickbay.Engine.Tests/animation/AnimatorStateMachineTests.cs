/*
 * Drives AnimatorStateMachine by hand through Step, with no scene or game object, so the tests
 * decide exactly how much time passes. Vehicle builds the idle and drive definition that two tests
 * share, while the parameter test builds its own two-state door. The tests then read the current
 * state, its normalized time and the events raised.
 */
using Sickbay.Engine.Animation;
using Xunit;

namespace Sickbay.Engine.Tests.Animation;

public class AnimatorStateMachineTests
{
    // The arrival vehicle: idle until "Start", then a 4 s drive that calls two methods and returns to idle.
    private static AnimatorDefinition Vehicle()
    {
        var d = new AnimatorDefinition("vehicle");
        d.AddState("Idle", 1f, loop: true);
        // AutoEnd at 3 s is listed before AutoUpload at 1.5 s, yet the test expects AutoUpload
        // first: events fire by their time, not by their place in the list.
        d.AddState("Drive", 4f, loop: false, new AnimationEvent(3f, "AutoEnd"), new AnimationEvent(1.5f, "AutoUpload"));
        d.AddTransition("Idle", "Drive", false, new AnimatorCondition("Start", AnimatorParameterKind.Trigger));
        // With true and no condition, this transition waits for the clip to end; the one above,
        // with false, is taken on the next step after its trigger is set.
        d.AddTransition("Drive", "Idle", true);
        return d;
    }

    [Fact]
    public void TriggerEntersStateFiresTimedEventsThenEndsAndReturns()
    {
        var machine = new AnimatorStateMachine(Vehicle());
        var log = new List<string>();
        machine.EventFired += e => log.Add(e.FunctionName);
        machine.StateEnded += s => log.Add("end " + s.Name);

        machine.Step(0.1f);
        Assert.True(machine.Current.IsName("Idle"));
        machine.SetTrigger(AnimationHash.Of("Start"));
        machine.Step(0.1f);
        Assert.Equal(AnimationHash.Of("Drive"), machine.Current.ShortNameHash);
        // Taking the transition uses the trigger up. If it stayed set, the return to Idle would
        // start another drive straight away.
        Assert.False(machine.IsTriggerSet(AnimationHash.Of("Start")));

        // 45 steps of 0.1 s make 4.5 s, enough to pass both events and the end of the 4 s clip
        // with room for rounding.
        for (int i = 0; i < 45; i++)
        {
            machine.Step(0.1f);
        }
        Assert.Equal(new[] { "AutoUpload", "AutoEnd" }, log.Take(2));
        Assert.Contains("end Drive", log);
        Assert.Equal(1, log.Count(x => x == "end Drive"));

        machine.Step(1f);
        machine.Step(0.1f);
        Assert.True(machine.Current.IsName("Idle"));
    }

    [Fact]
    public void NormalizedTimeCountsLoopsAndPlayJumps()
    {
        var machine = new AnimatorStateMachine(Vehicle());
        machine.Step(2.5f);
        // Idle loops every second, so 2.5 s reads as 2.5: two whole loops and half of the third.
        Assert.Equal(2.5f, machine.Current.NormalizedTime, 3);

        Assert.True(machine.Play(AnimationHash.Of("Drive"), 0.5f));
        Assert.Equal(0.5f, machine.Current.NormalizedTime, 3);
        Assert.False(machine.Play(AnimationHash.Of("Missing")));
        Assert.True(machine.HasState(AnimationHash.Of("Idle")));
    }

    /// <summary>
    /// The parameter is true, 3 or 0.75 depending on the kind. The float passes by being above its
    /// threshold of 0.5, but the integer 3 against a threshold of 2 does not move, so being greater
    /// is not enough for integers.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterKind.Bool, 1f, true)]
    [InlineData(AnimatorParameterKind.Int, 3f, true)]
    [InlineData(AnimatorParameterKind.Float, 0.5f, true)]
    [InlineData(AnimatorParameterKind.Int, 2f, false)]
    public void ParameterConditionsGateTransitions(AnimatorParameterKind kind, float threshold, bool moves)
    {
        var d = new AnimatorDefinition("door");
        d.AddState("Closed", 1f, true);
        d.AddState("Open", 1f, true);
        d.AddTransition("Closed", "Open", false, new AnimatorCondition("p", kind, threshold));
        var machine = new AnimatorStateMachine(d);
        int p = AnimationHash.Of("p");
        machine.SetBool(p, true);
        machine.SetInteger(p, 3);
        if (kind == AnimatorParameterKind.Float)
        {
            machine.SetFloat(p, 0.75f);
        }
        machine.Step(0.1f);
        Assert.Equal(moves, machine.Current.IsName("Open"));
    }

    [Fact]
    public void HashIsStableAndDistinguishesNames()
    {
        Assert.Equal(AnimationHash.Of("Start"), AnimationHash.Of("Start"));
        // The two names hold the same characters in a different order, so a hash that ignored
        // position would fail here.
        Assert.NotEqual(AnimationHash.Of("st_0-1"), AnimationHash.Of("st_1-0"));
    }
}
