using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Scenes;
using Sickbay.Game.Core.Assets;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Demo;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.UI;
using Sickbay.Game.UI.Windows;

namespace Sickbay.Game.Screens.GameLayer.Tutorial.Demo;

/// <summary>
/// Location 3 with the game layer over it, to look at the tutorial's screens: tips wait in the jars with their
/// amounts over them, the pointer points at the map button, then the move hint opens (a press closes it).
/// </summary>
public static class TutorialDemoScene
{
    public const string SceneName = "tutorial-demo";

    private static readonly Vector2 Reference = new(540, 960);

    [SceneBuilder(SceneName)]
    public static void Build()
    {
        // The demo never touches the player's own saved game.
        var folder = DemoHospital.PrepareFolder(SceneName, 7);
        Preferences.SetString("level_data", """{"LevelNumber":3,"CompletedUpgrades":[],"Devices":[]}""");
        if (CoreHost.Current is DetachedCoreHost { Localization: null } host)
        {
            host.Localization = new GameLocalization();
        }

        ToolkitTemplates.Register();
        WindowsController.Create(Reference);
        AssetsManager.Create();
        var data = DemoHospital.BindStaticData(folder);
        var catalog = new LocationCatalog(LayoutLibrary.Load(LayoutLibrary.DefaultFolder));
        data.GetStaticData().Done(() =>
        {
            var setup = new HospitalSceneSetup();
            setup.Vault.Vault.AddRange(VaultPresets.All());
            HospitalScene.Build(setup);
            catalog.Install();
            var script = new GameObject("TutorialDemo").AddComponent<TutorialDemoScript>();
            Utils.SetMainContainer(script);
            GameScreens.Build(Reference);
            GameSystem.Events.GameStart!.Invoke();
        });
    }
}
