/*
 * Checks the duties of the game's root object: error boxes, haptics, the queue of main-thread
 * actions, the resize event, the preloader, a stored flag and quitting. The tests boot only as far
 * as they need: Boot leaves the load running, while BootToGameStart waits until the preloader is
 * gone. Frames are stepped by hand, so a test can look at the state between two steps.
 */
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Simulation.Features.Vibration;
using Xunit;

namespace Sickbay.Game.Tests.Core.Root;

public sealed class RootObjectTests : RootTest
{
    [Fact]
    public void SecondCopyBoxShowsOnceAfterLoadingAndNotBefore()
    {
        Boot();
        // During loading the call only logs. IsSskError must stay false, or the call after loading
        // could not show the box.
        Game.OnSskError();
        Assert.False(Game.IsSskError);
        Assert.Contains(Log.Lines, l => l.Message == "!!!WRONG SESSION KEY!!!");

        RunUntil(() => Game.IsLoaded && !Preloader.GameObject.ActiveSelf, "game start");
        Game.OnSskError();
        Game.OnSskError();
        // Once the session box is up, a further session error adds no box and the version error
        // does not even reach its log line.
        Game.OnVersionError();
        Loop.RunFrames(5);

        var boxes = GameObject.FindObjectsOfType<InfoWindow>();
        var box = Assert.Single(boxes);
        Assert.Equal("The game is open somewhere else", box.mainText.Text);
        Assert.True(Game.IsSskError);
        Assert.DoesNotContain(Log.Lines, l => l.Message == "!!!WRONG MOBILE VERSION!!!");
    }

    [Fact]
    public void TheRootPreparesTheHapticsTheHospitalImpactsGoTo()
    {
        Boot();

        var haptics = Assert.IsType<RecordingHaptics>(Root.HapticsRef);
        Assert.True(haptics.Initialized);
        Assert.Same(haptics, GameObject.FindObjectOfType<VibrationLogic>()!.Haptics);
    }

    [Fact]
    public void ActionsPostedFromAnotherThreadRunInOrderAtTheFixedStep()
    {
        Boot();
        var ran = new List<int>();
        var onMain = false;
        // Called on the main thread, the action runs before the call returns and is not queued.
        Game.ExecuteOnMainThread(() => onMain = true);
        Assert.True(onMain);

        var worker = new Thread(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                // The lambda captures the variable and not its value; without this copy the queued
                // actions would share i and could add 10 for each.
                var n = i;
                Game.ExecuteOnMainThread(() => ran.Add(n));
            }
        });
        worker.Start();
        worker.Join();
        // Join makes sure that the worker has posted its ten actions, yet none may run before the
        // loop steps.
        Assert.Empty(ran);

        Loop.RunFrames(3);
        Assert.Equal(Enumerable.Range(0, 10), ran);
    }

    [Fact]
    public void ThrowingActionLeavesTheRestForTheNextFixedStep()
    {
        Boot();
        var ran = new List<string>();
        // The actions go straight into the queue, because ExecuteOnMainThread would run them at
        // once on this thread. The lock is on the queue itself.
        lock (Game.MainThreadActions)
        {
            Game.MainThreadActions.Enqueue(() => throw new InvalidOperationException("broken action"));
            Game.MainThreadActions.Enqueue(() => ran.Add("after"));
        }

        // A frame need not contain a fixed step, so this steps until the count leaves 2 and stops
        // right there, before a later fixed step can run the second action.
        for (var i = 0; i < 10 && Game.MainThreadActions.Count == 2; i++)
        {
            Loop.Step();
        }

        // The throwing action has left the queue, so it cannot block the one behind it.
        Assert.Empty(ran);
        Assert.Single(Game.MainThreadActions);
        Loop.RunFrames(3);
        Assert.Equal(["after"], ran);
    }

    [Fact]
    public void FirstFrameRaisesScreenResizeOnceAFrameLater()
    {
        Boot();
        var raised = 0;
        // Boot runs no frame, so a handler added here is still in time for the first one.
        Root.OnScreenResize += () => raised++;

        Loop.Step();
        Assert.Equal(0, raised);
        Loop.Step();
        Assert.Equal(1, raised);
        Loop.RunFrames(10);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ShowPreloaderMakesANewOneFromTheSharedTemplateWhenNoneIsLeft()
    {
        BootToGameStart();
        var old = Preloader;
        // Immediate destruction makes sure that the old preloader is gone before a new one is
        // asked for.
        GameObject.DestroyImmediate(old.GameObject);

        Root.ShowPreloader();

        Assert.NotSame(old, Root.PreloaderRef);
        Assert.True(Root.PreloaderRef!.GameObject.ActiveInHierarchy);
        Assert.Equal("0%", Root.PreloaderRef.progressText!.Text);
    }

    [Fact]
    public void AdditionalStarsWithoutAStoredKeyStayUncached()
    {
        Preferences.DeleteKey(Game.NEED_ADDITIONAL_STARS_PREFS_KEY);
        // This read finds no key and gives false. That answer must not be remembered, or the 1
        // stored next would go unseen.
        Assert.False(Game.NeedAdditionalEndStars);

        Preferences.SetInt(Game.NEED_ADDITIONAL_STARS_PREFS_KEY, 1);
        Assert.True(Game.NeedAdditionalEndStars);

        Game.NeedAdditionalEndStars = false;
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt(Game.NEED_ADDITIONAL_STARS_PREFS_KEY, -1));
    }

    [Fact]
    public void QuitRaisesTheEventSavesAndDisposesThePlayer()
    {
        BootToGameStart();
        var quitRaised = false;
        // A local function gives the event one handler that can be removed again; the event is
        // static and would otherwise keep it after the test.
        void OnQuit() => quitRaised = true;
        Game.ApplicationQuit += OnQuit;
        try
        {
            Loop.Shutdown();
        }
        finally
        {
            Game.ApplicationQuit -= OnQuit;
        }

        Assert.True(quitRaised);
        Assert.False(Game.Alive);
        // The save must be the last request, sent before the player is dropped, and SavesNow shows
        // that the provider was told to save exactly once.
        Assert.Equal("SaveDataOperation", Provider.Requests[^1]);
        Assert.Null(Game.User);
        Assert.True(Provider.LateUpdates > 0);
        Assert.Equal(1, Provider.SavesNow);
    }
}
