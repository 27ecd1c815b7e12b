/*
 * Awake empties the shared card list and hooks the three vault events. The load event then builds
 * the cards, lays the stored levels and the static level tables over them and derives effects and
 * the unlock price. Unlock and upgrade requests each charge gems, raise the level, recompute the
 * effects and announce the change, and analytics is told last. Until the load has attached the
 * tables, an unlock returns silently and an upgrade only logs a warning.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Vault;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.Vault;

/// <summary>
/// The vault cards: built once per run, unlocked strictly in order for the next card's first price,
/// upgraded level by level for gems; every change reaches the features through <c>CardUpdateComplete</c>.
/// </summary>
public sealed class VaultLogic : Component
{
    protected override void Awake()
    {
        VaultSystem.Data.Vault.Clear();
        var events = VaultSystem.Events;
        events.SetVaultAfterLoading += SetVaultAfterLoading;
        events.CardUnlock += CardUnlock;
        events.CardUpgrade += CardUpgrade;
    }

    private static List<VaultItem> Vault => VaultSystem.Data.Vault;

    public void SetVaultAfterLoading()
    {
        // Stored levels enter only through Build, so a repeated load keeps the levels the cards
        // have now.
        if (Vault.Count == 0)
        {
            Build();
        }
        foreach (var entry in GameRoot.Static?.Vault.All.Values ?? Enumerable.Empty<VaultDataMap>())
        {
            if (Vault.FirstOrDefault(card => card.Preset.ID == entry.ModelId) is { } card)
            {
                card.VaultDataMap = entry;
            }
        }
        // Caps each level at its table's length: level 7 with 5 entries becomes 5, and a card
        // without a table becomes 0, that is locked. ApplyEffects relies on this when it indexes
        // Upgrades by level.
        foreach (var card in Vault.Where(card => Levels(card) < card.Level))
        {
            CoreLog.Warning($"[VaultLogic] card '{card.Preset.ID}' is at level {card.Level} but has {Levels(card)} levels; it counts as level {Levels(card)}");
            card.Level = Levels(card);
        }
        ApplyEffects();
        ApplyUnlockPrice();
        VaultSystem.Events.CardUpdateComplete?.Invoke();
    }

    public void CardUnlock()
    {
        var card = Vault.FirstOrDefault(c => c.Level <= 0);
        if (card is null || Levels(card) == 0)
        {
            return;
        }
        // Charged first, because ApplyUnlockPrice below replaces PriceUnlock with the price of the
        // following card.
        PlayerSystem.Events.Money2Change?.Invoke(-VaultSystem.Data.PriceUnlock);
        card.Level = 1;
        ApplyEffects();
        ApplyUnlockPrice();
        VaultSystem.Events.CardUnlockComplete?.Invoke();
        FinishChange();
        AnalyticsSystem.Events.SendVaultUnlock?.Invoke(card.Preset.ID);
    }

    /// <summary>Neither gems nor the maximum are checked here (the screen does); a card at its maximum stays there.</summary>
    public void CardUpgrade(VaultItem card)
    {
        if (card.Level < 1 || card.Level >= Levels(card))
        {
            CoreLog.Warning($"[VaultLogic] card '{card.Preset.ID}' at level {card.Level} cannot be upgraded");
            return;
        }
        // Entry n holds level n + 1, so the current level indexes the next one: a card at level 2
        // pays Upgrades[2].Price, and once it is level 3 ApplyEffects reads the effect from that
        // same entry. The guard above keeps the index in range.
        PlayerSystem.Events.Money2Change?.Invoke(-card.VaultDataMap!.Upgrades[card.Level].Price);
        card.Level++;
        ApplyEffects();
        FinishChange();
        AnalyticsSystem.Events.SendVaultUpgrade?.Invoke(card.Preset.ID, card.Level);
    }

    private static void Build()
    {
        foreach (var preset in VaultSystem.Settings.Vault)
        {
            Vault.Add(new VaultItem { Preset = preset, Level = 0 });
        }
        var store = VaultSystem.Data.VaultStore;
        for (int i = 0; i < Math.Min(store.ID.Count, store.Level.Count); i++)
        {
            if (Vault.FirstOrDefault(card => card.Preset.ID == store.ID[i]) is { } card)
            {
                card.Level = store.Level[i];
            }
        }
    }

    // The unlocked cards are the ones before the first locked card.
    private static void ApplyEffects()
    {
        foreach (var card in Vault)
        {
            if (card.Level < 1)
            {
                break;
            }
            card.Value = card.VaultDataMap!.Upgrades[card.Level - 1].Effect;
        }
    }

    private static void ApplyUnlockPrice()
    {
        // With every card unlocked, or no table for the next one, PriceUnlock keeps its last
        // value.
        if (Vault.FirstOrDefault(c => c.Level <= 0) is { } next && Levels(next) > 0)
        {
            VaultSystem.Data.PriceUnlock = next.VaultDataMap!.Upgrades[0].Price;
        }
    }

    /// <summary>
    /// Listeners get the new card values before the devices update, and the save is requested last.
    /// </summary>
    private static void FinishChange()
    {
        VaultSystem.Events.CardUpdateComplete?.Invoke();
        LevelSystem.Events.LevelDevicesUpdate?.Invoke();
        StoreGameSystem.Events.StoreDataSave?.Invoke();
    }

    /// <summary>
    /// A missing table counts as zero levels, which blocks both unlocking and upgrading.
    /// </summary>
    private static int Levels(VaultItem card) => card.VaultDataMap?.Upgrades.Count ?? 0;
}
