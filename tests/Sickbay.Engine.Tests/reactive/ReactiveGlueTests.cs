/*
 * Checks how R3 streams are tied to the game loop: when per-frame streams tick, how subscriptions
 * end with their owner, and which clock the timers follow. The SceneTest base supplies the loop,
 * which the tests advance frame by frame, so ticks can be compared as exact frame numbers. The
 * timer results correspond to frames of 1/60 s.
 */
using R3;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Tests.Support;
using Sickbay.Engine.Timing;
using Xunit;

namespace Sickbay.Engine.Tests.Reactive;

public sealed class ReactiveGlueTests : SceneTest
{
    private sealed class Subscriber : Component
    {
        public List<long> Ticks { get; } = new();

        public bool SubscribeInUpdate { get; set; }

        public bool SubscribeInLateUpdate { get; set; }

        public long SubscribedAt { get; private set; }

        protected override void Update() => SubscribeIf(SubscribeInUpdate);

        protected override void LateUpdate() => SubscribeIf(SubscribeInLateUpdate);

        /// <summary>
        /// Subscribes once, at the first call with now set. SubscribedAt doubles as the flag, with
        /// 0 meaning not yet, which works because frames are counted from 1.
        /// </summary>
        private void SubscribeIf(bool now)
        {
            if (!now || SubscribedAt != 0)
            {
                return;
            }

            SubscribedAt = Time.FrameCount;
            Observable.EveryUpdate().Subscribe(_ => Ticks.Add(Time.FrameCount)).AddTo(this);
        }
    }

    [Fact]
    public void PerFrameStreamNeverTicksInTheSubscribingFrame()
    {
        var early = new GameObject("early").AddComponent<Subscriber>();
        early.SubscribeInUpdate = true;
        var late = new GameObject("late").AddComponent<Subscriber>();
        late.SubscribeInLateUpdate = true;

        // Both components subscribe in frame 1, one in Update before that frame's streams run and
        // one in LateUpdate after them. The early one must still not tick in frame 1.
        Loop.RunFrames(4);

        Assert.Equal(1, early.SubscribedAt);
        Assert.Equal(new long[] { 2, 3, 4 }, early.Ticks);
        // Subscribed after frame 1's streams ran: the first tick comes one frame later.
        Assert.Equal(new long[] { 3, 4 }, late.Ticks);
    }

    [Fact]
    public void SubscriptionBoundToAnObjectEndsWhenItIsDestroyed()
    {
        var subscriber = new GameObject("s").AddComponent<Subscriber>();
        subscriber.SubscribeInUpdate = true;
        Loop.RunFrames(3);
        GameObject.Destroy(subscriber.GameObject);
        Loop.RunFrames(3);
        // The destroy lands at the end of frame 4, which still ticks.
        Assert.Equal(new long[] { 2, 3, 4 }, subscriber.Ticks);
        // Besides the ticks stopping, the loop's frame provider must hold no work item for the
        // ended stream.
        Assert.Equal(0, Loop.FrameProvider.Count);
    }

    [Fact]
    public void AddToADestroyedOwnerDisposesAtOnce()
    {
        var owner = new GameObject("o");
        GameObject.DestroyImmediate(owner);
        var disposed = false;
        // The owner can no longer trigger the disposal later, so AddTo has to do it during the
        // call.
        Disposable.Create(() => disposed = true).AddTo(owner);
        Assert.True(disposed);
    }

    [Fact]
    public void IntervalRunsOnScaledLoopTimeAndStopsAtTimeScaleZero()
    {
        var ticks = new List<long>();
        var threads = new HashSet<int>();
        using var interval = Observable.Interval(TimeSpan.FromSeconds(0.05)).Subscribe(_ =>
        {
            ticks.Add(Time.FrameCount);
            threads.Add(Environment.CurrentManagedThreadId);
        });

        Loop.RunFrames(7);
        // 0.05 s is three frames of 1/60 s, so seven frames give two ticks.
        Assert.Equal(new long[] { 3, 6 }, ticks);

        Time.TimeScale = 0f;
        Loop.RunFrames(10);
        Assert.Equal(2, ticks.Count);
        // The ticks must come on the thread that runs the loop, not on a timer thread.
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, threads);
    }

    [Fact]
    public void UnscaledTimerFiresWhileTheGameIsFrozen()
    {
        Time.TimeScale = 0f;
        var fired = 0L;
        // Loop.UnscaledTime ignores TimeScale, so 0.1 s passes in six frames although scaled time
        // stands still.
        using var timer = Observable.Timer(TimeSpan.FromSeconds(0.1), Loop.UnscaledTime).Subscribe(_ => fired = Time.FrameCount);
        Loop.RunFrames(10);
        Assert.Equal(6, fired);
    }
}
