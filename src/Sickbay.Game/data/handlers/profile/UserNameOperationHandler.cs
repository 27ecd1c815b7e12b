/*
 * Updates the first and last name in the local player info independently of each other, then
 * commits.
 */
using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Profile;

/// <summary>The player's name ("uname"); the other fields of the request are for the server only.</summary>
public sealed class UserNameOperationHandler(LocalServiceProvider provider)
    : OperationHandler<UserNameOperation, UserNameOperation.Request, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(UserNameOperation operation, UserNameOperation.Request request)
    {
        var info = LocalData.GetInfo();
        // Null or empty counts as not sent, so a stored name cannot be blanked here: "Ann" with an
        // empty last name changes only the first name.
        if (!string.IsNullOrEmpty(request.FirstName))
        {
            info.FirstName = request.FirstName;
        }
        if (!string.IsNullOrEmpty(request.LastName))
        {
            info.LastName = request.LastName;
        }
        return CommitAndAnswer(new BaseApiResponse());
    }
}
