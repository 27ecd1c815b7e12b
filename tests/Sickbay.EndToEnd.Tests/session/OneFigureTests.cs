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
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Features.Tutorial;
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

    // How long a travelling grant or the log's answer is waited for: paced frames, about 20 s of wall time.
    private const int WallFrames = 2 * WallTimeWait.MaxFrames;

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-figure-").FullName;
    private readonly IPlatformServices _oldPlatform = GameRoot.Platform;
    private readonly List<string> _mismatches = [];
    private readonly List<string> _rebuilt = [];
    private readonly List<string> _trace = [];
    private string _progress = "";
    private Action<LogMessage>? _onReady;

    public OneFigureTests()
    {
        DesktopRunState.Reset(_folder);
        EngineLog.MessageLogged += AcceptConsent;
        EngineLog.MessageLogged += NoteRebuilt;
    }

    private void NoteRebuilt(LogMessage message)
    {
        if (message.Message.Contains("rebuilt from", StringComparison.Ordinal))
        {
            _rebuilt.Add(message.Message);
        }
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
            }, 1f));
            steps.Add(("buy the first location upgrade", () =>
            {
                var upgrade = LevelSystem.Data.CurrentLevel!.ListUpgrades.Single(u => u.Index == 0);
                PlayerSystem.Events.Money1Change!.Invoke(upgrade.Money);
                LevelSystem.Events.LevelUpgrade!.Invoke(upgrade);
                LevelSystem.Events.LevelUpgradeComplete!.Invoke(upgrade);
            }, 1f));
            steps.Add(("unlock a vault card", () =>
            {
                price = VaultSystem.Data.PriceUnlock;
                VaultSystem.Events.CardUnlock!.Invoke();
            }, 1f));
            steps.Add(new Step("buy the 50-gem pack in the test store", () => Buy(50, () => bought = true), 1f, () => bought));
            var beforeDrop = 0d;
            steps.Add(new Step("a pushed server drop of 5 gems", () =>
            {
                beforeDrop = items.Money2;
                Issue(server, """{"action":"test_drop","drop":[{"id":2,"cnt":5}]}""", push: true);
            }, 1f, () => items.Money2 == beforeDrop + 5));
            steps.Add(new Step("an answer's server drop of 1000 coins", () =>
            {
                beforeDrop = items.Money1;
                Issue(server, """{"action":"test_drop","drop":[{"id":1,"cnt":1000}]}""", push: false);
                // A patient pays: the purse change is logged, and the log's answer carries the drop.
                PlayerSystem.Events.Money1Change!.Invoke(1d);
            }, 1f, () => items.Money1 >= beforeDrop + 1001));
            var beforeAdvert = 0d;
            steps.Add(("a rewarded advert", () =>
            {
                beforeAdvert = items.Money2;
                PlayerSystem.Events.ShowRewardAd!.Invoke(UserAdType.AD_BOOST_X2, null);
            }, 12f));
            steps.Add(("after the advert", () => advert = items.Money2 - beforeAdvert, 0.5f));
            _ = purse;
        });

        Assert.True(bought);
        Assert.True(_mismatches.Count == 0, string.Join("\n", _mismatches));
        Assert.Equal(10d, start);
        var gems = start - price + 50 + 5 + advert;
        Assert.True(gems == Gems(), string.Join("\n", _trace) + "\nadvert " + advert + " file " + Gems());
        Assert.Equal(1, ExamRoomLevel());
        var progress = _progress;
        Assert.Contains("upgrades 0 |", progress);
        Assert.Contains("vault start_money:1", progress);

        // Started again: the same figure, and once the operation log is answered the server has it.
        await Run(server, steps => steps.Add(("restart", () => { }, 1f)), untilLogAnswered: true);
        Assert.Equal(gems, Gems());

        // Started over a garbage preference file: the profile and the back-up copy bring everything back.
        File.WriteAllText(Path.Combine(DataDir, Preferences.FileName), "\0\0garbage{");
        await Run(server, steps => steps.Add(("restart over a garbage preference file", () => { }, 1f)), untilLogAnswered: true);
        Assert.Equal(gems, Gems());
        Assert.Equal(1, ExamRoomLevel());
        Assert.Equal(progress, _progress);

        // Garbage again and the back-up copy lost: the local profile alone brings the location, tutorial and vault back.
        File.WriteAllText(Path.Combine(DataDir, Preferences.FileName), "\0\0garbage{");
        File.Delete(Path.Combine(DataDir, HospitalRecordCopies.BACKUP_FILE_NAME + ".json"));
        _rebuilt.Clear();
        await Run(server, steps => steps.Add(("restart over garbage without the back-up copy", () => { }, 1f)), untilLogAnswered: true);
        Assert.Equal(gems, Gems());
        Assert.Equal(progress, _progress);
        foreach (var record in new[] { "level_data", "tutorial_data", "vault_data" })
        {
            Assert.Contains(_rebuilt, line => line.Contains("'" + record + "'", StringComparison.Ordinal) && line.EndsWith("rebuilt from the local profile", StringComparison.Ordinal));
        }
        Assert.True(_mismatches.Count == 0, string.Join("\n", _mismatches));
    }

    // What the player has reached, as the running hospital holds it.
    private static string Progress() => string.Join(" | ",
        "location " + LevelSystem.Data.CurrentLevel?.LevelNumber,
        "devices " + string.Join(",", DeviceSystem.Data.Devices.Select(d => d.Preset.ID + ":" + d.Level)),
        "upgrades " + string.Join(",", LevelSystem.Data.LevelStore.CompletedUpgrades),
        "tutorial " + string.Join(",", TutorialSystem.Data.TutorialSteps),
        "vault " + string.Join(",", VaultSystem.Data.Vault.Where(v => v.Level > 0).Select(v => v.Preset.ID + ":" + v.Level)));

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

    private async Task Run(LoopbackServer server, Action<List<Step>> plan, bool untilLogAnswered = false)
    {
        DesktopRunState.Reset(_folder);
        // The store is ready and the hospital has loaded its records (after a damaged preference file the consent box
        // comes first, and the hospital's own objects of the last run are still about until then).
        bool storeReady = false, hospitalLoaded = false;
        _onReady = message =>
        {
            storeReady |= message.Message.StartsWith(StoreReady + "No need to refresh", StringComparison.Ordinal)
                || message.Message.StartsWith(StoreReady + "FetchAdditionalProducts complete", StringComparison.Ordinal);
            hospitalLoaded |= message.Message == "StoreData Load Complete";
            if (!storeReady || !hospitalLoaded)
            {
                return;
            }

            EngineLog.MessageLogged -= _onReady;
            MainThread.Post(() => Utils.Wait(2).Done(() =>
            {
                Check(server, "loaded", false);
                var steps = new List<Step>();
                plan(steps);
                Next(server, steps, 0, untilLogAnswered);
            }));
        };
        EngineLog.MessageLogged += _onReady;
        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            // Only a bound for a run that hangs: the waits above end the runs.
            Frames = 2_000 * 60,
            DataDir = DataDir,
            Server = new Uri(server.BaseAddress),
        }));
        EngineLog.MessageLogged -= _onReady;
    }

    private void Next(LoopbackServer server, List<Step> steps, int index, bool untilLogAnswered)
    {
        if (index == steps.Count)
        {
            if (untilLogAnswered)
            {
                WaitForLogAnswer(server);
            }
            else
            {
                Application.Quit();
            }

            return;
        }

        var (name, act, wait, until) = steps[index];
        act();
        // Landed in this frame: the frame's end brings the purse and the profile to it, so look in the next one.
        Utils.Wait(wait).Done(() => WallTimeWait.Until(until, () => Utils.NextFrame(1).Done(() =>
        {
            Check(server, name, false);
            Next(server, steps, index + 1, untilLogAnswered);
        }), WallFrames));
    }

    /// <summary>One step of a run: what it does, how long it waits, and what it waits for after that, if anything.</summary>
    private sealed record Step(string Name, Action Act, float Wait, Func<bool>? Until = null)
    {
        public static implicit operator Step((string Name, Action Act, float Wait) step) => new(step.Name, step.Act, step.Wait);
    }

    // The log is answered when it holds nothing more to send; then the server profile must agree.
    private void WaitForLogAnswer(LoopbackServer server)
    {
        var log = ((MobileServiceProvider)GameRoot.ServiceProvider!).Logs;
        WallTimeWait.Until(() => log.Entries.Count == 0, () =>
        {
            Check(server, "after the operation log was answered", true);
            Application.Quit();
        }, WallFrames);
    }

    private void Check(LoopbackServer server, string step, bool withServer)
    {
        _progress = Progress();
        _trace.Add(step + ": items " + GameRoot.User!.Items!.Money2 + " profile " + ((MobileServiceProvider)GameRoot.ServiceProvider!).Local.Data.GetItems().GetCount(2) + " flying " + GameRoot.User!.Items!.GetDropedCount(2) + " frame " + Sickbay.Engine.Timing.Time.FrameCount);
        var items = GameRoot.User!.Items!;
        var purse = PlayerSystem.Data.CurrentPlayer!;
        var profile = ((MobileServiceProvider)GameRoot.ServiceProvider!).Local.Data.GetItems();
        // The profile file is written off the frame: read what the game has handed to the disk by now.
        FileWriteQueue.Shared.WaitWritten();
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
                // The server is the authority over gems, and it checked every grant here: the store payment, the
                // drops it issued, the hospital's own rewards against its design tables.
                seen.Add(("server", onServer));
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

    // The server gives the drop: pushed on the socket, or carried by the next answer to the operation log.
    private static void Issue(LoopbackServer server, string drop, bool push) =>
        _ = server.Host.IssueDropAsync(long.Parse(GameRoot.User!.Uid), (JsonObject)JsonNode.Parse(drop)!, push);

    public void Dispose()
    {
        EngineLog.MessageLogged -= AcceptConsent;
        EngineLog.MessageLogged -= NoteRebuilt;
        GameRoot.Platform = _oldPlatform;
        PlatformMobile.PurchasesFactory = () => null;
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
