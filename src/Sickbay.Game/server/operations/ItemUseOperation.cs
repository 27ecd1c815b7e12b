/*
 * Sends an item id and the amount to spend under "itemuse".
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Spends an amount of an item ("itemuse").</summary>
public sealed class ItemUseOperation : BaseApiOperation<ItemUseOperation.Request>
{
    public ItemUseOperation(int itemId, float count) => SetRequestObject(new Request(itemId, count));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(int id, float cnt) : BaseApiRequest("itemuse")
    {
        [JsonProperty("id")]
        public int Id { get; set; } = id;

        /// <summary>
        /// A float, so fractions such as 0.5 can be sent; the amount is passed on with no range
        /// check here.
        /// </summary>
        [JsonProperty("cnt")]
        public float Cnt { get; set; } = cnt;
    }
}
