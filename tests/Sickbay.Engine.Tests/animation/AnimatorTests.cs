/*
 * Tests Animator as a component in a running scene, where the engine's frames move it forward.
 * Frames, Step, Check and Until lay out the scenario and RunSteps plays it; clip events arrive at
 * VehicleEvents on the same game object, and state ends arrive through the StateEnded event.
 * Afterwards the test drives the same animator directly with Play and Advance.
 */
using Sickbay.Engine.Animation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tests.Support;
using Xunit;

namespace Sickbay.Engine.Tests.Animation;

public sealed class AnimatorTests : SceneTest
{
    /// <summary>
    /// Receives clip events through IAnimationEventReceiver; nothing subscribes it, so being on the
    /// animator's object is what connects it.
    /// </summary>
    private sealed class VehicleEvents : Component, IAnimationEventReceiver
    {
        public List<string> Calls { get; } = [];

        public void OnAnimationEvent(AnimationEvent e) => Calls.Add(e.FunctionName);
    }

    [Fact]
    public void TriggerPlaysTheArrivalWhoseClipCallsTheVehicleThenEnds()
    {
        var definition = new AnimatorDefinition("auto");
        definition.AddState("Wait", 1f, loop: true);
        definition.AddState("Arrive", 2f, loop: false, new AnimationEvent(0.5f, "AutoUpload"), new AnimationEvent(1.5f, "AutoEnd"));
        definition.AddTransition("Wait", "Arrive", false, new AnimatorCondition("Start", AnimatorParameterKind.Trigger));
        definition.AddTransition("Arrive", "Wait", true);
        var car = new GameObject("car");
        var animator = car.AddComponent<Animator>();
        animator.Controller = definition;
        var events = car.AddComponent<VehicleEvents>();
        var ended = new List<string>();
        animator.StateEnded += s => ended.Add(s.Name);

        Frames(5);
        Step("start", () => animator.SetTrigger("Start"));
        Frames(2);
        Check("arriving", () => animator.GetCurrentAnimatorStateInfo(0).IsName("Arrive"));
        Until("unloaded", () => events.Calls.Count == 1, 60);
        Until("run over", () => ended.Contains("Arrive"), 120);
        Frames(2);
        Check("waiting again", () => animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == Animator.StringToHash("Wait"));
        // The assertions below rely on the scenario having finished, with the animator back in
        // Wait.
        RunSteps();

        Assert.Equal(new[] { "AutoUpload", "AutoEnd" }, events.Calls);

        animator.Play("Arrive");
        // Half a second of the two-second clip is 0.25 in normalized time.
        animator.Advance(0.5f);
        animator.Play("Arrive");
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3); // not restarted
        // An explicit start time makes Play jump even when the state is already playing.
        animator.Play("Arrive", 0, 0f);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.True(animator.HasState(0, Animator.StringToHash("Arrive")));
        Assert.Equal(new[] { "Wait", "Arrive" }, animator.ClipNames);
    }
}
