using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Game.Screens.GameLayer.Devices;
using Sickbay.Game.Screens.GameLayer.HudBottom;
using Sickbay.Game.Screens.GameLayer.LevelComplete;
using Sickbay.Game.Screens.GameLayer.LevelUpgrade;
using Sickbay.Game.Simulation.Records.Devices;

namespace Sickbay.Game.Screens.GameLayer.Demo;

/// <summary>
/// Walks the player's road once, a step every second or two, pressing the same buttons a player would:
/// the locked device's panel and its unlock, the first device's upgrades, a location upgrade, the map.
/// The world taps stand in for clicks on the devices.
/// </summary>
public sealed class PlayDemoScript : Component
{
    private readonly List<(float At, string Name, Action Act)> _steps = new();
    private float _time;
    private int _next;

    /// <summary>Whether the walk-through plays; off, the player has the scene to themselves.</summary>
    public bool Walk = true;

    /// <summary>The name of the last step played.</summary>
    public string LastStep { get; private set; } = string.Empty;

    protected override void Awake()
    {
        Add(1.5f, "select locked device", () => Select(d => d.Level == 0));
        Add(3f, "unlock", () => Press(DeviceUpgradeCanvas.Instance!.View.PanelUnlock.Button));
        Add(4.5f, "select first device", () => Select(d => d.Level > 0));
        Add(5.5f, "upgrade", Upgrade);
        Add(6f, "upgrade", Upgrade);
        Add(6.5f, "upgrade", Upgrade);
        Add(8f, "open location upgrades", () => Press(HudBottomCanvas.Instance!.View.ButtonLevelUpgrade));
        Add(9.5f, "buy location upgrade", BuyFirstAffordable);
        Add(11f, "close location upgrades", () => Press(LevelUpgradeCanvas.Instance!.View.ButtonCancel));
        Add(12f, "open map", () => Press(HudBottomCanvas.Instance!.View.ButtonMap));
        Add(14f, "close map", () => Press(LevelCompleteCanvas.Instance!.View.ButtonCancel));
    }

    protected override void Update()
    {
        if (!Walk)
        {
            return;
        }

        _time += Time.DeltaTime;
        while (_next < _steps.Count && _steps[_next].At <= _time)
        {
            var step = _steps[_next++];
            LastStep = step.Name;
            step.Act();
        }
    }

    private void Add(float at, string name, Action act) => _steps.Add((at, name, act));

    private static void Select(Func<DeviceObject, bool> which)
    {
        var device = DeviceSystem.Data.Devices.FirstOrDefault(d => d.Preset != Simulation.Features.Levels.LevelSystem.Data.CurrentLevel?.Preset.Chair && which(d));
        DeviceSystem.Data.SelectedDevice = device;
        DeviceSystem.Events.DeviceSelect?.Invoke(device);
    }

    private static void Upgrade() => Press(DeviceUpgradeCanvas.Instance!.View.PanelUpgrade.Button);

    private static void BuyFirstAffordable()
    {
        if (LevelUpgradeCanvas.Instance!.ListItems.FirstOrDefault(row => row.Button.IsInteractable()) is { } row)
        {
            Press(row.Button);
        }
    }

    // Only what a player could press: an active, interactable button.
    private static void Press(Engine.UI.Controls.Button button)
    {
        if (button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }
}
