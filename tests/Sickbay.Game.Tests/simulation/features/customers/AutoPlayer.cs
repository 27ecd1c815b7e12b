using Sickbay.Engine;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.LevelUpgrades;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Staff;

namespace Sickbay.Game.Tests.Simulation.Features.Customers;

/// <summary>
/// Plays as a greedy player would: buys the cheapest affordable unlock, device level or location upgrade, opens every
/// box, and shows a patient's need bubble when asked (the patient-info screen's part).
/// </summary>
public sealed class AutoPlayer
{
    public AutoPlayer() => CustomerSystem.Events.CustomerBubbleOn += patient => patient.IsBubbleOn = true;

    public int Purchases { get; private set; }

    private static PlayerObject Player => PlayerSystem.Data.CurrentPlayer!;

    /// <summary>
    /// Buys at most one thing; true when money was spent. The next location upgrade comes first; devices are bought
    /// with at most half the money, so both grow.
    /// </summary>
    public bool BuyOne()
    {
        OpenBoxes();
        double money = Player.Money1.Amount;
        var level = LevelSystem.Data.CurrentLevel!;
        var chair = level.Preset.Chair;
        var upgrade = level.ListUpgrades.Where(u => !level.CompletedUpgrades.Contains(u.Index)).OrderBy(u => u.Money).FirstOrDefault();
        var device = DeviceSystem.Data.Devices
            .Where(d => d.Preset != chair && !d.IsMaxLevel && Price(d) <= money / 2d)
            .OrderBy(Price).FirstOrDefault();
        if (upgrade is not null && LevelUpgradeRules.CanBuy(upgrade, money))
        {
            LevelSystem.Events.LevelUpgrade!.Invoke(upgrade);
            LevelSystem.Events.LevelUpgradeComplete?.Invoke(upgrade);
        }
        else if (device is null)
        {
            return false;
        }
        else if (device.Level <= 0)
        {
            DeviceSystem.Events.DeviceUnlock!.Invoke(device);
        }
        else
        {
            DeviceSystem.Events.DeviceUpgrade!.Invoke(device);
        }
        Purchases++;
        OpenBoxes();
        return true;
    }

    private static double Price(DeviceObject device) => device.Level <= 0 ? device.UnlockMoney : device.UpgradeMoney;

    // What a tap on each box does: earned ports open, hired members come out to work.
    public static void OpenBoxes()
    {
        foreach (var device in DeviceSystem.Data.Devices)
        {
            foreach (var port in device.Ref.Ports.Where(p => p.Box is { } box && box.GameObject.ActiveSelf))
            {
                port.Box!.GameObject.SetActive(false);
                port.Image?.SetActive(true);
                port.IsActive = true;
            }
        }
        foreach (var member in StaffSystem.Data.Staff.Where(s => s.IsAlive() && s.Ref.Box is { } box && box.GameObject.ActiveSelf))
        {
            StaffSystem.Events.SetStaff!.Invoke(member);
        }
    }
}
