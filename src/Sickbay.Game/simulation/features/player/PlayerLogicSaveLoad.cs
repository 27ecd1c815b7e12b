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
        data.PlayerStoreLoaded = false;
        if (record is null || PlayerSystem.Settings.ClearSavedData)
        {
            data.PlayerStore = new PlayerStore { LastDateTime = Now };
            return;
        }

        if (string.IsNullOrEmpty(record.LastDateTime))
        {
            record.LastDateTime = Now;
        }

        DropUnknownItems(record);
        data.PlayerStore = record;
        data.PlayerStoreLoaded = true;
        if (data.CurrentPlayer is { } player)
        {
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
            record.Items = player.Items
                .Where(item => item.Preset is not null)
                .Select(item => new ItemStore { ID = item.Preset!.BankID, Amount = item.Amount, Timer = item.AmountView })
                .ToList();
            record.SkillAdDevice = player.SkillAd?.ID ?? 0;
            record.SkillAdTimer = player.SkillAdTimer;
            record.SkillAdTimerCooldown = player.SkillAdTimerCooldown;
        }

        data.PlayerStore = record;
        return record;
    }

    private static void DropUnknownItems(PlayerStore record)
    {
        var settings = ItemSystem.Settings;
        foreach (var item in record.Items.Where(item => settings.FindByBankId(item.ID) is null).ToList())
        {
            CoreLog.Warning($"[PlayerLogicSaveLoad] stored item '{item.ID}' matches no item kind and is dropped");
            record.Items.Remove(item);
        }
    }
}
