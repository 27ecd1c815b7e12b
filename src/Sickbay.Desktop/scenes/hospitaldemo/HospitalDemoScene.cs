using System.Numerics;
using Sickbay.Desktop.Scenes.LocationDemo;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Random;
using Sickbay.Engine.Rendering.Raylib.World;
using Sickbay.Engine.Scenes;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Static;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Layouts;
using GameRoot = Sickbay.Game.Game;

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
        if (EngineLoop.Current is { } loop)
        {
            WorldPasses.Install(loop);
        }
        RandomSource.Shared.Reseed(11);
        // The demo never touches the player's own saved game.
        var folder = Path.Combine(DataFolders.TemporaryCachePath, SceneName);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
        Directory.CreateDirectory(folder);
        Preferences.Store = new PreferenceStore(Path.Combine(folder, Preferences.FileName));
        Preferences.SetString("level_data", LevelRecord);
        Preferences.SetString("player_data", PlayerRecord);

        var files = new FileResourcesSource(new FileResourcesLoader(DataFolders.ContentPath, folder, CoreServerLog.Instance));
        var data = new StaticData(files, new EngineStaticDataHost(_ => { }, _ => { }));
        GameRoot.Static = data;
        StaticDataBindings.Static = data;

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
