/*
 * Moves card levels between the saved record and the vault. Loading puts a cleaned record into
 * VaultStore, which VaultLogic copies into the cards when it builds them, so the record has to be
 * put back before that. Saving reads the live cards instead, not VaultStore.
 */
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Records.Vault;

namespace Sickbay.Game.Simulation.Features.Vault;

/// <summary>The vault record: the level of every card above level 0.</summary>
public sealed class VaultLogicSaveLoad : StoreRecordLogic<VaultStore>
{
    protected override string StoreName => VaultSystem.Settings.StoreName;

    protected override void PutBack(VaultStore? record)
    {
        if (record is null || VaultSystem.Settings.ClearSavedData)
        {
            // An empty store leaves every card at the level 0 it is built with.
            VaultSystem.Data.VaultStore = new VaultStore();
            return;
        }

        VaultSystem.Data.VaultStore = Clean(record);
    }

    protected override VaultStore BuildRecord()
    {
        var record = new VaultStore();
        foreach (var card in VaultSystem.Data.Vault.Where(card => card.Level != 0))
        {
            record.ID.Add(card.Preset.ID);
            record.Level.Add(card.Level);
        }

        return record;
    }

    // Keeps the two lists aligned and only cards the vault knows, so the cards can be applied by position.
    private static VaultStore Clean(VaultStore record)
    {
        if (record.ID.Count != record.Level.Count)
        {
            CoreLog.Warning($"[VaultLogicSaveLoad] stored vault lists differ in length ({record.ID.Count} ids, {record.Level.Count} levels)");
        }

        var known = VaultSystem.Settings.Vault;
        var clean = new VaultStore();
        // Ids and levels pair by position, so only the common length is usable: three ids with two
        // levels give two pairs.
        for (var i = 0; i < Math.Min(record.ID.Count, record.Level.Count); i++)
        {
            var id = record.ID[i];
            if (id is null || !known.Exists(card => card.ID == id))
            {
                CoreLog.Warning($"[VaultLogicSaveLoad] stored card '{id}' matches no vault card and is dropped");
                continue;
            }

            // Only negative levels are dropped here; one above the card's table passes and is
            // capped by VaultLogic once the tables are attached.
            if (record.Level[i] < 0)
            {
                CoreLog.Warning($"[VaultLogicSaveLoad] stored card '{id}' has level {record.Level[i]}: it stays locked");
                continue;
            }

            clean.ID.Add(id);
            clean.Level.Add(record.Level[i]);
        }

        return clean;
    }
}
