/*
 * Checks a full reload, a reload asked for during loading, and a short pause, each on a freshly
 * booted root. Results are read from the scripted provider's records, the log and the promises
 * that the reloader returns.
 */
using Xunit;

namespace Sickbay.Game.Tests.Core.Root;

public sealed class ReloaderTests : RootTest
{
    [Fact]
    public void ReloadTearsDownAndRunsTheChainAgainAsARelogin()
    {
        BootToGameStart();
        var firstUser = Game.User;

        var teardown = GameReloader.Reload(false, true);
        Assert.False(Game.IsLoaded);
        Loop.RunFrames(3);
        Assert.True(Preloader.GameObject.ActiveSelf);
        // IsLoaded turns true before the preloader has faded, so the wait needs both, along with
        // the finished teardown.
        RunUntil(() => !teardown.IsPending && Game.IsLoaded && !Preloader.GameObject.ActiveSelf, "second game start");

        Assert.NotSame(firstUser, Game.User);
        // One entry per start: false for the first, true for the start that the reload makes as a
        // relogin.
        Assert.Equal([false, true], Provider.Inits);
        Assert.Equal(2, EventNames.Count(e => e == "game_enter"));
        Assert.Contains(Log.Lines, l => l.Message == "[Reloader] Start Reload Game");
    }

    [Fact]
    public void ReloadWhileLoadingDoesNothing()
    {
        // Boot only begins the load, so the reload meets a game that is not loaded and must return
        // a settled promise without a second Init.
        Boot();

        var reload = GameReloader.Reload(true, true);

        Assert.False(reload.IsPending);
        Assert.DoesNotContain(Log.Lines, l => l.Message == "[Reloader] Start Reload Game");
        Assert.Single(Provider.Inits);
    }

    [Fact]
    public void ShortAbsenceSavesAndReportsTheReturnThreeFramesLater()
    {
        BootToGameStart();
        var reloader = Game.GameReloader!;
        var unfocused = 0;
        var focused = 0;
        reloader.ApplicationUnFocus += () => unfocused++;
        reloader.ApplicationFocus += () => focused++;

        Loop.SetPaused(true);
        Assert.Equal(1, unfocused);
        Assert.Equal("SaveDataOperation", Provider.Requests[^1]);
        var activated = reloader.WaitActivate();
        Assert.True(activated.IsPending);

        Loop.SetPaused(false);
        // Two frames are too early for the focus event; by the fourth it has been raised once and
        // WaitActivate's promise is settled.
        Loop.RunFrames(2);
        Assert.Equal(0, focused);
        Loop.RunFrames(2);

        Assert.Equal(1, focused);
        Assert.False(activated.IsPending);
        // Hardly any time passes during this pause, so no refresh of the user info is due.
        Assert.DoesNotContain("ServerUserInfoOperation", Provider.Requests);
    }
}
