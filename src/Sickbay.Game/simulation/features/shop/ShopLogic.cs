using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;

namespace Sickbay.Game.Simulation.Features.Shop;

/// <summary>
/// The in-game shop's purchases. Gem positions change the simulation's money and items directly and send no
/// server operation; bank positions start a store purchase, whose granted items come back through
/// <c>ShopItemPurchaseComplete</c>. Neither the price nor a running item is checked here: the screen does.
/// </summary>
public sealed class ShopLogic : Component
{
    public const string TAG = "[ShopLogic] ";

    protected override void Awake()
    {
        var events = ShopSystem.Events;
        events.SelectBankItem += SelectBankItem;
        events.SelectShopItem += SelectShopItem;
        events.ShopItemPurchaseComplete += ShopItemPurchaseComplete;
    }

    public void SelectShopItem(ShopItemData entry, ShopItem item)
    {
        var items = ItemSystem.Settings;
        if (item.ModelId is not { Length: > 0 } code)
        {
            CoreLog.Warning(TAG + "shop item " + item.Id + " has no code");
            return;
        }

        if (code == items.Coins?.BankID)
        {
            PayGems(item);
            PlayerSystem.Events.Money1Change?.Invoke(MoneyPackAmount(item));
        }
        else if (TimedKind(code) is { } kind)
        {
            PayGems(item);
            PlayerSystem.Data.CurrentPlayer?.Items.Add(new ItemData { Preset = kind, Amount = item.Profit, AmountView = item.Time });
            LevelSystem.Events.LevelDevicesUpdate?.Invoke();
        }
        else
        {
            CoreLog.Warning(TAG + "shop item '" + code + "' is not sold in the game");
            return;
        }

        AnalyticsSystem.Events.SendItemBuy?.Invoke(code);
    }

    /// <summary>
    /// What the money pack gives now, the amount its row shows: the base income × its multiple, or the shop's
    /// minimum when that is 1 or less (a new location earns nothing yet, and the gems must still buy something).
    /// </summary>
    public static double MoneyPackAmount(ShopItem item)
    {
        var value = (DeviceSystem.Events.GetBaseIncome?.Invoke() ?? 0d) * item.Mul;
        return value <= 1 ? ShopSystem.Settings.MinBaseMoney : value;
    }

    public void SelectBankItem(ShopItemData entry, IShopBankPosition position) => ShopSystem.Data.Bank.Buy(position);

    public void ShopItemPurchaseComplete(List<ItemCount> items)
    {
        var player = PlayerSystem.Data.CurrentPlayer;
        foreach (var count in items)
        {
            var kind = ItemSystem.Settings.FindByBankId(count.Item?.ModelId);
            if (kind is null)
            {
                continue;
            }

            if (kind == player?.Money2.Preset)
            {
                PlayerSystem.Events.Money2Change?.Invoke(count.Count);
            }
            else
            {
                player?.Items.Add(new ItemData { Preset = kind, Amount = count.Count, AmountView = 0d });
            }
        }

        LevelSystem.Events.LevelDevicesUpdate?.Invoke();
    }

    private static ItemPreset? TimedKind(string code)
    {
        var items = ItemSystem.Settings;
        return code == items.X2ProfitTime?.BankID ? items.X2ProfitTime
            : code == items.X5ProfitTime?.BankID ? items.X5ProfitTime
            : null;
    }

    // A position without a price costs nothing: there is nothing to take.
    private static void PayGems(ShopItem item)
    {
        if (item.Price is { } price)
        {
            PlayerSystem.Events.Money2Change?.Invoke(-price.Count);
        }
        else
        {
            CoreLog.Warning(TAG + "shop item '" + item.ModelId + "' has no price");
        }
    }
}
