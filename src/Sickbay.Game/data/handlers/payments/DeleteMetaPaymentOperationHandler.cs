/*
 * Forgets the pending purchase that AddMetaPaymentOperationHandler stored under the product id,
 * then commits an empty answer.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Handlers.Offers;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Payments;

/// <summary>Removes a pending store purchase ("del_pp"); commits in any case.</summary>
public sealed class DeleteMetaPaymentOperationHandler(LocalServiceProvider provider)
    : OfferOperationHandler<DeleteMetaPaymentOperation, ProductRequest, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(DeleteMetaPaymentOperation operation, ProductRequest request)
    {
        // A missing map or an unknown id is not an error, so repeating the operation removes
        // nothing more.
        LocalData.MetaPayments?.Remove(request.ProductId);
        return CommitAndAnswer(new BaseApiResponse());
    }
}
