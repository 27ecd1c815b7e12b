/*
 * Starts a pass with the shared PassRequest and the action "pass_init", reading a nullable end
 * time from the answer.
 */
using Sickbay.Game.Server.Queue;

namespace Sickbay.Game.Server.Operations;

/// <summary>Starts a season pass ("pass_init").</summary>
public sealed class PassStartOperation : BaseApiOperation<PassRequest, PassTimeResponse>
{
    public PassStartOperation(int id, string? type, string? section) => SetRequestObject(new PassRequest("pass_init", id, type, section));
}
