using Sickbay.Desktop;
using Sickbay.Game.Simulation.Features.Flow;
using Sickbay.Game.Simulation.Features.Tutorial;
using Xunit;
using Xunit.Abstractions;

namespace Sickbay.EndToEnd.Tests.Soak;

/// <summary>
/// The game from a fresh data folder, headless and sped up, opened straight at one of the later locations (the ones
/// before are passed over as the completion panel's open does) and played there by <see cref="SoakPlayer"/> for
/// SICKBAY_PATH_MINUTES game minutes (20 by default), while <see cref="PathWatch"/> counts the paths that location
/// brings. SICKBAY_PATH_DATA_DIR keeps the data folder, so the real game can be opened on it afterwards; the run is the
/// same every time for one SICKBAY_SOAK_SEED.
/// </summary>
public sealed class LocationPathsSoakTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-paths-").FullName;

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public async Task EachLaterLocationRunsItsOwnPaths_AndServesEveryMinute(int number)
    {
        float minutes = float.TryParse(Environment.GetEnvironmentVariable("SICKBAY_PATH_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 20f;
        var kept = Environment.GetEnvironmentVariable("SICKBAY_PATH_DATA_DIR");
        var dataDir = string.IsNullOrEmpty(kept) ? Path.Combine(_folder, "data") : Path.Combine(kept, $"location_{number}");
        var (player, w) = await PlayAsync(_folder, dataDir, number, minutes);
        var run = Assert.Single(player.Runs);
        output.WriteLine($"location {number}, {minutes} game minutes, seed {SoakGame.Seed}: {run.Purchases.Count} purchases; served per minute: {string.Join(' ', run.ServedPerMinute())}; "
            + $"paid per plan: {string.Join(", ", w.PaidByRule.Select(p => $"{p.Key} {p.Value}"))}; "
            + $"items used {w.ItemsUsed}; paid by the second staff kind {w.PaidBySecondKind}, its rests at its own points {w.SecondKindRestsAtOwnPoint}; "
            + $"paid on the bed {w.PaidOnBed}, kept on it {w.KeptOnBed}; vehicle stops {w.VehicleStops}; door opened {w.DoorOpened}; poses {string.Join(',', w.Poses)}, on the bed {string.Join(',', w.PosesOnBed)}; "
            + $"tutorial steps on arrival {string.Join(',', w.StepsOnArrival[number].Select(s => (int)s).Order())}, at the end {string.Join(',', w.Steps[number].Select(s => (int)s).Order())}");
        foreach (var fault in player.Faults)
        {
            output.WriteLine(fault);
        }
        Assert.Empty(player.Faults);
        Assert.Equal(number, run.Number);
        Assert.True(run.ServedPerMinute().TrueForAll(n => n > 0), $"a game minute without a patient served: {string.Join(' ', run.ServedPerMinute())}");
        Assert.True(w.DoorOpened, "the door never opened");
        Assert.NotEmpty(w.Poses);
        Assert.True(w.ItemsUsed > 0, "no item was carried into a treatment");
        Assert.True(w.PaidBySecondKind > 0, "the second staff kind never finished a treatment");
        switch (number)
        {
            case 4:
                // A player arriving at location 4 is past the first tutorial steps: they are listed at once.
                Assert.Superset(Enumerable.Range(1, 7).Select(s => (TutorialType)s).ToHashSet(), w.StepsOnArrival[4]);
                Assert.Equal(0, w.VehicleStops);
                break;
            case 5:
                Assert.True(w.PaidOnBed > 0, "nobody was treated on the bed");
                Assert.Contains("lay_sick", w.PosesOnBed);
                Assert.Equal(0, w.KeptOnBed);
                Assert.Contains(TutorialType.TutorScrollLevel5, w.Steps[5]);
                break;
            case 6:
                Assert.True(w.VehicleStops > 0, "the vehicle never brought a patient");
                Assert.True(w.KeptOnBed > 0, "no patient done on the bed stayed for another treatment");
                Assert.Contains("lay_sick", w.PosesOnBed);
                Assert.True(w.SecondKindRestsAtOwnPoint > 0, "the second staff kind never rested at its own point");
                Assert.Contains(TutorialType.TutorScrollLevel6, w.Steps[6]);
                break;
        }
    }

    // Requests go out when answers come back, in wall time, and the start-up waits on the server in wall time: the
    // game played must depend on neither. The second start-up is slowed, so it takes another number of frames and the
    // engine clock reads otherwise when play begins (a timed wait read off it once ended a frame apart, in seeds 1 and 3).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task OneSeedPlaysTheSameGameOnAnyMachineLoad(int seed)
    {
        var games = new List<string>();
        foreach (var slowStart in new[] { false, true })
        {
            var folder = Path.Combine(_folder, slowStart ? "slow" : "quick");
            var (player, watch) = await PlayAsync(folder, Path.Combine(folder, "data"), 5, 12f, slowStart, seed);
            var run = Assert.Single(player.Runs);
            games.Add($"served at {string.Join(' ', run.Served.Select(t => (t - run.Start).ToString("R", System.Globalization.CultureInfo.InvariantCulture)))}; "
                + $"bought at {string.Join(' ', run.Purchases.Select(t => (t - run.Start).ToString("R", System.Globalization.CultureInfo.InvariantCulture)))}; "
                + $"paid per plan {string.Join(", ", watch.PaidByRule.Select(p => $"{p.Key} {p.Value}"))}");
        }
        output.WriteLine(games[0]);
        Assert.Equal(games[0], games[1]);
    }

    private static async Task<(SoakPlayer Player, PathWatch Watch)> PlayAsync(string folder, string dataDir, int number, float minutes, bool slowStart = false, int? seed = null)
    {
        const float timeScale = 10f;
        SoakPlayer? player = null;
        PathWatch? watch = null;
        long frames = (long)(2 * (minutes + 2f) * 60f * 60f / timeScale);
        int code = await SoakGame.RunAsync(folder, dataDir, timeScale, frames, obj =>
        {
            player = obj.AddComponent<SoakPlayer>();
            player.StartAt = number;
            player.StopAfterMinutes = minutes;
            player.MaxMinutesPerLocation = minutes + 1f;
            watch = obj.AddComponent<PathWatch>();
            if (slowStart)
            {
                WallTimeWait.PaceFrames(Sickbay.Engine.Loop.EngineLoop.Current!, () => GameSystem.Data.GamePlaying);
            }
        }, seed);
        Assert.Equal(Program.ExitOk, code);
        Assert.NotNull(player);
        return (player!, watch!);
    }

    public void Dispose()
    {
        Sickbay.Game.Core.Build.GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
