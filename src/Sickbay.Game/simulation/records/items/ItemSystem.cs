using Sickbay.Game.Simulation.Features;

namespace Sickbay.Game.Simulation.Records.Items;

/// <summary>The item feature: only records; other features read its settings.</summary>
public sealed class ItemSystem : FeatureSystem<ItemSystem, ItemSystemSettings, ItemSystemData, ItemSystemEvents>
{
}

/// <summary>The item kinds of the game and the four the economy treats specially.</summary>
public sealed class ItemSystemSettings
{
    /// <summary>The permanent double-income item.</summary>
    public ItemPreset? X2ProfitAll;

    /// <summary>The shop's money-1 position.</summary>
    public ItemPreset? Coins;

    public ItemPreset? X2ProfitTime;
    public ItemPreset? X5ProfitTime;

    /// <summary>Every item kind; looked up by <see cref="ItemPreset.BankID"/>, the first match wins.</summary>
    public List<ItemPreset> Items = new();

    /// <summary>The first kind whose code equals <paramref name="bankId"/>, or none.</summary>
    public ItemPreset? FindByBankId(string? bankId) =>
        bankId is null ? null : Items.FirstOrDefault(item => item.BankID == bankId);
}

public sealed class ItemSystemData
{
    public List<ItemObject> Items = new();
}

/// <summary>The item feature raises and answers nothing.</summary>
public sealed class ItemSystemEvents
{
}
