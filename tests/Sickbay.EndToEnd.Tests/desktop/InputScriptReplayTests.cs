/*
 * Runs the desktop program inside the test process and judges it by its exit code, the static game
 * systems it leaves behind and the preferences it saved. xUnit builds a new instance for each
 * test, so the constructor points the run state at a new temp folder before each run, and Dispose
 * deletes that folder afterwards.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.Engine.Platform;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Desktop;

/// <summary>The desktop program replaying the shipped example script headless, as the window run would.</summary>
public sealed class InputScriptReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-script-").FullName;

    // A fresh preference store: an earlier run's saved player would otherwise bring its money along.
    public InputScriptReplayTests() => DesktopRunState.Reset(_folder);

    [Fact]
    public async Task TheExampleScriptUnlocksAndUpgradesTheExamRoomAndBuysALocationUpgrade()
    {
        var code = await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 900,
            Scene = "play-demo-manual",
            DataDir = Path.Combine(_folder, "data"),
            InputScript = Path.Combine(AppContext.BaseDirectory, "desktop", "play-demo-manual.input"),
        });

        Assert.Equal(Program.ExitOk, code);
        var level = LevelSystem.Data.CurrentLevel!;
        // The exam room is found as the first device whose preset is not the level's chair.
        var exam = DeviceSystem.Data.Devices.First(d => d.Preset != level.Preset.Chair);
        Assert.Equal(4, exam.Level);
        Assert.Equal([0], level.CompletedUpgrades);
        var money = PlayerSystem.Data.CurrentPlayer!.Money1.Amount;
        Assert.InRange(money, 0, 150 - 10);

        // The systems above show only what is in memory; reading the preferences back proves that
        // the upgrade, the device level and the money were also written.
        var saved = JObject.Parse(Preferences.GetString("level_data"));
        Assert.Equal([0], saved["CompletedUpgrades"]!.ToObject<int[]>()!);
        Assert.Contains(saved["Devices"]!, d => (int)d["Level"]! == 4);
        Assert.Equal(money, (double)JObject.Parse(Preferences.GetString("player_data"))["Money"]!);
    }

    [Fact]
    public async Task ABadScriptStopsTheRunBeforeItStarts()
    {
        var file = Path.Combine(_folder, "bad.input");
        // The first line is valid and the second has an unknown action, so a usage exit code shows
        // that the whole script is refused, not just played up to the error.
        await File.WriteAllTextAsync(file, "60 click 107 191\n90 tap 1 2\n");

        var code = await Program.RunAsync(new DesktopOptions { Headless = true, Frames = 10, Scene = "title", InputScript = file });

        Assert.Equal(Program.ExitUsage, code);
    }

    public void Dispose() => Directory.Delete(_folder, true);
}
