/*
 * Boots the game to its start, sets it online and measures what follows a pause by the reload's
 * log line and the number of user info requests. Absent plays one absence by moving a fixed clock
 * while the loop is paused, so long absences cost no real time.
 */
using Sickbay.Game.Core.Time;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Tests.Data.User;
using Xunit;

namespace Sickbay.Game.Tests.Core.Root;

/// <summary>What a return to the foreground does after absences of given lengths.</summary>
public sealed class ReloaderAbsenceTests : RootTest, IDisposable
{
    private readonly TimeProvider _oldClock = GameTime.DeviceClock;
    private readonly FixedClock _clock = new(1_798_000_000);

    public ReloaderAbsenceTests()
    {
        // The clock is replaced before booting, so the game's start already reads the fixed time.
        GameTime.DeviceClock = _clock;
        BootToGameStart();
        if (Provider.OnConnect.IsPending)
        {
            Provider.OnConnect.Resolve();
        }

        Game.Network!.SetMode(GameMode.Online);
    }

    /// <summary>
    /// The limit is exclusive: 600 seconds against 600 only refreshes, 601 reloads instead. A
    /// reload time of 0 turns reloading off, even after 100,000 seconds. One second is too short
    /// for a refresh, while the ten used below are enough.
    /// </summary>
    [Theory]
    [InlineData(600, 600, false, 1)]
    [InlineData(600, 601, true, 0)]
    [InlineData(0, 100_000, false, 1)]
    [InlineData(600, 1, false, 0)]
    public void An_absence_longer_than_the_reload_time_reloads_and_one_longer_than_the_inactive_time_refreshes(
        int reloadAfter, int absence, bool reloads, int refreshes)
    {
        Game.Settings!.INACTIVE_RELOAD_MENU = reloadAfter;

        Absent(absence);

        Assert.Equal(reloads, Log.Lines.Any(l => l.Message == "[Reloader] Start Reload Game"));
        Assert.Equal(refreshes, UserInfoRequests);
    }

    [Fact]
    public void Two_returns_while_offline_leave_one_refresh_that_goes_out_once_online()
    {
        // Neither return can send its request while offline, and the second must not queue another
        // beside the first.
        Game.Network!.SetMode(GameMode.Offline);

        Absent(10);
        Absent(10);
        Assert.Equal(0, UserInfoRequests);
        Game.Network.SetMode(GameMode.Online);

        Assert.Equal(1, UserInfoRequests);
    }

    [Fact]
    public void A_failed_refresh_lets_the_next_return_refresh_again()
    {
        Provider.Refused.Add("ServerUserInfoOperation");

        Absent(10);
        Provider.Refused.Clear();
        Absent(10);
        // The refused request counts too, so 2 means that the second return sent its own.
        Assert.Equal(2, UserInfoRequests);
        Game.Network!.SetMode(GameMode.Offline);
        Game.Network.SetMode(GameMode.Online);

        // The finished refreshes no longer follow the network mode.
        Assert.Equal(2, UserInfoRequests);
    }

    private int UserInfoRequests => Provider.Requests.Count(r => r == "ServerUserInfoOperation");

    private void Absent(int seconds)
    {
        Loop.SetPaused(true);
        _clock.UnixSeconds += seconds;
        Loop.SetPaused(false);
        // The return is handled a few frames after the pause ends; four frames cover that delay.
        Loop.RunFrames(4);
    }

    /// <summary>
    /// The base Dispose is not virtual. The class lists IDisposable again so that a call through
    /// the interface lands here, and the base clean-up must then be called by hand.
    /// </summary>
    public new void Dispose()
    {
        GameTime.DeviceClock = _oldClock;
        base.Dispose();
    }
}
