using Sickbay.Game.Simulation.Records.Vault;

namespace Sickbay.Game.Simulation.Features.Vault;

/// <summary>The card ids the features read, and the lookups they use.</summary>
public static class VaultCards
{
    public const string StartMoney = "start_money";
    public const string AdBoost = "ad_boost";
    public const string Tv = "tv";
    public const string Hourglass = "hourglass";
    public const string OfflineProfit = "offline_profit";

    /// <summary>The card with this id in the vault's list, or none.</summary>
    public static VaultItem? Find(string id) => VaultSystem.Data.Vault.FirstOrDefault(card => card.Preset.ID == id);

    /// <summary>The card's value, where a locked card counts as 1; the 1 is written into the card, as its users expect.</summary>
    public static float ValueOrOne(VaultItem? card)
    {
        if (card is null)
        {
            return 1f;
        }
        if (card.Value == 0f)
        {
            card.Value = 1f;
        }
        return card.Value;
    }
}
