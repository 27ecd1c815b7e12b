using Newtonsoft.Json.Linq;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Quit;

/// <summary>
/// Ctrl+C, SIGTERM and SIGHUP of the running desktop program go through the game's quit: the save made at
/// quit and the socket's goodbye are logged and written, the log file is written, the exit code is 0.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-quit-").FullName;

    [Theory]
    [InlineData(DesktopProcess.SIGINT)]
    [InlineData(DesktopProcess.SIGTERM)]
    [InlineData(DesktopProcess.SIGHUP)]
    public void ASignalQuitsTheHeadlessGameThroughItsQuitSave(int signal)
    {
        using var game = new DesktopProcess(_folder, "--headless", "--real-time");
        Assert.True(game.WaitForLine("[SendLog] game_enter"), "The game never started:\n" + string.Join("\n", game.Lines.TakeLast(30)));

        game.Signal(signal);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not quit");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Application Quit", game.Lines);
        var lastSequence = game.Lines.Where(l => l.Contains("--> Got sequence [", StringComparison.Ordinal)).Select(SequenceOf).Max();
        var logged = JArray.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "logs.json")).TrimStart('\uFEFF'));
        var last = (JObject)logged[^1]!;
        // Every number handed out, the quit's own operations included, is in the written log.
        Assert.Equal(lastSequence, (long)last["req"]!["seq"]!);
        Assert.Contains(logged, e => (string?)e!["req"]!["action"] == "save_data");
        Assert.Single(Directory.GetFiles(Path.Combine(game.DataFolder, "Logs")));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static long SequenceOf(string line)
    {
        var start = line.LastIndexOf('[') + 1;
        return long.Parse(line[start..line.IndexOf(']', start)], System.Globalization.CultureInfo.InvariantCulture);
    }
}
