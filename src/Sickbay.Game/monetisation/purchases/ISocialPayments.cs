using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Platform.Social.Facade;

namespace Sickbay.Game.Monetisation.Purchases;

/// <summary>A bank position as the hosting page's payment dialog shows it.</summary>
public sealed record SocialPaymentDialog(bool IsSubscription, string Name, string Description, string Position, float Price, JObject Extra);

/// <summary>
/// What social-network payments need of the hosting page's adapter: its payment or subscription dialog, and
/// the reading of a paid transaction.
/// </summary>
public interface ISocialPayments
{
    /// <summary>Opens the dialog; resolves when the player finished it, rejects when it failed or was cancelled.</summary>
    Promise Request(SocialPaymentDialog dialog);

    TransactionQueueData ParseTransactionQueue(JToken data);
}
