/*
 * Gives location tests a running hospital built from the shipped tables and layouts. Construction
 * swaps the process-wide static data and device clock for its own, loads the tables and calls
 * Build, which creates the scene and installs the layout catalogue. A derived test then seeds
 * Preferences if it needs a save, calls StartGame and works through the system events. RestartApp
 * saves, tears down and builds again, while Dispose puts the former globals back.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Layouts;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Tests.Data.Static;
using Sickbay.Game.Tests.Simulation.Layouts;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Tests.Simulation.Features;

/// <summary>
/// The hospital scene over the shipped design tables and location layouts, with a clock the test sets.
/// <see cref="RestartApp"/> tears every object down and starts again on the same preference store.
/// </summary>
public abstract class LocationTest : HospitalTest, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the _old fields hold the globals as
    /// they were before this test replaced them.
    /// </summary>
    private readonly string _staticFolder = Directory.CreateTempSubdirectory("sickbay-static-").FullName;
    private readonly StaticData? _oldStatic = GameRoot.Static;
    private readonly StaticData? _oldBinding = StaticDataBindings.Static;
    private readonly TimeProvider _oldClock = GameTime.DeviceClock;
    private readonly LocationCatalog _catalog = new(LayoutLibrary.Load(LayoutFiles.Folder));

    protected LocationTest()
    {
        var host = new FakeStaticHost();
        host.Preferences["grp"] = 1;
        Static = new StaticData(ShippedContent.Source(_staticFolder), host);
        // Both static references must point to the loaded tables before Build runs, and Dispose
        // has to restore both.
        StaticDataBindings.Static = Static;
        GameRoot.Static = Static;
        Static.GetStaticData();
        GameTime.DeviceClock = Clock;
        Build();
    }

    protected StaticData Static { get; }

    protected SettableClock Clock { get; } = new(new DateTimeOffset(2026, 12, 26, 9, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// The same preset instances go into each scene Build makes, so a test can compare an item's
    /// preset by reference even after RestartApp.
    /// </summary>
    protected ItemPreset X2ProfitAll { get; } = new() { BankID = "x2_profit_all", IsConstant = true };
    protected ItemPreset X2ProfitTime { get; } = new() { BankID = "x2_profit_time" };
    protected ItemPreset X5ProfitTime { get; } = new() { BankID = "x5_profit_time" };

    /// <summary>
    /// Looked up on each access: after RestartApp or a change of location it gives the new object,
    /// while a reference kept from before is stale.
    /// </summary>
    protected PlayerObject Player => PlayerSystem.Data.CurrentPlayer!;

    protected LevelObject Level => LevelSystem.Data.CurrentLevel!;

    /// <summary>The income device with production index <paramref name="index"/>.</summary>
    protected DeviceObject Device(int index) => DeviceSystem.Data.Devices.Single(d => d.ProdEntityIndex == index && d.Preset != Level.Preset.Chair);

    protected List<DeviceObject> Chairs => DeviceSystem.Data.Devices.Where(d => d.Preset == Level.Preset.Chair).ToList();

    /// <summary>
    /// Quits as the app would (the records are saved), then builds the scene again and starts the game;
    /// <paramref name="whileStopped"/> runs in between, when nothing runs.
    /// </summary>
    protected void RestartApp(Action? whileStopped = null)
    {
        Loop.RunFrames(7);
        StoreGameSystem.Events.StoreDataSave!.Invoke();
        // Several components share a root, hence Distinct; ToList finishes the search before the
        // first root is destroyed.
        foreach (var root in GameObject.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.Transform.Root.GameObject).Distinct().ToList())
        {
            GameObject.DestroyImmediate(root);
        }
        // The records are saved and the objects gone by now, so a change made here to the clock or
        // Preferences is met by the next start alone.
        whileStopped?.Invoke();
        Build();
        StartGame();
    }

    private void Build()
    {
        BuildScene(setup =>
        {
            setup.Vault.Vault.AddRange(VaultPresets.All());
            setup.Items.X2ProfitAll = X2ProfitAll;
            setup.Items.X2ProfitTime = X2ProfitTime;
            setup.Items.X5ProfitTime = X5ProfitTime;
            setup.Items.Items.AddRange([X2ProfitAll, X2ProfitTime, X5ProfitTime]);
        });
        _catalog.Install();
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not in the
    /// hidden base method; that is why base.Dispose is called by hand.
    /// </summary>
    public new void Dispose()
    {
        GameRoot.Static = _oldStatic;
        StaticDataBindings.Static = _oldBinding;
        GameTime.DeviceClock = _oldClock;
        base.Dispose();
        Directory.Delete(_staticFolder, true);
    }

    public sealed class SettableClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
