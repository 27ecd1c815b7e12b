/*
 * Runs routines on a headless loop and pins the frame on which each one resumes, ends or is
 * stopped. Steps writes a journal entry before each yield and one at its end, stamped with
 * Time.FrameCount, so a test can compare the journal with exact frames. A test starts routines on
 * a Host component, steps the Loop inherited from SceneTest, then reads the journal or IsRunning.
 * xUnit builds a new instance per test case, so journal and loop start fresh.
 */
using System.Collections;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Routines;
using Sickbay.Engine.Tests.Support;
using Sickbay.Engine.Timing;
using Xunit;

namespace Sickbay.Engine.Tests.Routines;

public sealed class RoutineTests : SceneTest
{
    private sealed class Host : Component
    {
    }

    private readonly List<string> _log = new();

    private IEnumerator Steps(params object?[] waits)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            _log.Add($"step{i}@{Time.FrameCount}");
            yield return waits[i];
        }

        _log.Add($"end@{Time.FrameCount}");
    }

    [Fact]
    public void FirstStepRunsInsideStartAndNullWaitsOneFrame()
    {
        var host = new GameObject("h").AddComponent<Host>();
        Loop.Step();
        // Two null arguments become two one-frame waits. Started on frame 1, the body logs step0@1
        // before StartRoutine returns, then step1@2 and end@3.
        var routine = host.StartRoutine(Steps(null, null));
        Assert.Equal(new[] { "step0@1" }, _log);
        Loop.RunFrames(2);
        Assert.Equal(new[] { "step0@1", "step1@2", "end@3" }, _log);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData(-1f, 1)]
    [InlineData(0.04f, 3)]
    public void WaitForSecondsUsesScaledTimeAndNegativeEndsOnTheNextFrame(float seconds, long endFrame)
    {
        var host = new GameObject("h").AddComponent<Host>();
        host.StartRoutine(Steps(new WaitForSeconds(seconds)));
        Loop.RunFrames(5);
        Assert.Equal($"end@{endFrame}", _log[^1]);
    }

    // A wait counts the frames' own time from its start: the clock's reading then (after a start-up of another length)
    // must not move its end by a frame, or one seed plays another game on a loaded machine.
    [Fact]
    public void AScaledWaitLastsAsManyFramesWhateverTheClockReadWhenItBegan()
    {
        var host = new GameObject("h").AddComponent<Host>();
        Time.TimeScale = 10f;
        var lengths = new HashSet<long>();
        // Each round begins where the last one ended, so the waits start at different clock
        // readings. The set merges equal lengths, so a single entry means that every wait took the
        // same number of frames.
        for (var i = 0; i < 300; i++)
        {
            var begun = Time.FrameCount;
            var wait = host.StartRoutine(Steps(new WaitForSeconds(1.5f)));
            while (wait.IsRunning)
            {
                Loop.Step();
            }
            lengths.Add(Time.FrameCount - begun);
        }
        Assert.Single(lengths);
    }

    [Fact]
    public void ScaledWaitsFreezeAtTimeScaleZeroButRealtimeWaitsGoOn()
    {
        var host = new GameObject("h").AddComponent<Host>();
        // At scale 0 no scaled time passes, so even a wait of 0.01 s can't end, while the realtime
        // wait is over within the ten frames.
        Time.TimeScale = 0f;
        var scaled = host.StartRoutine(Steps(new WaitForSeconds(0.01f)));
        var real = host.StartRoutine(Steps(new WaitForSecondsRealtime(0.01f)));
        Loop.RunFrames(10);
        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning);
    }

    [Fact]
    public void RoutinesDieWithADeactivatedOrDestroyedHost()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var stopped = host.StartRoutine(Steps(null, null, null));
        host.GameObject.SetActive(false);
        Assert.False(stopped.IsRunning);
        // The explicit array passes one null wait; a bare Steps(null) would pass a null array, and
        // reading its Length would throw.
        Assert.False(host.StartRoutine(Steps(new object?[] { null })).IsRunning);

        host.GameObject.SetActive(true);
        var destroyed = host.StartRoutine(Steps(null, null, null));
        GameObject.Destroy(host);
        // Three frames are just enough for three null waits to reach their end entry, so a journal
        // without one shows that the routine was dropped and didn't merely run late.
        Loop.RunFrames(3);
        Assert.False(destroyed.IsRunning);
        Assert.DoesNotContain(_log, e => e.StartsWith("end", StringComparison.Ordinal));
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterThePendingDestroysOfTheSameFrame()
    {
        var host = new GameObject("h").AddComponent<Host>();
        var victim = new GameObject("victim");
        // Starts as null because Assert.False also fails on null: a body that never resumed can't
        // pass for a dead victim.
        bool? victimAliveAtResume = null;
        IEnumerator Body()
        {
            GameObject.Destroy(victim);
            yield return WaitForEndOfFrame.Instance;
            victimAliveAtResume = victim.IsAlive();
            _log.Add($"resumed@{Time.FrameCount}");
        }

        Loop.Step();
        host.StartRoutine(Body());
        Loop.Step();
        Assert.False(victimAliveAtResume);
        Assert.Equal(new[] { "resumed@2" }, _log);
    }

    [Fact]
    public void NestedIteratorsRunInlineAndAnExceptionEndsOnlyThatRoutine()
    {
        var host = new GameObject("h").AddComponent<Host>();
        IEnumerator Failing()
        {
            // Waiting a frame first makes the exception rise inside the loop's frame and not
            // inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("inside");
        }

        IEnumerator Outer()
        {
            yield return Steps(new object?[] { null });
            _log.Add("outer");
        }

        var failing = host.StartRoutine(Failing());
        var outer = host.StartRoutine(Outer());
        Loop.RunFrames(3);
        Assert.False(failing.IsRunning);
        // The inner iterator starts at once on frame 0, and Outer goes on only after the inner end
        // entry.
        Assert.Equal(new[] { "step0@0", "end@1", "outer" }, _log);
        Assert.False(outer.IsRunning);
    }
}
