using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.Engine.Platform;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using Sickbay.Game.Screens.GameLayer.HudBottom;
using Sickbay.Game.Screens.GameLayer.Tutorial;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Desktop;

/// <summary>
/// The game itself from a fresh data folder, on its embedded server, played by the shipped new-player script:
/// unlock the exam room, upgrade it, follow the tutorial pointer to the first location upgrade.
/// </summary>
public sealed class NewPlayerScriptTests : IDisposable
{
    private const int ScriptFrames = 128 * 60;

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-newplayer-").FullName;

    public NewPlayerScriptTests()
    {
        DesktopRunState.Reset(_folder, DataDir);
    }

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public async Task TheScriptUnlocksAndUpgradesTheExamRoomAndBuysTheFirstLocationUpgradeThroughTheTutorial()
    {
        var code = await Program.RunAsync(Options(ScriptFrames, Path.Combine(AppContext.BaseDirectory, "desktop", "new-player-location1.input")));

        Assert.Equal(Program.ExitOk, code);
        var level = LevelSystem.Data.CurrentLevel!;
        Assert.Equal(1, level.LevelNumber);
        var exam = DeviceSystem.Data.Devices.Single(d => d.ProdEntityIndex == 0 && d.Preset != level.Preset.Chair);
        Assert.Equal(2, exam.Level);
        Assert.Equal([0], level.CompletedUpgrades);
        // 20 to start, 10 for the unlock, 9 for the upgrade and 5 for the location upgrade: the rest is patients' pay.
        var money = PlayerSystem.Data.CurrentPlayer!.Money1.Amount;
        Assert.InRange(money, 0, 60);
        Assert.Equal([TutorialType.TutorLevelUpgrade1, TutorialType.TutorLevelUpgrade2], TutorialSystem.Data.TutorialSteps);
        Assert.True(HudBottomCanvas.Instance!.View.ButtonLevelUpgrade.GameObject.ActiveSelf);
        Assert.False(TutorialCanvas.Instance!.View.GameObject.ActiveSelf);

        var saved = JObject.Parse(Preferences.GetString("level_data"));
        Assert.Equal([0], saved["CompletedUpgrades"]!.ToObject<int[]>()!);
        Assert.Equal(2, (int)saved["Devices"]!.Single(d => (int)d["ID"]! == exam.Preset.ID)["Level"]!);
        Assert.Equal(money, (double)JObject.Parse(Preferences.GetString("player_data"))["Money"]!);
        Assert.Equal([1, 2], JObject.Parse(Preferences.GetString("tutorial_data"))["Steps"]!.ToObject<int[]>()!);
        var profile = JObject.Parse(await File.ReadAllTextAsync(Path.Combine(DataDir, "user_data.json")));
        Assert.True((bool)profile["user"]!["info"]!["register"]!);
        Assert.Equal(1, (int)profile["user"]!["map"]!["id"]!);

        // Started again on the same folder, the steps come back from the record: the button shows, the pointer does not.
        GameRoot.Network = null;
        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options(600, null)));

        Assert.Equal([TutorialType.TutorLevelUpgrade1, TutorialType.TutorLevelUpgrade2], TutorialSystem.Data.TutorialSteps);
        Assert.True(HudBottomCanvas.Instance!.View.ButtonLevelUpgrade.GameObject.ActiveSelf);
        Assert.False(TutorialCanvas.Instance!.View.GameObject.ActiveSelf);
        Assert.Equal(2, DeviceSystem.Data.Devices.Single(d => d.Preset.ID == exam.Preset.ID).Level);
    }

    private DesktopOptions Options(int frames, string? script) => new()
    {
        Headless = true,
        Frames = frames,
        DataDir = DataDir,
        InputScript = script,
    };

    public void Dispose() => Directory.Delete(_folder, true);
}
