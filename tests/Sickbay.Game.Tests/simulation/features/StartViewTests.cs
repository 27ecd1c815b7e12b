using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Simulation.Records.Devices;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

/// <summary>What each shipped location shows when it opens (540×960): nothing a player taps lies under a HUD.</summary>
public sealed class StartViewTests : LocationTest
{
    // The top HUD's two rows, and the bottom HUD's buttons with the banner under them, as fractions of the height.
    private const float TopHud = 175f / 960f;
    private const float BottomHud = 180f / 960f;

    private static float Height(Transform point) => Camera.Main!.WorldToScreenPoint(point.Position).Y / Camera.Main.PixelHeight;

    private static bool BetweenTheHuds(Transform point) => Height(point) is var y && y > BottomHud && y < 1f - TopHud;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void TheFirstRoomTheFirstChairAndTheInvestorShow_AndNoRoomHidesUnderTheTopHud(int number)
    {
        Preferences.SetString("level_data", $$"""{"LevelNumber":{{number}},"CompletedUpgrades":[],"Devices":[]}""");
        StartGame();
        Loop.RunFrames(2);
        Assert.Equal(number, Level.LevelNumber);

        var first = Device(0);
        Assert.True(BetweenTheHuds(first.Ref.UIArrowPoint ?? first.Transform), $"the first room at {Height(first.Transform):0.00}");
        Assert.True(BetweenTheHuds(Chairs[0].Transform), $"the first chair at {Height(Chairs[0].Transform):0.00}");
        Assert.True(BetweenTheHuds(Level.Ref.InvestorPoint!), $"the investor's point at {Height(Level.Ref.InvestorPoint!):0.00}");
        // A room further back starts beyond the top edge, never half under the top HUD.
        var rooms = DeviceSystem.Data.Devices.Where(d => d.Preset != Level.Preset.Chair).Select(d => d.Ref.UIArrowPoint ?? d.Transform);
        Assert.All(rooms, room => Assert.True(BetweenTheHuds(room) || Height(room) > 1f, $"a room at {Height(room):0.00}"));
    }
}
