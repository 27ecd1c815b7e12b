/*
 * Plays the scripted demo through from start to finish on a detached host and checks the outcome
 * twice, in the live records and in the JSON stored in Preferences. Building the scene puts the
 * script object in place, stepping the loop drives it, and the script's last step name shows how
 * far it came. The host is a process-wide static, so the test swaps it and puts the old one back
 * in the finally block.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.GameLayer.Demo;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Tests.Simulation;
using Xunit;

namespace Sickbay.Game.Tests.Screens.GameLayer;

public sealed class PlayDemoSceneTests : HospitalTest
{
    private readonly ICoreHost _oldHost = CoreHost.Current;

    [Fact]
    public void TheWalkThroughUnlocksAndUpgradesADeviceAndBuysALocationUpgrade_AndTheRecordsKeepIt()
    {
        try
        {
            CoreHost.Current = new DetachedCoreHost();
            PlayDemoScene.Build();
            // 15 * 60 is 900 frames, which must be enough for the script to reach "close map"; a
            // longer script needs a larger number here.
            Loop.RunFrames(15 * 60);

            var script = GameObject.FindObjectOfType<PlayDemoScript>()!;
            Assert.Equal("close map", script.LastStep);
            var exam = DeviceSystem.Data.Devices.First(d => d.Preset != LevelSystem.Data.CurrentLevel!.Preset.Chair);
            Assert.Equal(4, exam.Level);
            Assert.Equal([0], LevelSystem.Data.CurrentLevel!.CompletedUpgrades);
            var player = PlayerSystem.Data.CurrentPlayer!;
            Assert.True(player.Money1.Amount < 150);

            // Parsing the stored text proves that the purchases were saved and not just held in
            // memory.
            var saved = JObject.Parse(Preferences.GetString("level_data"));
            Assert.Equal([0], saved["CompletedUpgrades"]!.ToObject<int[]>()!);
            Assert.Contains(saved["Devices"]!, d => (int)d["Level"]! == 4);
            Assert.Equal(player.Money1.Amount, (double)JObject.Parse(Preferences.GetString("player_data"))["Money"]!);
        }
        finally
        {
            CoreHost.Current = _oldHost;
        }
    }
}
