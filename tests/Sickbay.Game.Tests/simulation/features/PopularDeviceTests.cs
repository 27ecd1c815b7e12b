/*
 * Checks the popular device's cycle: SkillAdStart sets 60 seconds of popularity, whose end or a
 * SkillAdStop begins a 120-second cooldown. The constructor starts the game and then counts the
 * update and cooldown events. Tests shorten a timer by writing it on the player and let frames run
 * it out.
 */
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.SkillAd;
using Sickbay.Game.Simulation.Records.Devices;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class PopularDeviceTests : LocationTest
{
    private int _updates;
    private int _cooldownEnds;

    public PopularDeviceTests()
    {
        StartGame();
        SkillAdSystem.Events.SkillAdUpdate += () => _updates++;
        SkillAdSystem.Events.SkillAdStopCooldown += () => _cooldownEnds++;
    }

    private DevicePreset Popular => Device(0).Preset;

    [Fact]
    public void ThePopularTimeEndsInTheCooldown_WhichEndsOnItsOwn()
    {
        SkillAdSystem.Events.SkillAdStart!.Invoke(Popular);
        Assert.Equal((Popular, 60f), (Player.SkillAd, Player.SkillAdTimer));
        Assert.Equal(1, _updates);

        // Longer than one frame but shorter than two, so two frames are enough to pass the end.
        Player.SkillAdTimer = 0.02f;
        Loop.RunFrames(2);
        Assert.Null(Player.SkillAd);
        Assert.Equal(0f, Player.SkillAdTimer);
        // A range, because part of a frame may already have been taken off the new cooldown.
        Assert.InRange(Player.SkillAdTimerCooldown, 119.9f, 120f);
        Assert.Equal(2, _updates);

        Player.SkillAdTimerCooldown = 0.02f;
        Loop.RunFrames(2);
        Assert.Equal(1, _cooldownEnds);
        // Further frames show that the end is announced once and not on every frame at zero.
        Loop.RunFrames(2);
        Assert.Equal(1, _cooldownEnds);
    }

    [Fact]
    public void StoppingByHandStartsTheFullCooldown()
    {
        SkillAdSystem.Events.SkillAdStart!.Invoke(Popular);
        Loop.RunFrames(30);

        SkillAdSystem.Events.SkillAdStop!.Invoke();

        Assert.Null(Player.SkillAd);
        // Exact, since no frame runs after the stop; the unused popular time does not shorten the
        // cooldown.
        Assert.Equal(120f, Player.SkillAdTimerCooldown);
    }

    [Fact]
    public void APopularDeviceSurvivesARestartButNotANewLocation()
    {
        SkillAdSystem.Events.SkillAdStart!.Invoke(Popular);
        Loop.RunFrames(60);

        RestartApp();

        Assert.Equal(Popular.ID, Player.SkillAd?.ID);
        // The 60 frames here and the 7 in RestartApp use up a little over a second. A timer
        // restarted at 60 would exceed the range.
        Assert.InRange(Player.SkillAdTimer, 58f, 59.1f);

        LevelSystem.Events.LevelStart!.Invoke();
        Assert.Null(Player.SkillAd);
        Assert.Equal(0f, Player.SkillAdTimer);
        Assert.Equal(0f, Player.SkillAdTimerCooldown);
    }

    /// <summary>
    /// The countdown depends on a device being set, not on the timer being above zero.
    /// </summary>
    [Fact]
    public void WithoutAPopularDeviceAStoredTimerIsNotCountedDown()
    {
        Player.SkillAdTimer = 30f;
        Loop.RunFrames(10);
        Assert.Equal(30f, Player.SkillAdTimer);
    }
}
