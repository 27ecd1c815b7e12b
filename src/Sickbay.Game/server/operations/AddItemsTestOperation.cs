/*
 * Asks the server to grant an amount of one item for testing; the item, amount and drop flag are
 * passed on unchecked, and the answer has no fields of its own.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Test grant of an item amount ("add_items_test").</summary>
public sealed class AddItemsTestOperation : BaseApiOperation<AddItemsTestOperation.Request>
{
    public AddItemsTestOperation(int itemId, double count, bool drop) => SetRequestObject(new Request(itemId, count, drop));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(int itemId, double count, bool drop) : BaseApiRequest("add_items_test")
    {
        [JsonProperty("itemId")]
        public int ItemId { get; set; } = itemId;

        /// <summary>
        /// A double, so fractional amounts such as 0.5 can be sent.
        /// </summary>
        [JsonProperty("count")]
        public double Count { get; set; } = count;

        [JsonProperty("drop")]
        public bool Drop { get; set; } = drop;
    }
}
