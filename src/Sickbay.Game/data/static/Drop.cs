using System.Runtime.Serialization;
using Newtonsoft.Json;
using Sickbay.Engine.Random;

namespace Sickbay.Game.Data.Static;

/// <summary>A random reward table: entries naming items or other drops, chosen by AND or OR.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Drop
{
    private readonly List<DropItem> _items = new();

    /// <summary>
    /// The uniform source of every roll: a single-precision value from 0 to 1, both ends possible.
    /// It draws from the engine's seeded random; tests may script it.
    /// </summary>
    public static Func<float> Roll { get; set; } = () => RandomSource.Shared.Value;

    /// <summary>The drop's name; prefix of its entries' ids.</summary>
    [JsonProperty("id")]
    public string? Id { get; set; }

    [JsonProperty("cmltv")]
    public bool IsCumulativeProbability { get; set; }

    /// <summary>Per entry number: "items:ID" or "drops:ID"; emptied once the entries are built.</summary>
    [JsonProperty("it")]
    public OrderedDictionary<int, string>? Items { get; set; }

    [JsonProperty("cnt")]
    public OrderedDictionary<int, int?>? Counts { get; set; }

    /// <summary>Per entry number: the percentage (AND) or the weight (OR).</summary>
    [JsonProperty("prc")]
    public OrderedDictionary<int, int>? Percents { get; set; }

    [JsonProperty("condition")]
    public DropCondition Condition { get; set; }

    [JsonProperty("type")]
    public string? SeasonType { get; set; }

    public List<DropItem> DropItems => _items;

    /// <summary>The drop's id in its table (the file's member name); 0 outside a table.</summary>
    public int Key { get; internal set; }

    /// <summary>The table that holds this drop; it remembers which cycles were already reported.</summary>
    internal Drops? Table { get; set; }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        if (Items is { Count: > 0 })
        {
            foreach (var (number, text) in Items)
            {
                if (Counts == null || !Counts.TryGetValue(number, out var count))
                {
                    throw new InvalidDataException($"Drop {Id}: entry {number} has no \"cnt\"");
                }

                if (Percents == null || !Percents.TryGetValue(number, out var percent))
                {
                    throw new InvalidDataException($"Drop {Id}: entry {number} has no \"prc\"");
                }

                _items.Add(new DropItem(this, text, count ?? 0, percent));
            }
        }

        Items?.Clear();
        Counts?.Clear();
    }

    /// <summary>A random result for the player.</summary>
    public List<ItemCount> GenerateForUser() => Generate(new DropPath(this));

    private List<ItemCount> Generate(DropPath path) => Condition switch
    {
        DropCondition.AND => GenerateAnd(path),
        DropCondition.OR => GenerateOr(path),
        _ => new List<ItemCount>(),
    };

    /// <summary>A nested drop's result; a drop already on the path (a cycle in the file) adds nothing.</summary>
    private static List<TResult> Nested<TResult>(DropPath path, Drop? nested, Func<Drop, DropPath, List<TResult>> walk)
    {
        if (nested == null || !path.TryEnter(nested))
        {
            return new List<TResult>();
        }

        try
        {
            return walk(nested, path);
        }
        finally
        {
            path.Leave();
        }
    }

    /// <summary>The item entries with their counts, nested drops left out.</summary>
    public List<ItemCount> GetItems() =>
        _items.Where(entry => entry.Type == DropItemType.Item && entry.Item != null)
            .Select(entry => new ItemCount(entry.Item, entry.Count))
            .ToList();

    /// <summary>The possible contents: Money1 entries when <paramref name="needBase"/>, the others when <paramref name="needOther"/>.</summary>
    public List<ItemCountFormula> GetItems(bool needBase, bool needOther) => GetItems(needBase, needOther, new DropPath(this));

    private List<ItemCountFormula> GetItems(bool needBase, bool needOther, DropPath path)
    {
        var result = new List<ItemCountFormula>();
        foreach (var entry in _items)
        {
            var item = entry.Item;
            if (item == null)
            {
                result.AddRange(Nested(path, entry.Drop, (drop, p) => drop.GetItems(needBase, needOther, p)));
                continue;
            }

            if (entry.Type != DropItemType.Drop && ((needBase && item.IsBase) || (needOther && !item.IsBase)))
            {
                result.Add(new ItemCountFormula(item, entry.Count));
            }
        }

        return result;
    }

    public int GetMoney1() => _items.FirstOrDefault(entry => entry.Item?.ModelId == Item.MONEY1)?.Count ?? 0;

    /// <summary>Every entry, nested drops replaced by their own entries.</summary>
    public List<DropItem> GetAllDropItems() => GetAllDropItems(new DropPath(this));

    private List<DropItem> GetAllDropItems(DropPath path)
    {
        if (_items.Count == 0)
        {
            return _items;
        }

        var result = new List<DropItem>();
        foreach (var entry in _items)
        {
            if (entry.Type == DropItemType.Drop)
            {
                result.AddRange(Nested(path, entry.Drop, (drop, p) => drop.GetAllDropItems(p)));
            }
            else
            {
                result.Add(entry);
            }
        }

        return result;
    }

    /// <summary>The distinct items this drop can give, in first-seen order.</summary>
    public List<Item> GetAllItems() =>
        GetAllDropItems().Select(entry => entry.Item).OfType<Item>().Distinct().ToList();

    private List<ItemCount> GenerateAnd(DropPath path)
    {
        var roll = Roll() * 100f;
        var result = new List<ItemCount>();
        foreach (var entry in _items)
        {
            if ((float)entry.Percent < roll)
            {
                continue;
            }

            if (entry.Type == DropItemType.Drop)
            {
                result.AddRange(Nested(path, entry.Drop, (drop, p) => drop.Generate(p)));
            }
            else if (entry.Item != null)
            {
                result.Add(new ItemCount(entry.Item, entry.Count));
            }
        }

        return result;
    }

    private List<ItemCount> GenerateOr(DropPath path)
    {
        if (_items.Count == 0)
        {
            return new List<ItemCount>();
        }

        var total = _items.Sum(entry => entry.Percent);
        var roll = Roll() * total;
        var running = 0;
        var chosen = _items[^1];
        foreach (var entry in _items)
        {
            running += entry.Percent;
            if (running >= roll)
            {
                chosen = entry;
                break;
            }
        }

        if (chosen.Type == DropItemType.Drop)
        {
            return Nested(path, chosen.Drop, (drop, p) => drop.Generate(p));
        }

        return chosen.Item == null ? new List<ItemCount>() : new List<ItemCount> { new(chosen.Item, chosen.Count) };
    }
}
