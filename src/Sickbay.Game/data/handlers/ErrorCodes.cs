using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Data.Handlers;

/// <summary>The refusal texts of the local handlers; the server's replay gives the same texts.</summary>
public static class ErrorCodes
{
    public const string TIME_WRONG = "Wrong time";
    public const string MARATHON_ALREADY_GET = "Marathon already get";
    public const string NO_ADV = "Advert wasn't watched";

    /// <summary>A purchase or use of fewer than one unit; the server answers the same.</summary>
    public const string BAD_COUNT = "Bad count";

    public static string NO_ITEM(Item item) => NO_ITEM(item.Id);

    public static string NO_ITEM(int itemId) => $"Not enough item {itemId}";

    public static string HAS_ITEM(Item item) => HAS_ITEM(item.Id);

    public static string HAS_ITEM(int itemId) => $"Already has item {itemId}";

    public static string WRONG_WHEEL_SECTOR(int sector) => $"Wheel sector out of range {sector}";

    public static string COUNT(double need, double has) => $"Wrong count. Need = {need}, has = {has}";

    public static string NO_REWARD(string? type) => "No reward for " + type;

    public static string CARD_COL_OPPENED(int collectionId) => $"Card collection {collectionId} already oppened";

    public static string NO_SHOP_ITEM(int id) => $"No shopItem id = {id}";

    public static string NO_BANK_ITEM(int id) => $"No bankItem id = {id}";
}
