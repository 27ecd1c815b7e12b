/*
 * Checks the names and data of the events that ServerLogs sends, by catching them in a recording
 * provider instead of a queue. The constructor installs that provider, a registration flag and a
 * recording log in static hooks, and Dispose sets the hooks again. A test calls an event method
 * and then reads the recorded operations back as JSON, in the order they were sent. Other tests
 * cover the parameter texts and the shortening of file paths before they are sent.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Logging;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Tests.Server.Queue;
using Xunit;

namespace Sickbay.Game.Tests.Server.Logs;

[Collection(ServerStatics.Collection)]
public sealed class ServerLogsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host scope is in place before the
    /// log hooks are set.
    /// </summary>
    private readonly ServerHostScope _host = new();
    private readonly BatchRecorder _provider = new();
    private bool _registered;

    public ServerLogsTests()
    {
        ServerLogs.Provider = () => _provider;
        // The lambda reads the field on each call, so a test can change _registered after the
        // constructor has run.
        ServerLogs.WasRegisterFromServer = () => _registered;
        ServerLogs.Log = new RecordingServerLog();
    }

    /// <summary>
    /// The hooks get fixed values here, not saved ones, so a change to what they should hold
    /// between tests must be repeated here. The host scope goes last.
    /// </summary>
    public void Dispose()
    {
        ServerLogs.Provider = () => Game.ServiceProvider;
        ServerLogs.WasRegisterFromServer = () => false;
        ServerLogs.Log = Sickbay.Game.Server.CoreServerLog.Instance;
        _host.Dispose();
    }

    [Fact]
    public void Events_travel_as_fllogs_through_the_batch_path()
    {
        ServerLogs.LoadGame();
        ServerLogs.ShareSuccess();
        ServerLogs.PaymentBefore("qv_1", 3);

        Assert.Equal(["fllogs", "fllogs", "fllogs"], _provider.Json.Select(j => (string?)j["action"]));
        Assert.Equal("gl", (string?)_provider.Json[0]["act"]);
        // The indexer returns null only when the key is absent, as a written JSON null would be a
        // token. LoadGame therefore sends no data key, while ShareSuccess sends an empty object.
        Assert.Null(_provider.Json[0]["data"]);
        Assert.Equal("{}", _provider.Json[1]["data"]!.ToString(Formatting.None));
        Assert.Equal("{\"val\":\"qv_1\",\"bank\":3}", _provider.Json[2]["data"]!.ToString(Formatting.None));
        Assert.Equal("[LogOperation] [0] [fllogs] [gl]", _provider.Operations[0].ToString());
    }

    /// <summary>
    /// Registration wins over the type: 5 gives sr0_5 when not registered but sr0_reg when
    /// registered. A type of -1 adds no suffix.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "sr0")]
    [InlineData(5, false, "sr0_5")]
    [InlineData(-1, true, "sr0_reg")]
    [InlineData(5, true, "sr0_reg")]
    public void Socket_disconnect_names(int type, bool registered, string act)
    {
        _registered = registered;
        ServerLogs.SocketDisconnect(type);
        Assert.Equal(act, (string?)_provider.Json.Single()["act"]);
    }

    /// <summary>
    /// Each row holds a delegate, not a sent event, because the rows are built before the test's
    /// constructor installs the provider. A null in the last column means the event has no data
    /// key.
    /// </summary>
    public static TheoryData<Action, string, string?> Screen_events => new()
    {
        { () => ServerLogs.OnShowInterstitial(new() { ["type_ads"] = "video" }), "show_int:video", null },
        { () => ServerLogs.OnFriendsLoadError(new InvalidOperationException("no friends")), "fr_error", "{\"msg\":\"no friends\"}" },
        { () => ServerLogs.OnChangeArea(4, "u7"), "area", "{\"val\":4,\"uid\":\"u7\"}" },
        { () => ServerLogs.BankShowPos(true), "bank_show_pos", "{\"val\":true}" },
        { () => ServerLogs.WinLevelClick(3, "next"), "bravo", "{\"lvl\":3,\"btn\":\"next\"}" },
        { () => ServerLogs.QuestAdditionalStart(9, 2), "qst_stars", "{\"id\":9,\"strs\":2}" },
        { () => ServerLogs.FieldMove(5, 1, "row"), "move", "{\"mv_step\":5,\"chip\":1,\"cmb\":\"row\"}" },
        { () => ServerLogs.SendRatingsTab("friends"), "ratings_screen", "{\"tab\":\"friends\"}" },
        { () => ServerLogs.SendRatingsTab("all", "a", "b"), "ratings_screen", "{\"tab\":\"all\",\"params\":[\"a\",\"b\"]}" },
    };

    [Theory]
    [MemberData(nameof(Screen_events))]
    public void Screen_events_carry_their_names_and_keys(Action send, string act, string? data)
    {
        send();

        // Single also fails when a call sends more than one event or none.
        var sent = _provider.Json.Single();
        Assert.Equal(act, (string?)sent["act"]);
        Assert.Equal(data, sent["data"]?.ToString(Formatting.None));
    }

    [Fact]
    public void Window_events_log_parameterised_windows_and_remember_the_last_opened()
    {
        // A window whose LogParams is null sends nothing at all.
        ServerLogs.OnWindowOpen(new Window("Silent", null));
        Assert.Empty(_provider.Json);

        ServerLogs.OnWindowOpen(new Window("Offer", new Dictionary<string, object?> { ["val"] = 2 }));
        ServerLogs.OnWindowOpen(new Window("Bank", new Dictionary<string, object?> { ["val"] = 2, ["pos"] = new List<int> { 1 } }));
        ServerLogs.OnWindowClose(new Window("Offer", new Dictionary<string, object?> { ["val"] = 2 }));

        Assert.Equal(["winOpen", "w_show", "winOpen", "winClose"], _provider.Json.Select(j => (string?)j["act"]));
        // Closing Offer afterwards does not change the remembered name, which follows openings
        // only.
        Assert.Equal("Bank", ServerLogs.GetLastWindow());
        // Index 2 is the second winOpen, the one for Bank, because w_show takes index 1.
        Assert.Equal("Bank", (string?)_provider.Json[2]["data"]!["win"]);
    }

    [Fact]
    public void Parameter_texts()
    {
        // Id and count are joined by a colon and the pairs by a bar; the count keeps its fraction,
        // so 1.5 is not rounded.
        Assert.Equal("5:2|7:1.5", ServerLogsParams.ItemCountsVectorToString([new ItemCount(5, 2, null), new ItemCount(7, 1.5, null)]));
        Assert.Equal("Empty", new ServerLogsParams().ToString());
        // The nested lists are flattened onto the existing list: [1] followed by [2,3] and an
        // empty list gives [1,2,3].
        var offer = new ServerLogsParams(new() { ["pos"] = new List<int> { 1 } }).AddOffer([[2, 3], []]);
        Assert.Equal([1, 2, 3], (List<int>)offer.Params["pos"]!);
        // When pos is not a list, the offer's positions are not added and the 9 stays as it was.
        Assert.Equal("pos : 9", new ServerLogsParams(new() { ["pos"] = 9 }).AddOffer([[2]]).ToString());

        Assert.Null(ServerLogsParams.OfTarget(null));
        Assert.Equal("target : Bank", ServerLogsParams.OfTarget(new Clip("Bank", null))!.ToString());
        // Of the clip's own parameters obj is carried over, and win is left out.
        var withObj = ServerLogsParams.OfTarget(new Clip("Bank", new() { ["obj"] = 5, ["win"] = "x" }))!;
        Assert.Equal(new Dictionary<string, object?> { ["target"] = "Bank", ["obj"] = 5 }, withObj.Params);
    }

    private sealed class Clip(string name, Dictionary<string, object?>? parameters) : IServerLogsClip
    {
        public string ClassName => name;
        public ServerLogsParams? LogParams => parameters is null ? null : new ServerLogsParams(parameters);
    }

    [Fact]
    public void Without_a_provider_events_are_dropped()
    {
        // The recorder still exists but is no longer handed out, so an empty list shows that the
        // event was dropped without an exception.
        ServerLogs.Provider = () => null;
        ServerLogs.LoadGame();
        Assert.Empty(_provider.Json);
    }

    private sealed class Window(string name, Dictionary<string, object?>? extra) : ILoggedWindow
    {
        public string ClassName => name;
        /// <summary>
        /// The window's own parameters come first and the extra ones are added to them; a null
        /// extra makes the whole result null, which marks the window as not logged.
        /// </summary>
        public ServerLogsParams? LogParams => extra == null ? null : ServerLogsParams.OfWindow(this).AddCustomParams(extra);
    }

    private sealed class BatchRecorder : Sickbay.Game.Data.Providers.IServiceProvider
    {
        public List<IOperation<BaseRequest, BaseResponse>> Operations { get; } = [];
        /// <summary>
        /// Each read serialises the stored requests again, so the JSON shows their state at the
        /// time of reading; its indexes match those of Operations.
        /// </summary>
        public List<JObject> Json => Operations.Select(o => JObject.Parse(JsonConvert.SerializeObject(o.RequestObject))).ToList();
        public bool IsValid => true;

        public void MultiRequest<TRequest, TResponse>(Operation<TRequest, TResponse> operation)
            where TRequest : BaseRequest
            where TResponse : BaseResponse => Operations.Add(operation);

        /// <summary>
        /// Throwing here keeps an event that takes the single-request path from passing as a
        /// batched one.
        /// </summary>
        public Promise<TResponse> RequestPromise<TRequest, TResponse>(Operation<TRequest, TResponse> operation, bool needLock)
            where TRequest : BaseRequest
            where TResponse : BaseResponse => throw new InvalidOperationException("events are batched");
    }

    /// <summary>
    /// The data folder itself becomes a dot, a path below it keeps its subfolders, and a path
    /// outside it is cut down to the file name.
    /// </summary>
    [Theory]
    [InlineData("user_data.json", "user_data.json")]
    [InlineData("grp_1/items.json", "grp_1/items.json")]
    [InlineData("", ".")]
    [InlineData("../elsewhere/secret.json", "secret.json")]
    public void Paths_sent_to_the_server_are_relative_to_the_data_folder(string below, string sent)
    {
        // The folder name carries a marker word that the last assertion searches for, so any
        // absolute path left in an event is caught.
        var root = Directory.CreateTempSubdirectory("sickbay-home-alice-").FullName;
        var data = Path.Combine(root, "data");
        var oldFiles = ServerLogs.Files;
        ServerLogs.Files = () => new Sickbay.Game.Server.Static.FileResourcesLoader(Path.Combine(root, "content"), data, ServerLogs.Log, _ => true);
        try
        {
            // GetFullPath resolves the two dots first, so the last row names a folder beside data
            // and not one below it.
            ServerLogs.StartLoadingProfile(Path.GetFullPath(Path.Combine(data, below)));
            ServerLogs.SavesLogsOccupiedSpace();

            Assert.Equal(sent, (string?)_provider.Json[0]["data"]!["path"]);
            Assert.Equal(".", (string?)_provider.Json[1]["data"]!["persistentDataPath"]);
            Assert.DoesNotContain(_provider.Json, j => j.ToString().Contains("alice", StringComparison.Ordinal));
        }
        finally
        {
            // The static hook is put back even when an assertion fails, so later tests do not get
            // a loader for the deleted folder.
            ServerLogs.Files = oldFiles;
            Directory.Delete(root, true);
        }
    }
}
