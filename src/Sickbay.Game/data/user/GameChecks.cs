using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;

namespace Sickbay.Game.Data.User;

/// <summary>Whether the player holds enough of an item; a failed check can open the bank at the missing item.</summary>
public sealed class GameChecks
{
    /// <summary>Asked by the social-network advert layer; always true.</summary>
    public bool IsSocialAdvAvailable => true;

    public bool NeedFb => true;

    /// <summary>Checks each cost in order and stops at the first short one; no list fails, an empty list passes.</summary>
    public bool EnoughItems(IEnumerable<ItemCount>? needItems, bool needOpenBank, bool real)
    {
        if (needItems == null)
        {
            return false;
        }

        return needItems.All(needItem => EnoughItems(needItem, needOpenBank, real));
    }

    public bool EnoughItems(Item item, double count, bool needOpenBank, bool real) =>
        EnoughItems(new ItemCount(item.Id, count, null), needOpenBank, real);

    /// <summary>A missing item never blocks; with <paramref name="real"/> amounts in flight count as held.</summary>
    public bool EnoughItems(ItemCount needItem, bool needOpenBank, bool real)
    {
        var item = Game.Static?.Items?.Get(needItem.ItemId, false);
        if (item == null)
        {
            CoreLog.Warning($"Item not found (id={needItem.ItemId})");
            return true;
        }

        var held = Game.User?.Items?.GetCount(item.Id, real) ?? 0;
        if (held >= needItem.Count)
        {
            return true;
        }

        if (needOpenBank)
        {
            Game.Screens.BankWindowOf(item);
        }

        return false;
    }
}
