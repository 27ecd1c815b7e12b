using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Xunit;

namespace Sickbay.Game.Tests.Core.Root;

/// <summary>The first start's frames behind the preloader run unpaced; the static wait, a stopped load and the game keep the frame rate.</summary>
public sealed class LoadFramePacingTests : RootTest
{
    [Fact]
    public void TheFirstStartRunsUnpacedExceptWhileTheStaticWaitCountsItsTime()
    {
        var wait = new Promise();
        Provider.Wait = _ => wait;
        // What each frame ran at, with the last load step it had reached.
        var frames = new List<(bool Paced, string? Step)>();
        void Run(int count)
        {
            for (int i = 0; i < count; i++)
            {
                Loop.Step();
                frames.Add((Application.PaceFrames, EventNames.Contains("game_enter") ? "game_enter" : LoadProgressActions.LastOrDefault()));
            }
        }

        Boot();
        Assert.False(Application.PaceFrames);
        Run(10);
        // The wait follows "init analytics end"; the frames up to there only waited for the next one.
        var waiting = frames.SkipWhile(f => f.Step != "init analytics end").ToList();
        Assert.NotEmpty(waiting);
        Assert.All(frames.Take(frames.Count - waiting.Count), f => Assert.False(f.Paced, $"paced at {f.Step}"));
        Assert.All(waiting, f => Assert.True(f.Paced, $"unpaced during the static wait at {f.Step}"));

        wait.Resolve();
        frames.Clear();
        RunUntil(() =>
        {
            Run(1);
            return !Preloader.GameObject.ActiveSelf;
        }, "preloader faded out");

        var beforeGameStart = frames.TakeWhile(f => f.Step != "game_enter").ToList();
        Assert.Contains(beforeGameStart, f => f.Step == "init mobile end");
        Assert.All(beforeGameStart, f => Assert.False(f.Paced, $"paced at {f.Step}"));
        Assert.All(frames.Skip(beforeGameStart.Count), f => Assert.True(f.Paced, "the fade-out ran unpaced"));
    }

    [Fact]
    public void AStoppedLoadWaitsOnThePreloaderAtTheFrameRate()
    {
        Provider.UserInfoError = new InvalidOperationException("info refused");
        Boot();
        Loop.RunFrames(200);

        Assert.DoesNotContain("check stats start", LoadProgressActions);
        Assert.True(Application.PaceFrames);
    }

    [Fact]
    public void TheLoadLeavesAPacingItDidNotLiftAlone()
    {
        BootToGameStart();
        Application.PaceFrames = false;
        Loop.RunFrames(120);

        Assert.False(Application.PaceFrames);
    }
}
