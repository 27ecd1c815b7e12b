/*
 * Copies the stored record onto the live player when Init is raised, and empties money 1 when a
 * location is cleared. Init reads the PlayerStore that PlayerLogicSaveLoad has put in place, so
 * loading must come first.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.Player;

/// <summary>Applies the loaded player record and zeroes money 1 when a location is left.</summary>
public sealed class PlayerLogicInit : Component
{
    private PlayerObject? _player;

    /// <summary>
    /// Looks the player up again until one exists, then keeps that object.
    /// </summary>
    private PlayerObject? Player => _player ??= PlayerSystem.Data.CurrentPlayer;

    protected override void Awake()
    {
        _player = PlayerSystem.Data.CurrentPlayer;
        PlayerSystem.Events.Init += Init;
        LevelSystem.Events.LevelClear += LevelClear;
    }

    public void Init()
    {
        if (Player is not { } player)
        {
            return;
        }
        var data = PlayerSystem.Data;
        var store = data.PlayerStore;
        // The profile holds the purse; the record's amounts count only where no profile keeps them.
        if (GameRoot.User?.Ledger is { } ledger)
        {
            // Without a loaded record the ledger gets null, so the zeros of a newly made record do
            // not pass for stored amounts.
            ledger.Adopt(player, data.PlayerStoreLoaded ? (store.Money, store.Money2) : null);
        }
        else
        {
            player.Money1.Amount = store.Money;
            player.Money2.Amount = store.Money2;
        }
        player.BoostTimer = store.BoostX2Timer;
        player.SkillAd = DeviceSystem.Settings.Devices.FirstOrDefault(d => d.ID == store.SkillAdDevice);
        player.SkillAdTimer = store.SkillAdTimer;
        player.SkillAdTimerCooldown = store.SkillAdTimerCooldown;
        var items = ItemSystem.Settings;
        // The stored timer becomes AmountView, which PlayerLogicBoostX2 counts down; an item
        // stored with timer 0 is permanent. Items without a known preset are left out.
        player.Items = store.Items
            .Select(stored => new ItemData { Preset = items.FindByBankId(stored.ID), Amount = stored.Amount, AmountView = stored.Timer })
            .Where(item => item.Preset is not null)
            .ToList();
        PlayerSystem.Events.MoneyChanged?.Invoke();
    }

    /// <summary>Money 1 belongs to one location; gems carry over.</summary>
    public void LevelClear()
    {
        if (Player is { } player)
        {
            player.Money1.Amount = 0d;
            // The shown amount is reset along with the real one, since later changes only add the
            // same step to both.
            player.Money1.AmountView = 0d;
        }
    }
}
