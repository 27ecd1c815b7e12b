using Sickbay.Engine.Objects;
using Sickbay.Game.Screens.GameLayer.Hints;
using Sickbay.Game.Simulation.Records.Devices;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer;

/// <summary>The hint a new player gets for the first unlock and for the gift box that follows it.</summary>
public sealed class FirstStepsHintTests : GameLayerTest
{
    private static FirstStepsHintUILogic Hints => GameObject.FindObjectOfType<FirstStepsHintUILogic>()!;

    private DeviceObject Exam => Device(0);

    [Fact]
    public void TheFirstUnlockIsHintedWithinTwoSecondsAndTheBoxAfterIt()
    {
        StartGame();
        SetMoney(Exam.UnlockMoney);
        Loop.RunFrames(60);
        Assert.Equal(FirstStepsHintUILogic.UnlockKey, Hints.Key);
        Assert.False(Hints.Visible);
        Loop.RunFrames(60);
        Assert.True(Hints.Visible);

        DeviceSystem.Events.DeviceUnlock!.Invoke(Exam);
        Loop.RunFrames(100);
        Assert.Equal(FirstStepsHintUILogic.DeviceBoxKey, Hints.Key);
        Assert.True(Hints.Visible);

        DeviceSystem.Events.DeviceTap!(Exam);
        Loop.RunFrames(120);
        Assert.NotEqual(FirstStepsHintUILogic.DeviceBoxKey, Hints.Key);
    }

    [Fact]
    public void NoHintWhileTheUnlockIsNotAffordableOrAPanelIsOpen()
    {
        StartGame();
        SetMoney(Exam.UnlockMoney - 1);
        Loop.RunFrames(150);
        Assert.Null(Hints.Key);

        SetMoney(Exam.UnlockMoney);
        DeviceSystem.Events.DeviceTap!(Exam);
        Loop.RunFrames(150);
        Assert.Null(Hints.Key);
        Assert.False(Hints.Visible);
    }
}
