using System.Globalization;
using Newtonsoft.Json.Linq;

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
    public static TransactionQueueData Read(JObject? data, string positionKey)
    {
        var position = data?[positionKey] switch
        {
            JValue { Type: JTokenType.Integer, Value: long number } when number is >= int.MinValue and <= int.MaxValue => (int)number,
            JValue { Type: JTokenType.String, Value: string text } when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture,
                out var parsed) => parsed,
            _ => 0,
        };
        return new TransactionQueueData(position, data?["sig"] is JValue { Type: JTokenType.String, Value: string sig } ? sig : null);
    }
}
