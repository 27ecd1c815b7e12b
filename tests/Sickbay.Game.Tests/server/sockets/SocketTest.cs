/*
 * Replaces the static log sink and socket factory with recording ones for one test and restores
 * them in Dispose. Sockets that the pool requests are kept in Sockets, where the test can open,
 * feed or lose them.
 */
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Server.Accounts;
using Sickbay.Game.Server.Sockets;
using Sickbay.Game.Tests.Core;
using Xunit;

namespace Sickbay.Game.Tests.Server.Sockets;

/// <summary>A headless loop, a recording log and scripted sockets in place of the web-socket client.</summary>
[Collection(CoreStaticsCollection.Name)]
public abstract class SocketTest : LoopTest, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the previous values before
    /// they are replaced.
    /// </summary>
    private readonly Func<string, IPoolSocket> _oldFactory = SocketPool.SocketFactory;
    private readonly ICoreLogSink _oldSink = CoreLog.Sink;

    protected SocketTest()
    {
        CoreLog.Sink = Log;
        SocketPool.SocketFactory = url =>
        {
            var socket = new ScriptedPoolSocket(url);
            Sockets.Add(socket);
            return socket;
        };
        UserSockets.ResetRun();
    }

    protected static WebSocketSettings Ws => new() { host = "127.0.0.1", port = 8481, vhost = "sub" };

    protected RecordingLog Log { get; } = new();

    /// <summary>Every socket made, in order.</summary>
    protected List<ScriptedPoolSocket> Sockets { get; } = [];

    protected bool Logged(string text) => Log.Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Derived classes that declare their own Dispose hide this one and must call it, or the
    /// replaced statics would leak into later tests.
    /// </summary>
    public new void Dispose()
    {
        SocketPool.SocketFactory = _oldFactory;
        CoreLog.Sink = _oldSink;
        UserSockets.ResetRun();
        base.Dispose();
    }
}
