using Newtonsoft.Json.Linq;
using Newtonsoft.Json;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Data.Static;

/// <summary>A static table kept as a list in file order, looked up by the records' own ids.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class StaticCollectionList<T> where T : StaticCollectionItem
{
    public StaticCollectionList(JToken? token)
    {
        if (token == null || token.Type == JTokenType.Null)
        {
            return;
        }

        try
        {
            var byKey = token.ToObject<OrderedDictionary<string, T>>(StaticTableJson.Serializer);
            All.AddRange(byKey?.Values ?? Enumerable.Empty<T>());
        }
        catch (Exception e)
        {
            CoreLog.Error($"Can't read table {GetType().Name}: {e}");
            throw;
        }
    }

    [JsonProperty("all")]
    public List<T> All { get; } = new();

    public T? this[int id] => Get(id);

    /// <summary>The first record whose id is <paramref name="id"/>, or none; nothing is reported.</summary>
    public T? Get(int id) => All.FirstOrDefault(item => item.Id == id);
}
