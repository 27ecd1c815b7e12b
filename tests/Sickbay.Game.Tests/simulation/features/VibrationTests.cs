/*
 * Sends vibration requests through the feature's events and compares the impacts that reach a
 * recording haptics object. Frames are run between requests to place them inside or outside the
 * cooldown. The mapping from a kind to an impact is tested directly through
 * VibrationLogic.ImpactOf, without any timing.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Vibration;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

/// <summary>The haptics feature on the hospital scene, with the recording haptics and 60 frames a second.</summary>
public sealed class VibrationTests : HospitalTest
{
    private readonly RecordingHaptics _haptics = new();

    public VibrationTests()
    {
        BuildScene();
        // The logic component exists only once the scene is built, and it gets the recorder before
        // the game starts.
        GameObject.FindObjectOfType<VibrationLogic>()!.Haptics = _haptics;
        StartGame();
    }

    private static void Play(VibrationEnum kind) => VibrationSystem.Events.VibrationPlay!.Invoke(kind);

    [Fact]
    public void ARequestWithinTheCooldownIsIgnored_OneAfterItGivesFeedbackAgain()
    {
        Play(VibrationEnum.HighLong);
        // The second request comes after 6 frames (0.1 s) and is dropped; the third comes 15
        // frames (0.25 s) after the first and is felt.
        Loop.RunFrames(6);
        Play(VibrationEnum.HighLong);
        Loop.RunFrames(9);
        Play(VibrationEnum.LowShort);
        Assert.Equal([HapticImpact.Heavy, HapticImpact.Light], _haptics.Impacts);
    }

    [Fact]
    public void SwitchedOffNothingIsFelt_AndNoCooldownStarts()
    {
        VibrationSystem.Events.VibrationOff!.Invoke();
        Assert.Equal(0f, VibrationSystem.Data.CurrentVibrationVolume);
        Play(VibrationEnum.NormalShort);
        VibrationSystem.Events.VibrationOn!.Invoke();
        Assert.Equal(1f, VibrationSystem.Data.CurrentVibrationVolume);
        // Runs in the same frame as the muted request, so it could not be felt if that one had
        // started a cooldown.
        Play(VibrationEnum.NormalShort);
        Assert.Equal([HapticImpact.Medium], _haptics.Impacts);
    }

    [Fact]
    public void ARequestForNoFeedbackStillHoldsTheNextOneOff()
    {
        // Gives no impact but does start the cooldown: the request 3 frames later is dropped, and
        // the one after 15 is felt.
        Play(VibrationEnum.None);
        Loop.RunFrames(3);
        Play(VibrationEnum.HighShort);
        Loop.RunFrames(12);
        Play(VibrationEnum.HighShort);
        Assert.Equal([HapticImpact.Heavy], _haptics.Impacts);
    }

    /// <summary>
    /// Only the strength counts, not the length: LowShort and LowLong both give Light.
    /// </summary>
    [Theory]
    [InlineData(VibrationEnum.LowShort, HapticImpact.Light)]
    [InlineData(VibrationEnum.LowLong, HapticImpact.Light)]
    [InlineData(VibrationEnum.NormalMiddle, HapticImpact.Medium)]
    [InlineData(VibrationEnum.HighMiddle, HapticImpact.Heavy)]
    [InlineData(VibrationEnum.HighLong, HapticImpact.Heavy)]
    public void TheStrengthPartOfAKindDecidesTheImpact(VibrationEnum kind, HapticImpact expected) =>
        Assert.Equal(expected, VibrationLogic.ImpactOf(kind));

    /// <summary>
    /// C# allows casting an undefined number to an enum, so such a value must give null and not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(VibrationEnum.None)]
    [InlineData((VibrationEnum)10)]
    public void KindsOutsideTheTableGiveNoImpact(VibrationEnum kind) => Assert.Null(VibrationLogic.ImpactOf(kind));
}
