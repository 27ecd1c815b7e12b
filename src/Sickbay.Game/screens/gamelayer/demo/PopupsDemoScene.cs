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
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Screens.GameLayer.Demo;

/// <summary>
/// Location 3 with the investor's and popular device's tutorial steps reached: the offline income popup greets the
/// player, an investor walks in and is tapped, the settings popup switches the music off, and a device is made popular. <see cref="PopupsDemoScript"/> plays it.
/// </summary>
public static class PopupsDemoScene
{
    public const string SceneName = "popups-demo";

    /// <summary>Seconds between investor visits in the demo, so the first one comes soon.</summary>
    public const long DemoAdvertTime = 2;

    private static readonly Vector2 Reference = new(540, 960);

    [SceneBuilder(SceneName)]
    public static void Build()
    {
        var folder = DemoHospital.PrepareFolder(SceneName, 11);
        Preferences.SetString("level_data", """{"LevelNumber":3}""");
        Preferences.SetString("player_data", """{"Money":5000,"Money2":12}""");
        Preferences.SetString("tutorial_data", """{"Steps":[1,3,4,6,7]}""");

        // The demo runs without the start-up chain, which would make the localization.
        if (CoreHost.Current is DetachedCoreHost { Localization: null } host)
        {
            host.Localization = new GameLocalization();
        }

        AssetsManager.Create();
        var data = DemoHospital.BindStaticData(folder);
        var catalog = new LocationCatalog(LayoutLibrary.Load(LayoutLibrary.DefaultFolder));
        data.GetStaticData().Done(() =>
        {
            if (GameRoot.Settings is { } settings)
            {
                settings.AdvertTime = DemoAdvertTime;
            }

            var setup = new HospitalSceneSetup();
            setup.Vault.Vault.AddRange(VaultPresets.All());
            HospitalScene.Build(setup);
            catalog.Install();
            var script = new GameObject("PopupsDemo").AddComponent<PopupsDemoScript>();
            Utils.SetMainContainer(script);
            GameScreens.Build(Reference);

            GameSystem.Events.GameStart!.Invoke();
        });
    }
}
