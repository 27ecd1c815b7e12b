using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Deletes the pending purchase of a product ("del_pp").</summary>
public sealed class DeleteMetaPaymentOperation : BaseApiOperation<ProductRequest>
{
    public DeleteMetaPaymentOperation(string productId) => SetRequestObject(new ProductRequest("del_pp", productId));
}
