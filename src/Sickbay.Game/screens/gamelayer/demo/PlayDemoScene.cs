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

namespace Sickbay.Game.Screens.GameLayer.Demo;

/// <summary>
/// Location 1 from a fresh record, with the game layer over it: click a device to open its panel, unlock and
/// upgrade it, watch the money, buy location upgrades. The record starts with some money and the tutorial steps
/// that show the bottom buttons. <see cref="PlayDemoScript"/> walks that road once by itself first.
/// </summary>
public static class PlayDemoScene
{
    public const string SceneName = "play-demo";

    /// <summary>The same scene without the walk-through, for playing by hand.</summary>
    public const string ManualSceneName = "play-demo-manual";

    private static readonly Vector2 Reference = new(540, 960);

    [SceneBuilder(SceneName)]
    public static void Build() => Open(SceneName, script: true);

    [SceneBuilder(ManualSceneName)]
    public static void BuildManual() => Open(ManualSceneName, script: false);

    private static void Open(string sceneName, bool script)
    {
        // The demo never touches the player's own saved game.
        var folder = DemoHospital.PrepareFolder(sceneName, 7);
        Preferences.SetString("player_data", """{"Money":150,"Money2":0}""");
        Preferences.SetString("tutorial_data", """{"Steps":[1,3,4]}""");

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
            var setup = new HospitalSceneSetup();
            setup.Vault.Vault.AddRange(VaultPresets.All());
            HospitalScene.Build(setup);
            catalog.Install();
            // Picture loads run their routines on the main container, which the game's root would be.
            var host = new GameObject("PlayDemo").AddComponent<PlayDemoScript>();
            host.Walk = script;
            Utils.SetMainContainer(host);
            GameScreens.Build(Reference);

            GameSystem.Events.GameStart!.Invoke();
        });
    }
}
