/*
 * Plays the headless desktop game twice in one process on one data folder, overwriting the
 * server's database with junk between the runs. A log hook buys one shop item in the first run,
 * and the local item amounts are then kept as the reference. The second run is recorded through
 * another log hook, and a loopback server opened on the same server folder afterwards shows which
 * account and items ended up in the database.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Server.Operations;
using Sickbay.GameServer.Storage;
using Xunit;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// The embedded server's database is damaged and made anew, so the server no longer knows the stored account: the
/// desktop game registers a new one and plays on it, and the local progress stays and reaches the new account.
/// </summary>
public sealed class AccountLostWithTheDatabaseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-lost-account-").FullName;
    private readonly List<string> _lines = [];

    private string DataDir => Path.Combine(_folder, "data");

    private string Database => Path.Combine(DataDir, "server", "gameserver.db");

    /// <param name="guestOnly">The game account was never taken (a run killed after the guest registration): "get_profile" is refused.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_game_registers_anew_and_the_new_account_gets_the_local_progress(bool guestOnly)
    {
        // The reset comes before each run because both share the process, and statics left by one
        // would leak into the next.
        DesktopRunState.Reset(_folder, DataDir);
        EngineLog.MessageLogged += BuyOnceEntered;
        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options(900)));
        EngineLog.MessageLogged -= BuyOnceEntered;
        // Taken before the damage, so the later comparison shows that registering anew changed no
        // local amount.
        var progress = LocalItems();
        Assert.True(progress.ContainsKey(BoughtItem), "nothing was bought: " + progress);
        if (guestOnly)
        {
            KeepOnlyTheGuestAccount();
        }
        // The bytes follow a fixed pattern (0, 31, 62 and so on, wrapping at 253, so index 9 gives
        // 26): the same junk every time, with no valid database header.
        await File.WriteAllBytesAsync(Database, Enumerable.Range(0, 5000).Select(i => (byte)(i * 31 % 253)).ToArray());
        // A write-ahead log left beside the junk could still hold pages of the old database, so it
        // goes too.
        File.Delete(Database + "-wal");

        EngineLog.MessageLogged += Record;
        DesktopRunState.Reset(_folder, DataDir);
        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options(2400)));
        EngineLog.MessageLogged -= Record;

        Assert.False(GameRoot.IsSskError);
        Assert.Contains(_lines, l => l.StartsWith("[MobileServiceProvider] Register User muid:", StringComparison.Ordinal));
        Assert.Contains("[MobileServiceProvider] GetBackendServer", _lines);
        Assert.Equal(progress, LocalItems());
        // Read after the second run, so this is the id of the newly registered account.
        var uid = long.Parse((string)JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "register_data.json")))["uid"]!, CultureInfo.InvariantCulture);
        await using var server = new LoopbackServer(GameConsts.SigningSalt, Path.Combine(DataDir, "server"));
        await server.StartAsync();
        // Exactly one account means the old one is gone and the second run did not register twice.
        Assert.Equal(1, await server.CountAccountsAsync());
        Assert.NotEmpty(await server.OperationsAsync(uid));
        var serverItems = await server.Host.Database.InTransactionAsync(db => (JsonObject)ProfileStore.Load(db, uid)["items"]!);
        // The bought item reaches the new account (what the game reports never raises a paid currency there).
        Assert.Equal(progress[BoughtItem], (double?)serverItems[BoughtItem]);
        await server.StopAsync();
    }

    // The register file and the preferences keep the guest account only.
    private void KeepOnlyTheGuestAccount()
    {
        var path = Path.Combine(DataDir, "register_data.json");
        var register = JObject.Parse(File.ReadAllText(path));
        register.Remove("uid");
        register.Remove("auth_key");
        File.WriteAllText(path, register.ToString());
        Preferences.DeleteKey("uid");
        Preferences.DeleteKey("auth_key");
        Preferences.Save();
    }

    /// <summary>
    /// Item amounts by item id, read from the profile on disk; a profile without "user" or "items"
    /// makes this throw.
    /// </summary>
    private Dictionary<string, double> LocalItems() =>
        ((JObject)JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "user_data.json")))["user"]!["items"]!).Properties()
            .ToDictionary(p => p.Name, p => (double)p.Value);

    /// <summary>
    /// Set by the purchase posted in the first run and used as the item key in the assertions after
    /// each run.
    /// </summary>
    private string BoughtItem { get; set; } = "";

    private void BuyOnceEntered(LogMessage message)
    {
        if (message.Message.StartsWith("[SendLog] game_enter", StringComparison.Ordinal))
        {
            // Unsubscribes at the first match, so a further "game_enter" line buys nothing more.
            EngineLog.MessageLogged -= BuyOnceEntered;
            // Posted, so the purchase runs from the main thread's queue and not inside the log
            // callback.
            MainThread.Post(() =>
            {
                // Picks the first shop entry that has a price, no time and no advert.
                var item = GameRoot.Static!.Shop.All.Values.First(shop => shop.Time == 0 && !shop.IsAd && shop.Price != null);
                BoughtItem = item.ItemId.ToString(CultureInfo.InvariantCulture);
                GameRoot.ServiceProvider!.RequestPromise(new ItemBuyOperation(item.Id, null), true);
            });
        }
    }

    private DesktopOptions Options(int frames) => new() { Headless = true, Frames = frames, DataDir = DataDir };

    private void Record(LogMessage message)
    {
        // Guards the list against messages logged from several threads at once.
        lock (_lines)
        {
            _lines.Add(message.Message);
        }
    }

    public void Dispose()
    {
        // Removing a handler that is no longer subscribed does nothing, so this also serves a test
        // that failed halfway.
        EngineLog.MessageLogged -= Record;
        EngineLog.MessageLogged -= BuyOnceEntered;
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
