/*
 * Drives the waiting, tweening and coroutine helpers of Utils with a game loop that is stepped by
 * hand. A test asks for a promise, runs a known number of frames and then reads the promise's
 * state, so the expected frames can be counted from the Loop calls. The constructor registers Host
 * as the main container first, because Wait and StartRoutine depend on it: with it inactive or
 * destroyed they start nothing.
 */
using System.Numerics;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using EngineTime = Sickbay.Engine.Timing.Time;
using Sickbay.Engine.Tweening;
using Sickbay.Game.Core.Helpers;
using Xunit;

namespace Sickbay.Game.Tests.Core.Helpers;

public sealed class UtilsPromisesTests : LoopTest
{
    public UtilsPromisesTests() => Utils.SetMainContainer(Host);

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void NextFrameOfZeroOrLessIsResolvedOnReturn(int count) =>
        Assert.Equal(PromiseState.Resolved, Utils.NextFrame(count).State);

    private sealed class OnUpdate : Component
    {
        public Action? Once { get; set; }

        protected override void Update()
        {
            var act = Once;
            // Cleared before the call, so the action runs in one frame only and may set Once again
            // for a later one.
            Once = null;
            act?.Invoke();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void NextFrameResolvesOnTheNthTickAndNeverInTheCallingFrame(int count)
    {
        Promise? promise = null;
        var resolvedAt = 0L;
        var caller = new GameObject("caller").AddComponent<OnUpdate>();
        // The request is made inside Update of frame 1. With a count of 3 the promise is still
        // pending after frame 3 and resolves in frame 4, which is 1 + 3.
        caller.Once = () => promise = Utils.NextFrame(count).Then(() => { resolvedAt = EngineTime.FrameCount; });

        Loop.RunFrames(count);
        Assert.True(promise!.IsPending);
        Loop.Step();
        Assert.Equal(1 + count, resolvedAt);
        // The disposed stream leaves the frame provider at its next run.
        Loop.Step();
        Assert.Equal(0, Loop.FrameProvider.Count);
    }

    [Fact]
    public void NextFrameCalledAfterTheFramesStreamsRanTicksOneFrameLater()
    {
        Loop.Step();
        var resolvedAt = 0L;
        // Asked between frames, after frame 1 has ended. Frame 2 does not count yet, so a count of
        // 1 resolves in frame 3, whereas the same request from within Update would resolve one
        // frame after the call.
        Utils.NextFrame(1).Then(() => { resolvedAt = EngineTime.FrameCount; });
        Loop.RunFrames(2);
        Assert.Equal(3, resolvedAt);
    }

    [Fact]
    public void WaitOfZeroIsResolvedAndANegativeWaitResolvesOnALaterFrame()
    {
        Assert.Equal(PromiseState.Resolved, Utils.Wait(0f).State);

        // Only a wait of exactly zero is settled on return; a negative one still needs a step of
        // the loop.
        var negative = Utils.Wait(-1f);
        Assert.True(negative.IsPending);
        Loop.Step();
        Assert.Equal(PromiseState.Resolved, negative.State);
    }

    [Fact]
    public void WaitFollowsScaledTimeAndStaysPendingWhileFrozen()
    {
        var wait = Utils.Wait(0.1f);
        // Twenty frames at scale 0 add nothing to the wait, so the seven frames at scale 1 have to
        // cover the full 0.1 seconds by themselves.
        EngineTime.TimeScale = 0f;
        Loop.RunFrames(20);
        Assert.True(wait.IsPending);
        EngineTime.TimeScale = 1f;
        Loop.RunFrames(7);
        Assert.Equal(PromiseState.Resolved, wait.State);
    }

    [Fact]
    public void WaitWithoutAnActiveHostWarnsAndNeverSettles()
    {
        var messages = new List<LogMessage>();
        EngineLog.MessageLogged += messages.Add;
        try
        {
            Host.GameObject.SetActive(false);
            var wait = Utils.Wait(0.01f);
            Loop.RunFrames(5);
            Assert.True(wait.IsPending);
        }
        finally
        {
            // Delegates made from the same method of the same list compare equal, so this removes
            // the handler added above and later tests do not log into this list.
            EngineLog.MessageLogged -= messages.Add;
        }

        Assert.Contains(messages, m => m.Type == LogType.Warning && m.Message == "_mb is null or inactive");
    }

    [Fact]
    public void LinkedWaitDiesWithItsLinkAndLeavesThePromisePending()
    {
        var link = new GameObject("link");
        var linked = Utils.Wait(0.05f, link, ignoreTimeScale: false);
        // A linked wait of zero goes through the loop and resolves one step later, unlike the
        // plain Wait(0f), which is resolved on return.
        var zero = Utils.Wait(0f, Host, ignoreTimeScale: true);
        Assert.True(zero.IsPending);
        Loop.Step();
        Assert.Equal(PromiseState.Resolved, zero.State);

        // Only one frame of the 0.05 seconds has passed here. The ten frames that follow would
        // finish the wait if the link were alive; with it destroyed the promise is neither
        // resolved nor rejected, so its continuations do not run.
        GameObject.Destroy(link);
        Loop.RunFrames(10);
        Assert.True(linked.IsPending);
    }

    [Fact]
    public void SettleOnceHelpersIgnoreSettledPromises()
    {
        var rejected = Promise.Rejected(new InvalidOperationException("first"));
        // Settling a second time has no effect: the first error stays, and below the value stays 1
        // and not 2.
        Utils.ResolveOnce(rejected);
        Assert.Equal("first", rejected.Error!.Message);

        var resolved = Promise<int>.Resolved(1);
        Utils.RejectOnce(resolved, new InvalidOperationException());
        Utils.ResolveOnce(resolved, 2);
        Assert.Equal(1, resolved.Value);

        var bare = new Promise();
        // Rejecting without an error still leaves one to inspect, of a dedicated exception type.
        Utils.RejectOnce(bare);
        Assert.IsType<RejectedWithoutErrorException>(bare.Error);
    }

    [Fact]
    public void ToPromiseOfAGenericTweenRunsItsOwnCallbacksFirst()
    {
        var order = new List<string>();
        var value = Vector3.Zero;
        var tween = Tweens.To(() => value, v => value = v, Vector3.One, 0.05f).OnComplete(() => order.Add("own"));
        // This overload adds to the tween's callbacks, so the OnComplete set before still runs,
        // and runs first. Killing the tween early rejects the promise in the same way, after its
        // own OnKill.
        Utils.ToPromise(tween).Then(() => order.Add("promise"));
        Loop.RunFrames(5);
        Assert.Equal(new[] { "own", "promise" }, order);

        var killed = Tweens.To(() => value, v => value = v, Vector3.Zero, 1f).OnKill(() => order.Add("own kill"));
        var promise = Utils.ToPromise(killed);
        Loop.Step();
        killed.Kill();
        Assert.Equal("own kill", order[^1]);
        Assert.IsType<RejectedWithoutErrorException>(promise.Error);
    }

    [Fact]
    public void ToPromiseOfAFloatTweenReplacesItsCallbacks()
    {
        var ownRan = false;
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.05f).OnComplete(() => ownRan = true);
        // The float overload takes over the completion callback: the promise resolves but the
        // earlier OnComplete is lost. Code that needs both must attach its work to the promise.
        var promise = Utils.ToPromise(tween);
        Loop.RunFrames(5);
        Assert.Equal(PromiseState.Resolved, promise.State);
        Assert.False(ownRan);
    }

    [Fact]
    public void ToPromiseOfARotationTweenStaysPendingWhenKilled()
    {
        var rotation = Quaternion.Identity;
        var tween = Tweens.To(() => rotation, r => rotation = r, Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), 1f);
        var promise = Utils.ToPromise(tween);
        Loop.Step();
        // Killing a rotation tween does not reject, so whoever awaits this promise gets no answer,
        // even a frame later.
        tween.Kill();
        Loop.Step();
        Assert.True(promise.IsPending);
    }

    [Fact]
    public void StartRoutineWithoutAHostStartsNothing()
    {
        GameObject.DestroyImmediate(Host.GameObject);
        Assert.Null(Utils.StartRoutine(Enumerable.Empty<object>().GetEnumerator()));
    }
}
