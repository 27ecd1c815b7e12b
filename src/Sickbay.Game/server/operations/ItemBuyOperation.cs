/*
 * Builds a shop purchase under "itembuy", lets the advert options amend it, then hands it to the
 * base operation.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Buys a shop position ("itembuy"), possibly paid with a watched advert.</summary>
public sealed class ItemBuyOperation : BaseApiOperation<ItemBuyOperation.Request, ItemBuyOperation.Response>
{
    public ItemBuyOperation(int shopItemId, IAdOptions? options, int? buyCount = null, bool needDrop = false)
    {
        var request = new Request(shopItemId, buyCount, needDrop);
        // Must come before the request is handed over, so that it is complete by then; options may
        // be null here.
        request.UpdateByAdOptions(options);
        SetRequestObject(request);
    }

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(int id, int? count, bool drop) : BaseApiRequest("itembuy")
    {
        /// <summary>Shop position id.</summary>
        [JsonProperty("id")]
        public int Id { get; set; } = id;

        /// <summary>
        /// The default of a nullable int is null, so null is omitted while an explicit 0 is still
        /// written.
        /// </summary>
        [JsonProperty("count", DefaultValueHandling = Omit.Default)]
        public int? Count { get; set; } = count;

        [JsonProperty("drop", DefaultValueHandling = Omit.Default)]
        public bool Drop { get; set; } = drop;
    }

    public sealed class Response : BaseApiResponse;
}
