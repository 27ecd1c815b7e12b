/*
 * Checks two components that play a list of animation names when their object is enabled, one
 * driven by a delay and a loop flag, the other by a plain list. Most cases prepare an inactive
 * object, set the fields and then switch it on, because enabling is what starts the list. The
 * recorder stands in for a real controller and resolves at once, so a whole list can run inside
 * one enable. The constructor points the shared main container at this test's host and collects
 * log messages until disposal.
 */
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Tests.UI.Animation;
using Sickbay.Game.UI.Animation;
using Sickbay.Game.UI.Effects;
using Xunit;

namespace Sickbay.Game.Tests.UI.Effects;

/// <summary>Animation lists played on enable by <see cref="AnimationHelper"/> and <see cref="CustomAnimationController"/>.</summary>
public sealed class AnimationListTests : AnimationTest, IDisposable
{
    private readonly List<LogMessage> _logged = [];

    public AnimationListTests()
    {
        Utils.SetMainContainer(Host);
        EngineLog.MessageLogged += _logged.Add;
    }

    /// <summary>
    /// Hides the base method, and since the class names IDisposable again, the interface call lands
    /// here. The log event is static, so without the unsubscribe it would go on feeding this test's
    /// list. The base still has to be disposed, hence the explicit call.
    /// </summary>
    public new void Dispose()
    {
        EngineLog.MessageLogged -= _logged.Add;
        base.Dispose();
    }

    // An inactive object with a recording controller and a helper over it, so the fields are set before the first enable.
    private static (GameObject Go, Recorder Recorder, AnimationHelper Helper) Helper(params string[] names)
    {
        var go = new GameObject("animated");
        go.SetActive(false);
        var recorder = go.AddComponent<Recorder>();
        var helper = go.AddComponent<AnimationHelper>();
        helper.Animations = [.. names];
        return (go, recorder, helper);
    }

    [Fact]
    public void TheHelperLoopsEveryPlayOfTheLastName_SoTheNextNameStartsAtOnce()
    {
        var (go, recorder, _) = Helper("a", "b", "a");
        go.SetActive(true);
        // The loop flag goes by name, not by position: the last name is "a", so the first "a"
        // loops too, while "b" does not.
        Assert.Equal([("a", true), ("b", false), ("a", true)], recorder.Played);

        go.SetActive(false);
        go.SetActive(true);
        // Three plays for each of the two enables.
        Assert.Equal(6, recorder.Played.Count);
    }

    [Fact]
    public void TheHelperWaitsTransparent_AndAnObjectSwitchedOffMeanwhilePlaysNothing()
    {
        var (go, recorder, helper) = Helper("a", "b");
        helper.StartDelay = 0.5f;
        helper.LoopEndAnimation = false;
        go.SetActive(true);
        Assert.Equal(0f, recorder.Alpha);
        // Twenty frames fall short of the 0.5 delay and forty go past it.
        Frames(20);
        Assert.Empty(recorder.Played);
        Frames(20);
        Assert.Equal(1f, recorder.Alpha);
        Assert.Equal([("a", false), ("b", false)], recorder.Played);

        // The second enable is cut off after 10 frames. The 40 that follow would cover the rest of
        // the delay, so the count staying at 2 shows the pending start was dropped, and the alpha
        // stays at 0.
        go.SetActive(false);
        go.SetActive(true);
        Frames(10);
        go.SetActive(false);
        Frames(40);
        Assert.Equal(2, recorder.Played.Count);
        Assert.Equal(0f, recorder.Alpha);
    }

    [Fact]
    public void TheControllerPlaysEachNameOnceInOrder_ThenLoopsTheLast()
    {
        var animator = AnimatorObject();
        var go = animator.GameObject;
        go.SetActive(false);
        go.AddComponent<CustomAnimationController>().Animations = ["a", "b", "loop"];
        go.SetActive(true);
        var controller = go.GetComponent<AbstractAnimationController>()!;
        var seen = new List<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            // Notes a name just when it changes, since one animation spans several frames; the
            // count check guards the look at the last entry.
            if (controller.LastPlayingAnimation?.Name is { } name && (seen.Count == 0 || seen[^1] != name))
            {
                seen.Add(name);
            }

            Frames(1);
        }

        Assert.Equal(["a", "b", "loop"], seen);
        Assert.Equal(new AnimationData("loop"), controller.CurrentPlayingAnimation);
    }

    [Fact]
    public void TheControllerWithoutNamesWarnsAndPlaysNothing()
    {
        var go = new GameObject("empty");
        // The object is already active, so adding the component enables it with an empty list
        // straight away.
        go.AddComponent<CustomAnimationController>();
        Assert.Contains(_logged, m => m.Message.Contains("No animations for play.", StringComparison.Ordinal));
        Assert.Null(go.GetComponent<AbstractAnimationController>()!.LastPlayingAnimation);
    }

    /// <summary>Records every play with its loop flag and finishes it at once.</summary>
    public sealed class Recorder : AnimationController
    {
        public List<(string Name, bool Loop)> Played { get; } = [];

        public override Promise Play(AnimationData? animation, bool loop = false)
        {
            Played.Add((animation?.Name ?? string.Empty, loop));
            return Promise.Resolved();
        }
    }
}
