/*
 * Hands a ServerUserBank record to the base operation under "local_save_user_bank".
 */
using Newtonsoft.Json;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;

namespace Sickbay.Game.Server.Operations;

/// <summary>Stores the purchase history in the local profile ("local_save_user_bank").</summary>
public sealed class LocalSaveServerUserBankOperation : BaseApiOperation<LocalSaveServerUserBankOperation.Request>
{
    public LocalSaveServerUserBankOperation(ServerUserBank bank) => SetRequestObject(new Request(bank));

    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Request(ServerUserBank bank) : BaseApiRequest("local_save_user_bank")
    {
        /// <summary>
        /// The record sits under its own "Bank" key and is not merged into the request's top level;
        /// the reference is kept, not a copy.
        /// </summary>
        [JsonProperty("Bank")]
        public ServerUserBank Bank { get; set; } = bank;
    }
}
