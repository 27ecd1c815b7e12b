using System.Globalization;
using Sickbay.Desktop;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Data.User;
using Sickbay.Game.Data.User.Credentials;
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Tests.Children;
using Sickbay.Vendors.Store;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.PurchaseCrash;

/// <summary>
/// The child of the purchase kill test: the real game, headless on its embedded server in the given data folder,
/// buys the 50-gem pack in the test store again and again until it is killed. It prints
/// "START &lt;purse gems&gt; &lt;profile gems&gt;" once the hospital has loaded, "BUY" before each purchase is started
/// and "CONFIRMED" after the store was told to confirm one. With "drain" it buys nothing: once the operation log is
/// sent and no store purchase is pending it prints "DRAINED &lt;purse gems&gt; &lt;profile gems&gt;" and quits.
/// </summary>
internal static class PurchaseChild
{
    private static async Task<int> Main(string[] args)
    {
        ParentWatch.Start();
        if (args is not ([_] or [_, "drain"]))
        {
            Console.Error.WriteLine("usage: Sickbay.PurchaseCrash DATA_FOLDER [drain]");
            return 2;
        }

        const int PackGems = 50;
        var folder = args[0];
        Preferences.Store = new PreferenceStore(Path.Combine(folder, Preferences.FileName));
        UserRegisterData.Protector = new KeyFileCredentialProtector(Path.Combine(folder, "keys", "credentials.key"));

        void Say(string line)
        {
            Console.Out.WriteLine(line);
            Console.Out.Flush();
        }

        string Gems() => string.Create(CultureInfo.InvariantCulture,
            $"{PlayerSystem.Data.CurrentPlayer!.Money2.Amount} {((MobileServiceProvider)GameRoot.ServiceProvider!).Local.Data.GetItems().GetCount(2)}");

        void Started(LogMessage message)
        {
            if (!message.Message.StartsWith("[StoreIAP]: No need to refresh", StringComparison.Ordinal)
                && !message.Message.StartsWith("[StoreIAP]: FetchAdditionalProducts complete", StringComparison.Ordinal))
            {
                return;
            }

            EngineLog.MessageLogged -= Started;
            MainThread.Post(() => Utils.Wait(1).Done(() =>
            {
                Say("START " + Gems());
                var purchases = (StoreIAP)GameRoot.Platform.Purchases!;
                var store = (DesktopTestStore)purchases.Service;
                if (args is [_, "drain"])
                {
                    Drain(store);
                    return;
                }
                store.PurchaseRequested += request => MainThread.Post(() => store.Approve(request));
                var bank = GameRoot.User!.Bank!;
                var position = bank.All.Values.First(p => purchases.GetProduct(p.ProductId) is MobileProduct && p.BuyItemCount?.Count == PackGems);
                Buy(bank, position, store);
            }));
        }

        // The next purchase starts once the store has forgotten this one's receipt: the game confirmed it.
        void Buy(UserBank bank, UserBankItem position, DesktopTestStore store)
        {
            Say("BUY");
            bank.Buy(position, new ShopMetaPayment(position, true));
            WaitForConfirm(bank, position, store, false);
        }

        void WaitForConfirm(UserBank bank, UserBankItem position, DesktopTestStore store, bool paid)
        {
            var product = store.WithId(position.ProductId);
            if (paid && product is { Receipt: null })
            {
                Say("CONFIRMED");
                Buy(bank, position, store);
                return;
            }

            Utils.NextFrame(1).Done(() => WaitForConfirm(bank, position, store, paid || product?.Receipt is not null));
        }

        // The store re-reports what it still holds at start; the log goes out on its own timer.
        void Drain(DesktopTestStore store)
        {
            var sent = GameRoot.ServiceProvider is MobileServiceProvider { Logs.Entries.Count: 0 };
            if (sent && !store.All.Any(product => product.HasReceipt))
            {
                Say("DRAINED " + Gems());
                Application.Quit();
                return;
            }
            Utils.Wait(0.25f).Done(() => Drain(store));
        }

        EngineLog.MessageLogged += Started;
        return await Sickbay.Desktop.Program.RunAsync(new DesktopOptions { Headless = true, Frames = int.MaxValue, DataDir = folder });
    }
}
