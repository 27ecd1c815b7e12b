/*
 * Keeps one pending purchase per product in the profile, wrapped in the form that
 * MetaPayments.Record unwraps, so that the get and delete handlers find it by the same key.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Handlers.Offers;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Payments;

/// <summary>Stores a pending store purchase under its product id ("add_pp"), replacing an older one.</summary>
public sealed class AddMetaPaymentOperationHandler(LocalServiceProvider provider)
    : OfferOperationHandler<AddMetaPaymentOperation, AddMetaPaymentOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(AddMetaPaymentOperation operation, AddMetaPaymentOperation.Request request)
    {
        // The key is read from the record itself. A deep clone is stored, so later changes to the
        // request's JSON do not reach the profile.
        var productId = (string?)request.Data[MetaPayments.PRODUCT_ID] ?? "";
        (LocalData.MetaPayments ??= [])[productId] = new JObject { [MetaPayments.META] = request.Data.DeepClone() };
        return CommitAndAnswer(new BaseApiResponse());
    }
}
