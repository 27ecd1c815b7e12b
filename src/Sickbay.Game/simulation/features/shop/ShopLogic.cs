using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Simulation.Features.Analytics;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Items;
using Sickbay.Game.Simulation.Records.Player;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.Shop;

/// <summary>
/// The in-game shop's purchases. Gem positions change the simulation's money and items directly and send no
/// server operation; bank positions start a store purchase, whose granted items come back through
/// <c>ShopItemPurchaseComplete</c>. Neither the price nor a running item is checked here: the screen does.
/// </summary>
public sealed class ShopLogic : Component
{
    public const string TAG = "[ShopLogic] ";

    public const string HELD = TAG + "store purchase held until the player record is applied";

    // A store purchase handed over between a game start and the location's initialisation (one validated at
    // game load) would be overwritten when the player record is applied, so it waits for the frame after the
    // initialisation, once the start amounts have been topped up too.
    private readonly List<ItemCount> _waiting = [];
    private bool _recordPending = true;

    protected override void Awake()
    {
        var events = ShopSystem.Events;
        events.SelectBankItem += SelectBankItem;
        events.SelectShopItem += SelectShopItem;
        events.ShopItemPurchaseComplete += ShopItemPurchaseComplete;
        GameSystem.Events.GameStart += () => _recordPending = true;
        LevelSystem.Events.LevelInitComplete += () => _recordPending = false;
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
        if (_recordPending || _waiting.Count > 0)
        {
            CoreLog.Info(HELD);
            _waiting.AddRange(items);
            return;
        }

        Grant(items);
    }

    protected override void Update()
    {
        if (_waiting.Count == 0 || _recordPending)
        {
            return;
        }

        var items = _waiting.ToList();
        _waiting.Clear();
        Grant(items);
    }

    private static void Grant(List<ItemCount> items)
    {
        var player = PlayerSystem.Data.CurrentPlayer;
        foreach (var count in items)
        {
            var kind = ItemSystem.Settings.FindByBankId(count.Item?.ModelId);
            if (kind is null)
            {
                continue;
            }

            // Bought money and gems are in the player's items already; the ledger shows them in the purse.
            if (!IsCurrency(count))
            {
                player?.Items.Add(new ItemData { Preset = kind, Amount = count.Count, AmountView = 0d });
            }
        }

        LevelSystem.Events.LevelDevicesUpdate?.Invoke();
    }

    private static bool IsCurrency(ItemCount count) =>
        GameRoot.Static?.Items is { } kinds && (count.ItemId == kinds.Money1.Id || count.ItemId == kinds.Money2.Id);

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
