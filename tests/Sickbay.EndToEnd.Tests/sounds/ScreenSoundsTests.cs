using System.Collections;
using System.Numerics;
using Sickbay.Desktop;
using Sickbay.Engine.Audio;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Screens.Bank;
using Sickbay.Game.Screens.GameLayer.GameSettings;
using Sickbay.Game.Screens.GameLayer.Investor;
using Sickbay.Game.Screens.GameLayer.LevelComplete;
using Sickbay.Game.Screens.GameLayer.LevelUpgrade;
using Sickbay.Game.Screens.GameLayer.Offline;
using Sickbay.Game.Screens.GameLayer.Shop;
using Sickbay.Game.Screens.GameLayer.SkillAd;
using Sickbay.Game.Screens.GameLayer.Vault;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Screens.Windows.Settings;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.UI.Windows;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Sounds;

/// <summary>
/// The game scene heard through the silent back-end: every game-layer popup and framework window is opened and
/// closed with a tap on its close button, and each plays its open or close clip and the tap clip exactly once.
/// </summary>
public sealed class ScreenSoundsTests : IDisposable
{
    private const string Tap = "bm_tap0";
    private const string Open = "coc_window_open";
    private const string Close = "coc_window_close";

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-sounds-").FullName;
    private readonly IAudioBackend _oldBackend = AudioSystem.Backend;
    private readonly SilentAudioBackend _audio = new();
    private Action<LogMessage>? _startOnLoad;
    private Exception? _error;

    public ScreenSoundsTests()
    {
        DesktopRunState.Reset(_folder);
        AudioSystem.Backend = _audio;
    }

    [Fact]
    public async Task Each_popup_and_window_plays_its_clips_once_and_each_press_one_tap()
    {
        var screens = new List<Screen>
        {
            Popup("settings popup", () => SettingsCanvas.Open(), () => SettingsCanvas.Instance!.View.ButtonCancel),
            Popup("shop popup", () => ShopCanvas.Open(ShopSystem.Settings.Shops[0]), () => ShopCanvas.Instance!.View.ButtonCancel),
            Popup("vault popup", () => VaultCanvas.Open(), () => VaultCanvas.Instance!.View.ButtonCancel),
            Popup("popular-device popup", () => SkillAdCanvas.Open(), () => SkillAdCanvas.Instance!.View.ButtonCancel),
            Popup("location-upgrade popup", () => LevelUpgradeCanvas.Open(), () => LevelUpgradeCanvas.Instance!.View.ButtonCancel),
            Popup("location-complete popup", () => LevelCompleteCanvas.Open(), () => LevelCompleteCanvas.Instance!.View.ButtonCancel),
            Popup("investor popup", () => InvestorCanvas.Open(), () => InvestorCanvas.Instance!.View.ButtonCancel),
            Popup("offline-income popup", () => OfflineIncomeCanvas.Open(), () => OfflineIncomeCanvas.Instance!.View.ButtonCancel),
            Window("settings window", () => SettingsWindow.Of()),
            Window("bank window", () => BankWindow.Of()),
            Window("message box", () => InfoWindow.Of("title", "text")),
        };
        var heard = new Dictionary<string, (int Open, int Close, int Tap)>();
        _startOnLoad = _ =>
        {
            if (GameRoot.IsLoaded)
            {
                EngineLog.MessageLogged -= _startOnLoad;
                MainThread.Post(() => new GameObject("SoundScenario").AddComponent<Scenario>().Run(PlayAll(screens, heard)));
            }
        };
        EngineLog.MessageLogged += _startOnLoad;

        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 60 * 60 * 10,
            DataDir = Path.Combine(_folder, "data"),
        }));

        Assert.Null(_error);
        Assert.Equal(screens.Select(s => (s.Name, s.Expected)), heard.Select(h => (h.Key, h.Value)));
    }

    private IEnumerator PlayAll(List<Screen> screens, Dictionary<string, (int, int, int)> heard)
    {
        // The start-up's own windows and the tutorial's first steps settle first.
        yield return Frames(120);
        foreach (var screen in screens)
        {
            WindowsController.Instance!.CloseAllScreens();
            yield return Frames(60);
            _audio.ClearRecords();
            if (!Try(screen.Show))
            {
                break;
            }

            yield return Frames(60);
            // A window built from what travels in wall time may need longer on a loaded machine.
            yield return UntilShown(screen);

            // A window refused while a start-up prompt held the screen is asked for once more, as a player taps again.
            if (!IsShown(screen) && Try(screen.Show))
            {
                yield return UntilShown(screen);
            }

            var centre = Vector2.Zero;
            if (!Try(() => centre = ((RectTransform)(screen.CloseButton() ?? throw new InvalidOperationException(
                screen.Name + " shows no close button; on screen: " + WindowsController.Instance?.CurrentScreen.Value?.GameObject.Name)).Transform).WorldRect.Center))
            {
                break;
            }

            var input = EngineLoop.Current!.ScriptedInput!;
            input.MoveMouse(centre.X, centre.Y).Press();
            yield return Frames(3);
            input.Release();
            yield return Frames(60);
            heard[screen.Name] = (Count(Open), Count(Close), Count(Tap));
        }

        Application.Quit();
    }

    // A step that throws ends the scenario (and the run) with the error kept for the test.
    private bool Try(Action step)
    {
        try
        {
            step();
            return true;
        }
        catch (Exception e)
        {
            _error = e;
            Application.Quit();
            return false;
        }
    }


    private int Count(string clip) => _audio.Records.Count(r => r.Kind != AudioRecordKind.Stop && r.Clip.EndsWith(clip, StringComparison.Ordinal));

    private static bool IsShown(Screen screen) => screen.CloseButton() is { GameObject.ActiveInHierarchy: true };

    // Frames paced in wall time until the screen's close button is there, about ten seconds at most.
    private static IEnumerator UntilShown(Screen screen)
    {
        for (var waited = 0; waited < WallTimeWait.MaxFrames && !IsShown(screen); waited++)
        {
            Thread.Sleep(5);
            yield return null;
        }
    }

    private static IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    // The game's popups sound only on closing; framework windows on opening too.
    private static Screen Popup(string name, Action show, Func<Button?> close) => new(name, (0, 1, 1), show, close);

    private static Screen Window(string name, Action show) => new(name, (1, 1, 1), show, () =>
        WindowsController.Instance?.CurrentScreen.Value?.GetComponentInChildren<WindowCloser>()?.GetComponent<Button>());

    /// <param name="Expected">The open clips, close clips and taps heard.</param>
    private sealed record Screen(string Name, (int Open, int Close, int Tap) Expected, Action Show, Func<Button?> CloseButton);

    /// <summary>Runs one routine a frame at a time in the game's own loop.</summary>
    private sealed class Scenario : Component
    {
        public void Run(IEnumerator routine) => StartRoutine(routine);
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= _startOnLoad;
        AudioSystem.Backend = _oldBackend;
        Sickbay.Game.Core.Build.GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
