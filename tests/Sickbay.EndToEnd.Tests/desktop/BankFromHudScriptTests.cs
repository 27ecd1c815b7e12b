using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.UI.Text;
using Sickbay.Game.Screens.Bank;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.UI.Windows;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Desktop;

/// <summary>
/// The game from a fresh data folder, played by the shipped bank script: the HUD's bank button opens the bank, the
/// 50-gem pack is bought in the test store, and the bank is opened again and closed. The gear beside it opens the
/// settings window. The bank's timed offers read from its first frame, and the HUD it hid comes back under the game's
/// popups.
/// </summary>
public sealed class BankFromHudScriptTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-bankhud-").FullName;

    public BankFromHudScriptTests() => DesktopRunState.Reset(_folder, DataDir);

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public async Task TheBankButtonOpensTheBankWhereTheTestStoreSellsTheGemPack()
    {
        var code = await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 27 * 60,
            DataDir = DataDir,
            InputScript = Path.Combine(AppContext.BaseDirectory, "desktop", "bank-from-hud.input"),
        });

        Assert.Equal(Program.ExitOk, code);
        // Bank position 1 is the 50-gem pack; the hospital's gem purse took it, and the bank was closed at the end.
        var profile = JObject.Parse(await File.ReadAllTextAsync(Path.Combine(DataDir, "user_data.json")));
        Assert.Equal([1], profile["user"]!["bank"]!["bought"]!.ToObject<int[]>()!);
        var startGems = GameRoot.Settings!.StartItems!.Single(item => item.Item?.ModelId == Item.MONEY2).Count;
        Assert.Equal(startGems + 50, PlayerSystem.Data.CurrentPlayer!.Money2.Amount);
        Assert.Null(WindowsController.Instance!.CurrentScreen.Value);
    }

    [Fact]
    public async Task TheVideoOfferPaysOnceAndShowsItsCooldown()
    {
        var code = await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 36 * 60,
            DataDir = DataDir,
            InputScript = Path.Combine(AppContext.BaseDirectory, "desktop", "bank-advert-cooldown.input"),
        });

        Assert.Equal(Program.ExitOk, code);
        var startGems = GameRoot.Settings!.StartItems!.Single(item => item.Item?.ModelId == Item.MONEY2).Count;
        Assert.Equal(startGems + 3, PlayerSystem.Data.CurrentPlayer!.Money2.Amount);
        // The point waits its five minutes from the view on (the view came after registering), kept for a relaunch.
        var profile = JObject.Parse(await File.ReadAllTextAsync(Path.Combine(DataDir, "user_data.json")));
        var until = (long)profile["user"]!["adverts"]!["4"]!["tm"]!;
        Assert.True(until >= (long)profile["user"]!["reg_tm"]! + 300, profile["user"]!.ToString());
        Assert.Null(WindowsController.Instance!.CurrentScreen.Value);
    }

    [Fact]
    public async Task TheGearRightOfTheBankButtonOpensTheSettingsWindow()
    {
        await RunScript(9 * 60, "6s screenshot shots/settings-01-hud.png", "6.2s click 316 130", "8s screenshot shots/settings-02-window.png");

        Assert.IsType<Sickbay.Game.Screens.Windows.Settings.SettingsWindow>(WindowsController.Instance!.CurrentScreen.Value);
    }

    [Fact]
    public async Task ANewPlayersTimedBankOffersSayFreeAsTheBankOpens()
    {
        // Stops a third of a second after the tap: before the offers' first one-second tick.
        await RunScript(6 * 60 + 20, "6s click 140 130");

        var timers = GameObject.FindObjectsOfType<BankItemShopView>().Select(view => view._timer).OfType<Label>()
            .Where(timer => timer.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(timers);
        Assert.All(timers, timer => Assert.Equal("Free", timer.Text));
    }

    [Fact]
    public async Task AfterTheBankClosesTheHudStillLiesUnderTheGamesPopups()
    {
        await RunScript(10 * 60,
            "6s   click 140 130          # the bank, which hides the HUD",
            "7s   key Escape",
            "8s   click 52 130           # the game's settings popup",
            "9s   click 316 130          # on its backdrop, where the HUD's gear lies under it");

        Assert.Null(WindowsController.Instance!.CurrentScreen.Value);
        Assert.False(Sickbay.Game.Screens.GameLayer.GameSettings.SettingsCanvas.Instance!.View.GameObject.ActiveSelf);
    }

    private async Task RunScript(int frames, params string[] steps)
    {
        var script = Path.Combine(_folder, "steps.input");
        await File.WriteAllLinesAsync(script, steps);
        var code = await Program.RunAsync(new DesktopOptions { Headless = true, Frames = frames, DataDir = DataDir, InputScript = script });
        Assert.Equal(Program.ExitOk, code);
    }

    public void Dispose()
    {
        Sickbay.Game.Core.Build.GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
