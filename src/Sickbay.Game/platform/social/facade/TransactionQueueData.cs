using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Platform.Social.Facade;

/// <summary>One pending web payment read from a server-pushed transaction: the bank position and its signature.</summary>
public sealed class TransactionQueueData(int positionId, string? signature)
{
    public int PositionId { get; } = positionId;

    public string? Signature { get; } = signature;

    /// <summary>
    /// Reads the position under <paramref name="positionKey"/> and the "sig" text; a missing or malformed value is
    /// position 0 or no signature, never an exception: the data comes from outside.
    /// </summary>
    public static TransactionQueueData Read(JObject? data, string positionKey) =>
        new(JsonUtils.ReadInt(data?[positionKey]) ?? 0, JsonUtils.ReadText(data?["sig"]));
}
