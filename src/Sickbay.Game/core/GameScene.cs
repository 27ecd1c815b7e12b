using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Scenes;
using Sickbay.Game.Core.Preloader;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Core.Sound;
using Sickbay.Game.Monetisation.Ads.Controller;
using Sickbay.Game.Screens.GameLayer;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Features.Vibration;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Map.Content;
using Sickbay.Game.Simulation.Map.Viewport;
using Sickbay.Game.Screens.Windows;
using Sickbay.Game.UI;
using Sickbay.Game.UI.Windows;

using Sickbay.Game.Core.Build;

namespace Sickbay.Game;

/// <summary>
/// The game's first scene: the window layer, the HUD, the preloader and the root object with its shared
/// templates and sound manager, and the hospital's feature systems. The root wakes last, with every scene reference set, and starts the load.
/// </summary>
public static class GameScene
{
    public const string SceneName = "game";

    public static readonly Vector2 Reference = new(540, 960);

    private static GameSceneFiles? filesReadAhead;

    [SceneBuilder(SceneName)]
    public static void Build() => BuildRoot();

    /// <summary>
    /// Starts reading the scene's design files on worker threads; the next build takes them. The shipped design
    /// tables of the first group are read once there too, so that the start-up chain's parse finds their record types ready.
    /// </summary>
    public static void ReadFilesAhead()
    {
        filesReadAhead = GameSceneFiles.ReadAhead(MapLayoutReader.DefaultPath, LayoutLibrary.DefaultFolder);
        _ = StaticDataParser.WarmUp(Path.Combine(DataFolders.ContentPath, "static", "grp_" + StaticData.DEFAULT_GRP));
    }

    /// <summary>Drops files read ahead that no build took.</summary>
    public static void DropFilesReadAhead() => filesReadAhead = null;

    /// <summary>Builds the scene and returns its root.</summary>
    public static Game BuildRoot()
    {
        var files = Interlocked.Exchange(ref filesReadAhead, null) ?? GameSceneFiles.ReadOnUse(MapLayoutReader.DefaultPath, LayoutLibrary.DefaultFolder);
        ToolkitTemplates.Register();
        FrameworkWindows.Register();
        HudTemplate.Register();
        var preloaderTemplate = PreloaderTemplate.Register();

        var windows = WindowsController.Create(Reference);
        var hud = HudTemplate.Build(Reference);
        FrameworkWindows.Install();
        AdvertisingSetup.Install();
        var preloader = PreloaderTemplate.Build();
        var debugConsole = Core.DebugConsole.DebugConsoleTemplate.Build(Reference);
        var haptics = new RecordingHaptics();
        BuildHospital(files, haptics);
        // The hospital's rig and the map's viewport share the main camera: the rig holds it while its virtual camera is
        // live, the map stands beside the hospital out of its sight. Registered last: the map file read ahead is ready by
        // now, and nothing builds the map before the game start.
        var mapTemplate = MapTemplate.RegisterBeside(files.Map);

        var rootObject = new GameObject("Game");
        using (Scene.Active.SuspendLifecycle())
        {
            var prefabs = rootObject.AddComponent<BasePrefabs>();
            // The build-type switches of the loaded settings (test or release server, game or editor).
            prefabs.Settings = BuildSettings.FromConfig(BuildConfig.Current);
            prefabs.Settings.OnEnable();
            prefabs.PreloaderScreen = preloaderTemplate;
            prefabs.MapPrefab = mapTemplate;
            var sound = rootObject.AddComponent<SoundManager>();
            var game = rootObject.AddComponent<Game>();
            // The social layer lives on the root: the VK sign-in object is made under it.
            if (Game.Social is Platform.Social.Facade.SocialNetwork social)
            {
                social.Transform = rootObject.Transform;
            }

            game.BasePrefabsRef = prefabs;
            game.SoundRef = sound;
            game.HapticsRef = haptics;
            game.HudController = hud;
            game.WindowsController = windows;
            game.PreloaderRef = preloader;
            game.DebugConsoleRef = debugConsole;
            return game;
        }
    }

    // The simulation waits for the root's game start to load its records and the location.
    private static void BuildHospital(GameSceneFiles files, IHaptics haptics)
    {
        var items = new ItemSystemSettings();
        ShopCatalog.FillItems(items);
        var setup = new HospitalSceneSetup
        {
            Items = items, Shop = ShopCatalog.Shops(items), ShopBank = new UserShopBank(), Sound = HospitalSounds.Settings(), Haptics = haptics,
        };
        setup.Vault.Vault.AddRange(VaultPresets.All());
        HospitalScene.Build(setup);
        ShopCatalog.BindMoney(PlayerSystem.Data.CurrentPlayer!, items);
        new LocationCatalog(files.Layouts).Install();
        // Turns the main camera to the map's plane whenever the hospital's rig lets it go.
        CameraSystem.Data.CurrentCamera!.Ref!.CameraMain.GameObject.AddComponent<CameraControls>();
        GameScreens.Build(Reference);
    }
}
