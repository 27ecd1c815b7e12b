/*
 * Checks the scripted-step helpers of the scene test base and the way a quit request ends the
 * loop.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Tests.Support;
using Sickbay.Engine.Timing;
using Xunit;
using Xunit.Sdk;

namespace Sickbay.Engine.Tests.Loop;

public sealed class SceneTestBaseTests : SceneTest
{
    [Fact]
    public void StepsRunInOrderAndUntilStepsFrames()
    {
        // Filled in only when the steps run, so the later check must read it inside its lambda.
        GameObject? spawned = null;
        Step("spawn", () => spawned = new GameObject("spawned"));
        Until("ten frames pass", () => Time.FrameCount >= 10);
        Check("object still alive", () => spawned.IsAlive());
        RunSteps();
        Assert.Equal(10, Time.FrameCount);
    }

    [Fact]
    public void UntilFailsNamingItsStepAfterTheFrameCap()
    {
        Until("never true", () => false, maxFrames: 5);
        // Queuing the step does not fail; the exception comes from running it, after exactly 5
        // frames.
        var failure = Assert.ThrowsAny<XunitException>(RunSteps);
        Assert.Contains("'never true'", failure.Message);
        Assert.Equal(5, Time.FrameCount);
    }

    [Fact]
    public void QuitEndsTheRunAfterTheCurrentFrame()
    {
        Loop.RunFrames(2);
        Application.Quit();
        // The quit request is already pending, so none of these five frames runs.
        Loop.RunFrames(5);
        Assert.Equal(2, Time.FrameCount);
        Assert.True(Loop.ShouldStop);
    }
}
