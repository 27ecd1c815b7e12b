using Sickbay.Game.Simulation.Features;
using Sickbay.Game.Simulation.Features.StoreGame;

namespace Sickbay.Game.Simulation.Records.Vault;

/// <summary>The vault cards: permanent effects bought with gems.</summary>
public sealed class VaultSystem : FeatureSystem<VaultSystem, VaultSystemSettings, VaultSystemData, VaultSystemEvents>
{
}

public sealed class VaultSystemSettings
{
    /// <summary>The key of the vault record.</summary>
    public string StoreName = "vault_data";

    public bool ClearSavedData;

    /// <summary>Every card, in unlock order.</summary>
    public List<VaultPreset> Vault = new();
}

public sealed class VaultSystemData
{
    /// <summary>The vault record as loaded at game start.</summary>
    public VaultStore VaultStore = new();

    /// <summary>Gems for the next unlock.</summary>
    public double PriceUnlock;

    /// <summary>The cards, in the order of <see cref="VaultSystemSettings.Vault"/>.</summary>
    public List<VaultItem> Vault = new();
}
