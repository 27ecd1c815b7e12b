/*
 * Looks a pending purchase up by product id and answers with its unwrapped record. Nothing in the
 * profile changes, so it ends with Done.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Handlers.Offers;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;

namespace Sickbay.Game.Data.Handlers.Payments;

/// <summary>The pending store purchase of a product ("get_pp"); none when there is none.</summary>
public sealed class GetMetaPaymentOperationHandler(LocalServiceProvider provider)
    : OfferOperationHandler<GetMetaPaymentOperation, ProductRequest, GetMetaPaymentOperation.Response>(provider)
{
    /// <summary>
    /// A missing map, entry or record gives null data. The clone keeps changes made to the answer
    /// out of the stored record.
    /// </summary>
    protected override Promise<GetMetaPaymentOperation.Response> Answer(GetMetaPaymentOperation operation, ProductRequest request) =>
        Done(new GetMetaPaymentOperation.Response
        {
            Data = MetaPayments.Record(LocalData.MetaPayments?.GetValueOrDefault(request.ProductId))?.DeepClone(),
        });
}
