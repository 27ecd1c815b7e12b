using Newtonsoft.Json.Linq;
using Sickbay.Engine.Logging;
using Sickbay.Game.Core.WebBridge;
using Xunit;

namespace Sickbay.Game.Tests.Core.WebBridge;

[Collection(CoreStaticsCollection.Name)]
public sealed class ExternalInterfaceTests : LoopTest, IDisposable
{
    private readonly IHostingPage _oldPage = ExternalInterface.Page;
    private readonly RecordingHostingPage _page = new();
    private readonly List<string> _logged = [];
    private readonly ExternalInterface _bridge;

    public ExternalInterfaceTests()
    {
        ExternalInterface.Page = _page;
        ExternalInterface.Callbacks.Clear();
        EngineLog.MessageLogged += Record;
        _bridge = ExternalInterface.Create();
    }

    [Theory]
    [InlineData("""{"name":"ping","data":{"n":1},"needResponse":true}""", "ok", true)]
    [InlineData("""{"name":"ping","data":{"n":1},"needResponse":true}""", "", true)]
    [InlineData("""{"name":"ping","data":{"n":1}}""", "ok", false)]
    [InlineData("""{"name":"ping","data":{"n":1},"needResponse":false}""", "ok", false)]
    [InlineData("""{"name":"ping","data":{"n":1},"needResponse":"true"}""", "ok", false)]
    [InlineData("""{"name":"ping","data":{"n":1},"needResponse":true}""", null, false)]
    public void The_handlers_result_goes_back_only_when_asked_for_and_not_null(string message, string? result, bool answered)
    {
        JToken? seen = null;
        ExternalInterface.AddCallback("ping", data =>
        {
            seen = data;
            return result;
        });

        _bridge.Callback(message);

        Assert.Equal(1, (int)seen!["n"]!);
        if (answered)
        {
            var call = Assert.Single(_page.Calls);
            Assert.Equal("Response_ping", call.Function);
            Assert.Equal(result, Assert.Single(call.Args));
        }
        else
        {
            Assert.Empty(_page.Calls);
        }
    }

    [Fact]
    public void A_second_callback_under_a_name_replaces_the_first_and_unknown_names_or_bad_texts_reach_nothing()
    {
        var calls = new List<string>();
        ExternalInterface.AddCallback("a", _ => { calls.Add("first"); return null; });
        ExternalInterface.AddCallback("a", _ => { calls.Add("second"); return null; });

        _bridge.Callback("""{"name":"a"}""");
        _bridge.Callback("""{"name":"b","needResponse":true}""");
        _bridge.Callback("not json");

        Assert.Equal(["second"], calls);
        Assert.Empty(_page.Calls);
    }

    [Fact]
    public void Page_functions_are_called_by_name_and_keys_in_messages_stay_out_of_the_log()
    {
        ExternalInterface.AddCallback("init", _ => null);

        _bridge.Callback("""{"name":"init","data":{"uid":"7","auth_key":"k3y-value"}}""");
        _bridge.Warning("careful");
        _bridge.OnGameLoaded(_ => null);

        Assert.Equal(["console.warn", "onGameLoaded"], _page.Calls.Select(c => c.Function));
        Assert.True(ExternalInterface.Callbacks.ContainsKey("onGameLoaded"));
        Assert.Contains("callback init", _logged);
        Assert.DoesNotContain(_logged, l => l.Contains("k3y-value", StringComparison.Ordinal) || l.Contains("uid", StringComparison.Ordinal));
    }

    private void Record(LogMessage message) => _logged.Add(message.Message);

    public new void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        ExternalInterface.Page = _oldPage;
        ExternalInterface.Callbacks.Clear();
        base.Dispose();
    }
}
