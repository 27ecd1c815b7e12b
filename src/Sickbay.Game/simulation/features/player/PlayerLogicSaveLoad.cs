/*
 * Converts between the live player and the stored PlayerStore record. PutBack accepts a loaded
 * record or starts a new one, removes or repairs damaged values, and only then publishes it in
 * PlayerSystem.Data. Of its values it applies just the ad skill to the player; PlayerLogicInit
 * copies the store's values over when Init is raised. BuildRecord goes the other way and reads the
 * live player into a new record.
 */
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Simulation.Features.Player;

/// <summary>The player record; money, boost and items are applied later, when the player economy handles Init.</summary>
public sealed class PlayerLogicSaveLoad : StoreRecordLogic<PlayerStore>
{
    protected override string StoreName => PlayerSystem.Settings.StoreName;

    private static string Now => PlayerStore.FormatTime(GameTime.DeviceClock.GetUtcNow());

    protected override void PutBack(PlayerStore? record)
    {
        var data = PlayerSystem.Data;
        // Cleared first, so the early return below leaves it false and PlayerLogicInit passes the
        // ledger no stored amounts.
        data.PlayerStoreLoaded = false;
        if (record is null || PlayerSystem.Settings.ClearSavedData)
        {
            // Stamping the new record with the current time means the first offline check measures
            // from now.
            data.PlayerStore = new PlayerStore { LastDateTime = Now };
            return;
        }

        // Only an empty stamp is filled in; one that is present but does not parse is left for
        // PlayerLogicOffline, which warns and skips the income.
        if (string.IsNullOrEmpty(record.LastDateTime))
        {
            record.LastDateTime = Now;
        }

        // Unknown items go first, so the amount check below handles only items of a known kind.
        DropUnknownItems(record);
        RepairAmounts(record);
        data.PlayerStore = record;
        data.PlayerStoreLoaded = true;
        if (data.CurrentPlayer is { } player)
        {
            // 0 stands for no ad skill, matching what BuildRecord writes when the player has none.
            player.SkillAd = record.SkillAdDevice == 0
                ? null
                : DeviceSystem.Settings.Devices.FirstOrDefault(device => device.ID == record.SkillAdDevice);
            player.SkillAdTimer = record.SkillAdTimer;
            player.SkillAdTimerCooldown = record.SkillAdTimerCooldown;
        }
    }

    protected override PlayerStore BuildRecord()
    {
        var data = PlayerSystem.Data;
        var record = new PlayerStore
        {
            TimeGamePlay = (int)GameSystem.Data.TimeGamePlay,
            LastDateTime = Now,
        };
        if (data.CurrentPlayer is { } player)
        {
            record.Money = player.Money1.Amount;
            record.Money2 = player.Money2.Amount;
            record.BoostX2Timer = player.BoostTimer;
            // Mirrors PlayerLogicInit: AmountView is stored as the timer, so the time left
            // survives a restart. Items without a preset have no bank id to be stored under.
            record.Items = player.Items
                .Where(item => item.Preset is not null)
                .Select(item => new ItemStore { ID = item.Preset!.BankID, Amount = item.Amount, Timer = item.AmountView })
                .ToList();
            record.SkillAdDevice = player.SkillAd?.ID ?? 0;
            record.SkillAdTimer = player.SkillAdTimer;
            record.SkillAdTimerCooldown = player.SkillAdTimerCooldown;
        }

        // The new record also replaces the one in memory, so later readers of PlayerStore see the
        // saved values and time stamp.
        data.PlayerStore = record;
        return record;
    }

    // Amounts and timers that no play can reach (not a number, infinite, below 0) are damage: 0 is used.
    private static void RepairAmounts(PlayerStore record)
    {
        record.Money = Repaired(record.Money, nameof(PlayerStore.Money));
        record.Money2 = Repaired(record.Money2, nameof(PlayerStore.Money2));
        record.BoostX2Timer = (float)Repaired(record.BoostX2Timer, nameof(PlayerStore.BoostX2Timer));
        record.SkillAdTimer = (float)Repaired(record.SkillAdTimer, nameof(PlayerStore.SkillAdTimer));
        record.SkillAdTimerCooldown = (float)Repaired(record.SkillAdTimerCooldown, nameof(PlayerStore.SkillAdTimerCooldown));
        // A damaged item is removed rather than set to 0, because PlayerLogicBoostX2 counts down
        // only timers above 0 and a zeroed timer would make the item permanent. The copied list
        // allows removal inside the loop.
        foreach (var item in record.Items.Where(item => !double.IsFinite(item.Amount) || !double.IsFinite(item.Timer) || item.Amount < 0 || item.Timer < 0).ToList())
        {
            CoreLog.Warning($"[PlayerLogicSaveLoad] stored item '{item.ID}' has amount {item.Amount} and timer {item.Timer}, and is dropped");
            record.Items.Remove(item);
        }
    }

    private static double Repaired(double stored, string name)
    {
        // 12.5 and 0 pass unchanged, while -5, NaN and infinity become 0 with a warning.
        if (double.IsFinite(stored) && stored >= 0)
        {
            return stored;
        }

        CoreLog.Warning($"[PlayerLogicSaveLoad] stored {name} {stored} is repaired to 0");
        return 0d;
    }

    private static void DropUnknownItems(PlayerStore record)
    {
        var settings = ItemSystem.Settings;
        // The matches are copied to a list first, because removing from Items while enumerating it
        // would throw.
        foreach (var item in record.Items.Where(item => settings.FindByBankId(item.ID) is null).ToList())
        {
            CoreLog.Warning($"[PlayerLogicSaveLoad] stored item '{item.ID}' matches no item kind and is dropped");
            record.Items.Remove(item);
        }
    }
}
