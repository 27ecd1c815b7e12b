using R3;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Data.User;

/// <summary>
/// The current player's item amounts as reactive numbers (money, gems, boosts, timers), and the
/// amounts in flight to the HUD. A timer item's amount is the Unix time until which it runs.
/// </summary>
/// <remarks>Amounts are never clamped or rounded. Entries are never removed, so handed-out reactive amounts stay valid.</remarks>
public sealed partial class UserItems
{
    private readonly UserData _user;
    private readonly Dictionary<int, ReactiveProperty<double>> _items = [];

    public UserItems(UserData user) => _user = user;

    /// <summary>Raised after every amount set through an indexer, also for an unchanged value.</summary>
    public event Action? Updated;

    public UserData User => _user;

    public double this[int itemId]
    {
        get => _items.TryGetValue(itemId, out var amount) ? amount.Value : 0;
        set
        {
            if (_items.TryGetValue(itemId, out var amount))
            {
                amount.Value = value;
            }
            else
            {
                _items[itemId] = new ReactiveProperty<double>(value);
            }

            Updated?.Invoke();
        }
    }

    public double this[Item? item]
    {
        get => Known(item) is { } known ? this[known.Id] : 0;
        set
        {
            if (Known(item) is { } known)
            {
                this[known.Id] = value;
            }
        }
    }

    /// <summary>The amount of the static item with that code; 0 when no item has it.</summary>
    public double this[string code] => FindByCode(code) is { } item ? this[item.Id] : 0;

    public double Money1 => StaticItems?.Money1 is { } item ? this[item.Id] : 0;

    public double Money2 => StaticItems?.Money2 is { } item ? this[item.Id] : 0;

    public ReadOnlyReactiveProperty<double>? ReactiveMoney1 => GetReactiveProperty(StaticItems?.Money1);

    public ReadOnlyReactiveProperty<double>? ReactiveMoney2 => GetReactiveProperty(StaticItems?.Money2);

    private static Items? StaticItems => Game.Static?.Items;

    /// <summary>The item's reactive amount, made with 0 when missing (without raising <see cref="Updated"/>).</summary>
    public ReadOnlyReactiveProperty<double>? GetReactiveProperty(Item? item)
    {
        item = Known(item);
        if (item == null)
        {
            return null;
        }

        if (!_items.TryGetValue(item.Id, out var amount))
        {
            amount = new ReactiveProperty<double>(0);
            _items[item.Id] = amount;
        }

        return amount;
    }

    public double GetCount(Item? item, bool real) => Known(item) is { } known ? GetCount(known.Id, real) : 0;

    /// <summary>The amount; with <paramref name="real"/> the amount in flight counts as held.</summary>
    public double GetCount(int itemId, bool real) => real ? this[itemId] + GetDropedCount(itemId) : this[itemId];

    /// <summary>Applies an answer's item record; false for none. What is still flying to the HUD stays out of the shown amount.</summary>
    public bool Update(ServerItems? items)
    {
        if (items == null)
        {
            return false;
        }

        foreach (var (itemId, amount) in items)
        {
            this[itemId] = amount - GetDropedCount(itemId);
        }

        return true;
    }

    public void AddItems(ItemCount count) => AddItems(count.Item, count.Count);

    public void AddItems(IEnumerable<ItemCount> counts)
    {
        foreach (var count in counts)
        {
            AddItems(count);
        }
    }

    /// <summary>Grants an amount; a ticket for a timer extends the timer by count × its value.</summary>
    public void AddItems(Item? item, double count)
    {
        item = Known(item);
        if (item == null || AddWithTimeItem(item, count))
        {
            return;
        }

        this[item] += count;
    }

    public bool RemoveItems(ItemCount count) => RemoveItems(count.Item, count.Count);

    public bool RemoveItems(IEnumerable<ItemCount> counts)
    {
        foreach (var count in counts)
        {
            RemoveItems(count);
        }

        return true;
    }

    public bool RemoveItems(ItemCount[] counts) => RemoveItems((IEnumerable<ItemCount>)counts);

    public bool RemoveItems(int itemId, double count) => RemoveItems(StaticItems?.Get(itemId, true), count);

    /// <summary>Spends an amount, without the timer rule; negative results stay.</summary>
    public bool RemoveItems(Item? item, double count)
    {
        var target = Known(item);
        if (target is { HasTimeItem: true })
        {
            count *= target.Value;
            target = target.TimeItem;
        }

        if (target != null)
        {
            this[target] -= count;
        }

        return true;
    }

    /// <summary>The timer road of a grant: false when the item is no timer ticket and no timer.</summary>
    public bool AddWithTimeItem(Item item, double count)
    {
        var target = item;
        if (item.HasTimeItem)
        {
            count *= item.Value;
            target = item.TimeItem;
        }

        if (target is not { IsTimeItem: true })
        {
            return false;
        }

        ChangeTimeItem(true, target, count);
        return true;
    }

    /// <summary>Moves a timer: a grant restarts a run-out timer from now, else extends it.</summary>
    public void ChangeTimeItem(bool add, Item item, double count)
    {
        if (!item.IsTimeItem)
        {
            return;
        }

        var amount = this[item];
        var now = GameTime.Now;
        this[item] = !add ? amount - count : amount <= now ? now + count : amount + count;
    }

    /// <summary>Spends through the server road; the amounts change only through the applied answer.</summary>
    public Promise ItemUse(Item item, float count)
    {
        var done = new Promise();
        Game.ServiceProvider?.RequestPromise(new ItemUseOperation(item.Id, count), true)
            .Then(answer =>
            {
                Game.ServerDataUpdater.Update(answer);
                Utils.ResolveOnce(done);
            })
            .Done(error => CoreLog.Warning("[UserItems] ItemUse failed: " + error.Message));
        return done;
    }

    /// <summary>Sets every amount to 0 without raising <see cref="Updated"/>.</summary>
    public void Clear()
    {
        foreach (var amount in _items.Values)
        {
            amount.Value = 0;
        }
    }

    // The items table answers unknown ids with a stand-in carrying Money1's id; a grant to it must not become money.
    private static Item? Known(Item? item) => StaticItems is { } items ? items.IsKnown(item) ? item : null : item;

    private static Item? FindByCode(string code) =>
        StaticItems?.All.Values.FirstOrDefault(item => string.Equals(item.ModelId, code, StringComparison.Ordinal));
}
