using Sickbay.Engine.Promises;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Logs;

namespace Sickbay.Game.Data.Handlers.Profile;

/// <summary>A server log event ("fllogs"): answered at once; the event leaves in the next log batch.</summary>
public sealed class LogOperationHandler(LocalServiceProvider provider)
    : OperationHandler<LogOperation, LogOperation.Request, LogOperation.Response>(provider)
{
    protected override Promise<LogOperation.Response> Answer(LogOperation operation, LogOperation.Request request) =>
        Done(new LogOperation.Response());
}
