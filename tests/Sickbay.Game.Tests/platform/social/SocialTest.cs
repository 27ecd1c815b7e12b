using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.WebBridge;
using Sickbay.Game.Platform.Social.Adapters;
using Sickbay.Game.Platform.Social.Facade;
using Sickbay.Game.Tests.Core;
using Xunit;

namespace Sickbay.Game.Tests.Platform.Social;

/// <summary>
/// A frame loop, a scripted hosting page in place of the bridge's page, a log recorder and a fresh callback table;
/// puts the page, the callbacks and the network code back afterwards.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public abstract class SocialTest : LoopTest, IDisposable
{
    private readonly IHostingPage _oldPage = ExternalInterface.Page;
    private readonly string? _oldNetwork = SocialNetwork.Network;

    protected SocialTest()
    {
        ExternalInterface.Page = Page;
        ExternalInterface.Callbacks.Clear();
        EngineLog.MessageLogged += Record;
        Utils.SetMainContainer(Host);
    }

    protected ScriptedHostingPage Page { get; } = new();

    protected List<string> Logged { get; } = [];

    /// <summary>Builds an adapter the way the factory does, from launch variables given as JSON text.</summary>
    protected static T Build<T>(string vars = "{}") where T : AbstractSocialAdapter =>
        (T)Build(vars, p => (AbstractSocialAdapter)Activator.CreateInstance(typeof(T), p)!);

    protected static AbstractSocialAdapter Build(string vars, Func<SocialAdapterParams, AbstractSocialAdapter> create) =>
        create(new SocialAdapterParams(new SocialNetwork()).AddLocale("en").AddIframeVars(JObject.Parse(vars)));

    /// <summary>The page calls the game's callback <paramref name="name"/> with <paramref name="data"/>, through the bridge.</summary>
    protected static void PageSends(string name, string data) =>
        ExternalInterface.Create().Callback(new JObject { ["name"] = name, ["data"] = JToken.Parse(data) }.ToString(Formatting.None));

    /// <summary>Runs past the next frame tick: a wait started outside a frame joins the frame streams one frame later.</summary>
    protected void Frames() => Loop.RunFrames(2);

    protected static string Text(object? value) => value switch
    {
        JToken token => token.ToString(Formatting.None),
        null => "null",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!,
    };

    protected static string ErrorOf(PromiseBase promise)
    {
        Assert.Equal(PromiseState.Rejected, promise.State);
        return promise.Error?.Message ?? "";
    }

    private void Record(LogMessage message) => Logged.Add(message.Message);

    public new void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        ExternalInterface.Page = _oldPage;
        ExternalInterface.Callbacks.Clear();
        SocialNetwork.Network = _oldNetwork;
        base.Dispose();
    }
}

/// <summary>The hosting page for tests: records every page call and runs the reply scripted for its function.</summary>
public sealed class ScriptedHostingPage : IHostingPage
{
    private readonly Dictionary<string, Action<IReadOnlyList<object?>>> _replies = [];

    public List<(string Function, IReadOnlyList<object?> Args)> Calls { get; } = [];

    public IEnumerable<string> Functions => Calls.Select(c => c.Function);

    /// <summary>What the page does when the game calls <paramref name="function"/>.</summary>
    public void On(string function, Action<IReadOnlyList<object?>> reply) => _replies[function] = reply;

    public (string Function, IReadOnlyList<object?> Args) Last(string function) => Calls.Last(c => c.Function == function);

    public void Call(string functionName, IReadOnlyList<object?> args)
    {
        Calls.Add((functionName, args.ToArray()));
        if (_replies.TryGetValue(functionName, out var reply))
        {
            reply(args);
        }
    }
}
