using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.Static;

/// <summary>A static table that is also looked up by code name (a linear walk in file order).</summary>
public class StaticCollectionCode<T> : StaticCollection<T> where T : StaticCollectionItemCode
{
    private readonly List<string> _wasErrors = new();

    public StaticCollectionCode(JToken? token) : base(token)
    {
    }

    public StaticCollectionCode(OrderedDictionary<int, T>? all) : base(all)
    {
    }

    public T? this[string codeName] => Get(codeName, true);

    /// <summary>The first record whose code equals <paramref name="codeName"/> exactly, else <see cref="StaticCollection{T}.UnknownItem"/>.</summary>
    public T? Get(string codeName, bool errorEnabled)
    {
        foreach (var item in All.Values)
        {
            if (string.Equals(item.ModelId, codeName, StringComparison.Ordinal))
            {
                return item;
            }
        }

        if (errorEnabled && !_wasErrors.Contains(codeName))
        {
            CoreLog.Error("Element '" + codeName + "' not found in collection " + GetType().Name);
            _wasErrors.Add(codeName);
        }

        return UnknownItem;
    }
}
