using System.Globalization;
using Newtonsoft.Json.Linq;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Game.Core.Build;
using Sickbay.GameServer.Payments;
using Xunit;
using Xunit.Abstractions;

namespace Sickbay.EndToEnd.Tests.Quit;

/// <summary>
/// The game is killed (SIGKILL) at random moments while it starts, plays and buys, and started again each time; a last
/// run sends its log and quits. Every operation that reached the log file reaches the server, and so does every one
/// numbered before a profile write the kill left on disk (it holds their effects), no payment stays
/// checked and never granted, no hospital record is lost to a torn file, and none of the run's secrets is in the
/// clear in a file or on the console.
/// </summary>
/// <remarks>SICKBAY_KILL_RUNS sets the number of kills (the default fits the test budget; 100 for the full run).</remarks>
public sealed partial class KillTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultKills = 4;
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-kill-").FullName;

    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("SICKBAY_KILL_RUNS"), out var kills) && kills > 0 ? kills : DefaultKills;

    private string DataFolder => Path.Combine(_folder, "data");

    private string SecretsFile => Path.Combine(_folder, "secrets.txt");

    [Fact]
    public async Task KillsWhilePlayingAndBuyingLoseNoLoggedOperationNoPaymentAndLeakNoSecret()
    {
        var random = new Random(20261227);
        var written = new HashSet<long>();
        var kept = new HashSet<long>();
        var handedOut = 0;
        var console = new List<string>();
        for (var kill = 1; kill <= Kills; kill++)
        {
            using var run = DesktopProcess.KillRun(_folder, SecretsFile, "play");
            // Every other kill lands in the start-up, once the game numbered its first operation.
            var duringStart = kill % 2 == 0;
            var started = duringStart ? run.WaitForLine("--> Got sequence [") : run.WaitForLine("[KillRun] playing");
            Assert.True(started, "Run " + kill + " never played:\n" + string.Join("\n", run.Lines.TakeLast(30)));
            // The kill's moment is what is random here; nothing waits on it.
            Thread.Sleep(duringStart ? random.Next(0, 1500) : random.Next(100, 3000));
            run.Signal(DesktopProcess.SIGKILL);
            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(30)));
            console.AddRange(run.Lines);
            written.UnionWith(LoggedSequences());
            var numbers = HandedOut(run.Lines);
            handedOut += numbers.Count;
            kept.UnionWith(numbers.Where(seq => seq <= KeptUpTo(run.Lines)));
        }

        using (var drain = DesktopProcess.KillRun(_folder, SecretsFile, "drain"))
        {
            Assert.True(drain.WaitForExit(TimeSpan.FromSeconds(180)), "The last run did not quit");
            console.AddRange(drain.Lines);
            Assert.Equal(0, drain.ExitCode);
            Assert.Contains("[KillRun] drained: log sent True, purchases pending False", drain.Lines);
        }

        await using var server = new LoopbackServer(GameConsts.SigningSalt, Path.Combine(DataFolder, "server"));
        await server.StartAsync();
        var uid = long.Parse((string)JObject.Parse(File.ReadAllText(Path.Combine(DataFolder, "register_data.json")))["uid"]!,
            System.Globalization.CultureInfo.InvariantCulture);
        var stored = (await server.OperationsAsync(uid)).Select(o => o.Seq).ToHashSet();
        var missing = written.Where(seq => !stored.Contains(seq)).Order().ToList();
        var keptMissing = kept.Where(seq => !stored.Contains(seq)).Order().ToList();
        var payments = await server.Host.Database.InTransactionAsync(db =>
            db.Query("SELECT state FROM payments WHERE uid = $p0", r => (PaymentState)r.GetInt32(0), uid));
        output.WriteLine($"{Kills} kills: {handedOut} numbers handed out, {kept.Count} of operations whose effect the profile on disk kept, " +
            $"{keptMissing.Count} of those missing on the server; {written.Count} logged operations written, {stored.Count} stored, " +
            $"{missing.Count} missing; {payments.Count} payments, {payments.Count(p => p == PaymentState.Checked)} checked and never granted");

        Assert.Empty(keptMissing);
        Assert.Empty(missing);
        // The hospital records, their back-up and the preferences go through one write queue: a kill costs a tail of
        // it, never a torn file or a back-up older than the records it should stand in for.
        Assert.DoesNotContain(console, line => line.Contains("fails its digest", StringComparison.Ordinal)
            || line.Contains("no copy holds it", StringComparison.Ordinal) || line.Contains("Unreadable preferences", StringComparison.Ordinal));
        Assert.NotEmpty(payments);
        Assert.DoesNotContain(PaymentState.Checked, payments);
        await server.StopAsync();
        AssertNoSecretInTheClear(console);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The numbers the run's local provider handed out, as it logged them.
    private static List<long> HandedOut(IEnumerable<string> lines) =>
        [.. lines.Select(line => SequenceLine().Match(line)).Where(m => m.Success).Select(m => long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))];

    // The profile the kill left holds the effects of every operation numbered up to its mark's; 0 without a mark of this run.
    private long KeptUpTo(IReadOnlyList<string> lines)
    {
        var path = Path.Combine(DataFolder, "user_data.json");
        var name = File.Exists(path) ? (string?)JObject.Parse(File.ReadAllText(path))["user"]?["info"]?["fn"] : null;
        var mark = lines.LastOrDefault(line => name != null && line.StartsWith("[KillRun] mark " + name + " seq ", StringComparison.Ordinal));
        return mark == null ? 0 : long.Parse(mark[(mark.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"--> Got sequence \[(\d+)\]")]
    private static partial System.Text.RegularExpressions.Regex SequenceLine();

    private IEnumerable<long> LoggedSequences()
    {
        var path = Path.Combine(DataFolder, "logs.json");
        return File.Exists(path) ? JArray.Parse(File.ReadAllText(path)).Select(e => (long?)e["req"]?["seq"] ?? 0).Where(seq => seq > 0) : [];
    }

    private void AssertNoSecretInTheClear(List<string> console)
    {
        var secrets = File.ReadAllLines(SecretsFile).Select(line => line.Split(' ', 2)).ToList();
        Assert.Contains(secrets, s => s[0] == "ssk");
        Assert.Contains(secrets, s => s[0] == "sign");
        var places = Directory.EnumerateFiles(DataFolder, "*", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(_folder, "config"), "*", SearchOption.AllDirectories))
            .Select(path => (Name: Path.GetRelativePath(_folder, path), Text: File.ReadAllText(path)))
            .Append((Name: "console", Text: string.Join("\n", console)));
        var found = (from place in places
                     from secret in secrets
                     where place.Text.Contains(secret[1], StringComparison.Ordinal)
                     select secret[0] + " in " + place.Name).Distinct().ToList();
        // The server keys its payments by order id, in the clear so far; everything else must hold none.
        var serverOrderIds = found.Where(f => f.StartsWith("order in " + Path.Combine("data", "server"), StringComparison.Ordinal)).ToList();
        output.WriteLine("order ids in the server database's files: " + serverOrderIds.Count);
        Assert.Empty(found.Except(serverOrderIds));
    }
}
