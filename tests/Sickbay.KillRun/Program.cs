using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Tests.Children;
using Sickbay.Game.Server.Operations;
using Sickbay.Vendors.Store;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.KillRun;

/// <summary>
/// The end-to-end tests' child: the desktop game, which dies with the test host. "desktop ARGS" is the program as
/// a player starts it. The kill test's runs are headless on the embedded server: "play" saves (the profile and the hospital
/// records), names the player anew (a mark of the profile it is in), buys shop items and bank packs (approved in the test store) until it is killed; "drain" plays nothing and quits once the operation
/// log is sent and no store purchase is pending; "build" plays fast through the locations with money to spare
/// (unlocks, upgrades, location upgrades, moving on), and first prints the progress it loaded: the hospital's and the
/// one of the local profile's map, which the same file holds with the purse that paid for it; "soak" runs a built
/// hospital for a long time and prints its memory and processor time (see <see cref="SoakRun"/>). The run's secrets (session keys, receipt signatures, order ids) go
/// to SECRETS_FILE, outside the data folder, for the test to look for them.
/// </summary>
public static class KillRunProgram
{
    public static async Task<int> Main(string[] args)
    {
        ParentWatch.Start();
        if (args is ["desktop", .. var desktopArgs])
        {
            return await Sickbay.Desktop.Program.Main(desktopArgs);
        }
        if (args is ["soak", var soakFolder, var soakFrames])
        {
            SoakRun.Start(long.Parse(soakFrames, System.Globalization.CultureInfo.InvariantCulture));
            return await Sickbay.Desktop.Program.RunAsync(DesktopOptions.Parse(["--headless", "--data-dir", soakFolder]));
        }
        if (args is not [("play" or "drain" or "build") and var mode, var dataFolder, var secretsFile])
        {
            Console.Error.WriteLine("usage: Sickbay.KillRun desktop ARGS... | play|drain|build DATA_FOLDER SECRETS_FILE | soak DATA_FOLDER FRAMES");
            return 2;
        }

        const float Tick = 0.25f;
        var ticks = 0;
        var seenKeys = new HashSet<string>();
        DesktopTestStore? store = null;

        void Secret(string kind, string? value)
        {
            if (!string.IsNullOrEmpty(value) && seenKeys.Add(kind + value))
            {
                File.AppendAllText(secretsFile, kind + " " + value + "\n");
            }
        }

        void OnLine(LogMessage message)
        {
            if (mode == "build")
            {
                BuildRun.OnLine(message);
                return;
            }
            if (message.Message.StartsWith("[SendLog] game_enter", StringComparison.Ordinal))
            {
                EngineLog.MessageLogged -= OnLine;
                MainThread.Post(() => Utils.Wait(1).Done(() =>
                {
                    Console.Out.WriteLine("[KillRun] playing");
                    Console.Out.Flush();
                    Next();
                }));
            }
        }

        void Next() => Utils.Wait(Tick).Done(mode == "play" ? Play : Drain);

        DesktopTestStore? Store()
        {
            if (store == null && GameRoot.Platform.Purchases is StoreIAP { Service: DesktopTestStore testStore })
            {
                store = testStore;
                store.PurchaseRequested += request => MainThread.Post(() =>
                {
                    store.Approve(request);
                    Secret("order", request.Product.TransactionId);
                    if (request.Product.Receipt is { } receipt && JObject.Parse(receipt)["Payload"] is JValue payload)
                    {
                        Secret("sign", (string?)JObject.Parse((string)payload!)["signature"]);
                    }
                });
            }
            return store;
        }

        void Play()
        {
            ticks++;
            Secret("ssk", GameRoot.SessionKey?.ToString(System.Globalization.CultureInfo.InvariantCulture));
            GameRoot.Save("kill_run", new Dictionary<string, object?> { ["tick"] = ticks });
            Mark();
            // As a device bought or upgraded does: the hospital records, their back-up and the preferences are saved.
            Sickbay.Game.Simulation.Features.StoreGame.StoreGameSystem.Events.StoreDataSave?.Invoke();
            if (GameRoot.Static?.Shop.All.Values.FirstOrDefault(shop => shop.Time == 0 && !shop.IsAd && shop.Price != null) is { } shopItem)
            {
                GameRoot.ServiceProvider?.RequestPromise(new ItemBuyOperation(shopItem.Id, null), true);
            }
            if (ticks % 4 == 0 && Store() is { } testStore && testStore.OpenRequest == null && GameRoot.User?.Bank is { } bank
                && GameRoot.Platform.Purchases is StoreIAP purchases
                && bank.All.Values.FirstOrDefault(position => purchases.GetProduct(position.ProductId) is MobileProduct) is { } position)
            {
                bank.Buy(position, new ShopMetaPayment(position, true));
            }
            Next();
        }

        // The profile's name marks the profile writes: the one the kill left on disk holds every effect of the
        // operations numbered up to its mark's.
        void Mark()
        {
            var request = new UserNameOperation.Request { FirstName = "k" + ticks };
            GameRoot.ServiceProvider?.RequestPromise(new UserNameOperation(request), true);
            Console.Out.WriteLine("[KillRun] mark k" + ticks + " seq " + request.Sequence);
            Console.Out.Flush();
        }

        void Drain()
        {
            ticks++;
            Secret("ssk", GameRoot.SessionKey?.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The log in memory: its file is rewritten after a save delay, and periodic saves keep adding to it.
            var sent = GameRoot.ServiceProvider is MobileServiceProvider { Logs.Entries.Count: 0 };
            var pending = Store()?.All.Any(product => product.HasReceipt) ?? false;
            if ((sent && !pending && ticks > 8) || ticks > 240)
            {
                Console.Out.WriteLine("[KillRun] drained: log sent " + sent + ", purchases pending " + pending);
                Application.Quit();
                return;
            }
            Next();
        }

        EngineLog.Writer = Console.Error;
        EngineLog.MessageLogged += OnLine;
        // The build run plays on game time, as fast as the machine goes, so each second holds many purchases.
        string[] timing = mode == "build" ? [] : ["--real-time"];
        return await Sickbay.Desktop.Program.RunAsync(DesktopOptions.Parse(["--headless", .. timing, "--data-dir", dataFolder]));
    }
}
