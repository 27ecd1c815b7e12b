/*
 * Checks that lines written through CoreLog arrive in EngineLog with the matching kind. The
 * constructor installs an EngineLogSink and listens to the engine's event, and Dispose undoes
 * both, since the sink and the event are static.
 */
using Xunit;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Tests.Core.Helpers;

[Collection(CoreStaticsCollection.Name)]
public sealed class CoreLogTests : IDisposable
{
    private readonly ICoreLogSink oldSink = CoreLog.Sink;
    private readonly List<LogMessage> messages = new();

    public CoreLogTests()
    {
        MainThread.Record();
        CoreLog.Sink = new EngineLogSink();
        EngineLog.MessageLogged += messages.Add;
    }

    public void Dispose()
    {
        // This removes the handler added in the constructor because delegates made from the same
        // list and method compare equal.
        EngineLog.MessageLogged -= messages.Add;
        CoreLog.Sink = oldSink;
    }

    [Fact]
    public void Helper_lines_reach_the_engine_log_with_their_kind()
    {
        CoreLog.Info("[Test] plain");
        CoreLog.Warning("[Test] warning");
        CoreLog.Error("[Test] error");

        Assert.Equal(
            [("[Test] plain", LogType.Log), ("[Test] warning", LogType.Warning), ("[Test] error", LogType.Error)],
            messages.Select(message => (message.Message, message.Type)));
    }
}
