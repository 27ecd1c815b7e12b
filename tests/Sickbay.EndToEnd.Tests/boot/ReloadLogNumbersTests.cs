using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Logging;
using Sickbay.Game.Core.Build;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// The game reloads in the process (601 s in the background) on the embedded server: the previous load's operation
/// log hands over to the new one, so no batch is refused for its numbers, no error line is written, and the server
/// holds every number handed out exactly once (or the quit left it in the log file).
/// </summary>
public sealed partial class ReloadLogNumbersTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-reload-numbers-").FullName;
    private readonly List<LogMessage> _lines = [];

    private string DataDir => Path.Combine(_folder, "data");

    public ReloadLogNumbersTests()
    {
        DesktopRunState.Reset(_folder, DataDir);
        EngineLog.MessageLogged += Record;
    }

    [Fact]
    public async Task After_a_reload_every_logged_operation_reaches_the_server_once_without_a_refusal()
    {
        Assert.Equal(Program.ExitOk, await Program.RunAsync(new DesktopOptions
        {
            Headless = true,
            Frames = 1800,
            DataDir = DataDir,
            InputScript = Path.Combine(AppContext.BaseDirectory, "desktop", "background-601s.input"),
        }));
        EngineLog.MessageLogged -= Record;

        List<LogMessage> lines;
        lock (_lines)
        {
            lines = [.. _lines];
        }
        Assert.Contains(lines, l => l.Message == "[Reloader] Start Reload Game");
        Assert.DoesNotContain(lines, l => l.Message.Contains("seq_used", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Type is LogType.Error or LogType.Exception);

        var handedOut = lines.Select(l => HandedOut().Match(l.Message)).Where(m => m.Success)
            .Select(m => long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).Distinct().Order().ToList();
        var stored = await StoredSequencesAsync();
        var left = JArray.Parse(File.ReadAllText(Path.Combine(DataDir, "logs.json"))).Select(e => (long)e["req"]!["seq"]!);
        Assert.Empty(stored.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
        // Every number handed out is stored once (or left in the file by the quit), with no gap between.
        var all = stored.Concat(left).Order().ToList();
        Assert.Equal(Enumerable.Range(0, all.Count).Select(step => all[0] + step), all);
        Assert.Subset(all.ToHashSet(), handedOut.ToHashSet());
        Assert.Equal(handedOut[^1], all[^1]);
    }

    [GeneratedRegex(@"^\[LocalServiceProvider\]--> Got sequence \[(\d+)\]$")]
    private static partial Regex HandedOut();

    private async Task<List<long>> StoredSequencesAsync()
    {
        var uid = long.Parse((string)JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "register_data.json")))["uid"]!,
            CultureInfo.InvariantCulture);
        await using var server = new LoopbackServer(GameConsts.SigningSalt, Path.Combine(DataDir, "server"));
        await server.StartAsync();
        // Rows without a log number (seq 0) are not entries of the operation log.
        var stored = (await server.OperationsAsync(uid)).Select(o => o.Seq).Where(seq => seq > 0).ToList();
        await server.StopAsync();
        return stored;
    }

    private void Record(LogMessage message)
    {
        lock (_lines)
        {
            _lines.Add(message);
        }
    }

    public void Dispose()
    {
        EngineLog.MessageLogged -= Record;
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
