using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Data.Handlers.Payments;

/// <summary>The stored form of the profile's "meta_payments": product id → {"meta": record}.</summary>
public static class MetaPayments
{
    public const string META = "meta";
    public const string PRODUCT_ID = "product_id";
    public const string BANK_ID = "bank_id";

    /// <summary>
    /// Whether the bank position <c>bankId</c> exists for the player and its purchase closes the offer
    /// <c>offerId</c>. By default it reads the position's design row; the bank may install its own.
    /// </summary>
    public static Func<int, int, bool> CanCloseAction { get; set; } = RowClosesAction;

    public static JToken? Record(JToken? wrapper) => wrapper is JObject obj ? obj[META] : null;

    /// <summary>The row's "close_actions": offer ids split at ":", non-numbers as 0, values above 0 kept.</summary>
    public static int[] CloseActionIds(string? closeActions) =>
        string.IsNullOrEmpty(closeActions)
            ? []
            : closeActions.Split(':', StringSplitOptions.RemoveEmptyEntries)
                .Select(part => int.TryParse(part, out var id) ? id : 0)
                .Where(id => id > 0)
                .ToArray();

    private static bool RowClosesAction(int bankId, int offerId) =>
        Game.User != null
        && Game.Static?.Bank.Get(bankId, false) is { } row
        && CloseActionIds(row.CloseActions).Contains(offerId);
}
