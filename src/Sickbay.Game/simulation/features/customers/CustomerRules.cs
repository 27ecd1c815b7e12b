using Sickbay.Engine;
using Sickbay.Engine.Random;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Records.Customers;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Staff;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.Customers;

/// <summary>
/// The choice of a patient's rule: the popular device first, then any rule whose device is bought. Only rules this
/// location can serve are drawn; while none of their devices is bought the first of them is taken, and the patient
/// waits for its device (<see cref="CustomerLogicRuleRedraw"/> draws again when one is bought).
/// </summary>
public static class CustomerRules
{
    /// <summary>Draws before a choice gives up.</summary>
    public const int MaxDraws = 100;

    public static CustomerRule? Choose(CustomerObject patient)
    {
        var rules = patient.Preset.Rules;
        if (PlayerSystem.Data.CurrentPlayer?.SkillAd is { } popular && ChoosePopular(rules, popular) is { } favoured)
        {
            return favoured;
        }
        for (int i = 0; i < MaxDraws; i++)
        {
            var rule = Tools.GetRandomObject(rules);
            if (rule is not null && IsAvailable(rule))
            {
                return rule;
            }
        }
        return rules.Find(IsServable);
    }

    /// <summary>
    /// A rule's target device is bought at this location, so is every other device its steps lead to (a device that
    /// makes an item staff fetch), its staff kinds are hired and it names nothing the location lacks.
    /// </summary>
    public static bool IsAvailable(CustomerRule rule) =>
        DeviceSystem.Data.Devices.Exists(d => d.IsAlive() && d.Level > 0 && d.Preset == rule.DeviceTarget)
        && rule.Steps.TrueForAll(step => (step.Staff is not { } kind
            || StaffSystem.Data.Staff.Exists(s => s.IsAlive() && s.Preset == kind && s.GameObject.ActiveSelf))
            && IsBought(step.CustomerDevice) && IsBought(step.StaffDevice))
        && IsServable(rule);

    // Chairs, the bed and the entrance stand from the start; an income device counts once bought.
    private static bool IsBought(DevicePreset? kind) =>
        kind is null || !DeviceSystem.Data.Devices.Exists(d => d.IsAlive() && d.Preset == kind && d.ProdEntityIndex >= 0 && d.Level <= 0);

    /// <summary>Every device and staff kind the rule names is at this location, bought or not.</summary>
    public static bool IsServable(CustomerRule rule)
    {
        if (rule.DeviceTarget is { } target && !IsHere(target))
        {
            return false;
        }
        foreach (var step in rule.Steps)
        {
            if ((step.CustomerDevice is { } device && !IsHere(device)) || (step.StaffDevice is { } staffDevice && !IsHere(staffDevice))
                || (step.Staff is { } kind && !StaffSystem.Data.Staff.Exists(s => s.IsAlive() && s.Preset == kind)))
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsHere(DevicePreset kind)
    {
        var bed = LevelSystem.Data.CurrentLevel is { } level && level.IsAlive() ? level.Ref.Beds : null;
        return (bed.IsAlive() && bed.Preset == kind) || DeviceSystem.Data.Devices.Exists(d => d.IsAlive() && d.Preset == kind);
    }

    // Without a rule or a device for the popular kind there is nothing to favour: the ordinary draw decides.
    private static CustomerRule? ChoosePopular(List<CustomerRule> rules, DevicePreset popular)
    {
        var excluded = rules.Find(r => r.DeviceTarget == popular);
        var device = DeviceSystem.Events.GetDevice?.Invoke(popular);
        if (excluded is null || !device.IsAlive())
        {
            return null;
        }
        int ready = device.Ref.Ports.Count(p => p.IsActive);
        int waiting = CustomerSystem.Events.GetFreeCustomers?.Invoke(popular) ?? 0;
        CoreLog.Info($"[Patient Create] {excluded.Name} | {device.GameObject.Name} | Q {waiting} | R {ready}");
        if (waiting <= ready)
        {
            CoreLog.Info("[Patient Create] GetRuleBySkillAd");
            int draw = RandomSource.Shared.Range(0, 99);
            return (GameRoot.Settings?.RndSkillAd ?? 1f) * 100f > draw ? excluded : null;
        }
        CoreLog.Info("[Patient Create] GetRandomRuleExcluding");
        for (int i = 0; i < MaxDraws; i++)
        {
            var rule = Tools.GetRandomObjectExcluding(rules, excluded);
            if (rule is null)
            {
                return null;
            }
            if (IsAvailable(rule))
            {
                return rule;
            }
        }
        return null;
    }
}
