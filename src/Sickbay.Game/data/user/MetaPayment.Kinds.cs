using Newtonsoft.Json;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.Bank;
using Sickbay.Game.Screens.Windows.Reward;

namespace Sickbay.Game.Data.User;

/// <summary>A purchase from the bank window or the in-game shop's bank position.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ShopMetaPayment : MetaPayment
{
    public const string TYPE = "shop";
    public const string BUY_LOCK = "bankBuy";

    public ShopMetaPayment()
    {
    }

    public ShopMetaPayment(UserBankItem? position, bool needScreenReward) : base(position) => NeedScreenReward = needScreenReward;

    [JsonProperty("screen")]
    public bool NeedScreenReward { get; set; }

    public override string Type => TYPE;

    /// <summary>Closes the bank; with the reward-screen flag the player then sees what the purchase gave.</summary>
    public override Promise OnConfirm(List<ItemCount>? drop)
    {
        CoreLog.Info("[Bank] BuySuccess");
        BankWindow.CloseOpen();
        if (NeedScreenReward && drop is { Count: > 0 } items)
        {
            YouReceiveWindow.Of(items);
        }

        return Promise.Resolved();
    }

    public override Promise OnCancel()
    {
        CoreLog.Info("[Bank] FailedToBuy (Error)");
        Game.Locker?.Unlock(BUY_LOCK);
        return Promise.Resolved();
    }
}

/// <summary>The no-ads offer's purchase: the drop is added and flown to the HUD here.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class NoAdsMetaPayment : MetaPayment
{
    public const string TYPE = "noads";

    public NoAdsMetaPayment()
    {
    }

    public NoAdsMetaPayment(UserBankItem? position, Action<List<ItemCount>>? confirm) : base(position) => Confirm = confirm;

    /// <summary>Called with the drop after confirmation; lost when the record is read back from the file.</summary>
    public Action<List<ItemCount>>? Confirm { get; set; }

    public override string Type => TYPE;

    public override Promise OnConfirm(List<ItemCount>? drop)
    {
        var items = drop ?? [];
        UserOfferNoAds.Windows.CloseOpen();
        BankWindow.CloseOpen();
        if (items.Count > 0)
        {
            Game.User?.Items?.AddItems(items);
            Game.HUD?.DropController?.DropItems(items, default, true, false);
        }

        Confirm?.Invoke(items);
        return Promise.Resolved();
    }

    public override Promise OnCancel() => Promise.Resolved();
}

/// <summary>A stored record of a kind this build does not know: its drop is added to the player's items.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class DefaultMetaPayment : MetaPayment
{
    [JsonProperty("type")]
    public string? StoredType { get; set; }

    public override string? Type => StoredType;

    public override Promise OnConfirm(List<ItemCount>? drop)
    {
        if (drop is { Count: > 0 })
        {
            Game.User?.Items?.AddItems(drop);
        }

        return Promise.Resolved();
    }

    public override Promise OnCancel() => Promise.Resolved();
}
