/*
 * Checks that work handed to the main thread runs in posting order during a fixed step, or at once
 * when the caller is already on that thread. Results are collected in lists and compared after
 * stepping the loop by hand.
 */
using Sickbay.Engine.Loop;
using Sickbay.Engine.Tests.Support;
using Sickbay.Engine.Timing;
using Xunit;

namespace Sickbay.Engine.Tests.Loop;

public sealed class MainThreadQueueTests : SceneTest
{
    [Fact]
    public void ActionsPostedFromAWorkerRunInOrderAtTheNextFixedStep()
    {
        var ran = new List<(int Index, long Frame, bool OnMain)>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                // The loop variable is shared by all the lambdas, so each one needs its own copy.
                var index = i;
                MainThread.Run(() => ran.Add((index, Time.FrameCount, MainThread.IsCurrent)));
            }
        });
        worker.Start();
        // Waiting here ensures that all ten actions are queued before the first frame.
        worker.Join();

        Loop.Step();
        Assert.Empty(ran);
        // Frame 2 completes the first 0.02 s fixed step.
        Loop.Step();
        Assert.Equal(Enumerable.Range(0, 10), ran.Select(r => r.Index));
        Assert.All(ran, r => Assert.True(r.Frame == 2 && r.OnMain));
    }

    [Fact]
    public void RunOnTheMainThreadIsInline()
    {
        var ran = false;
        MainThread.Run(() => ran = true);
        Assert.True(ran);
        Assert.Equal(0, MainThread.Queue.Count);
    }

    [Fact]
    public void AThrowingActionEndsTheDrainAndTheRestRunAtTheNextFixedStep()
    {
        var ran = new List<string>();
        MainThread.Post(() => ran.Add("first"));
        MainThread.Post(() => throw new InvalidOperationException("bad"));
        MainThread.Post(() => ran.Add("third"));

        Loop.RunFrames(2);
        Assert.Equal(new[] { "first" }, ran);
        // The throwing action has left the queue, so only the third remains and it is not blocked
        // for good.
        Assert.Equal(1, MainThread.Queue.Count);
        Loop.RunFrames(2);
        Assert.Equal(new[] { "first", "third" }, ran);
    }
}
