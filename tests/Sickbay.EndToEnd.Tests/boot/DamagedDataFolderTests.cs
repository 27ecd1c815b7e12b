using Newtonsoft.Json.Linq;
using Sickbay.EndToEnd.Tests.Quit;
using Xunit;
using Xunit.Abstractions;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// One file of a played data folder damaged between two runs (cut, zeros, garbage, the wrong kind of JSON, huge, an
/// amount that is no number), then the game started as a player starts it: it starts and quits normally, raises no
/// exception, keeps the progress and the purse of the newest good copy, keeps its account, and says once what it
/// dropped where that loses something.
/// </summary>
public sealed class DamagedDataFolderTests(DamagedDataFolderTests.PlayedFolder played, ITestOutputHelper output)
    : IClassFixture<DamagedDataFolderTests.PlayedFolder>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-damaged-files-").FullName;

    public static TheoryData<string, string, string?, string> Damages() => new()
    {
        // file, damage, the one line that says what was dropped (none: nothing is lost), the copy the game goes on from
        { "user_data.json", "zeros", "[LocalServiceProvider] Loaded data from backup", "back" },
        { "user_data.json", "half", "[LocalServiceProvider] Loaded data from backup", "back" },
        { "user_data.json", "a list", "[LocalServiceProvider] Loaded data from backup", "back" },
        { "user_data.json", "huge", "[LocalServiceProvider] Loaded data from backup", "back" },
        { "user_data.json", "coins no number", "[LocalServiceProvider] item 1 held NaN", "back" },
        { "user_data_back.json", "garbage", null, "main" },
        { "user_data_last_session.json", "empty", null, "main" },
        { "register_data.json", "garbage", null, "main" },
        { "seq.json", "a list", null, "main" },
        { "logs.json", "half", "[MobileServiceProvider] the log file is damaged", "main" },
        { "hospital_data_back.json", "garbage", null, "main" },
        { "grp_1/files_crc.json", "zeros", null, "main" },
        { "grp_1/model_data.json", "garbage", null, "main" },
        { "prefs.json", "garbage", "[PreferenceStore] Unreadable preferences moved to prefs.json.corrupt", "main" },
        { "../config/sickbay/credentials.key", "garbage", "[UserRegisterData] Stored credentials cannot be read", "main" },
        // The embedded server's folder cannot be made (as on a full disk, it cannot write): the game plays without it.
        { "server", "a file in its place", "stood in the database's way; moved aside", "main" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_game_starts_on_a_damaged_file_and_keeps_what_the_good_copies_hold(string file, string damage, string? said, string goesOnFrom)
    {
        CopyDirectory(played.Folder, _folder);
        var data = Path.Combine(_folder, "data");
        var before = (Main: Saved(Path.Combine(data, "user_data.json")), Back: Saved(Path.Combine(data, "user_data_back.json")));
        var uid = Uid(data);
        Damage(Path.Combine(data, file), damage);

        using var game = new DesktopProcess(_folder, "--headless", "--frames", "1200");
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(3)), "the game did not quit");
        var lines = game.Lines;
        Assert.True(game.ExitCode == 0, "exit code " + game.ExitCode + ":\n" + string.Join("\n", lines.TakeLast(30)));
        Assert.DoesNotContain(lines, line => line.StartsWith("Exception: ", StringComparison.Ordinal) || line.StartsWith("Unhandled", StringComparison.Ordinal));
        if (said is not null)
        {
            Assert.Single(lines, line => line.Contains(said, StringComparison.Ordinal));
        }

        var expected = goesOnFrom == "back" ? before.Back : before.Main;
        var after = Saved(Path.Combine(data, "user_data.json"));
        output.WriteLine($"before: main {before.Main}, back {before.Back}; after {after}");
        Assert.Equal(expected.Progress, after.Progress);
        Assert.True(after.Coins >= expected.Coins, $"coins {after.Coins}, the copy held {expected.Coins}");
        Assert.Equal(expected.Gems, after.Gems);
        if (file.EndsWith("credentials.key", StringComparison.Ordinal))
        {
            // The sealed keys cannot be opened without it: a new account, the local progress kept.
            Assert.NotEqual(uid, Uid(data));
        }
        else
        {
            Assert.Equal(uid, Uid(data));
        }
        if (file == "prefs.json")
        {
            Assert.True(File.Exists(Path.Combine(data, "prefs.json.corrupt")), "the damaged preference file was not kept aside");
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed record SavedState(string Progress, double Coins, double Gems);

    private static SavedState Saved(string path)
    {
        var user = JObject.Parse(File.ReadAllText(path))["user"]!;
        var map = user["map"];
        var levels = (map?["objects"] as JObject)?.Properties().Select(p => p.Name + ":" + ((int?)p.Value["l"] ?? 0)) ?? [];
        var progress = $"{(int?)map?["id"] ?? 1}|{map?["upgrades"]?.ToString(Newtonsoft.Json.Formatting.None)}|{string.Join(",", levels)}";
        return new SavedState(progress, (double?)user["items"]?["1"] ?? 0, (double?)user["items"]?["2"] ?? 0);
    }

    private static string Uid(string data) => (string)JObject.Parse(File.ReadAllText(Path.Combine(data, "register_data.json")))["uid"]!;

    private static void Damage(string path, string damage)
    {
        if (damage == "a file in its place")
        {
            Directory.Delete(path, recursive: true);
            File.WriteAllText(path, "not a folder");
            return;
        }
        var bytes = File.ReadAllBytes(path);
        var random = new Random(20261228);
        byte[] damaged = damage switch
        {
            "zeros" => new byte[Math.Max(bytes.Length, 16)],
            "half" => bytes[..(bytes.Length / 2)],
            "empty" => [],
            "garbage" => Enumerable.Range(0, Math.Max(bytes.Length, 64)).Select(_ => (byte)random.Next(256)).ToArray(),
            "a list" => "[1,2,3]"u8.ToArray(),
            // Eight megabytes of JSON of the wrong kind.
            "huge" => System.Text.Encoding.UTF8.GetBytes("[" + string.Join(",", Enumerable.Repeat("{\"user\":1}", 800_000)) + "]"),
            "coins no number" => System.Text.Encoding.UTF8.GetBytes(SetCoins(File.ReadAllText(path), "NaN")),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
        };
        File.WriteAllBytes(path, damaged);
    }

    private static string SetCoins(string text, string amount)
    {
        var profile = JObject.Parse(text);
        profile["user"]!["items"]!["1"] = amount;
        return profile.ToString(Newtonsoft.Json.Formatting.None);
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var path in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target, true);
        }
    }

    /// <summary>A data folder played once: locations built a little with money to spare, then a normal quit.</summary>
    public sealed class PlayedFolder : IDisposable
    {
        public PlayedFolder()
        {
            using var run = DesktopProcess.KillRun(Folder, Path.Combine(Folder, "secrets.txt"), "build");
            if (!run.WaitForLine("[KillRun] playing"))
            {
                throw new InvalidOperationException("the game never played:\n" + string.Join("\n", run.Lines.TakeLast(30)));
            }
            // A few purchases, then the quit a player makes.
            Thread.Sleep(1500);
            run.Signal(DesktopProcess.SIGTERM);
            if (!run.WaitForExit(TimeSpan.FromSeconds(60)) || run.ExitCode != 0)
            {
                throw new InvalidOperationException("the game did not quit:\n" + string.Join("\n", run.Lines.TakeLast(30)));
            }
            File.Delete(Path.Combine(Folder, "secrets.txt"));
        }

        public string Folder { get; } = Directory.CreateTempSubdirectory("sickbay-played-").FullName;

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }
}
