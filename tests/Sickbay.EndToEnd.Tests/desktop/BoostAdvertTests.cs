using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.Engine.Platform;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using Sickbay.Game.Simulation.Records.Player;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Desktop;

/// <summary>
/// The game on its embedded server with the boost button shown: the server's ad points reach the game, the button
/// plays the desktop advert, the boost starts and the view reaches the server as "adshow" in the operation log;
/// the advert's revenue reaches the server once and each partner stand-in once, also after a reload (which
/// destroys the advert partners and makes them again); after the reload each analytics partner, the third one
/// included, sends the server's events at once.
/// </summary>
public sealed class BoostAdvertTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-boostad-").FullName;

    public BoostAdvertTests()
    {
        Directory.CreateDirectory(DataDir);
        // The tutorial has already shown the boost button (steps up to the boost).
        File.WriteAllText(Path.Combine(DataDir, Preferences.FileName), """{"tutorial_data":"{\"Steps\":[1,2,3,4]}"}""");
        DesktopRunState.Reset(_folder, DataDir);
        Sickbay.Vendors.Analytics.AnalyticsLog.Clear();
    }

    private string DataDir => Path.Combine(_folder, "data");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheBoostButtonShowsTheAdvertBoostsAndReportsTheViewToTheServer(bool reloadFirst)
    {
        var script = Path.Combine(AppContext.BaseDirectory, "desktop", "boost-advert.input");
        var loads = new List<float>();
        Action<Sickbay.Engine.Logging.LogMessage>? onFirstLoad = null;
        if (reloadFirst)
        {
            script = Path.Combine(_folder, "boost-after-reload.input");
            File.WriteAllText(script, "20s click 462 860\n");
            onFirstLoad = message =>
            {
                if (!message.Message.StartsWith("[StoreIAP]: No need to refresh", StringComparison.Ordinal) || loads.Count > 0)
                {
                    return;
                }

                Sickbay.Engine.Logging.EngineLog.MessageLogged -= onFirstLoad;
                Sickbay.Engine.Loop.MainThread.Post(() =>
                {
                    loads.Add(Sickbay.Engine.Timing.Time.TimeSinceStart);
                    var loaded = true;
                    Sickbay.Engine.Loop.EngineLoop.Current!.EndOfFrame += () =>
                    {
                        if (GameRoot.IsLoaded && !loaded)
                        {
                            loads.Add(Sickbay.Engine.Timing.Time.TimeSinceStart);
                            // The server's events for each analytics partner, as an answer carries them: none waits.
                            GameRoot.Mobile.Analytics.HandleServerEvents(new Dictionary<string, JToken?>
                            {
                                ["af_event"] = JArray.Parse("""[{"ev_name":"server_event"}]"""),
                                ["fb_event"] = JArray.Parse("""[{"ev_name":"server_event"}]"""),
                                ["facebook_event"] = JArray.Parse("""[{"ev_name":"server_event"}]"""),
                            });
                        }

                        loaded = GameRoot.IsLoaded;
                    };
                    Sickbay.Game.Core.Helpers.Utils.Wait(1).Done(() => Sickbay.Game.GameReloader.Reload(false, false));
                });
            };
            Sickbay.Engine.Logging.EngineLog.MessageLogged += onFirstLoad;
        }

        // The boost pays once the view is answered, which may travel to the server in wall time: the headless
        // frames wait for it. The advert's steps are kept to explain a failure.
        var advertSteps = new List<string>();
        var boostShown = false;
        Action<Sickbay.Engine.Logging.LogMessage> followTheAdvert = message =>
        {
            var line = message.Message;
            if (!AdvertStep.Any(step => line.Contains(step, StringComparison.Ordinal)))
            {
                return;
            }

            lock (advertSteps)
            {
                advertSteps.Add($"{Sickbay.Engine.Timing.Time.TimeSinceStart:F2} {line}");
            }

            boostShown |= line.Contains("Point request AD_BOOST_X2", StringComparison.Ordinal);
            if (boostShown && line.Contains("[AdShowOperation]", StringComparison.Ordinal) && Sickbay.Engine.Loop.EngineLoop.Current is { } loop)
            {
                WallTimeWait.PaceFrames(loop, () => PlayerSystem.Data.CurrentPlayer?.BoostTimer > 0);
            }
        };
        Sickbay.Engine.Logging.EngineLog.MessageLogged += followTheAdvert;
        var code = await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = (reloadFirst ? 40 : 30) * 60,
            DataDir = DataDir,
            InputScript = script,
        });
        Sickbay.Engine.Logging.EngineLog.MessageLogged -= onFirstLoad;
        Sickbay.Engine.Logging.EngineLog.MessageLogged -= followTheAdvert;

        Assert.Equal(Program.ExitOk, code);
        // With the reload: the first load, then the reloaded one well before the tap.
        Assert.Equal(reloadFirst ? 2 : 0, loads.Count);
        Assert.True(loads.All(time => time < 18));
        var profile = JObject.Parse(await File.ReadAllTextAsync(Path.Combine(DataDir, "user_data.json")));
        Assert.Equal(["1", "2", "3", "4", "12", "13"], ((JObject)profile["user"]!["adverts"]!).Properties().Select(p => p.Name));
        Assert.True(PlayerSystem.Data.CurrentPlayer!.BoostTimer > 0, string.Join('\n', advertSteps));
        Assert.True((float)JObject.Parse(Preferences.GetString("player_data"))["BoostX2Timer"]! > 0);

        await using var server = new Server.Support.LoopbackServer(Sickbay.Game.Core.Build.GameConsts.SigningSalt, Path.Combine(DataDir, "server"));
        await server.StartAsync();
        var uid = await server.Host.Database.InTransactionAsync(db => db.Query("SELECT uid FROM accounts", r => r.GetInt64(0)).Single());
        var adshow = (await server.OperationsAsync(uid)).Where(o => o.Action == "adshow").ToList();
        // Banner views (point 13) are reported too, now that the no-ads offer lets the banner show.
        Assert.Single(adshow, o => o.Request.Contains("\"adPoint\":3,"));
        var operations = await server.OperationsAsync(uid);
        Assert.Single(operations, o => o.Act == "af_ad_revenue");
        Assert.Single(operations, o => o.Act == "fb_ad_impression");
        // The third partner started too, with the app id of the loaded build settings.
        Assert.Single(operations, o => o.Act == "analytics" && o.Request.Contains("[FacebookAnalyticsPartner] end init"));
        var partners = Sickbay.Vendors.Analytics.AnalyticsLog.All;
        Assert.Equal(reloadFirst ? ["appsflyer", "facebook", "firebase"] : [], partners.Where(e => e.Name == "server_event").Select(e => e.Partner).Order());
        Assert.Single(partners, e => e.Partner == "appsflyer" && e.Kind == "ad_revenue");
        Assert.Single(partners, e => e.Partner == "firebase" && e.Name == "ad_impression");
    }

    private static readonly string[] AdvertStep = ["[ShowAdPoint]", "REWARD", "INTERSTITIAL", "[AdShowOperation]", "[InputScript]", "[SceneManager]", "WRONG SESSION KEY", "Err seq", "SecondCopy", "[GameReloader]"];

    public void Dispose()
    {
        Sickbay.Game.Core.Build.GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
