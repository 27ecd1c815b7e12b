using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Payments;

/// <summary>
/// The store orders a local profile granted, by a key made from the order id (the id itself is a secret the profile
/// never holds): a grant and its key reach the disk in one profile write, so a profile without the key never got
/// the order's items.
/// </summary>
public static class GrantedOrders
{
    /// <summary>Keys kept; an order is re-reported by the store only until it is confirmed, long before this many newer ones.</summary>
    public const int KEPT = 100;

    public static string KeyOf(string orderId) => Utils.Hash(orderId);

    /// <summary>True when <paramref name="profile"/> granted the order; an order without id is never recorded.</summary>
    public static bool Holds(BaseApiResponse profile, string? orderId) =>
        !string.IsNullOrEmpty(orderId) && profile.GrantedOrders?.Contains(KeyOf(orderId)) == true;

    /// <summary>Records the order as granted; the oldest keys beyond <see cref="KEPT"/> go.</summary>
    public static void Add(BaseApiResponse profile, string? orderId)
    {
        if (string.IsNullOrEmpty(orderId))
        {
            return;
        }
        var keys = profile.GrantedOrders ??= [];
        keys.Add(KeyOf(orderId));
        if (keys.Count > KEPT)
        {
            keys.RemoveRange(0, keys.Count - KEPT);
        }
    }
}
