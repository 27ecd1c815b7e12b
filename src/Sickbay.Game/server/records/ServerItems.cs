namespace Sickbay.Game.Server.Records;

/// <summary>
/// Item amounts by item id, written as a JSON object. For a time item the amount in a profile is
/// the Unix time at which it runs out; in a change record it is a duration in seconds. An item that
/// carries a time item is never stored under its own id: one unit is its value in seconds of that time item.
/// </summary>
public sealed class ServerItems : Dictionary<int, double>
{
    /// <summary>Larger than any duration: an amount above it in a change record is an end time.</summary>
    private const double YearSeconds = 31_536_000;

    private static ServerRecordsContext Context => ServerRecordsContext.Current;

    public double GetCount(int itemId) => TryGetValue(itemId, out var count) ? count : 0;

    /// <summary>Adds an amount (negative to spend), also to the change record when asked.</summary>
    public void AddItem(int itemId, double count, bool addToChangeItems = true)
    {
        if (addToChangeItems)
        {
            Context.ChangeItems()?.AddItem(itemId, count, false);
        }
        if (AddWithTimeItem(itemId, count, !addToChangeItems))
        {
            return;
        }
        this[itemId] = GetCount(itemId) + count;
    }

    /// <summary>Adds time to the time item behind <paramref name="itemId"/>; false when there is none.</summary>
    public bool AddWithTimeItem(int itemId, double count, bool fromChangeItems)
    {
        var (timeItemId, seconds) = ToTimeItem(itemId, count);
        if (!Context.Catalog.Describe(timeItemId).IsTimeItem)
        {
            return false;
        }
        ChangeTimeItem(true, timeItemId, seconds, fromChangeItems);
        return true;
    }

    /// <summary>
    /// Changes a time item's entry: in a change record a duration (an end time found there counts as 0),
    /// in a profile an end time (an item that ran out restarts from now).
    /// </summary>
    public void ChangeTimeItem(bool add, int itemId, double count, bool fromChangeItems)
    {
        if (!Context.Catalog.Describe(itemId).IsTimeItem)
        {
            return;
        }
        var a = GetCount(itemId);
        if (fromChangeItems)
        {
            if (a > YearSeconds)
            {
                a = 0;
            }
            a = add ? a + count : a - count;
        }
        else
        {
            var now = Context.Now();
            a = !add ? a - count : a <= now ? now + count : a + count;
        }
        this[itemId] = a;
    }

    /// <summary>
    /// Spends an amount. A time item always succeeds; any other item needs at least
    /// <paramref name="count"/> and is left unchanged (false) otherwise.
    /// </summary>
    public bool RemoveItem(int itemId, double count)
    {
        var (targetId, amount) = ToTimeItem(itemId, count);
        if (Context.Catalog.Describe(targetId).IsTimeItem)
        {
            Context.ChangeItems()?.ChangeTimeItem(false, targetId, amount, true);
            ChangeTimeItem(false, targetId, amount, false);
            return true;
        }
        if (GetCount(itemId) < count)
        {
            return false;
        }
        AddItem(itemId, -count);
        return true;
    }

    /// <summary>
    /// Spends several amounts, all or nothing: amounts of the same item are summed before the check,
    /// so two entries that together exceed the holding remove nothing.
    /// </summary>
    public bool RemoveItems(IEnumerable<(int ItemId, double Count)> items)
    {
        var list = items.ToList();
        var needed = new Dictionary<int, double>();
        foreach (var (itemId, count) in list)
        {
            if (!Context.Catalog.Describe(ToTimeItem(itemId, count).ItemId).IsTimeItem)
            {
                needed[itemId] = needed.GetValueOrDefault(itemId) + count;
            }
        }
        if (needed.Any(n => n.Value > GetCount(n.Key)))
        {
            return false;
        }
        foreach (var (itemId, count) in list)
        {
            RemoveItem(itemId, count);
        }
        return true;
    }

    /// <summary>Copies the local profile's amount of the item (and of the time item it carries) into this record.</summary>
    public void InfoItem(int itemId)
    {
        if (Context.LocalProfileItems() is not { } profile)
        {
            return;
        }
        if (Context.Catalog.Describe(itemId).TimeItemId is { } timeItemId)
        {
            this[timeItemId] = profile.GetCount(timeItemId);
        }
        this[itemId] = profile.GetCount(itemId);
    }

    /// <summary><see cref="InfoItem"/> for the item of each entry.</summary>
    public void InfoItems(IEnumerable<(int ItemId, double Count)> items)
    {
        foreach (var (itemId, _) in items)
        {
            InfoItem(itemId);
        }
    }

    /// <summary>An item that carries a time item counts in seconds of that time item.</summary>
    private static (int ItemId, double Count) ToTimeItem(int itemId, double count) =>
        Context.Catalog.Describe(itemId) is { TimeItemId: { } timeItemId } kind
            ? (timeItemId, kind.Value * count)
            : (itemId, count);
}
