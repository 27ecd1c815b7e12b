/*
 * Runs the headless desktop game against a loopback server that is down at first, so that
 * registration happens twice: once before the conversion data is known and once after. The log
 * hook that sees the first failure starts the server, and the retry then gets through. The
 * recorded lines show what each request carried, and the server's database shows what arrived.
 */
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Game.Core.Build;
using Sickbay.Game.Platform.Analytics;
using Sickbay.Vendors.Analytics;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// The desktop's attribution kit reports the install's conversion data after its start: the game sends it to the
/// server log and a guest registration made after that carries it.
/// </summary>
public sealed class ConversionDataTests : IDisposable
{
    private const string RegisterError = "[MobileServiceProvider] Register User Error";

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-conversion-").FullName;
    private readonly List<string> _lines = [];

    public ConversionDataTests()
    {
        DesktopRunState.Reset(_folder);
        EngineLog.MessageLogged += Record;
    }

    [Fact]
    public async Task The_conversion_data_reaches_the_server_log_and_the_registration_after_it()
    {
        await using var server = new LoopbackServer(GameConsts.SigningSalt);
        // Gives the server an address for the game's options while nothing answers there yet,
        // which makes the first registration fail.
        server.ReservePort();
        // The first registration goes out before the analytics start; the server comes up for the retry after it.
        void BringUp(LogMessage message)
        {
            if (message.Message == RegisterError)
            {
                // Blocks inside the log callback, so the server is up before the code that logged
                // the failure goes on.
                server.StartAsync().GetAwaiter().GetResult();
            }
        }

        EngineLog.MessageLogged += BringUp;
        try
        {
            Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
            {
                Headless = true,
                Frames = 2400,
                DataDir = Path.Combine(_folder, "data"),
                Server = new Uri(server.BaseAddress),
            }));
        }
        finally
        {
            EngineLog.MessageLogged -= BringUp;
        }

        Assert.Contains("[AppsFlyerPartner] onConversionDataSuccess " + LocalAttributionSdk.OrganicInstall, _lines);
        var conversion = AppsFlyerPartner.ConversionData!;
        Assert.Equal("Organic", ((Newtonsoft.Json.Linq.JObject)conversion["data"]!)["af_status"]!.ToString());

        var registrations = _lines.Where(l => l.StartsWith("[QueryManager] --> Request ", StringComparison.Ordinal) && l.Contains("reg_guest.php", StringComparison.Ordinal)).ToList();
        // The failed attempt and its retry: only the second may carry "af", since the data came
        // between them.
        Assert.Equal(2, registrations.Count);
        Assert.DoesNotContain("\"af\":", registrations[0]);
        Assert.Contains("\"af\":{", registrations[1]);

        // Single throws unless the table holds exactly one account, so the failed attempt must
        // have left none.
        var uid = await server.Host.Database.InTransactionAsync(db => db.Query("SELECT uid FROM accounts", r => r.GetInt64(0)).Single());
        var ops = await server.OperationsAsync(uid);
        // The conversion data must be logged once under this account, neither missing nor
        // repeated.
        var logged = Assert.Single(ops, op => op.Act == "af");
        Assert.Contains("Organic", logged.Request);
    }

    private void Record(LogMessage message) => _lines.Add(message.Message);

    public void Dispose()
    {
        // The log event is static and outlives this test, so the handler has to be taken off here.
        EngineLog.MessageLogged -= Record;
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
