using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.Static;

/// <summary>
/// A static table keyed by integer id. Missing positive ids are reported once each and
/// answered with <see cref="UnknownItem"/>.
/// </summary>
public class StaticCollection<T> where T : StaticCollectionItem
{
    private readonly List<int> _wasErrors = new();

    public StaticCollection(JToken? token)
    {
        All = StaticTableJson.ToMap<T>(token, GetType().Name);
    }

    public StaticCollection(OrderedDictionary<int, T>? all)
    {
        All = all ?? new OrderedDictionary<int, T>();
    }

    /// <summary>The records by table key, in file order.</summary>
    public OrderedDictionary<int, T> All { get; private set; }

    /// <summary>The record answered for a missing positive id; none unless the table sets one.</summary>
    public T? UnknownItem { get; set; }

    public T? this[int id] => Get(id, true);

    public void Update(OrderedDictionary<int, T>? all) => All = all ?? new OrderedDictionary<int, T>();

    public void Update(JToken? token) => All = StaticTableJson.ToMap<T>(token, GetType().Name);

    /// <summary>The record of <paramref name="id"/>, or <see cref="UnknownItem"/> after a one-time report.</summary>
    public T? Get(int id, bool errorEnabled)
    {
        if (All.TryGetValue(id, out var item))
        {
            return item;
        }

        if (id <= 0 || !errorEnabled)
        {
            return null;
        }

        if (!_wasErrors.Contains(id))
        {
            CoreLog.Error($"Element '{id}' not found in collection {GetType().Name}");
            _wasErrors.Add(id);
        }

        return UnknownItem;
    }
}
