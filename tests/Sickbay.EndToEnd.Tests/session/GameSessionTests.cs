using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.UI.Helpers;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Session;

/// <summary>The real game played headless with the mouse, then started again on the same data folder.</summary>
public sealed class GameSessionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-session-").FullName;

    public GameSessionTests()
    {
        UserRegisterData.Protector = new KeyFileCredentialProtector(Path.Combine(_folder, "keys", "credentials.key"));
    }

    [Fact]
    public async Task AnUnlockedRoomAndItsEarningsSurviveARestartAndTheScreensShowTheirTextsOverTheMusic()
    {
        // A new player unlocks the exam room with the starting coins and opens its boxed port. Headless frames are
        // not paced, so the clicks come late enough for the load over loopback to be over.
        await Play(6000, "3000 click 107 281", "3020 click 165 316", "3160 click 107 264");
        var examRoom = DeviceSystem.Data.Devices.Single(d => d.Level > 0);
        var earned = PlayerSystem.Data.CurrentPlayer!.Money1.Amount;
        Assert.Equal(1, examRoom.Level);
        Assert.Equal("ms_level_music", Scene.Active.FindFirst<SoundLogic>(false)!.CurrentMusic?.Preset?.Name);
        Assert.Contains(SoundSystem.Data.sounds, sound => sound.Preset?.Name == "bm_object_drop");
        Assert.Equal(earned, (double)JObject.Parse(Preferences.GetString("player_data"))["Money"]!);

        // Started again, the X-ray room's unlock panel is opened and left on screen.
        await Play(3100, "3000 click 343 281");

        Assert.Equal(1, DeviceSystem.Data.Devices.Single(d => d.Level > 0).Level);
        Assert.True(PlayerSystem.Data.CurrentPlayer!.Money1.Amount >= earned);
        var texts = Scene.Active.FindAll<LocalizedLabel>(false);
        Assert.NotEmpty(texts);
        var table = GameRoot.Localization!;
        Assert.All(texts, text => Assert.Equal(table.Localize(text.Key), text.GetComponent<Label>()!.Text));
        Assert.Contains(texts, text => text.Key == "device_unlock" && text.GetComponent<Label>()!.Text == "Unlock");
    }

    private async Task Play(int frames, params string[] steps)
    {
        Preferences.Store = new PreferenceStore(Path.Combine(_folder, "data", Preferences.FileName));
        GameRoot.IsSskError = false;
        GameRoot.FileResources = null;
        GameRoot.Network = null;
        var script = Path.Combine(_folder, "steps.input");
        await File.WriteAllLinesAsync(script, steps);

        var code = await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = frames,
            DataDir = Path.Combine(_folder, "data"),
            InputScript = script,
        });

        Assert.Equal(Program.ExitOk, code);
        Assert.True(GameRoot.IsLoaded);
    }

    public void Dispose()
    {
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
