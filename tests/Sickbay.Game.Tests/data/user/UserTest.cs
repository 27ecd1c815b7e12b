/*
 * Prepares and clears the process-wide state that player tests run on. Field initialisers remember
 * the old hosts, log sink and socket factory, then the constructor installs doubles, a temporary
 * folder, a fixed clock and static data loaded from in-memory tables. A derived test usually calls
 * MakeCurrentUser next and inspects the recording doubles afterwards. Dispose undoes the static
 * changes and deletes the folder last. As xUnit makes a new instance for each test, this whole
 * cycle surrounds every single one.
 */
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Core.Events;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Localization;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using Sickbay.Game.Monetisation.Ads;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Sockets;
using Sickbay.Game.Server.Static;
using Sickbay.Game.Tests.Core;
using Sickbay.Game.Tests.Data.Static;
using Xunit;

namespace Sickbay.Game.Tests.Data.User;

/// <summary>
/// A fresh game for one player test: headless loop, preferences and data folder in a temporary
/// folder, the static tables below, doubles for every service the player calls, and the clock
/// stopped at <see cref="Now"/>. Everything process-wide is put back afterwards.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public abstract class UserTest : LoopTest, IDisposable
{
    /// <summary>
    /// Unix seconds. Some tests write times derived from it as literals inside JSON, such as
    /// 1798003600 for Now + 3600, so a change here has to be carried over to them.
    /// </summary>
    public const long Now = 1_798_000_000;
    public const string Uid = "42";

    /// <summary>
    /// The constructor registers boost_x2 as a time item, and boost_ticket refers to it by that
    /// code. The gps_income formula comes to 15.
    /// </summary>
    private const string ItemsTable = """
        {"1":{"id":1,"#id":"Money1"},"2":{"id":2,"#id":"Money2"},
         "5":{"id":5,"#id":"boost_x2","type":"boost"},
         "6":{"id":6,"#id":"boost_ticket","time_item":"boost_x2","val":3600},
         "7":{"id":7,"#id":"gps_income","formula":"10 + 5"}}
        """;

    private const string SettingsTable = """
        {"grp":1,"delete_confirm_langs":{"en":{"confirm":"Delete"}},"staff_default_speed":4,"x2_profit_level":[{"level":1}]}
        """;

    /// <summary>
    /// City 1 and entities 10 and 11 refer to rows of the small tables in LoadStatic, and the
    /// upgrades table refers back to location 3. Ids have to stay in step across them.
    /// </summary>
    private const string Locations = """
        {"3":{"id":3,"city":1,"start_customers":4,"start_staff":2,"inc_mult":7,"up_mult":2,
              "prod_entities":[{"id":10,"prod_time":3,"base_income":5,"base_upgrade":10},
                               {"id":11,"prod_time":5,"base_income":25,"base_upgrade":60}]}}
        """;

    private const string UpgradesTable = """
        {"1":{"id":1,"#id":"location_3","location":3,"upgrades":[
            {"type":1,"op":1,"cnt":2},
            {"type":1,"op":0,"cnt":3},
            {"type":3,"op":0,"cnt":-1,"entity_idx":0},
            {"type":3,"op":1,"cnt":0.5}]}}
        """;

    /// <summary>
    /// C# runs these initialisers before the base constructor and the body below, so they capture
    /// the values that were in place before this test touched anything.
    /// </summary>
    private readonly ICoreHost _oldCoreHost = CoreHost.Current;
    private readonly Func<IUserSockets> _oldSockets = UserSocketsFactory.Create;
    private readonly ICoreLogSink _oldSink = CoreLog.Sink;
    private readonly IServerHost _oldServerHost = ServerHost.Current;
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-user-").FullName;

    protected UserTest()
    {
        Utils.SetMainContainer(Host);
        CoreHost.Current = CoreHostDouble;
        CoreLog.Sink = Log;
        ServerHost.Current = new DetachedServerHost { Uid = Uid };
        EventController.Create();
        GameTime.DeviceClock = Clock;
        GameTime.ResetCorrection();
        Item.TimeItems.Add("boost_x2");
        GameLocalization.Locale = GameLocalization.DEFAULT;
        new UserSettings().Clear();
        UserFormula.ArgumentFuncs.Clear();

        // The data folder is created here but the key folder is not; it appears once the protector
        // has a key to write.
        DataFolder = Path.Combine(_folder, "data");
        KeyPath = Path.Combine(_folder, "keys", "credentials.key");
        Directory.CreateDirectory(DataFolder);
        // Has to be in place before a UserData is constructed, because loading the register data
        // already opens and seals keys through this static protector.
        UserRegisterData.Protector = new KeyFileCredentialProtector(KeyPath);
        Game.FileResources = new FileResourcesLoader(Path.Combine(_folder, "content"), DataFolder, CoreServerLog.Instance, _ => true);
        Game.Static = LoadStatic();
        StaticDataBindings.Static = Game.Static;
        UserDataBindings.Install();

        Game.ServiceProvider = Provider;
        Game.ServerDataUpdater = new ServerDataUpdater();
        Game.Checks = new GameChecks();
        Game.Screens = Screens;
        Game.Windows = Windows;
        Game.HUD = Hud;
        Game.Mobile = Mobile;
        Game.Reloader = Reloader;
        Game.Server = ServerData;
        Game.Sound = Sound;
        Game.RateUsController = null;
        Game.IsLoaded = false;
        Game.IsActive = true;
        Game.IsSskError = false;
        Game.IsDebugConsole = false;
        UserSocketsFactory.Create = () => Sockets;
        // A fixed offset keeps time zone values independent of the machine; requests report it as
        // -180 minutes.
        DeviceClock.StandardUtcOffset = () => TimeSpan.FromHours(3);
    }

    protected RecordingLog Log { get; } = new();

    protected TestHost CoreHostDouble { get; } = new() { AppVersion = "1.2.3" };

    protected FixedClock Clock { get; } = new(Now);

    protected FakeServiceProvider Provider { get; } = new();

    protected RecordingScreens Screens { get; } = new();

    protected FakeWindows Windows { get; } = new();

    protected FakeHud Hud { get; } = new();

    protected FakeMobile Mobile { get; } = new();

    protected FakeReloader Reloader { get; } = new();

    protected RecordingServerData ServerData { get; } = new();

    protected FakeSound Sound { get; } = new();

    protected RecordingSockets Sockets { get; } = new();

    protected string DataFolder { get; }

    protected string KeyPath { get; }

    protected string RegisterFilePath => Path.Combine(DataFolder, "register_data.json");

    /// <summary>
    /// A lazy query: it is evaluated at each use, so it includes lines logged up to that moment.
    /// </summary>
    protected IEnumerable<string> Lines => Log.Lines.Select(l => l.Message);

    /// <summary>The current player, registered as <see cref="Uid"/>, initialised and installed as <c>Game.User</c>.</summary>
    protected UserData MakeCurrentUser(string uid = Uid)
    {
        // Without a register file, UserData takes its uid from this preference while it is being
        // constructed, so it must be set first. Game.User is assigned before Init, so that code
        // which Init reaches through the global finds this player.
        Preferences.SetString(UserRegisterData.UID_KEY, uid);
        var user = new UserData();
        Game.User = user;
        user.Init();
        return user;
    }

    /// <summary>An answer read from a JSON fixture of this folder.</summary>
    protected static BaseApiResponse Answer(string name) =>
        JsonConvert.DeserializeObject<BaseApiResponse>(FixtureText(name))!;

    /// <summary>
    /// The compiler fills in the path of the calling source file, so fixtures are looked up beside
    /// whichever file makes the call; for Answer that is this one. The source tree must therefore
    /// be present when the tests run.
    /// </summary>
    protected static string FixtureText(string name, [CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "fixtures", name + ".json"));

    protected static Item ItemOf(string code) => Game.Static!.Items!.Get(code, true)!;

    /// <summary>
    /// This hides the base method instead of overriding it. Because the class names IDisposable
    /// again, a call through the interface lands here, and the base cleanup happens only through
    /// the explicit call near the end.
    /// </summary>
    public new void Dispose()
    {
        EventController.RemoveAll();
        Item.TimeItems.Remove("boost_x2");
        new UserSettings().Clear();
        UserFormula.ArgumentFuncs.Clear();
        GameTime.DeviceClock = TimeProvider.System;
        GameTime.ResetCorrection();
        UserSocketsFactory.Create = _oldSockets;
        // The constructor doesn't set this factory, so a derived test may replace it and still
        // have the default put back.
        UserAdsFactory.CreateAds = () => new NoUserAds();
        DeviceClock.StandardUtcOffset = () => TimeZoneInfo.Local.BaseUtcOffset;
        StaticDataBindings.Static = null;
        // These static hooks would otherwise let a later test reach the player of this one.
        StaticDataBindings.UserAmount = null;
        StaticDataBindings.UserReactive = null;
        StaticDataBindings.EnoughItems = null;
        StaticDataBindings.FormulaArgument = null;
        StaticDataBindings.UserIsPayer = null;
        Game.User = null;
        Game.Static = null;
        Game.ServiceProvider = null;
        Game.FileResources = null;
        Game.HUD = null;
        Game.Server = null;
        Game.Sound = null;
        Game.IsLoaded = false;
        Game.IsSskError = false;
        CoreHost.Current = _oldCoreHost;
        CoreLog.Sink = _oldSink;
        ServerHost.Current = _oldServerHost;
        base.Dispose();
        // Comes last, after the base cleanup, since the preferences and register file lie in this
        // folder and the cleanup may still use them.
        Directory.Delete(_folder, true);
    }

    private static StaticData LoadStatic()
    {
        var files = new MemoryStaticFiles();
        files.Put(1, "items", ItemsTable);
        files.Put(1, "sett", SettingsTable);
        files.Put(1, "locations", Locations);
        files.Put(1, "upgrades", UpgradesTable);
        files.Put(1, "entities", """{"10":{"id":10,"#id":"exam_room"},"11":{"id":11,"#id":"xray"}}""");
        files.Put(1, "cities", """{"1":{"id":1}}""");
        files.Put(1, "lang_en", """{"lang":{"attention":"Attention","ok":"OK","second_game_copy":"Second copy"}}""");
        var host = new FakeStaticHost();
        host.Preferences["grp"] = 1;
        var data = new StaticData(files, host);
        // Bound before the load begins, so that code which reads the binding while tables are
        // loading sees this instance and not null.
        StaticDataBindings.Static = data;
        var load = data.GetStaticData();
        // Passing the error as the message puts its text into the test report, so a broken table
        // shows up here and not as a later null.
        Assert.True(load.Error == null, load.Error?.ToString());
        return data;
    }
}
