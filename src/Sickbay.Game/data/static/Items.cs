using Newtonsoft.Json.Linq;

namespace Sickbay.Game.Data.Static;

/// <summary>The items table ("items"). A missing id answers a stand-in with Money1's id and code.</summary>
public sealed class Items : StaticCollectionCode<Item>
{
    private Item? _money1;
    private Item? _money2;

    public Items(JToken? token) : base(token)
    {
        UnknownItem = CreateSubstitute();
    }

    public Items(OrderedDictionary<int, Item>? all) : base(all)
    {
        UnknownItem = CreateSubstitute();
    }

    public Item Money1 => _money1 ??= Get(Item.MONEY1, true)!;

    public Item Money2 => _money2 ??= Get(Item.MONEY2, true)!;

    /// <summary>Whether <paramref name="item"/> is a real item of the table, not none and not the stand-in of a missing id.</summary>
    public bool IsKnown(Item? item) => item != null && !ReferenceEquals(item, UnknownItem);

    /// <summary>The items of one type, in table order.</summary>
    public List<Item> GetAllByType(string type) => All.Values.Where(item => item.Type == type).ToList();

    private Item CreateSubstitute()
    {
        var money1 = All.Values.FirstOrDefault(item => item.ModelId == Item.MONEY1)
            ?? throw new InvalidDataException("The items table has no item \"" + Item.MONEY1 + "\"");
        return new Item { Id = money1.Id, ModelId = money1.ModelId };
    }
}
