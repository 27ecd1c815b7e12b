/*
 * Runs the whole desktop game headless against a loopback game server and buys a bank position
 * through the test store from inside the running game. Both tests hang a handler on the engine log
 * before Program.RunAsync; when one of two StoreIAP lines about its products appears, the handler
 * unhooks itself and posts the purchase to the main thread. Callbacks put what they see into
 * captured locals, and the assertions read those once RunAsync has returned. The constructor and
 * Dispose bracket each test, because log subscriptions, the platform and the server entry point
 * are static state shared by the process.
 */
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Game;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Data.User;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.User.Credentials;
using Sickbay.Game.Monetisation.Purchases;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Simulation.Records.Player;
using Sickbay.Game.UI.Windows;
using Sickbay.Vendors.Store;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Store;

/// <summary>
/// A bank purchase in the desktop game: the test store asks the player, its signed receipt is checked by the
/// local game server, the bank confirms the purchase and the store closes it.
/// </summary>
public sealed class DesktopPurchaseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-store-").FullName;
    /// <summary>
    /// Read by the field initialiser, so before the constructor body and the game run can touch the
    /// platform; Dispose puts this value back.
    /// </summary>
    private readonly IPlatformServices _oldPlatform = GameRoot.Platform;
    private readonly List<string> _lines = [];
    /// <summary>
    /// A field rather than a local, so that Dispose can unhook the handler when no matching line
    /// ever came and it never removed itself.
    /// </summary>
    private Action<LogMessage>? _buyOnLoad;

    public DesktopPurchaseTests()
    {
        DesktopRunState.Reset(_folder);
        EngineLog.MessageLogged += Record;
    }

    [Fact]
    public async Task A_bank_purchase_confirmed_in_the_test_store_is_checked_by_the_server_and_confirmed_by_the_bank()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        server.ShipShippedTables();
        await server.StartAsync();
        string? boxTitle = null;
        UserBankItem? bought = null;
        string? productId = null;
        UserBank? userBank = null;
        StoreIAP? purchases = null;
        DesktopTestStore? store = null;
        double gemsBefore = 0, gemsAfter = 0;
        _buyOnLoad = message =>
        {
            if (!message.Message.StartsWith("[StoreIAP]: No need to refresh", StringComparison.Ordinal)
                && !message.Message.StartsWith("[StoreIAP]: FetchAdditionalProducts complete", StringComparison.Ordinal))
            {
                return;
            }

            // Unhooked before anything is posted: the handler matches two different lines, and a
            // second match would start a second purchase.
            EngineLog.MessageLogged -= _buyOnLoad;
            // A few seconds in, once the hospital's player has loaded its money.
            MainThread.Post(() => Utils.Wait(3).Done(() =>
            {
                var installed = purchases = (StoreIAP)GameRoot.Platform.Purchases!;
                var testStore = store = (DesktopTestStore)installed.Service;
                testStore.PurchaseRequested += request => MainThread.Post(() =>
                {
                    // The title is read before Approve, while the request the window asks about is
                    // still open. A missing window gives null, which fails the title check after
                    // the run.
                    boxTitle = WindowsController.Instance?.GetOpenWindow<InfoWindow>()?.titleText.Text;
                    testStore.Approve(request);
                });
                var bank = userBank = GameRoot.User!.Bank!;
                // Takes the first bank position whose product the store knows as a MobileProduct;
                // First throws when there is none.
                var position = bank.All.Values.First(p => installed.GetProduct(p.ProductId) is MobileProduct);
                productId = position.ProductId;
                gemsBefore = PlayerSystem.Data.CurrentPlayer!.Money2.Amount;
                // Subscribed before Buy, so the success cannot be missed. The purse is read again
                // inside the callback, which keeps the before and after amounts close around this
                // one purchase.
                bank.OnBuySuccess += item =>
                {
                    bought = item;
                    gemsAfter = PlayerSystem.Data.CurrentPlayer!.Money2.Amount;
                };
                bank.Buy(position, new ShopMetaPayment(position, true));
            }));
        };
        EngineLog.MessageLogged += _buyOnLoad;

        // The run stops after 1500 frames, so loading, the three-second wait, the approval and the
        // server's check must all fit in them.
        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 1500,
            DataDir = Path.Combine(_folder, "data"),
            Server = new Uri(server.BaseAddress),
        }));

        // Checked first: null here means the posted purchase code never got as far as choosing a
        // position, which is a different failure from a purchase that was refused.
        Assert.NotNull(productId);
        Assert.Equal("Test store", boxTitle);
        // A purchase that did not succeed leaves bought null and fails here, before the lines
        // below dereference it.
        Assert.Equal(productId, bought?.ProductId);
        // The hospital's gem purse took the bought pack.
        Assert.Equal(gemsBefore + bought!.BuyItemCount!.Count, gemsAfter);
        // A closed purchase leaves no trace on the store's side: the product carries no receipt
        // and nothing waits in NotProcessed. The bank's side is the opposite, as the position's id
        // must now be among the bought ones.
        Assert.False(store!.WithId(productId!)!.HasReceipt);
        Assert.Empty(purchases!.NotProcessed);
        Assert.Contains(bought!.Id, userBank!.BoughtBankPos);
        // Reads the server's own table rather than the game's view of it. Assert.Single then shows
        // that the one purchase made exactly one payment row.
        var payments = await server.Host.Database.InTransactionAsync(db =>
            db.Query("SELECT receipt_hash, pos, state FROM payments", r => ((byte[])r[0], r.GetInt64(1), r.GetInt32(2))));
        var (receiptHash, pos, state) = Assert.Single(payments);
        Assert.Equal(32, receiptHash.Length);
        Assert.Equal(bought.Id, pos);
        Assert.Equal((int)Sickbay.GameServer.Payments.PaymentState.Granted, state);
        // The receipt's data and signature never reach a log line, not even inside the bought position's record.
        Assert.DoesNotContain(_lines, line => line.Contains("signature") || line.Contains("orderId"));
    }

    /// <summary>
    /// The purchase is made before the hospital has applied its player record, so the gems have to
    /// be held and added later. The HELD log line shows that this path was taken; without that
    /// check, a purchase that merely completed later could give the same final sum.
    /// </summary>
    [Fact]
    public async Task Gems_bought_as_the_game_loads_are_kept_by_the_hospital_when_its_player_record_loads()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        server.ShipShippedTables();
        await server.StartAsync();
        UserBankItem? bought = null;
        _buyOnLoad = message =>
        {
            if (!message.Message.StartsWith("[StoreIAP]: No need to refresh", StringComparison.Ordinal)
                && !message.Message.StartsWith("[StoreIAP]: FetchAdditionalProducts complete", StringComparison.Ordinal))
            {
                return;
            }

            EngineLog.MessageLogged -= _buyOnLoad;
            // At once: the hospital has not applied its player record yet.
            MainThread.Post(() =>
            {
                var installed = (StoreIAP)GameRoot.Platform.Purchases!;
                var testStore = (DesktopTestStore)installed.Service;
                testStore.PurchaseRequested += request => MainThread.Post(() => testStore.Approve(request));
                var bank = GameRoot.User!.Bank!;
                var position = bank.All.Values.First(p => installed.GetProduct(p.ProductId) is MobileProduct);
                // Setting bought does two jobs: it records the result and it ends the frame pacing
                // below, whose condition is that bought is not null.
                bank.OnBuySuccess += item => bought = item;
                // The receipt's check travels to the server in wall time: the frames wait for it, so that the
                // purchase completes before the location has initialised, however loaded the machine.
                WallTimeWait.PaceFrames(EngineLoop.Current!, () => bought is not null);
                bank.Buy(position, new ShopMetaPayment(position, true));
            });
        };
        EngineLog.MessageLogged += _buyOnLoad;

        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 600,
            DataDir = Path.Combine(_folder, "data"),
            Server = new Uri(server.BaseAddress),
        }));

        Assert.NotNull(bought);
        Assert.Contains(Sickbay.Game.Simulation.Features.Shop.ShopLogic.HELD, _lines);
        // A first start: the start gems, and the bought pack on top, saved when the program quit.
        var saved = Newtonsoft.Json.Linq.JObject.Parse(Preferences.GetString("player_data"));
        // Single throws unless exactly one start item is the MONEY2 item, so the base amount
        // cannot be picked from an ambiguous list.
        var startGems = GameRoot.Settings!.StartItems!.Single(item => item.Item?.ModelId == Sickbay.Game.Data.Static.Item.MONEY2).Count;
        // The amount comes from the saved player data, not from memory. If loading the record had
        // overwritten the held pack, only the start gems would be here; if the pack had been added
        // twice, the sum would be one pack too high.
        Assert.Equal(startGems + bought!.BuyItemCount!.Count, (double)saved["Money2"]!);
    }

    private void Record(LogMessage message) => _lines.Add(message.Message);

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        // Removing a handler that is null or already unhooked does nothing, so this holds whether
        // or not the purchase was ever triggered.
        EngineLog.MessageLogged -= _buyOnLoad;
        GameRoot.Platform = _oldPlatform;
        // The factory and the entry point are static: a value left by this run would otherwise be
        // seen by the next test in the process.
        PlatformMobile.PurchasesFactory = () => null;
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
