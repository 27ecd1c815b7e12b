/*
 * Checks the game clock, which is the device clock plus a correction taken from server answers,
 * with the last server time kept in the preferences as srv_tm. A fixed device clock replaces the
 * real one, and the correction is reset for each test because GameTime is static. The last test
 * covers the tick subscription, which follows the frame loop instead.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Time;
using Xunit;

namespace Sickbay.Game.Tests.Core.Time;

public sealed class GameTimeTests : LoopTest
{
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    private readonly FixedClock _clock = new(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_250));

    public GameTimeTests()
    {
        GameTime.DeviceClock = _clock;
        GameTime.ResetCorrection();
    }

    [Fact]
    public void BeforeAnyAnswerNowIsTheDeviceClockAndNowMilliKeepsTheFraction()
    {
        // The device clock stands at 1,700,000,000,250 milliseconds: Now drops the quarter second
        // and NowMilli keeps it.
        Assert.Equal(1_700_000_000L, GameTime.Now);
        Assert.Equal(1_700_000_000.25, GameTime.NowMilli, 6);
        Assert.Equal(0L, GameTime.ServerTime);
    }

    [Fact]
    public void AnAnswerMovesTheClockAndItsSrvTmIsSavedAtOnce()
    {
        GameTime.UpdateFromServer(1_700_000_000L + GameTime.ONE_HOUR_SECONDS);

        Assert.Equal(1_700_000_000L + 3600, GameTime.Now);
        _clock.Now = _clock.Now.AddSeconds(10);
        // The correction is an offset of 3600 seconds, so ten seconds on the device clock carry
        // through to 3610.
        Assert.Equal(1_700_000_000L + 3610, GameTime.Now);
        FileWriteQueue.Shared.WaitWritten();
        // A new store reads the file afresh, which proves that the value reached the disk without
        // a call to Save.
        Assert.Equal(1_700_003_600L, new PreferenceStore(PrefsPath).GetLong("srv_tm"));
    }

    [Fact]
    public void AnAnswerWithoutTmChangesNothing()
    {
        GameTime.UpdateFromServer(1_700_000_100L);
        // Zero means an answer without a time; taken as real it would throw the clock back to
        // 1970.
        GameTime.UpdateFromServer(0);
        Assert.Equal(1_700_000_100L, GameTime.ServerTime);
        Assert.Equal(1_700_000_100L, GameTime.Now);
    }

    [Fact]
    public void SrvTmSurvivesPast2038AndAnOld32BitValueStillReads()
    {
        // Above the 32-bit signed limit of 2,147,483,647, so an int anywhere on the way would
        // spoil it.
        const long after2038 = 2_200_000_000L;
        GameTime.UpdateFromServer(after2038);
        Preferences.Save();
        Preferences.Store = new PreferenceStore(PrefsPath);
        Assert.Equal(after2038, GameTime.ServerTime);

        File.WriteAllText(PrefsPath, new JObject { ["srv_tm"] = 1_600_000_000 }.ToString());
        Preferences.Store = new PreferenceStore(PrefsPath);
        Assert.Equal(1_600_000_000L, GameTime.ServerTime);
    }

    [Fact]
    public void SubscribeTicksEveryIntervalOfScaledTime()
    {
        var ticks = 0;
        using var subscription = GameTime.Subscribe(() => ticks++, 100);
        Loop.RunFrames(5);
        // Five frames are about 83 milliseconds, short of the first 100; twenty-five are about
        // 417, which makes four ticks.
        Assert.Equal(0, ticks);
        Loop.RunFrames(20);
        Assert.Equal(4, ticks);
    }
}
