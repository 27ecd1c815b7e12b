using System.Numerics;
using Sickbay.Engine.UI;
using Sickbay.Engine.UI.Controls;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Screens.GameLayer;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Tests.Data.Static;
using Sickbay.Game.Tests.Simulation.Features;

namespace Sickbay.Game.Tests.Screens.GameLayer;

/// <summary>Location 1 with the game layer over it; the bottom buttons' tutorial steps are reached.</summary>
public abstract class GameLayerTest : LocationTest, IDisposable
{
    private readonly ICoreHost _oldHost = CoreHost.Current;

    protected GameLayerTest()
    {
        CoreHost.Current = new DetachedCoreHost { Localization = ShippedTexts() };
        AssetsManager.Create();
        GameScreens.Build(new Vector2(540, 960));
        var analytics = AnalyticsSystem.Events;
        analytics.SendWinOpen += name => Opened.Add(name);
        analytics.SendWinClose += name => Closed.Add(name);
        analytics.SendLocAvailable += n => LocAvailable.Add(n);
        analytics.SendLocStart += () => LocStarts++;
    }

    protected List<string> Opened { get; } = new();
    protected List<string> Closed { get; } = new();
    protected List<int> LocAvailable { get; } = new();
    protected int LocStarts { get; private set; }

    /// <summary>Starts the game with the bottom buttons' tutorial steps reached and <paramref name="money"/>.</summary>
    protected void Play(double money = 100)
    {
        StartGame();
        TutorialSystem.Data.TutorialSteps.AddRange([TutorialType.TutorLevelUpgrade1, TutorialType.TutorShowMap, TutorialType.TutorBoostX2]);
        TutorialSystem.Events.CheckTutorialSteps!.Invoke();
        SetMoney(money);
        Loop.RunFrames(2);
    }

    /// <summary>Sets the money through the player's own event, as a purchase or a payment would.</summary>
    protected void SetMoney(double money) => PlayerSystem.Events.Money1Change!.Invoke(money - Player.Money1.Amount);

    /// <summary>A click (press, then release a frame later) on the middle of <paramref name="button"/>.</summary>
    protected void Click(Button button)
    {
        var centre = ((RectTransform)button.Transform).WorldRect.Center;
        Loop.ScriptedInput!.MoveMouse(centre.X, centre.Y).Press();
        Loop.Step();
        Loop.ScriptedInput.Release();
        Loop.Step();
    }

    protected static LevelObject CurrentLevel => LevelSystem.Data.CurrentLevel!;

    /// <summary>Puts the first income device at level 1 without a purchase: location upgrades are offered only then.</summary>
    protected static void UnlockFirstDevice()
    {
        var device = DeviceSystem.Data.Devices.First(d => d.Preset != CurrentLevel.Preset.Chair && d.ProdEntityIndex == 0);
        device.Level = 1;
        DeviceSystem.Events.DeviceInit!.Invoke(device);
    }

    public new void Dispose()
    {
        CoreHost.Current = _oldHost;
        base.Dispose();
    }

    // The English texts the game ships, so the screens show what a player reads.
    private static GameLocalization ShippedTexts()
    {
        var file = Path.Combine(ShippedContent.ContentFolder, "static", "grp_1", "lang_en.json");
        var texts = JObject.Parse(File.ReadAllText(file))["lang"]!.ToObject<Dictionary<string, string>>()!;
        var localization = new GameLocalization();
        localization.Load(texts);
        return localization;
    }
}
