using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Cameras;
using Sickbay.Game.Simulation.Features.Customers;
using Sickbay.Game.Simulation.Features.Door;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Investors;
using Sickbay.Game.Simulation.Features.Joystick;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Player;
using Sickbay.Game.Simulation.Features.Selection;
using Sickbay.Game.Simulation.Features.Shop;
using Sickbay.Game.Simulation.Features.SkillAd;
using Sickbay.Game.Simulation.Features.Sound;
using Sickbay.Game.Simulation.Features.Spawn;
using Sickbay.Game.Simulation.Features.Staff;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Features.Tips;
using Sickbay.Game.Simulation.Features.Tutorial;
using Sickbay.Game.Simulation.Features.UI;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Features.Vibration;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Staff;
using Sickbay.Game.Simulation.Records.Vault;

namespace Sickbay.Game.Simulation;

/// <summary>What the hospital scene is built with: design data and the outside services.</summary>
public sealed class HospitalSceneSetup
{
    public LevelSystemSettings Levels { get; init; } = new();
    public DeviceSystemSettings Devices { get; init; } = new();
    public ItemSystemSettings Items { get; init; } = new();
    public PlayerSystemSettings Player { get; init; } = new();
    public TutorialSystemSettings Tutorial { get; init; } = new();
    public VaultSystemSettings Vault { get; init; } = new();
    public ShopSystemSettings Shop { get; init; } = new();

    /// <summary>The player's bank as the in-game shop uses it; none lists no bank rows.</summary>
    public IShopBank ShopBank { get; init; } = NoShopBank.Instance;
    public SoundSettings Sound { get; init; } = new();
    public VibrationSettings Vibration { get; init; } = new();
    public CustomerSystemSettings Customers { get; init; } = new();
    public CameraSystemSettings Camera { get; init; } = new();
    public JoystickSettings Joystick { get; init; } = new();

    /// <summary>The device's haptics; the machine has none, so impacts are only recorded.</summary>
    public IHaptics Haptics { get; init; } = new RecordingHaptics();

    /// <summary>The screens' investor panel, whose off-screen marker the camera drives; none without screens.</summary>
    public IInvestorPanel? InvestorPanel { get; init; }

    /// <summary>The server's event log the analytics report to.</summary>
    public IServerEventLog EventLog { get; init; } = ServerHostEventLog.Instance;
}

/// <summary>
/// Builds the hospital's feature systems and behaviours. Handlers of one event run in the order the behaviours
/// are created here, so the order below is part of the game's rules.
/// </summary>
public static class HospitalScene
{
    /// <summary>The object that carries every feature system.</summary>
    public const string SystemsName = "HospitalSystems";

    /// <summary>Creates the systems, the player, and the behaviours in their handler order; returns the systems' object.</summary>
    public static GameObject Build(HospitalSceneSetup setup)
    {
        var systems = new GameObject(SystemsName);
        AddSystems(systems, setup);
        CameraSystem.Data.CurrentCamera = CameraTemplate.Create(setup.Camera);
        PlayerSystem.Data.CurrentPlayer = new GameObject("Player").AddComponent<PlayerObject>();

        var logic = new GameObject("HospitalLogic");
        logic.Transform.SetParent(systems.Transform, false);
        AddBehaviours(logic, setup);
        return systems;
    }

    private static void AddSystems(GameObject systems, HospitalSceneSetup setup)
    {
        systems.AddComponent<GameSystem>();
        systems.AddComponent<UISystem>();
        systems.AddComponent<StoreGameSystem>();
        systems.AddComponent<LevelSystem>().BoundSettings = setup.Levels;
        systems.AddComponent<TutorialSystem>().BoundSettings = setup.Tutorial;
        systems.AddComponent<DeviceSystem>().BoundSettings = setup.Devices;
        systems.AddComponent<StaffSystem>();
        systems.AddComponent<CustomerSystem>().BoundSettings = setup.Customers;
        systems.AddComponent<PlayerSystem>().BoundSettings = setup.Player;
        systems.AddComponent<ItemSystem>().BoundSettings = setup.Items;
        systems.AddComponent<VaultSystem>().BoundSettings = setup.Vault;
        systems.AddComponent<SkillAdSystem>();
        var shop = systems.AddComponent<ShopSystem>();
        shop.BoundSettings = setup.Shop;
        shop.BoundData = new ShopSystemData { Bank = setup.ShopBank };
        systems.AddComponent<VibrationSystem>().BoundSettings = setup.Vibration;
        systems.AddComponent<AnalyticsSystem>();
        systems.AddComponent<CameraSystem>().BoundSettings = setup.Camera;
        systems.AddComponent<JoystickSystem>().BoundSettings = setup.Joystick;

        // Pooled sounds are created under the sound system's own object.
        var sound = new GameObject("SoundSystem");
        sound.Transform.SetParent(systems.Transform, false);
        sound.AddComponent<SoundSystem>().BoundSettings = setup.Sound;
        sound.AddComponent<SoundLogic>();
    }

    private static void AddBehaviours(GameObject logic, HospitalSceneSetup setup)
    {
        logic.AddComponent<StoreGameLogic>();

        // The record behaviours, in the order their records drain: location, player, tutorial, vault, sound, vibration.
        logic.AddComponent<LevelLogicSaveLoad>();
        logic.AddComponent<PlayerLogicSaveLoad>();
        logic.AddComponent<TutorialLogicSaveLoad>();
        logic.AddComponent<VaultLogicSaveLoad>();
        logic.AddComponent<SoundStoreLogic>();
        logic.AddComponent<VibrationStoreLogic>();

        logic.AddComponent<GameLogic>();
        logic.AddComponent<AnalyticsLogic>().EventLog = setup.EventLog;
        logic.AddComponent<VibrationLogic>().Haptics = setup.Haptics;
        logic.AddComponent<SoundSettingsLogic>();
        logic.AddComponent<CameraLogic>();
        logic.AddComponent<CameraLogicScroll>().InvestorPanel = setup.InvestorPanel;
        logic.AddComponent<JoystickLogic>();
        SpawnBehaviours.AddBeforeLocation(logic);
        // Before the location loader: its LevelLoad reset must run before the load it raises inside.
        logic.AddComponent<CustomerLogicInvestor>();
        LocationBehaviours.AddTo(logic);
        logic.AddComponent<DeviceLogicSelect>();
        PatientBehaviours.AddTo(logic);
        SpawnBehaviours.AddTo(logic);
        StaffBehaviours.AddTo(logic);
        DoorBehaviours.AddTo(logic);
        logic.AddComponent<SkillAdLogic>();
        logic.AddComponent<ShopLogic>();
        logic.AddComponent<LevelLogicFinish>();
        logic.AddComponent<ItemLogic>();
        logic.AddComponent<LevelLogicTips>();
        TutorialBehaviours.AddTo(logic);
    }
}
