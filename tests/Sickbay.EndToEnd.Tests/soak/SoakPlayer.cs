using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Controls;
using Sickbay.Engine.UI.Events;
using Sickbay.Game.Screens.GameLayer.Devices;
using Sickbay.Game.Screens.GameLayer.LevelComplete;
using Sickbay.Game.Screens.GameLayer.LevelUpgrade;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Features.Staff;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.EndToEnd.Tests.Soak;

/// <summary>
/// Plays the game scene as an efficient player: taps boxes open, buys the cheapest location upgrade it can, else the
/// cheapest device level it can pay with half its money, through the device and upgrade panels' buttons, and moves on
/// through the completion panel once a location is done. It watches the hospital while it plays.
/// </summary>
public sealed class SoakPlayer : Component
{
    /// <summary>Longest wait of a patient for its doctor while a port of its device stands free.</summary>
    public const float MaxWaitWithAPortFree = 120f;

    /// <summary>Game seconds between two purchases: a player taps, it does not buy every frame.</summary>
    private const float ThinkSeconds = 0.5f;

    private readonly Dictionary<CustomerObject, float> _waiting = [];
    private LocationRun? _run;
    private double _money = double.NaN;
    private float _nextThink;
    private float _moveOnAt = float.NaN;
    private string? _lastRecord;
    private bool _subscribed;

    /// <summary>Game minutes a location may take before the player gives up.</summary>
    public float MaxMinutesPerLocation { get; set; } = 60f;

    /// <summary>The location the player plays first: the ones before are passed over as the completion panel's open does.</summary>
    public int StartAt { get; set; } = 1;

    /// <summary>Game minutes the player plays its first location before it quits content; none plays every location to the end.</summary>
    public float? StopAfterMinutes { get; set; }

    public List<LocationRun> Runs { get; } = [];

    public List<string> Faults { get; } = [];

    /// <summary>The last location was completed and its panel offered nothing more.</summary>
    public bool Finished { get; private set; }

    // Game seconds since play began, added up frame by frame: the engine's clock also counts the start-up, whose
    // length follows the wall time, and its float sums round differently from one start to the next.
    private double _clock = double.NaN;

    private float Now => (float)_clock;

    private static PlayerObject? Player => PlayerSystem.Data.CurrentPlayer;

    protected override void Update()
    {
        _clock = !double.IsNaN(_clock) ? _clock + Time.DeltaTime : GameSystem.Data.GamePlaying ? 0d : double.NaN;
        var level = LevelSystem.Data.CurrentLevel;
        if (Finished || double.IsNaN(_clock) || !level.IsAlive() || Player is not { } player)
        {
            return;
        }
        Subscribe();
        if (level.LevelNumber < StartAt)
        {
            if (GameSystem.Data.GamePlaying)
            {
                LevelSystem.Events.LevelNext!();
                LevelSystem.Events.LevelStart!();
            }
            return;
        }
        if (_run is null || _run.Number != level.LevelNumber)
        {
            StartRun(level.LevelNumber);
        }
        if (StopAfterMinutes is { } stop && Now - _run!.Start >= stop * 60f)
        {
            _run.Complete ??= Now;
            Finished = true;
            Application.Quit();
            return;
        }
        if (!double.IsNaN(_money) && float.IsNaN(_moveOnAt) && player.Money1.Amount < _money - 1e-6)
        {
            Fault($"money fell from {_money:0.##} to {player.Money1.Amount:0.##} without a purchase");
        }
        _run!.LastSeen = Now;
        _run.WatchAffordability(Now, CanAffordSomething(level, player.Money1.Amount));
        if (GameSystem.Data.GamePlaying)
        {
            CheckWaits();
        }
        if (!float.IsNaN(_moveOnAt))
        {
            MovingOn();
        }
        else if (Now >= _nextThink)
        {
            _nextThink = Now + ThinkSeconds;
            Think(level);
        }
        // Moving on empties the purse and the next location starts it again: that is no fall.
        _money = float.IsNaN(_moveOnAt) ? player.Money1.Amount : double.NaN;
    }

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }
        _subscribed = true;
        CustomerSystem.Events.CustomerPayMoney += (_, amount) =>
        {
            if (amount > 0d)
            {
                _run?.Served.Add(Now);
                _run?.Paid.Add((Now, amount));
            }
        };
        CustomerSystem.Events.CustomerBubbleOn += patient => patient.IsBubbleOn = true;
    }

    private void StartRun(int number)
    {
        _run = new LocationRun(number, Now);
        Runs.Add(_run);
        _waiting.Clear();
    }

    private void Think(LevelObject level)
    {
        var run = _run!;
        if (Now - run.Start > MaxMinutesPerLocation * 60f)
        {
            Fault($"location {run.Number} not complete after {MaxMinutesPerLocation} game minutes");
            Finished = true;
            Application.Quit();
            return;
        }
        OpenBoxes();
        if (DeviceSystem.Events.CheckMaxLevelAllDevices!() && level.NextLocationCost <= Player!.Money1.Amount)
        {
            Complete(level);
            return;
        }
        if (!BuyUpgrade(level) && !BuyDevice(level))
        {
            return;
        }
        run.Purchases.Add(Now);
        run.FirstUnlock ??= DeviceSystem.Data.Devices.Exists(d => d.Level > 0 && d.Preset != level.Preset.Chair) ? Now : null;
    }

    private static bool CanAffordSomething(LevelObject level, double money) =>
        level.ListUpgrades.Exists(u => !level.CompletedUpgrades.Contains(u.Index) && LevelUpgradeRules.CanBuy(u, money))
        || DeviceSystem.Data.Devices.Exists(d => d.Preset != level.Preset.Chair && d.Level < level.MaxLevelDevices
            && (d.Level <= 0 ? d.UnlockMoney : d.UpgradeMoney) <= money);

    // What taps on the world do: a boxed port opens, a boxed member comes out to work.
    private static void OpenBoxes()
    {
        foreach (var device in DeviceSystem.Data.Devices.Where(d => d.Ref.Ports.Exists(p => p.GameObject.ActiveSelf && p.Box is { } box && box.GameObject.ActiveSelf)))
        {
            DeviceSystem.Events.DeviceTap!(device);
        }
        var hiring = GameObject.FindObjectOfType<StaffLogicUpgrade>();
        foreach (var member in StaffSystem.Data.Staff.Where(s => s.IsAlive() && StaffBox.IsBoxed(s)))
        {
            hiring?.Open(member);
        }
    }

    private static bool BuyUpgrade(LevelObject level)
    {
        // The panel is opened only when the player sees a row worth a look, as the HUD's marker shows.
        double money = Player!.Money1.Amount;
        if (!level.ListUpgrades.Exists(u => !level.CompletedUpgrades.Contains(u.Index) && LevelUpgradeRules.CanBuy(u, money)))
        {
            return false;
        }
        LevelUpgradeCanvas.Open();
        var rows = LevelUpgradeCanvas.Instance?.ListItems ?? [];
        var row = rows.Where(r => r.GameObject.ActiveSelf && r.Button.Interactable).MinBy(r => r.UpgradeData.Money);
        if (row is not null)
        {
            Click(row.Button);
        }
        LevelUpgradeCanvas.Close();
        return row is not null;
    }

    private static bool BuyDevice(LevelObject level)
    {
        double money = Player!.Money1.Amount;
        var device = DeviceSystem.Data.Devices
            .Where(d => d.Preset != level.Preset.Chair && d.Level < level.MaxLevelDevices)
            .MinBy(d => d.Level <= 0 ? d.UnlockMoney : d.UpgradeMoney);
        if (device is null || (device.Level <= 0 ? device.UnlockMoney : device.UpgradeMoney) > money / 2d && device.Level > 0)
        {
            return false;
        }
        DeviceSystem.Events.DeviceTap!(device);
        var view = DeviceUpgradeCanvas.Instance!.View;
        var button = device.Level <= 0 ? view.PanelUnlock.Button : view.PanelUpgrade.Button;
        bool bought = button.GameObject.ActiveInHierarchy && button.Interactable;
        if (bought)
        {
            Click(button);
        }
        DeviceSystem.Data.SelectedDevice = null;
        DeviceSystem.Events.DeviceSelect?.Invoke(null);
        return bought;
    }

    private void Complete(LevelObject level)
    {
        var run = _run!;
        run.Complete ??= Now;
        LevelCompleteCanvas.Open();
        var view = LevelCompleteCanvas.Instance!.View;
        if (LevelCompleteUILogic.IsLastLocation)
        {
            if (view.ButtonRenovate.Interactable)
            {
                Fault($"the last location {run.Number} offers to move on");
            }
            _lastRecord = Preferences.GetString("level_data");
            Click(view.ButtonRenovate);
            _moveOnAt = Now;
            return;
        }
        if (!view.ButtonRenovate.Interactable)
        {
            Fault($"location {run.Number} is complete but its panel does not let the player move on");
            Finished = true;
            Application.Quit();
            return;
        }
        Click(view.ButtonRenovate);
        _moveOnAt = Now;
    }

    // Waits for the next location to be presented, then opens it; on the last location checks that nothing happened.
    private void MovingOn()
    {
        var view = LevelCompleteCanvas.Instance!.View;
        float waited = Now - _moveOnAt;
        if (_lastRecord is not null)
        {
            if (waited < 3f)
            {
                return;
            }
            Click(view.ButtonCancel);
            if (Preferences.GetString("level_data") != _lastRecord)
            {
                Fault("the completion panel of the last location changed the location record");
            }
            Finished = true;
            Application.Quit();
            return;
        }
        if (view.PanelOpen.ActiveSelf && Click(view.ButtonOpen))
        {
            _moveOnAt = float.NaN;
            if (!GameSystem.Data.GamePlaying)
            {
                Fault($"play did not resume on location {LevelSystem.Data.LevelNumber}");
            }
            return;
        }
        if (waited > 30f)
        {
            Fault($"the completion panel of location {_run!.Number} did not lead on");
            Finished = true;
            Application.Quit();
        }
    }

    // A patient may queue for a busy doctor, but not for long while its device has room.
    private void CheckWaits()
    {
        foreach (var patient in CustomerSystem.Data.Customers)
        {
            if (!patient.IsAlive() || patient.Rule?.DeviceTarget is not { } target || patient.CurrentStaff.IsAlive()
                || patient.State is not (CustomerState.WaitDoc or CustomerState.WaitDevice)
                || DeviceSystem.Events.GetFreeDevicePort!(target) is null)
            {
                _waiting.Remove(patient);
                continue;
            }
            float waited = _waiting.GetValueOrDefault(patient) + Time.DeltaTime;
            _waiting[patient] = waited;
            if (waited > MaxWaitWithAPortFree && waited - Time.DeltaTime <= MaxWaitWithAPortFree)
            {
                Fault($"{patient.GameObject.Name} ({patient.Rule.Name}, {patient.State}, bubble {patient.IsBubbleOn}) waited over {MaxWaitWithAPortFree} s with a port of its device free; staff: "
                    + string.Join(", ", StaffSystem.Data.Staff.Select(s => $"{s.GameObject.Name} {s.State} active {s.IsActive} serving {s.CurrentCustomer?.GameObject.Name}")));
            }
        }
    }

    /// <summary>A tap on the button: only an active, interactable button answers.</summary>
    private static bool Click(Button button)
    {
        if (!button.GameObject.ActiveInHierarchy || !button.IsInteractable())
        {
            return false;
        }
        button.OnPointerClick(new PointerEventData(0));
        return true;
    }

    private void Fault(string what)
    {
        if (Faults.Count < 20)
        {
            Faults.Add($"[{Now / 60f:0.0} min, location {_run?.Number}] {what}");
        }
    }
}

/// <summary>One location as played: when it started, when the first device was bought, when it was complete, and every payment.</summary>
public sealed class LocationRun(int number, float start)
{
    public int Number { get; } = number;

    public float Start { get; } = start;

    public float? FirstUnlock { get; set; }

    public float? Complete { get; set; }

    public List<float> Served { get; } = [];

    /// <summary>Each patient's payment and when it was made.</summary>
    public List<(float At, double Coins)> Paid { get; } = [];

    /// <summary>Coins the patients paid in the last game minute before completion: what the finished location earns.</summary>
    public double EarnedInLastMinute => Complete is { } end ? Paid.Where(p => p.At > end - 60f && p.At <= end).Sum(p => p.Coins) : 0d;

    /// <summary>The last moment the location was seen played.</summary>
    public float LastSeen { get; set; }

    public List<float> Purchases { get; } = [];

    /// <summary>The longest stretch of the first 15 minutes in which the player could afford nothing.</summary>
    public float LongestWithNothingAffordable { get; private set; }

    private float _lastAffordable = float.NaN;

    public void WatchAffordability(float now, bool affordable)
    {
        if (float.IsNaN(_lastAffordable) || affordable)
        {
            _lastAffordable = now;
        }
        if (now - Start <= 15 * 60f)
        {
            LongestWithNothingAffordable = Math.Max(LongestWithNothingAffordable, now - _lastAffordable);
        }
    }

    public float? CompletionMinutes => Complete is { } end ? (end - Start) / 60f : null;

    /// <summary>Patients paid in each whole game minute from the first unlock to completion.</summary>
    public List<int> ServedPerMinute()
    {
        if (FirstUnlock is not { } from)
        {
            return [];
        }
        float to = Complete ?? LastSeen;
        int minutes = (int)((to - from) / 60f);
        return [.. Enumerable.Range(0, minutes).Select(m => Served.Count(t => t >= from + m * 60f && t < from + (m + 1) * 60f))];
    }
}
