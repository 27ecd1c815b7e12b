using Sickbay.Engine.Platform;
using Sickbay.Engine.Scenes;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Demo;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records.Devices;
using UpgradeType = Sickbay.Game.Simulation.Records.Devices.UpgradeType;

namespace Sickbay.Desktop.Scenes.LocationDemo;

/// <summary>
/// Location 1 as the game builds it: the hospital scene loads a saved record in which the
/// examination room is at level 12 (two ports open, a boxed third), the X-ray at level 3 and the lab
/// still locked, with one patient upgrade bought (two chairs). Its records live in a folder of their own.
/// </summary>
public static class LocationDemoScene
{
    public const string SceneName = "location-demo";

    private const string SavedLocation =
        """{"LevelNumber":1,"CompletedUpgrades":[0],"Devices":[{"ID":4,"Level":12},{"ID":5,"Level":3}]}""";

    /// <summary>The same location through the game's own camera: drag or wheel to scroll, click a device to select it.</summary>
    public const string PlayViewName = "camera-demo";

    // Far enough out to show the hall and both rows of bays at once.
    [SceneBuilder(SceneName)]
    public static void Build() => Open(SceneName, new CameraSystemSettings { OrthographicSize = 14f });

    [SceneBuilder(PlayViewName)]
    public static void BuildPlayView() => Open(PlayViewName, new CameraSystemSettings(), () =>
    {
        DemoSelectionLabel.Follow();
        LevelSystem.Events.LevelLoaded += BoxAnXrayPort;
    });

    // An earned port still in its box, for a click to open.
    private static void BoxAnXrayPort()
    {
        var xray = LevelSystem.Data.CurrentLevel!.Ref.Devices.First(d => d.ProdEntityIndex == 1);
        DeviceSystem.Events.DeviceBonus?.Invoke(xray, UpgradeType.ADD_QUEUE, 0d);
    }

    private static void Open(string sceneName, CameraSystemSettings camera, Action? afterBuild = null)
    {
        // The demo never touches the player's own saved game.
        var folder = DemoHospital.PrepareFolder(sceneName, 7);
        Preferences.SetString("level_data", SavedLocation);
        Preferences.SetString("player_data", """{"Money":480,"Money2":12}""");

        var data = DemoHospital.BindStaticData(folder);
        var catalog = new LocationCatalog(LayoutLibrary.Load(LayoutLibrary.DefaultFolder));
        data.GetStaticData().Done(() =>
        {
            var setup = new HospitalSceneSetup { Camera = camera };
            setup.Vault.Vault.AddRange(VaultPresets.All());
            HospitalScene.Build(setup);
            catalog.Install();
            LevelSystem.Events.LevelLoaded += DemoPatients.Seat;
            afterBuild?.Invoke();
            GameSystem.Events.GameStart!.Invoke();
        });
    }
}
