using Sickbay.Engine.UI.Assets;
using Sickbay.Game.Data.Static;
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

/// <summary>One card kind; <see cref="ID"/> names its effect.</summary>
public sealed class VaultPreset
{
    public string ID = string.Empty;
    public Sprite? Icon;

    public override string ToString() => ID;
}

/// <summary>One card at run time.</summary>
public sealed class VaultItem
{
    public VaultPreset Preset = new();

    /// <summary>0 while locked, 1 after the unlock, at most the number of static levels.</summary>
    public int Level;

    /// <summary>The effect of the current level; 0 while locked.</summary>
    public float Value;

    public VaultDataMap? VaultDataMap;
}

/// <summary>The events of the vault.</summary>
public sealed class VaultSystemEvents
{
    public Action? SetVaultAfterLoading;
    public Action? CardUnlock;
    public Action? CardUnlockComplete;
    public Action<VaultItem>? CardUpgrade;
    public Action? CardUpdateComplete;
    public Action? CardSelected;
}
