using System.Text.Json.Nodes;
using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Game;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Core.Formatting;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Screens.GameLayer.Common;
using Sickbay.Game.Screens.GameLayer.HudTop;
using Sickbay.Game.Screens.Windows.Consent;
using Sickbay.Game.Server.Queue;
using Sickbay.Game.Server.Records;
using Sickbay.Game.Simulation.Features.Vault;
using Sickbay.Game.Simulation.Records.Devices;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.Simulation.Records.Vault;
using Sickbay.Game.UI.Windows;
using Sickbay.GameServer.Storage;
using Sickbay.Vendors.Store;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Session;

/// <summary>
/// The real game scene, headless, on the loopback game server: every way gems and coins arrive or leave, then two
/// restarts, the second over a garbage preference file. After every step the top HUD, the player's items, the
/// hospital purse, the local profile and "user_data.json" show one figure; once the operation log is answered the
/// server profile shows it too.
/// </summary>
public sealed class OneFigureTests : IDisposable
{
    private const string StoreReady = "[StoreIAP]: ";

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-figure-").FullName;
    private readonly IPlatformServices _oldPlatform = GameRoot.Platform;
    private readonly List<string> _mismatches = [];
    private Action<LogMessage>? _onReady;

    public OneFigureTests()
    {
        DesktopRunState.Reset(_folder);
        EngineLog.MessageLogged += AcceptConsent;
    }

    // The consent lived in the preference file: after the garbage one the player is asked again, and accepts.
    private static void AcceptConsent(LogMessage message)
    {
        if (message.Message.StartsWith("[WindowsController] Current screen: ConsentWindow", StringComparison.Ordinal))
        {
            MainThread.Post(() => Accept(600));
        }
    }

    // The window is logged as it opens; it may take a frame or more to be found open.
    private static void Accept(int frames)
    {
        if (WindowsController.Instance?.GetOpenWindow<ConsentWindow>()?._btnAccept is { } accept)
        {
            accept.onClick.Invoke();
        }
        else if (frames > 0)
        {
            Utils.NextFrame(1).Done(() => Accept(frames - 1));
        }
    }

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public async Task Every_grant_lands_once_and_the_HUD_items_profile_file_and_server_agree_through_restarts_and_garbage_preferences()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        server.ShipShippedTables();
        await server.StartAsync();
        double start = 0, price = 0, advert = 0;
        var bought = false;

        await Run(server, steps =>
        {
            var purse = PlayerSystem.Data.CurrentPlayer!;
            var items = GameRoot.User!.Items!;
            start = items.Money2;
            steps.Add(("earn and unlock the exam room", () =>
            {
                PlayerSystem.Events.Money1Change!.Invoke(250d);
                DeviceSystem.Events.DeviceUnlock!.Invoke(DeviceSystem.Data.Devices.First(d => d.UnlockMoney > 0));
            }, 1f, null));
            steps.Add(("unlock a vault card", () =>
            {
                price = VaultSystem.Data.PriceUnlock;
                VaultSystem.Events.CardUnlock!.Invoke();
            }, 1f, null));
            steps.Add(("buy the 50-gem pack in the test store", () => Buy(50, () => bought = true), 4f, () => bought));
            var beforePush = 0d;
            steps.Add(("a pushed server drop of 5 gems", () =>
            {
                beforePush = items.Money2;
                Push(server, """{"action":"test_drop","drop":[{"id":2,"cnt":5}]}""");
            }, 4f, null));
            steps.Add(("the pushed drop arrived", () => { }, 0f, () => items.Money2 >= beforePush + 5));
            steps.Add(("an answer's server drop of 1000 coins", () => GameRoot.ServerDataUpdater.Update(new BaseApiResponse
            {
                Server = new() { [GameRoot.User!.Uid] = new ServerServer { Drop = [new ServerDrop { Action = "test_drop", Items = JArray.Parse("""[{"id":1,"cnt":1000}]""") }] } },
            }), 4f, null));
            var beforeAdvert = 0d;
            steps.Add(("a rewarded advert", () =>
            {
                beforeAdvert = items.Money2;
                PlayerSystem.Events.ShowRewardAd!.Invoke(UserAdType.AD_BOOST_X2, null);
            }, 12f, null));
            steps.Add(("after the advert", () => advert = items.Money2 - beforeAdvert, 0.5f, null));
            _ = purse;
        });

        Assert.True(bought);
        Assert.True(_mismatches.Count == 0, string.Join("\n", _mismatches));
        Assert.Equal(10d, start);
        var gems = start - price + 50 + 5 + advert;
        Assert.Equal(gems, Gems());
        Assert.Equal(1, ExamRoomLevel());

        // Started again: the same figure, and once the operation log is answered the server has it.
        await Run(server, steps => steps.Add(("restart", () => { }, 1f, null)), untilLogAnswered: true);
        Assert.Equal(gems, Gems());

        // Started over a garbage preference file: the profile and the back-up copy bring everything back.
        File.WriteAllText(Path.Combine(DataDir, Preferences.FileName), "\0\0garbage{");
        await Run(server, steps => steps.Add(("restart over a garbage preference file", () => { }, 1f, null)), untilLogAnswered: true);
        Assert.Equal(gems, Gems());
        Assert.Equal(1, ExamRoomLevel());
        Assert.True(_mismatches.Count == 0, string.Join("\n", _mismatches));
    }

    // Read after the run, from what it left on disk.
    private double Gems() => (double)JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "user_data.json")))["user"]!["items"]!["2"]!;

    // The saved location record and its copy in the profile's map.
    private int ExamRoomLevel()
    {
        var record = JObject.Parse(new PreferenceStore(Path.Combine(DataDir, Preferences.FileName)).GetString("level_data"));
        var map = JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "user_data.json")))["user"]!["map"]!;
        Assert.Equal(record["Devices"]!.Max(d => (int)d["Level"]!), map["objects"]!.Values().Max(o => (int?)o["l"] ?? 0));
        return record["Devices"]!.Max(d => (int)d["Level"]!);
    }

    private async Task Run(LoopbackServer server, Action<List<(string Name, Action Act, float Wait, Func<bool>? Until)>> plan, bool untilLogAnswered = false)
    {
        DesktopRunState.Reset(_folder);
        _onReady = message =>
        {
            if (!message.Message.StartsWith(StoreReady + "No need to refresh", StringComparison.Ordinal)
                && !message.Message.StartsWith(StoreReady + "FetchAdditionalProducts complete", StringComparison.Ordinal))
            {
                return;
            }

            EngineLog.MessageLogged -= _onReady;
            MainThread.Post(() => Utils.Wait(2).Done(() =>
            {
                Check(server, "loaded", false);
                var steps = new List<(string, Action, float, Func<bool>?)>();
                plan(steps);
                Next(server, steps, 0, untilLogAnswered);
            }));
        };
        EngineLog.MessageLogged += _onReady;
        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 200 * 60,
            DataDir = DataDir,
            Server = new Uri(server.BaseAddress),
        }));
        EngineLog.MessageLogged -= _onReady;
    }

    private void Next(LoopbackServer server, List<(string Name, Action Act, float Wait, Func<bool>? Until)> steps, int index, bool untilLogAnswered)
    {
        if (index == steps.Count)
        {
            if (untilLogAnswered)
            {
                WaitForLogAnswer(server, 0);
            }
            else
            {
                Application.Quit();
            }

            return;
        }

        var (name, act, wait, until) = steps[index];
        act();
        Utils.Wait(wait).Done(() => WallTimeWait.Until(until, () =>
        {
            Check(server, name, false);
            Next(server, steps, index + 1, untilLogAnswered);
        }));
    }

    // The log is answered when it holds nothing more to send; then the server profile must agree.
    private void WaitForLogAnswer(LoopbackServer server, int tries)
    {
        var log = ((MobileServiceProvider)GameRoot.ServiceProvider!).Logs;
        if (log.Entries.Count == 0 || tries > 60)
        {
            Check(server, "after the operation log was answered", true);
            Application.Quit();
            return;
        }

        Utils.Wait(1).Done(() => WaitForLogAnswer(server, tries + 1));
    }

    private void Check(LoopbackServer server, string step, bool withServer)
    {
        var items = GameRoot.User!.Items!;
        var purse = PlayerSystem.Data.CurrentPlayer!;
        var profile = ((MobileServiceProvider)GameRoot.ServiceProvider!).Local.Data.GetItems();
        var file = JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "user_data.json")))["user"]!["items"]!;
        var hud = HudTopCanvas.Instance!.View;
        foreach (var (id, money, label) in new[] { (1, purse.Money1, hud.TextMoney1), (2, purse.Money2, hud.TextMoney2) })
        {
            var figure = profile.GetCount(id);
            var seen = new List<(string, double)>
            {
                ("items", items[id]), ("purse", money.Amount), ("purse shown", money.AmountView), ("user_data.json", (double?)file[id.ToString()] ?? 0d),
            };
            if (withServer)
            {
                var uid = long.Parse(GameRoot.User.Uid);
                var stored = server.Host.Database.InTransactionAsync(db => ProfileStore.Load(db, uid)).GetAwaiter().GetResult();
                var onServer = (double?)(stored["items"] as JsonObject)?[id.ToString()] ?? 0d;
                // The server is the authority over gems: it raises them only for grants it checked itself (the
                // store payment here, not a drop pushed past its rules), so its gems may be lower, never higher.
                if (id == 1 || onServer > figure)
                {
                    seen.Add(("server", onServer));
                }
            }

            foreach (var (where, amount) in seen.Where(s => s.Item2 != figure))
            {
                _mismatches.Add($"{step}: item {id} is {amount} in {where}, {figure} in the profile");
            }

            // The counter rolls to the figure; a hidden one (gems at location 1) does not draw until shown.
            if (label.GetComponent<RollingCount>() is { } counter && counter.Target != figure)
            {
                _mismatches.Add($"{step}: the HUD counts to {counter.Target} for item {id}, the profile {figure}");
            }

            // Mid-roll the text is on its way to the target checked above; once landed it shows the figure.
            var landed = label.GetComponent<RollingCount>() is not { } rolling || rolling.Shown == rolling.Target;
            if (label.GameObject.ActiveInHierarchy && landed && label.Text != TextFormatting.ToKiloFormat(figure))
            {
                _mismatches.Add($"{step}: the HUD shows '{label.Text}' for item {id}, the profile {figure}");
            }
        }
    }

    private static void Buy(int gems, Action bought)
    {
        var purchases = (StoreIAP)GameRoot.Platform.Purchases!;
        var store = (DesktopTestStore)purchases.Service;
        store.PurchaseRequested += request => MainThread.Post(() => store.Approve(request));
        var bank = GameRoot.User!.Bank!;
        var position = bank.All.Values.First(p => purchases.GetProduct(p.ProductId) is MobileProduct && p.BuyItemCount?.Count == gems);
        bank.OnBuySuccess += _ => bought();
        bank.Buy(position, new ShopMetaPayment(position, true));
    }

    private static void Push(LoopbackServer server, string drop)
    {
        var uid = long.Parse(GameRoot.User!.Uid);
        var answer = new JsonObject { ["serv"] = new JsonObject { [uid.ToString()] = new JsonObject { ["drop"] = new JsonArray(JsonNode.Parse(drop)) } } };
        _ = server.Host.PushToUserAsync(uid, answer);
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= AcceptConsent;
        GameRoot.Platform = _oldPlatform;
        PlatformMobile.PurchasesFactory = () => null;
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
