/*
 * Asks the server for a bank pack paid for by watching an advert; only the pack id travels, with
 * no proof or details of the advert.
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>A bank pack bought with an advert ("buy_bank_pack_advert").</summary>
public sealed class BuyBankItemPackWithAdOperation : BaseApiOperation<BuyBankItemPackWithAdOperation.Request>
{
    public BuyBankItemPackWithAdOperation(int packId) => SetRequestObject(new Request(packId));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(int packId) : BaseApiRequest("buy_bank_pack_advert")
    {
        [JsonProperty("packId")]
        public int PackId { get; set; } = packId;
    }
}
