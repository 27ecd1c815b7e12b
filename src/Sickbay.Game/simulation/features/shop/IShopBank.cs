using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Simulation.Features.Shop;

/// <summary>A real-money bank position as the shop shows it.</summary>
public interface IShopBankPosition
{
    int Id { get; }

    /// <summary>What one purchase gives (the first item), or none.</summary>
    ItemCount? BuyItemCount { get; }

    /// <summary>The store's price text.</summary>
    string Label { get; }
}

/// <summary>The player's bank as far as the shop needs it: finding a position and starting its store purchase.</summary>
public interface IShopBank
{
    /// <summary>The position with that id, or none.</summary>
    IShopBankPosition? GetById(int id);

    /// <summary>Starts the store purchase of the position; the purchase asks for the reward screen.</summary>
    void Buy(IShopBankPosition position);
}

/// <summary>The bank until the player's bank is bound: it has no positions, so the shop lists no bank rows.</summary>
public sealed class NoShopBank : IShopBank
{
    public static readonly NoShopBank Instance = new();

    public IShopBankPosition? GetById(int id) => null;

    public void Buy(IShopBankPosition position) =>
        Core.Helpers.CoreLog.Warning("[ShopLogic] no bank is bound; bank position " + position.Id + " cannot be bought");
}
