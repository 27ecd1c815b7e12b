/*
 * Flags one offer as closed in the local profile and answers with the whole offer map through
 * Done. When the profile has no offers or does not know the id, the answer carries no map and no
 * error.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Offers;

/// <summary>Closes an offer ("action_close"): marks it "closed" in the local offers, without a commit.</summary>
public sealed class ActionCloseOperationHandler(LocalServiceProvider provider)
    : OfferOperationHandler<ActionCloseOperation, ActionCloseOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(ActionCloseOperation operation, ActionCloseOperation.Request request)
    {
        var answer = new BaseApiResponse();
        if (LocalData.User?.RemoteData?.Offers is { } offers && offers.TryGetValue(request.Aid, out var offer))
        {
            // The record is changed in place, so it needs no writing back into the map. An entry
            // that is not a JSON object stays unflagged, but the map is still answered.
            if (offer is JObject record)
            {
                record["closed"] = true;
            }
            answer.GetRemote().Offers = offers;
        }
        return Done(answer);
    }
}
