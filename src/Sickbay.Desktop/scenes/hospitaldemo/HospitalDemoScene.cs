using System.Numerics;
using Sickbay.Desktop.Scenes.LocationDemo;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Scenes;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Demo;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Layouts;

namespace Sickbay.Desktop.Scenes.HospitalDemo;

/// <summary>
/// Location 1 as the game runs it: the hospital scene on the shipped tables and layouts, two devices bought,
/// patients arriving, staff treating them and money rising. A second doctor is hired into a box that a click opens.
/// </summary>
public static class HospitalDemoScene
{
    public const string SceneName = "hospital-demo";

    /// <summary>The saved location the demo starts from: two chairs, the examination room with two ports, the X-ray with one.</summary>
    private const string LevelRecord = """{"LevelNumber":1,"CompletedUpgrades":[0],"Devices":[{"ID":4,"Level":12},{"ID":5,"Level":3}]}""";

    private const string PlayerRecord = """{"Money":300,"Money2":10}""";

    [SceneBuilder(SceneName)]
    public static void Build()
    {
        // The demo never touches the player's own saved game.
        var folder = DemoHospital.PrepareFolder(SceneName, 11);
        Preferences.SetString("level_data", LevelRecord);
        Preferences.SetString("player_data", PlayerRecord);

        var data = DemoHospital.BindStaticData(folder);

        // A little further out than the game's camera, to show the hall and both rows of bays.
        var setup = new HospitalSceneSetup { Camera = new CameraSystemSettings { OrthographicSize = 13f } };
        setup.Vault.Vault.AddRange(VaultPresets.All());
        HospitalScene.Build(setup);
        new LocationCatalog(LayoutLibrary.Load(LayoutLibrary.DefaultFolder)).Install();
        new GameObject("HospitalDemo").AddComponent<HospitalDemoDirector>();
        data.GetStaticData().Done(
            () => GameSystem.Events.GameStart?.Invoke(),
            e => CoreLog.Error("[HospitalDemoScene] the design tables did not load: " + e.Message));
    }
}
