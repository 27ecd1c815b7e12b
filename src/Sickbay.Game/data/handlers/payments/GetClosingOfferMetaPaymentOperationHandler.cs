/*
 * Finds which pending purchases would close the given offer by passing each stored bank id to
 * MetaPayments.CanCloseAction. It only reads the profile, so it ends with Done and not with a
 * commit.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Handlers.Offers;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;

namespace Sickbay.Game.Data.Handlers.Payments;

/// <summary>The product ids of pending purchases whose bank position closes the offer ("get_pp_close"), in map order.</summary>
public sealed class GetClosingOfferMetaPaymentOperationHandler(LocalServiceProvider provider)
    : OfferOperationHandler<GetClosingOfferMetaPaymentOperation, GetClosingOfferMetaPaymentOperation.Request,
        GetClosingOfferMetaPaymentOperation.Response>(provider)
{
    protected override Promise<GetClosingOfferMetaPaymentOperation.Response> Answer(GetClosingOfferMetaPaymentOperation operation,
        GetClosingOfferMetaPaymentOperation.Request request)
    {
        // Entries without a readable record or bank id are left out. With the default test, a row
        // whose close actions are "3:7" matches offers 3 and 7 but not 5.
        var products = (LocalData.MetaPayments ?? [])
            .Where(entry => MetaPayments.Record(entry.Value) is { } record
                && (int?)record[MetaPayments.BANK_ID] is { } bankId
                && MetaPayments.CanCloseAction(bankId, request.OfferId))
            .Select(entry => entry.Key)
            .ToArray();
        return Done(new GetClosingOfferMetaPaymentOperation.Response { Products = products });
    }
}
