using Newtonsoft.Json.Linq;
using Sickbay.Desktop;
using Sickbay.EndToEnd.Tests.Server.Support;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Build;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// A damaged operation counter far past the embedded server's last stored number: the server refuses the log's
/// batches for their range, the game numbers its entries on from the server's last and the log reaches the server.
/// </summary>
public sealed class FarAheadCounterTests : IDisposable
{
    private const long Damage = 50_000;
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-far-counter-").FullName;

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public async Task The_log_is_numbered_on_from_the_servers_last_and_stored()
    {
        DesktopRunState.Reset(_folder, DataDir);
        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options()));
        var lastStored = (await StoredSequencesAsync()).Max();
        Preferences.SetInt("seq", (int)(lastStored + Damage));
        Preferences.Save();
        File.WriteAllText(Path.Combine(DataDir, "seq.json"), (lastStored + Damage).ToString(System.Globalization.CultureInfo.InvariantCulture));

        DesktopRunState.Reset(_folder, DataDir);
        Assert.Equal(Program.ExitOk, await Program.RunAsync(Options()));

        // Stored, or left in the log file by the quit: every number goes on from the server's last, with no gap.
        var stored = (await StoredSequencesAsync()).Where(seq => seq > lastStored).ToList();
        var left = JArray.Parse(File.ReadAllText(Path.Combine(DataDir, "logs.json"))).Select(e => (long)e["req"]!["seq"]!);
        var counter = long.Parse(File.ReadAllText(Path.Combine(DataDir, "seq.json")), System.Globalization.CultureInfo.InvariantCulture);
        Assert.NotEmpty(stored);
        Assert.Equal(Enumerable.Range(1, (int)(counter - lastStored)).Select(step => lastStored + step), stored.Concat(left).Order());
    }

    private async Task<List<long>> StoredSequencesAsync()
    {
        var uid = long.Parse((string)JObject.Parse(File.ReadAllText(Path.Combine(DataDir, "register_data.json")))["uid"]!,
            System.Globalization.CultureInfo.InvariantCulture);
        await using var server = new LoopbackServer(GameConsts.SigningSalt, Path.Combine(DataDir, "server"));
        await server.StartAsync();
        var stored = (await server.OperationsAsync(uid)).Select(o => o.Seq).ToList();
        await server.StopAsync();
        return stored;
    }

    private DesktopOptions Options() => new() { Headless = true, Frames = 900, DataDir = DataDir };

    public void Dispose()
    {
        GameConsts.ServerEntryPoint = null;
        Directory.Delete(_folder, true);
    }
}
