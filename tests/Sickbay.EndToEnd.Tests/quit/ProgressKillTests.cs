using Xunit;
using Xunit.Abstractions;

namespace Sickbay.EndToEnd.Tests.Quit;

/// <summary>
/// The game plays fast through the locations with money to spare (unlocks, device upgrades, location upgrades,
/// moving on) and is killed (SIGKILL) at random moments, many times over. At every start the progress the hospital
/// loads is the progress of the local profile's map, which the profile file holds with the purse that paid for it
/// (no purchase without its payment, none paid and lost), and it is never behind the progress the start before loaded.
/// </summary>
/// <remarks>SICKBAY_PROGRESS_KILLS sets the number of kills (the default fits the test budget; 100 for the long run).</remarks>
public sealed class ProgressKillTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultKills = 8;
    private const string Loaded = "[KillRun] loaded hospital ";
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-progress-kill-").FullName;

    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("SICKBAY_PROGRESS_KILLS"), out var kills) && kills > 0 ? kills : DefaultKills;

    /// <param name="duringQuit">The kill comes while the game quits: a moment after the stop signal a player's system sends.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kills_while_building_never_pair_a_purchase_with_the_purse_before_it_nor_lose_a_loaded_one(bool duringQuit)
    {
        var random = new Random(20261228);
        var failures = new List<string>();
        Progress? before = null;
        var kills = duringQuit ? Math.Max(Kills / 2, 2) : Kills;
        for (var start = 0; start <= kills; start++)
        {
            using var run = DesktopProcess.KillRun(_folder, Path.Combine(_folder, "secrets.txt"), "build");
            Assert.True(run.WaitForLine("[KillRun] playing"), "Start " + start + " never played:\n" + string.Join("\n", run.Lines.TakeLast(30)));
            var line = run.Lines.Single(l => l.StartsWith(Loaded, StringComparison.Ordinal))[Loaded.Length..].Split(" profile ");
            var (hospital, profile) = (Progress.Parse(line[0]), Progress.Parse(line[1]));
            output.WriteLine($"start {start}: hospital {line[0]}, profile {line[1]}");
            if (hospital != profile)
            {
                failures.Add($"start {start}: the hospital loaded {line[0]}, the profile holds {line[1]}");
            }
            if (before is { } earlier && !hospital.IsAtLeast(earlier))
            {
                failures.Add($"start {start}: the hospital loaded {line[0]}, behind {earlier} of the start before");
            }
            before = hospital;
            if (start < kills)
            {
                // The kill's moment is what is random here; nothing waits on it.
                Thread.Sleep(random.Next(50, 2500));
                if (duringQuit)
                {
                    run.Signal(DesktopProcess.SIGTERM);
                    Thread.Sleep(random.Next(0, 300));
                }
                try
                {
                    run.Signal(DesktopProcess.SIGKILL);
                }
                catch (InvalidOperationException) when (duringQuit && run.HasExited)
                {
                    // The quit was done before the kill came.
                }
                Assert.True(run.WaitForExit(TimeSpan.FromSeconds(30)));
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(before!.Location > 1 || before.Levels.Count > 0, "the runs bought nothing");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Location, bought upgrades and device levels by entity, as the child prints them ("2|0,1|4:3,5:1").</summary>
    private sealed record Progress(int Location, string Upgrades, IReadOnlyDictionary<int, int> Levels)
    {
        public static Progress Parse(string text)
        {
            var parts = text.Split('|');
            var levels = parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split(':'))
                .ToDictionary(pair => int.Parse(pair[0], System.Globalization.CultureInfo.InvariantCulture),
                    pair => int.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture));
            return new Progress(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1], levels);
        }

        public bool IsAtLeast(Progress other) =>
            Location > other.Location
            || (Location == other.Location
                && other.Upgrades.Split(',', StringSplitOptions.RemoveEmptyEntries).All(Upgrades.Split(',').Contains)
                && other.Levels.All(level => Levels.GetValueOrDefault(level.Key) >= level.Value));

        public bool Equals(Progress? other) =>
            other is not null && Location == other.Location && Upgrades == other.Upgrades
            && Levels.Count == other.Levels.Count && Levels.All(level => other.Levels.GetValueOrDefault(level.Key) == level.Value);

        public override int GetHashCode() => HashCode.Combine(Location, Upgrades, Levels.Count);

        public override string ToString() => Location + "|" + Upgrades + "|" + string.Join(",", Levels.Select(l => l.Key + ":" + l.Value));
    }
}
