/*
 * Takes the place of the provider behind ServerLogs, so a test can read the log entries its events
 * produce. The constructor installs the instance and Dispose puts the earlier provider back; in
 * between, each MultiRequest call adds one entry to Entries.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;

namespace Sickbay.EndToEnd.Tests.Server.Support;

/// <summary>
/// Answers server events locally the way the phone build does and turns each into an operation-log entry
/// {"req", "res", "o"} with a local sequence number and without the account.
/// </summary>
public sealed class LocalEvents : Sickbay.Game.Data.Providers.IServiceProvider, IDisposable
{
    private readonly Func<Sickbay.Game.Data.Providers.IServiceProvider?> _previous = ServerLogs.Provider;
    private uint _localSeq;

    public LocalEvents() => ServerLogs.Provider = () => this;

    public List<JObject> Entries { get; } = [];

    public bool IsValid => true;

    public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
        where TRequest : BaseRequest
        where TResponse : BaseResponse
    {
        // The cast goes through object because C# does not let a type parameter be cast straight
        // to a class below its constraint.
        var request = (BaseApiRequest)(object)operation.RequestObject!;
        // The first event gets 1, the second 2. These writes change the operation's own request
        // and must precede the serialising below.
        request.Sequence = ++_localSeq;
        request.Uid = null;
        request.AuthKey = null;
        Entries.Add(new JObject
        {
            ["req"] = Utils.ToJTokenForLogs(request),
            ["res"] = Utils.ToJTokenForLogs(new BaseApiResponse { IsLocal = true }),
            ["o"] = true,
        });
    }

    public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
        where TRequest : BaseRequest
        where TResponse : BaseResponse => throw new InvalidOperationException("only events are answered here");

    public void Dispose() => ServerLogs.Provider = _previous;
}
