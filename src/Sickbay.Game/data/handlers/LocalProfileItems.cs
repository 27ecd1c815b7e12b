using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.Handlers;

/// <summary>Grants on the local profile, with the new amounts written into the answer.</summary>
public static class LocalProfileItems
{
    /// <summary>More units of one chest than this are refused: each unit is one roll of its drop.</summary>
    public const double MaxOpenedUnits = 10_000;

    /// <summary>
    /// An item with a drop table rolls it once per unit and adds the results (their amounts written
    /// into the answer); any other item is added, and its new amount written when <paramref name="needInfo"/>.
    /// </summary>
    /// <param name="added">Collects what was added, for a drop record.</param>
    public static void AddItem(this BaseApiResponse profile, Item item, double count, BaseApiResponse? answer, bool needInfo,
        List<ItemCount>? added = null) =>
        profile.AddItem(item, count, answer, needInfo, added, new HashSet<Item>());

    /// <summary>As the item form, after the amount's alternative was chosen; an amount of no known item adds nothing (with a warning).</summary>
    public static void AddItem(this BaseApiResponse profile, ItemCount itemCount, BaseApiResponse? answer, bool needInfo,
        List<ItemCount>? added = null) =>
        profile.AddItem(itemCount, answer, needInfo, added, new HashSet<Item>());

    private static void AddItem(this BaseApiResponse profile, ItemCount itemCount, BaseApiResponse? answer, bool needInfo,
        List<ItemCount>? added, HashSet<Item> opening)
    {
        var chosen = itemCount.CheckAlternatives();
        if (chosen.Item is not { } item)
        {
            return;
        }
        if (Game.Static?.Items is { } items && !items.IsKnown(item))
        {
            CoreLog.Warning($"[LocalProfileItems] unknown item {chosen.ItemId}: nothing granted");
            return;
        }
        profile.AddItem(item, chosen.Count, answer, needInfo, added, opening);
    }

    /// <param name="opening">The chests being opened further up: a drop that gives its own chest again adds nothing.</param>
    private static void AddItem(this BaseApiResponse profile, Item item, double count, BaseApiResponse? answer, bool needInfo,
        List<ItemCount>? added, HashSet<Item> opening)
    {
        // The items table answers a missing id with a stand-in carrying Money1's id: granting it would give coins.
        if (Game.Static?.Items is { } items && !items.IsKnown(item))
        {
            CoreLog.Warning("[LocalProfileItems] unknown item: nothing granted");
            return;
        }
        if (item.Drop is { } drop)
        {
            if (count > MaxOpenedUnits)
            {
                CoreLog.Warning($"[LocalProfileItems] refused to open {count} of {item.ModelId}: more than {MaxOpenedUnits}");
                return;
            }

            if (!opening.Add(item))
            {
                CoreLog.Warning($"[LocalProfileItems] {item.ModelId} gives itself through its drop {drop.Key}: not opened again");
                return;
            }

            for (var unit = 0; unit < count; unit++)
            {
                foreach (var rolled in drop.GenerateForUser())
                {
                    profile.AddItem(rolled, answer, true, added, opening);
                }
            }

            opening.Remove(item);
            return;
        }
        profile.GetItems().AddItem(item.Id, count);
        added?.Add(new ItemCount(item, count));
        if (needInfo && answer != null)
        {
            answer.GetItems().InfoItem(item.Id);
        }
    }

    /// <summary>
    /// Adds every amount and appends one hidden drop record of all that was added to the answer's
    /// "drop"; the items are already in the profile, so the record is not added again.
    /// </summary>
    public static void DropItems(this BaseApiResponse profile, IEnumerable<ItemCount> itemCounts, string? action,
        BaseApiResponse answer, bool needInfo)
    {
        var added = new List<ItemCount>();
        foreach (var itemCount in itemCounts)
        {
            profile.AddItem(itemCount, answer, needInfo, added);
        }
        (answer.Drop ??= []).Add(new ServerDrop
        {
            Action = action,
            Items = JArray.FromObject(added),
            IsHidden = true,
            NeedAddToUserItems = false,
        });
    }

    /// <summary>Rolls <paramref name="drop"/> and hands the result to the server-drop form.</summary>
    public static void DropItemsServerAdd(this BaseApiResponse profile, Drop drop, string? action, BaseApiResponse? response,
        bool isHidden, bool needAddToUserItems) =>
        profile.DropItemsServerAdd(drop.GenerateForUser(), action, response, isHidden, needAddToUserItems);

    /// <summary>
    /// Appends one drop of the counts, unchanged and not granted here, to the answer's server drops of the current
    /// player; the game grants them when it applies the answer.
    /// </summary>
    public static void DropItemsServerAdd(this BaseApiResponse profile, IEnumerable<ItemCount> itemCounts, string? action,
        BaseApiResponse? response, bool isHidden, bool needAddToUserItems) =>
        response?.GetServerDrop().Add(new ServerDrop
        {
            Action = action,
            Items = JArray.FromObject(itemCounts.ToList()),
            IsHidden = isHidden,
            NeedAddToUserItems = needAddToUserItems,
        });
}
