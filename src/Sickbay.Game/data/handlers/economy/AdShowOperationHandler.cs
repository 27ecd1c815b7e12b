/*
 * Grants an advert's reward to the local profile. The reward arrives as JSON in the request, is
 * read as a list of item counts, and each entry is added and noted in the answer before the single
 * commit at the end.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Operations;

namespace Sickbay.Game.Data.Handlers.Economy;

/// <summary>The reward of a watched advert ("adshow"); an advert without a reward grants nothing.</summary>
public sealed class AdShowOperationHandler(LocalServiceProvider provider)
    : OperationHandler<AdShowOperation, AdShowOperation.Request, AdShowOperation.Response>(provider)
{
    protected override Promise<AdShowOperation.Response> Answer(AdShowOperation operation, AdShowOperation.Request request)
    {
        var answer = new AdShowOperation.Response();
        // A missing reward, or one that converts to null, becomes an empty list: the loop is
        // skipped and the operation still commits.
        foreach (var reward in request.Reward?.ToObject<List<ItemCount>>() ?? [])
        {
            LocalData.AddItem(reward, answer, request.NeedInfo);
        }
        return CommitAndAnswer(answer);
    }
}
