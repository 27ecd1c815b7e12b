using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Game.Core.Build;
using Sickbay.GameServer.Payments;
using Sickbay.Tests.Children;
using Xunit;
using Xunit.Abstractions;

namespace Sickbay.EndToEnd.Tests.Store;

/// <summary>
/// A child process, the real game on its embedded server, buys 50-gem packs in a loop and is killed (SIGKILL) at a
/// random moment, many times over. After every restart each purchase confirmed to the store is in the purse (none
/// lost), none is in twice (at most the purchases started), and the purse equals the local profile's amount. After
/// a last run that sends the log, the gems are the start's plus one pack per payment the server granted, and the
/// server holds no payment checked and never granted.
/// </summary>
/// <remarks>The count is settable (SICKBAY_PURCHASE_KILLS, e.g. 100); the default keeps the test suite short.</remarks>
public sealed class PurchaseKillTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultKills = 6;
    private const double PackGems = 50;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(240);

    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-purchase-kill-").FullName;

    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("SICKBAY_PURCHASE_KILLS"), out var kills) && kills > 0 ? kills : DefaultKills;

    [Fact]
    public async Task Killing_the_game_while_it_buys_loses_no_confirmed_purchase_and_grants_none_twice()
    {
        var random = new Random(20261227);
        var failures = new List<string>();
        double? first = null;
        int confirmed = 0, started = 0;
        for (var kill = 0; kill <= Kills; kill++)
        {
            // The last start only reads the purse.
            var run = Run(kill < Kills ? random.Next(0, 700) : -1);
            if (run.Start is not var (purse, profile))
            {
                failures.Add($"start {kill}: the game never reported its purse");
                break;
            }

            first ??= purse;
            if (purse != profile)
            {
                failures.Add($"start {kill}: purse {purse}, profile {profile}");
            }

            if (purse < first + PackGems * confirmed || purse > first + PackGems * started)
            {
                failures.Add($"start {kill}: purse {purse}, {confirmed} confirmed and {started} started since {first}");
            }

            confirmed += run.Confirmed;
            started += run.Started;
        }

        // A last run sends the log and settles what the store still holds; then the device holds one pack for each
        // payment the server granted, and the server holds no payment checked and never granted.
        var drained = Run(-1, drain: true).Start;
        var payments = await PaymentsAsync();
        var granted = payments.Count(state => state == PaymentState.Granted);
        var ungranted = payments.Count(state => state == PaymentState.Checked);
        var expected = first + PackGems * granted;
        output.WriteLine($"{Kills} kills, {confirmed} purchases confirmed to the store, {started} started, {failures.Count} failures; " +
            $"after the drain: {granted} payments granted by the server, {ungranted} checked and never granted, gems {drained?.Purse} " +
            $"(start {first} + {PackGems} per grant = {expected}: {(expected - drained?.Purse) / PackGems} packs short)");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(confirmed > 0, "no purchase was confirmed");
        Assert.NotNull(drained);
        Assert.Equal((expected!.Value, expected.Value), drained!.Value);
        Assert.Equal(0, ungranted);
    }

    private async Task<List<PaymentState>> PaymentsAsync()
    {
        var uid = long.Parse((string)JObject.Parse(File.ReadAllText(Path.Combine(_folder, "register_data.json")))["uid"]!, CultureInfo.InvariantCulture);
        await using var server = new LoopbackServer(GameConsts.SigningSalt, Path.Combine(_folder, "server"));
        await server.StartAsync();
        var payments = await server.Host.Database.InTransactionAsync(db =>
            db.Query("SELECT state FROM payments WHERE uid = $p0", r => (PaymentState)r.GetInt32(0), uid));
        await server.StopAsync();
        return payments;
    }

    private sealed record ChildRun((double Purse, double Profile)? Start, int Started, int Confirmed);

    // Starts the child; after its first confirmed purchase (or at once, for a negative delay) waits and kills it.
    // The drain run reports its purse when it is done, and quits by itself.
    private ChildRun Run(int millisecondsAfterConfirm, bool drain = false)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Sickbay.PurchaseCrash.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(_folder);
        if (drain)
        {
            start.ArgumentList.Add("drain");
        }
        ParentWatch.Name(start);
        (double, double)? reported = null;
        int started = 0, confirmed = 0;
        using var ready = new ManualResetEventSlim();
        using var firstConfirm = new ManualResetEventSlim();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) =>
        {
            var parts = line.Data?.Split(' ') ?? [];
            switch (parts.FirstOrDefault())
            {
                case "START" when parts.Length == 3 && !drain:
                case "DRAINED" when parts.Length == 3:
                    reported = (double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[2], CultureInfo.InvariantCulture));
                    ready.Set();
                    break;
                case "BUY":
                    Interlocked.Increment(ref started);
                    break;
                case "CONFIRMED":
                    Interlocked.Increment(ref confirmed);
                    firstConfirm.Set();
                    break;
            }
        };
        process.BeginOutputReadLine();
        try
        {
            if (ready.Wait(drain ? DrainLimit : StartLimit) && millisecondsAfterConfirm >= 0 && firstConfirm.Wait(StartLimit))
            {
                // The kill's moment is what is random here; nothing waits on it.
                Thread.Sleep(millisecondsAfterConfirm);
            }
            if (drain)
            {
                process.WaitForExit(StartLimit);
            }
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            process.WaitForExit();
        }

        // Lines read after the kill count too: they were printed before the process died.
        return new ChildRun(reported, Volatile.Read(ref started), Volatile.Read(ref confirmed));
    }

    public void Dispose() => Directory.Delete(_folder, true);
}
