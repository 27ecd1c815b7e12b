/*
 * Runs rounds in which a child process saves into the test's data folder until it is killed, then
 * loads the profile in this process. RunAndKill returns the last counter read from the child's
 * output, and the test compares it with the count of item 1 in the loaded profile. Nothing here
 * clears the folder between rounds, so a round starts from whatever the last kill left. Failures
 * are gathered over all rounds and asserted at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Sickbay.Game.Data.Providers;
using Sickbay.Tests.Children;
using Xunit;
using Xunit.Abstractions;

namespace Sickbay.Game.Tests.Data.Providers;

/// <summary>
/// A child process saves the profile in a loop and is killed at a random moment, many times over;
/// every next start must load a whole profile holding at least the last save the child reported.
/// </summary>
public sealed class ProfileCrashTests(ITestOutputHelper output) : LocalOperationTest
{
    private const int DefaultKills = 30;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Unset, unreadable, zero or negative values fall back to 30 rounds.
    /// </summary>
    private static int Kills =>
        int.TryParse(Environment.GetEnvironmentVariable("SICKBAY_CRASH_KILLS"), out var kills) && kills > 0 ? kills : DefaultKills;

    [Fact]
    public void KillingTheProcessDuringSavesNeverLeavesABrokenOrOlderProfile()
    {
        var random = new Random(20261226);
        var fromBackup = 0;
        var failures = new List<string>();
        for (var kill = 1; kill <= Kills; kill++)
        {
            var lastReported = RunAndKill(random.Next(30, 91));
            EngineLines.Clear();

            // The raw main file is judged apart from the loader, which can fall back to another
            // copy and so hide a broken main file.
            var mainFileWhole = IsWholeProfile(File.ReadAllText(ProfilePath("user_data")));
            var loaded = new LocalServiceProvider(LocalServices);

            // A higher counter than reported passes, since a save can finish before its line is
            // read: reported 41 and loaded 42 is fine, loaded 40 is a lost save.
            var counter = loaded.Data.User?.Items?.GetCount(1) ?? -1;
            if (!mainFileWhole || counter < lastReported)
            {
                failures.Add($"kill {kill}: reported {lastReported}, loaded {counter}, main file whole: {mainFileWhole}");
            }
            if (EngineLines.Any(l => l.Message.Contains("Loaded data from backup")))
            {
                fromBackup++;
            }
        }

        output.WriteLine($"{Kills} kills, {failures.Count} corrupt or lost, {fromBackup} loads from the back copy");
        Assert.Empty(failures);
    }

    private static bool IsWholeProfile(string text)
    {
        try
        {
            return LocalServiceProvider.Parse(text)?.User != null;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return false;
        }
    }

    /// <returns>The last counter the child reported before it died.</returns>
    private long RunAndKill(int millisecondsAfterFirstSave)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Sickbay.ProfileCrash.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(DataFolder);
        ParentWatch.Name(start);
        long last = -1;
        using var firstSave = new ManualResetEventSlim();
        using var process = Process.Start(start)!;
        // Runs on another thread, hence the Interlocked access; the null line at the end of the
        // output does not parse and is ignored.
        process.OutputDataReceived += (_, line) =>
        {
            if (long.TryParse(line.Data, NumberStyles.Integer, CultureInfo.InvariantCulture, out var counter))
            {
                Interlocked.Exchange(ref last, counter);
                firstSave.Set();
            }
        };
        process.BeginOutputReadLine();
        try
        {
            Assert.True(firstSave.Wait(StartLimit), "The child never reported a save");
            Thread.Sleep(millisecondsAfterFirstSave);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            // Without a timeout this also waits for the redirected output to be drained, so the
            // last lines still count.
            process.WaitForExit();
        }
        return Interlocked.Read(ref last);
    }
}
