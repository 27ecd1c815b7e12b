using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Data.Handlers.Economy;

/// <summary>The test grant of money ("add_money_test"): applied by the server when it replays the log.</summary>
public sealed class AddMoneyTestOperationHandler(LocalServiceProvider provider)
    : OperationHandler<AddMoneyTestOperation, BaseApiRequest, BaseApiResponse>(provider)
{
    protected override Promise<BaseApiResponse> Answer(AddMoneyTestOperation operation, BaseApiRequest request) =>
        CommitAndAnswer(new BaseApiResponse());
}
