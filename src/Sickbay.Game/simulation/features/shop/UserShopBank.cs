using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Simulation.Features.Shop;

/// <summary>The player's bank (<c>Game.User.Bank</c>) as the in-game shop uses it; a purchase asks for the reward screen.</summary>
public sealed class UserShopBank : IShopBank
{
    public IShopBankPosition? GetById(int id) => GameRoot.User?.Bank?.GetById(id) is { } item ? new Position(item) : null;

    public void Buy(IShopBankPosition position)
    {
        if (position is not Position { Item: var item } || GameRoot.User?.Bank is not { } bank)
        {
            CoreLog.Warning("[ShopLogic] bank position " + position.Id + " is not one of the player's bank");
            return;
        }

        bank.Buy(item, new ShopMetaPayment(item, needScreenReward: true));
    }

    private sealed class Position(UserBankItem item) : IShopBankPosition
    {
        public UserBankItem Item => item;

        public int Id => item.Id;

        // A formula amount is shown as it is evaluated now.
        public ItemCount? BuyItemCount => item.BuyItemCount?.GetItemCount();

        public string Label => item.Label;
    }
}
