/*
 * Holds nullable delegates, each null until a handler is attached; only CardUpgrade passes along
 * the card it concerns.
 */
namespace Sickbay.Game.Simulation.Records.Vault;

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
