/*
 * Builds the world the provider tests run in: small static tables, a fake queue, hand-fired timers
 * and real profile files in the test's data folder. The constructor loads the tables and redirects
 * process-wide hooks to the test's doubles; Dispose puts the hooks back, so tests do not affect
 * one another. A test calls StartProvider, resolves the provider's Connection if it needs to be
 * online, scripts Queue.Answer and fires Timers. A second StartProvider call on the same files
 * plays a restart.
 */
using Sickbay.Engine.Logging;
using Sickbay.Game.Data.Oplog;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Tests.Data.Static;
using Sickbay.Game.Tests.Data.User;
using Xunit;

namespace Sickbay.Game.Tests.Data.Providers;

/// <summary>
/// A player test with the economy tables (shop, bank, packs, drops, the first map), a fake request
/// queue, hand-fired timers and frames, and the engine log recorded.
/// </summary>
public abstract class LocalOperationTest : UserTest, IDisposable
{
    /// <summary>
    /// These are item ids and must match the keys in ItemsTable.
    /// </summary>
    public const int Coins = 1;
    public const int Gems = 2;
    public const int Chest = 8;
    public const int SelfChest = 9;

    private const string ItemsTable = """
        {"1":{"id":1,"#id":"Money1"},"2":{"id":2,"#id":"Money2"},
         "5":{"id":5,"#id":"boost_x2","type":"boost"},
         "8":{"id":8,"#id":"chest","drop":1},
         "9":{"id":9,"#id":"self_chest","drop":2}}
        """;

    /// <summary>
    /// Entry 1 gives 4 gems for 10 coins. Entries 2 and 3 cost 1000, more than the 100 coins a new
    /// player starts with, and entry 4 has no price.
    /// </summary>
    private const string ShopTable = """
        {"1":{"id":1,"#id":"gems_for_coins","item":2,"cnt":4,"it_in":[{"id":1,"cnt":10}]},
         "2":{"id":2,"#id":"timed_gems","item":2,"cnt":1,"time":3600,"it_in":[{"id":1,"cnt":1000}]},
         "3":{"id":3,"#id":"advert_gems","item":2,"cnt":2,"advert_id":5,"it_in":[{"id":1,"cnt":1000}]},
         "4":{"id":4,"#id":"unpriced_gems","item":2,"cnt":1}}
        """;

    private const string BankTable = """
        {"7":{"id":7,"weight_usd":5,"close_actions":"11:12","sn_data":{"":{"items":[{"id":2,"formula":"50"},{"id":1,"formula":"0"}]}}},
         "9":{"id":9,"weight_usd":2,"sn_data":{"":{"items":[{"id":1,"formula":"0"}]}}}}
        """;

    /// <summary>
    /// Pack 1 lists its items itself; pack 2 points to bank entry 7.
    /// </summary>
    private const string PacksTable = """
        {"1":{"id":1,"items":[{"id":2,"cnt":3}]},"2":{"id":2,"bank_pos":7}}
        """;

    /// <summary>
    /// Item 9 opens drop 2, which lists item 9 again, so that chest can yield itself.
    /// </summary>
    private const string DropsTable = """
        {"1":{"id":"chest","condition":1,"it":{"1":"items:1"},"cnt":{"1":25},"prc":{"1":1}},
         "2":{"id":"self","condition":0,"it":{"1":"items:1","2":"items:9"},"cnt":{"1":5,"2":1},"prc":{"1":100,"2":100}}}
        """;

    private const string Locations = """
        {"1":{"id":1,"city":1,"prod_entities":[{"id":10,"prod_time":3},{"id":11,"prod_time":5}]}}
        """;

    /// <summary>
    /// Field initialisers run before the base constructor, so both values are saved before any
    /// set-up code can change them.
    /// </summary>
    private readonly ServerRecordsContext _oldRecords = ServerRecordsContext.Current;
    private readonly Func<global::Sickbay.Game.Data.Providers.IServiceProvider?> _oldLogProvider = ServerLogs.Provider;

    protected LocalOperationTest()
    {
        Game.Static = LoadEconomy(StaticHost);
        StaticDataBindings.Static = Game.Static;
        ServerLogs.Provider = () => Reports;
        // The folder is looked up through the delegate at use, not fixed here.
        Files = new StoreProfileFiles(() => Game.FileResources);
        EngineLog.MessageLogged += Record;
    }

    /// <summary>The static data's host: it keeps the group preference.</summary>
    protected FakeStaticHost StaticHost { get; } = new();

    protected FakeQueue Queue { get; } = new();

    protected FakeQueue AsyncQueue { get; } = new();

    protected ManualTimers Timers { get; } = new();

    protected ManualFrames Frames { get; } = new();

    /// <summary>Receives the server event log's reports (profile loading and its failures).</summary>
    protected FakeServiceProvider Reports { get; } = new();

    protected ILocalProfileFiles Files { get; }

    protected List<LogMessage> EngineLines { get; } = [];

    protected IEnumerable<string> ReportedActions =>
        Reports.Batched.OfType<LogOperation>().Select(op => op.RequestObject!.action + ":" + string.Join(",", op.RequestObject.data?.Values.ToList() ?? []));

    protected string ProfilePath(string name) => Path.Combine(DataFolder, name + ".json");

    /// <summary>
    /// A new object on each read, but the files and frames behind it are shared, so providers
    /// started one after another see the same disk.
    /// </summary>
    protected LocalProfileServices LocalServices => new() { Files = Files, NextFrame = Frames.Next };

    /// <summary>A provider with this test's doubles, installed as the game's and started (offline until connected).</summary>
    protected TestMobileProvider StartProvider(bool init = true, global::Sickbay.Game.Server.Queue.IQueueTimers? timers = null, ILocalProfileFiles? files = null)
    {
        var provider = new TestMobileProvider(new ProviderServices
        {
            QueryManager = Queue,
            AsyncQueryManager = AsyncQueue,
            Local = files == null ? LocalServices : new LocalProfileServices { Files = files, NextFrame = Frames.Next },
            Timers = timers ?? Timers,
            ShowNoConnection = () => NoConnectionBoxes++,
            IsOnline = () => true,
        });
        // Installed before Init, so code that reaches the provider through the game during
        // start-up finds this one.
        Game.ServiceProvider = provider;
        if (init)
        {
            provider.Init(true);
        }
        return provider;
    }

    /// <summary>
    /// Counts the requests to show the no-connection box, as no box appears in tests.
    /// </summary>
    protected int NoConnectionBoxes { get; private set; }

    /// <summary>
    /// Statics outlive a test, so each one changed here or by a test must be put back. Add any new
    /// one to this list.
    /// </summary>
    public new void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        ServerRecordsContext.Current = _oldRecords;
        ServerLogs.Provider = _oldLogProvider;
        OperationLog.MaxLogsPerReq = 10;
        LocalServiceProvider.ChangeItems.Clear();
        LocalServiceProvider.SaveLastSessionTimeAvailable = true;
        LocalServiceProvider.LastSessionTime = 0;
        base.Dispose();
    }

    private void Record(LogMessage message) => EngineLines.Add(message);

    private static StaticData LoadEconomy(FakeStaticHost host)
    {
        var files = new MemoryStaticFiles();
        files.Put(1, "items", ItemsTable);
        // The log tests time themselves by these values: 4 s until sending and 5 s until saving.
        files.Put(1, "sett", """{"grp":1,"log_delay":4,"log_save_delay":5,"start_user_items":[{"id":1,"cnt":100}]}""");
        files.Put(1, "locations", Locations);
        files.Put(1, "upgrades", "{}");
        files.Put(1, "entities", """{"10":{"id":10,"#id":"exam_room"},"11":{"id":11,"#id":"xray"}}""");
        files.Put(1, "cities", """{"1":{"id":1}}""");
        files.Put(1, "shop", ShopTable);
        files.Put(1, "bank", BankTable);
        files.Put(1, "bank_packs", PacksTable);
        files.Put(1, "drops", DropsTable);
        files.Put(1, "lang_en", """{"lang":{"ok":"OK"}}""");
        host.Preferences["grp"] = 1;
        var data = new StaticData(files, host);
        // Bound before loading, so that code run by the load finds this instance.
        StaticDataBindings.Static = data;
        var load = data.GetStaticData();
        // A broken table fails here with the load error's text instead of later in an unrelated
        // assertion.
        Assert.True(load.Error == null, load.Error?.ToString());
        return data;
    }
}
