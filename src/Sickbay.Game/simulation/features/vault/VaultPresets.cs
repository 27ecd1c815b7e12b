using Sickbay.Game.Simulation.Records;
using Sickbay.Game.Simulation.Records.Vault;

namespace Sickbay.Game.Simulation.Features.Vault;

/// <summary>The cards of the vault, in the order they unlock; their levels come from the static vault table, their pictures are "vault_" + id.</summary>
public static class VaultPresets
{
    private static readonly string[] Order =
    [
        VaultCards.StartMoney, VaultCards.AdBoost, VaultCards.Tv, VaultCards.Hourglass, VaultCards.OfflineProfit,
        "customer_walk", "pickaxe", "investor_cash", "tip", "tip_size",
    ];

    public static string IconName(string id) => "vault_" + id;

    public static List<VaultPreset> All() => [.. Order.Select(id => new VaultPreset { ID = id, Icon = PresetPictures.Icon(IconName(id)) })];
}
