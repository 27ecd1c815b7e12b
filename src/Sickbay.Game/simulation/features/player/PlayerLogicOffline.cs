/*
 * Works out what the hospital earned between the last stored time and now, when CheckOfflineIncome
 * is raised. The vault cards found on the latest CardUpdateComplete can change the cap and the
 * payout. The result is only announced through the OfflineIncome event; no money is added here.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Vault;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.Player;

/// <summary>Offers the income earned while the app was closed, within the settings' bounds.</summary>
public sealed class PlayerLogicOffline : Component
{
    private VaultItem? _vaultItemHourglass;
    private VaultItem? _vaultItemOfflineProfit;

    protected override void Awake()
    {
        PlayerSystem.Events.CheckOfflineIncome += CheckOfflineIncome;
        VaultSystem.Events.CardUpdateComplete += CardUpdateComplete;
    }

    public void CardUpdateComplete()
    {
        _vaultItemHourglass = VaultCards.Find(VaultCards.Hourglass);
        _vaultItemOfflineProfit = VaultCards.Find(VaultCards.OfflineProfit);
        VaultCards.ValueOrOne(_vaultItemOfflineProfit);
    }

    public void CheckOfflineIncome()
    {
        var settings = GameRoot.Settings;
        long minMinutes = OfflineIncome.MinMinutes(settings?.OfflineMinTime ?? 0);
        long maxMinutes = OfflineIncome.MaxMinutes(settings?.OfflineMaxTime ?? 0, _vaultItemHourglass?.Level ?? 0, _vaultItemHourglass?.Value ?? 0f);
        var store = PlayerSystem.Data.PlayerStore;
        // Has to be read before the stamp below overwrites it, or the elapsed time would be lost.
        bool known = store.TryReadLastDateTime(out var last);
        var now = GameTime.DeviceClock.GetUtcNow();
        // Measured from now on, whatever happens below.
        store.LastDateTime = PlayerStore.FormatTime(now);
        if (!known)
        {
            CoreLog.Warning("[PlayerLogicOffline] the time of the last save does not read; no offline income this time");
            return;
        }
        double minutes = (now.UtcDateTime - last).TotalMinutes;
        CoreLog.Info("[OFFLINE TIME] " + minutes * 60d);
        // With a minimum of 0 or more, a device clock that was set back gives negative minutes and
        // ends here too.
        if (minutes < minMinutes)
        {
            return;
        }
        // With an unlocked hourglass of value 3 the cap is 180 minutes, so 500 minutes away count
        // as 180.
        minutes = Math.Min(minutes, maxMinutes);
        double baseIncome = DeviceSystem.Events.GetBaseIncome?.Invoke() ?? 0d;
        // Base income counts per minute: 120 minutes at 50, with multiplier 0.5 and card value 2,
        // give 6000. Missing settings make the multiplier 0, so nothing is offered.
        double money = minutes * baseIncome * (settings?.OfflineMinMul ?? 0f) * (_vaultItemOfflineProfit?.Value ?? 1f);
        if (money < 1d)
        {
            return;
        }
        PlayerSystem.Events.OfflineIncome?.Invoke(minutes, money, OfflineIncome.Fraction(minutes, minMinutes, maxMinutes));
    }
}
