using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Saves a bank position of the player ("buy_bank_save").</summary>
public sealed class BankItemBuyOperation : BaseApiOperation<BankItemBuyOperation.Request>
{
    /// <param name="bankItem">The whole bank position record.</param>
    public BankItemBuyOperation(JToken bankItem) => SetRequestObject(new Request(bankItem));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(JToken bankItem) : BaseApiRequest("buy_bank_save")
    {
        [JsonProperty("BankItem")]
        public JToken BankItem { get; set; } = bankItem;
    }
}
