/*
 * Plays the whole game once with an automated player and checks the result against pacing limits
 * and a separate economy model. The test reads its settings, runs the game through
 * SoakGame.RunAsync, and keeps the SoakPlayer and PathWatch that the setup callback attaches,
 * since the assertions read what those two recorded. Each location's figures and the faults are
 * printed before they are judged, so a failing run still leaves its numbers in the output.
 * ModelledMinutes reads the game's static data and is called only after the run.
 */
using Sickbay.Desktop;
using Sickbay.Game.Simulation.Features.Levels;
using Sickbay.Game.Simulation.Features.Tutorial;
using Xunit;
using Xunit.Abstractions;

namespace Sickbay.EndToEnd.Tests.Soak;

/// <summary>
/// The game itself from a fresh data folder, on its embedded server, headless and sped up, played by
/// <see cref="SoakPlayer"/> through every shipped location to the end. SICKBAY_SOAK_TIME_SCALE (at least 5) and
/// SICKBAY_SOAK_MAX_MINUTES (game minutes a location may take) set its length.
/// </summary>
public sealed class LocationsSoakTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-soak-").FullName;

    /// <summary>
    /// An unset or unparsable variable gives the fallback. The invariant culture makes "7.5" read
    /// the same under any machine locale.
    /// </summary>
    private static float Setting(string name, float fallback) =>
        float.TryParse(Environment.GetEnvironmentVariable(name), System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : fallback;

    [Fact]
    public async Task AnEfficientPlayerCompletesEveryLocation_ServedEveryMinute_NobodyWaitsBesideAFreePort_AndTheLastLeadsNowhere()
    {
        // Values under 5 are raised to 5, so a setting of 2 still runs at 5. The scale also
        // divides the frame budget below: with the defaults, 10 * 60 * 60 * 60 / 10 gives 216,000
        // frames.
        float timeScale = Math.Max(5f, Setting("SICKBAY_SOAK_TIME_SCALE", 10f));
        float maxMinutes = Setting("SICKBAY_SOAK_MAX_MINUTES", 60f);
        var dataDir = Path.Combine(_folder, "data");
        SoakPlayer? player = null;
        PathWatch? watch = null;
        // Enough frames for every location at its longest; the player quits once the last is done.
        long frames = (long)(10 * maxMinutes * 60f * 60f / timeScale);
        int code = await SoakGame.RunAsync(_folder, dataDir, timeScale, frames, obj =>
        {
            player = obj.AddComponent<SoakPlayer>();
            player.MaxMinutesPerLocation = maxMinutes;
            watch = obj.AddComponent<PathWatch>();
        });

        Assert.Equal(Program.ExitOk, code);
        Assert.NotNull(player);
        foreach (var run in player!.Runs)
        {
            output.WriteLine($"seed {SoakGame.Seed}, location {run.Number}: complete after {run.CompletionMinutes:0.0} game minutes; "
                + $"first unlock at {(run.FirstUnlock - run.Start) / 60f:0.0}; {run.Purchases.Count} purchases, in the first 15 minutes at most {run.LongestWithNothingAffordable:0} s with nothing affordable; earning {run.EarnedInLastMinute:N0} coins a minute at the end; served per minute: {string.Join(' ', run.ServedPerMinute())}");
        }
        foreach (var fault in player.Faults)
        {
            output.WriteLine(fault);
        }
        Assert.Empty(player.Faults);
        Assert.True(player.Finished, "the player never reached the end of the last location");
        // The runs must be numbered 1, 2, 3 and so on up to the level count, in that order, so a
        // skipped, repeated or extra location fails here.
        Assert.Equal(Enumerable.Range(1, LevelSystem.Settings.Levels.Count), player.Runs.Select(r => r.Number));
        var model = ModelledMinutes();
        output.WriteLine("balance model: " + string.Join(", ", model.Select((m, i) => $"location {i + 1} {m:0.0} min")));
        Assert.All(player.Runs, run =>
        {
            Assert.NotNull(run.CompletionMinutes);
            var perMinute = run.ServedPerMinute();
            Assert.True(perMinute.TrueForAll(n => n > 0), $"location {run.Number}: a game minute without a patient served: {string.Join(' ', perMinute)}");
            double modelled = model[run.Number - 1], played = run.CompletionMinutes!.Value;
            // The tolerance is a quarter of the played time, not of the modelled one: a location
            // played in 20 minutes accepts a model between 15 and 25.
            Assert.True(Math.Abs(modelled - played) <= 0.25 * played, $"location {run.Number}: played {played:0.0} min, modelled {modelled:0.0}");
        });
        // Moving on through the panel empties the tutorial's list; location 4 lists the first seven steps again at once,
        // and the camera sweeps of locations 5 and 6 run there.
        Assert.Superset(Enumerable.Range(1, 7).Select(s => (TutorialType)s).ToHashSet(), watch!.StepsOnArrival[4]);
        Assert.Contains(TutorialType.TutorScrollLevel5, watch.Steps[5]);
        Assert.Contains(TutorialType.TutorScrollLevel6, watch.Steps[6]);
        Assert.True(watch.VehicleStops > 0 && watch.KeptOnBed > 0 && watch.ItemsUsed > 0 && watch.SecondKindRestsAtOwnPoint > 0,
            "the later locations' paths were not all taken");
        var minutes = player.Runs.Select(r => r.CompletionMinutes!.Value).ToList();
        Assert.True(minutes[0] <= 35, $"location 1 took {minutes[0]:0.0} game minutes");
        // Each location is paired with the next one: after 20 minutes the following may take at
        // most 30, while a shorter one always passes.
        Assert.All(minutes.Zip(minutes.Skip(1)), pair => Assert.True(pair.Second <= 1.5 * pair.First, $"{pair.First:0.0} then {pair.Second:0.0} minutes"));
        Assert.True(player.Runs[0].LongestWithNothingAffordable <= 60, "a new player could afford nothing for over a minute");
    }

    /// <summary>
    /// Gives one figure per location, ordered by id, so that index 0 is compared with run number 1.
    /// Every location is modelled from the same starting money, and seconds are turned into
    /// minutes. Single throws unless exactly one start item is Money1 and exactly one upgrade set
    /// matches the location.
    /// </summary>
    private static List<double> ModelledMinutes()
    {
        var data = Game.Game.Static!;
        var startMoney = data.Settings!.StartItems!.Single(c => c.Item!.IsMoney1).Count;
        return [.. data.MapDatas.All.Values.OrderBy(l => l.Id).Select(location =>
            new Game.Tests.Data.Static.EconomyModel(location, data.Upgrades.All.Values.Single(u => u.MapId == location.Id).Upgrades!, data.Settings,
                Game.Tests.Data.Static.LocationStaffing.Of(Game.Simulation.Layouts.LayoutLibrary.DefaultFolder, location.Id))
                .CompletionSeconds(startMoney) / 60)];
    }

    public void Dispose()
    {
        // The entry point is static and would outlive this test, so it is cleared for whichever
        // test runs next in the process.
        Sickbay.Game.Core.Build.GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
