/*
 * Drives the game's load chain from Boot through the frame loop against the scripted provider, and
 * checks how far it gets. The happy path must log the steps in a fixed order, raise the
 * preloader's progress and end with the preloader hidden. The other tests break the chain with a
 * version error, a refused user-info request or an error flag set beforehand, then look at the
 * logged actions, the events and the preloader. Provider answers and flags are set before Boot,
 * because the chain reads them while it runs.
 */
using Sickbay.Engine.Promises;
using Xunit;

namespace Sickbay.Game.Tests.Core.Root;

public sealed class StartupChainTests : RootTest
{
    private static readonly string[] ChainActions =
    [
        "wait load start", "init analytics start", "init analytics end", "init texts start", "static start",
        "static load start", "static parse start", "user info start", "check stats start", "user frnds start",
        "init mobile start", "init mobile end",
    ];

    [Fact]
    public void FirstStartRunsTheChainInOrderAndReachesTheGameStart()
    {
        // One progress value is taken at each poll, so the list is the history of the bar and not
        // only its last state.
        var shown = new List<int>();
        Boot();
        RunUntil(() =>
        {
            shown.Add(Preloader.Progress);
            return Game.IsLoaded && !Preloader.GameObject.ActiveSelf;
        }, "game start");

        Assert.Equal(ChainActions, LoadProgressActions);
        // The attribution kit reports the install's conversion data while the analytics start.
        Assert.Single(EventNames, e => e == "af");
        // SkipWhile drops these three names only from the front. One of them arriving after "gl"
        // would stay in the list and fail the comparison.
        var afterChain = EventNames.SkipWhile(e => e is "ldpr" or "analytics" or "af").ToList();
        Assert.Equal(["gl", "files_mem", "game_enter"], afterChain);
        Assert.Equal([false], Provider.Inits);
        Assert.Contains("UserInfoOperation", Provider.Requests);
        Assert.NotNull(Game.User?.Items);
        // Equal to its own sorted copy means that the progress never went backwards; repeated
        // values are allowed.
        Assert.Equal(shown.OrderBy(p => p), shown);
        Assert.Superset(new HashSet<int> { 10, 20, 40, 60, 100 }, shown.ToHashSet());
        Assert.Equal("100%", Preloader.progressText!.Text);
    }

    [Fact]
    public void VersionErrorDuringTheStaticWaitStopsTheChainOnThePreloader()
    {
        Provider.Wait = report =>
        {
            report(0.55f);
            Game.OnVersionError();
            // The wait resolves in spite of the error, so it is the version error and not a
            // rejected promise that has to stop the chain.
            return Promise.Resolved();
        };
        Boot();
        Loop.RunFrames(200);

        Assert.False(Game.IsLoaded);
        Assert.Equal(10, Preloader.Progress);
        Assert.DoesNotContain("user info start", LoadProgressActions);
        Assert.DoesNotContain("game_enter", EventNames);
        Assert.True(Preloader.GameObject.ActiveSelf);
        Assert.True(Preloader.messageContainer!.ActiveSelf);
        Assert.Equal("Please update to the latest version to get the best new features.", Preloader.message!.Text);
        Assert.True(Preloader.updateBtn!.GameObject.ActiveSelf);
        Assert.Equal("Update", Preloader.updateBtn.Text);
        Assert.False(Preloader.ProgressBar!.ActiveSelf);
    }

    // A first start here reaches the faded preloader in about a hundred frames (the chain's frame waits, the
    // load-complete sequence and the one-second fade); the table reaches a little beyond, which the test below checks.
    private const int LastFrameOfTheTable = 115;

    /// <summary>Every frame of a first start, from the root's first frame to a few after the preloader has faded out.</summary>
    public static TheoryData<int> FramesOfTheStart() => new(Enumerable.Range(0, LastFrameOfTheTable + 1));

    [Fact]
    public void TheVersionErrorTableCoversTheWholeStart()
    {
        Boot();
        var frames = 0;
        // The loop ends at the first frame with the game loaded and the preloader hidden. The cap
        // of 600 ends a start that hangs, and that count then fails the range below.
        for (; frames < 600 && !(Game.IsLoaded && !Preloader.GameObject.ActiveSelf); frames++)
        {
            Loop.Step();
        }

        // With the last row at 115 the start may take at most 112 frames, which keeps at least
        // three rows after the fade. A slower start fails here instead of quietly leaving its last
        // frames untested.
        Assert.InRange(frames, 1, LastFrameOfTheTable - 3);
    }

    [Theory]
    [MemberData(nameof(FramesOfTheStart))]
    public void AVersionErrorAtAnyFrameOfTheStartNeverLeavesAPlayableGame(int frame)
    {
        Boot();
        var screens = new Data.User.RecordingScreens();
        // The recorder goes in before the frames run, so a forced-update window opened at any of
        // them is counted.
        Game.Screens = screens;
        Loop.RunFrames(frame);
        var loadedBefore = Game.IsLoaded;

        Game.OnVersionError();
        Loop.RunFrames(200);

        // Either the load stops on the preloader's update state, or the forced-update window covers the loaded game.
        var entered = EventNames.Contains("game_enter");
        // A start that never sent game_enter passes here and is checked further by the block
        // below; one that did needs exactly one forced-update window.
        Assert.True(!entered || screens.ForcedUpdates == 1, "game_enter without the forced-update window, error at frame " + frame);
        // The error must not change the load state: 200 more frames neither finish a stopped load
        // nor unload a loaded game.
        Assert.Equal(loadedBefore, Game.IsLoaded);
        if (!Game.IsLoaded)
        {
            Assert.DoesNotContain("game_enter", EventNames);
            Assert.True(Preloader.GameObject.ActiveSelf);
            Assert.True(Preloader.updateBtn!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void FailedUserInfoRequestLeavesTheGameOnThePreloaderAtFortyPerCent()
    {
        Provider.UserInfoError = new InvalidOperationException("info refused");
        Boot();
        Loop.RunFrames(200);

        Assert.False(Game.IsLoaded);
        // The request comes after the bar has reached 40 and before "check stats start", so a
        // rejection leaves the bar at that value.
        Assert.Equal(40, Preloader.Progress);
        Assert.Contains("user info start", LoadProgressActions);
        Assert.DoesNotContain("check stats start", LoadProgressActions);
        Assert.DoesNotContain("gl", EventNames);
        Assert.True(Preloader.GameObject.ActiveSelf);
    }

    [Fact]
    public void ErrorFlagSetBeforeTheLoadStopsAtTheFirstCheck()
    {
        Game.IsSskError = true;
        Boot();
        Loop.RunFrames(100);

        // The chain logs the analytics start but not its end, so nothing later runs and the bar
        // stays at 0.
        Assert.Equal(["wait load start", "init analytics start"], LoadProgressActions);
        Assert.Equal(0, Preloader.Progress);
    }
}
