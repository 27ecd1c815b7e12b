/*
 * Drives LocalServiceProvider through commits, late updates and restarts on the files and
 * preferences of the test, and checks what is written, kept as a copy, logged and reported. Commit
 * only leaves a save pending and OnLateUpdate writes it, so the tests call them in that order
 * before they read a file. Waits handed out through NextFrame end only at Frames.Advance, which is
 * why the tests on start-up reports call it first. A second provider made on the same files plays
 * the next run. The last two tests go through StartProvider instead, to cover request numbers and
 * the operation log as well.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Platform;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server.Operations;
using Xunit;

namespace Sickbay.Game.Tests.Data.Providers;

public sealed class ProfileSaveTests : LocalOperationTest
{
    /// <summary>
    /// A test can pass its own files to count the writes; the frame wait is the manual one, so
    /// delayed work stays pending until the test advances it.
    /// </summary>
    private LocalServiceProvider NewLocal(ILocalProfileFiles? files = null) =>
        new(new LocalProfileServices { Files = files ?? Files, NextFrame = Frames.Next });

    /// <summary>
    /// The tests put a number of their own in reg_tm, which shows which copy was loaded.
    /// </summary>
    private static long Marker(LocalServiceProvider local) => local.Data.User!.RegisterTime;

    [Fact]
    public void ManyCommitsInOneFrameAreOneWriteAndAFrameWithoutACommitWritesNothing()
    {
        var counting = new CountingFiles(Files);
        var local = NewLocal(counting);
        // This gives the empty profile a player, without which the save would be refused with a
        // warning.
        local.Data.GetUser();

        for (var i = 0; i < 5; i++)
        {
            local.Commit();
        }
        local.OnLateUpdate();
        // No commit came after the first update, so a write here would raise the counts below to
        // 2.
        local.OnLateUpdate();

        Assert.Equal(1, counting.Writes["user_data"]);
        Assert.Equal(1, counting.Writes["user_data_last_session"]);
        // There was no earlier main file to keep, so the first save makes no back copy.
        Assert.False(counting.Writes.ContainsKey("user_data_back"));
        // The main file is flushed; its copy of the same text is not.
        Assert.True(counting.LastFlushed["user_data"]);
        Assert.False(counting.LastFlushed["user_data_last_session"]);
    }

    [Fact]
    public void TheBackCopyIsThePreviousSaveAndTheLastSessionCopyTheFirstOfTheRun()
    {
        var local = NewLocal();
        var user = local.Data.GetUser();
        user.RegisterTime = 1;
        local.Commit();
        local.OnLateUpdate();
        // Taken before the later saves, because the last session copy must still equal this text
        // after two more of them.
        var first = File.ReadAllText(ProfilePath("user_data"));
        user.RegisterTime = 2;
        local.Commit();
        local.OnLateUpdate();
        user.RegisterTime = 3;
        local.Commit();
        local.OnLateUpdate();

        // Saves 1, 2 and 3 leave 3 in the main file, 2 in the back copy and 1 in the last session
        // copy.
        Assert.Equal(3, (long)JObject.Parse(File.ReadAllText(ProfilePath("user_data")))["user"]!["reg_tm"]!);
        Assert.Equal(2, (long)JObject.Parse(File.ReadAllText(ProfilePath("user_data_back")))["user"]!["reg_tm"]!);
        Assert.Equal(first, File.ReadAllText(ProfilePath("user_data_last_session")));
        // The test never sets this field: saving stamps the current time on the user.
        Assert.Equal(Now, (long)JObject.Parse(first)["user"]!["last_action_tm"]!);
        Assert.StartsWith("{\"user\"", Preferences.GetString("user_data_prefs"));
        Assert.Empty(Directory.GetFiles(DataFolder, "*.tmp"));
    }

    [Fact]
    public void TheSavedFileHoldsTheSerialisersTextAndTheNextRunReadsItBack()
    {
        var local = NewLocal();
        var user = local.Data.GetUser();
        var items = local.Data.GetItems();
        // These numbers are easy to spoil when written as text: a large whole one, a fraction, 0.1
        // + 0.2, which is 0.30000000000000004 as a double, and negative zero.
        items[1] = 1e15;
        items[2] = 1501.5;
        items[3] = 0.1 + 0.2;
        items[4] = -0.0;
        // Covers accents, quotes, a line break, the U+2028 separator, a surrogate pair and a null
        // value, where a hand-made writer could differ from the serialiser.
        user.Settings = new Dictionary<string, object?> { ["name"] = "caf\u00e9 \"\u6f22\" \n\u2028\ud83d\ude00", ["on"] = true, ["none"] = null };
        local.Commit();
        local.OnLateUpdate();

        // Serialised after the save, since saving changes the last action time in the data.
        var text = Newtonsoft.Json.JsonConvert.SerializeObject(local.Data, Newtonsoft.Json.Formatting.None);
        // Bytes are compared, so a byte order mark or another encoding would fail; the file ends
        // in a line feed that the preference entry does not have.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text + "\n"), File.ReadAllBytes(ProfilePath("user_data")));
        Assert.Equal(text, Preferences.GetString("user_data_prefs"));
        var restarted = NewLocal();
        Assert.Equal(text, Newtonsoft.Json.JsonConvert.SerializeObject(restarted.Data, Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void ASaveWithoutAPlayerWritesNothingAndWarns()
    {
        var local = NewLocal();

        local.Commit();
        local.OnLateUpdate();

        Assert.False(File.Exists(ProfilePath("user_data")));
        Assert.Contains(EngineLines, l => l.Message ==
            "Trying save null data. This will kill the user! Data = null: False, Data.User = null: True");
    }

    [Fact]
    public void ACorruptMainFileLoadsTheBackCopyAndRewritesTheMainFileAtTheFirstFrame()
    {
        // The back copy is a minimal profile whose 77 cannot come from the main file.
        File.WriteAllText(ProfilePath("user_data"), FixtureText("user_data_cut_mid_write"));
        File.WriteAllText(ProfilePath("user_data_back"), """{"user":{"reg_tm":77}}""");

        var local = NewLocal();
        Frames.Advance();

        Assert.Equal(77, Marker(local));
        // Loading a copy only leaves a commit pending; the main file is rewritten by the late
        // update further down.
        Assert.True(local.NeedCommit);
        Assert.Contains(EngineLines, l => l.Type == Engine.Logging.LogType.Error && l.Message == "[LocalServiceProvider] Loaded data from backup");
        Assert.Contains(EngineLines, l => l.Type == Engine.Logging.LogType.Warning
            && l.Message.StartsWith("[LocalServiceProvider] Cant load user_data.json, ex = ", StringComparison.Ordinal));
        Assert.Contains(ReportedActions, a => a.StartsWith("load_udata:", StringComparison.Ordinal));
        Assert.Contains(ReportedActions, a => a.StartsWith("no_udata:", StringComparison.Ordinal));
        local.OnLateUpdate();
        Assert.Equal(77, (long)JObject.Parse(File.ReadAllText(ProfilePath("user_data")))["user"]!["reg_tm"]!);
    }

    [Fact]
    public void ANewPlayersFirstStartWarnsOfNothing_WhileTheMissingProfileIsStillReported()
    {
        var local = NewLocal();
        Frames.Advance();

        Assert.Null(local.Data.User);
        // Missing files are normal for a new player, so they may show up as a reported action but
        // not as a warning or error in the log.
        Assert.DoesNotContain(EngineLines, l => l.Type is Engine.Logging.LogType.Warning or Engine.Logging.LogType.Error);
        Assert.Contains(ReportedActions, a => a.StartsWith("no_udata:", StringComparison.Ordinal));
    }

    [Fact]
    public void AFreshInstallReportsTheMissingFilesRelativeToTheDataFolder()
    {
        NewLocal();
        Frames.Advance();

        var missing = ReportedActions.Where(a => a.StartsWith("no_udata:", StringComparison.Ordinal)).ToList();
        Assert.Contains(missing, a => a.Contains("'user_data.json'", StringComparison.Ordinal));
        // The folder lies under the player's home: its absolute path would carry their name, in the event and in the
        // log, which is uploaded too.
        Assert.DoesNotContain(missing, a => a.Contains(DataFolder, StringComparison.Ordinal));
        Assert.DoesNotContain(EngineLines, l => l.Message.Contains(DataFolder, StringComparison.Ordinal));
    }

    [Fact]
    public void NoSourceWithAStoredUidStartsEmptyAndReportsTheLostPlayer()
    {
        // A stored uid tells that a player existed here, which turns the same missing files into a
        // warning.
        Preferences.SetString("uid", "12345");

        var local = NewLocal();
        Frames.Advance();

        Assert.Null(local.Data.User);
        const string line = "[LocalServiceProvider] Was UID 12345 but no user data";
        Assert.Contains(EngineLines, l => l.Type == Engine.Logging.LogType.Warning && l.Message == line);
        Assert.Contains("no_udata:" + line, ReportedActions);
        Assert.Contains("no_udata:No user_data in user_data_prefs", ReportedActions);
    }

    [Fact]
    public void TheFirstNumberFollowsTheStoredFileWhenThePreferenceIsZeroAndTheNextStartFollowsIt()
    {
        File.WriteAllText(ProfilePath("seq"), "41\n");
        var provider = StartProvider();

        // The stored file says 41, so the first numbered request gets 42.
        var logged = new SaveDataOperation(null, null);
        provider.RequestPromise(logged, true);
        // This operation keeps number 0 and uses none up, which is why the restarted provider goes
        // on with 43 and not 44.
        var unlogged = new SaveUserInfoStatsOperation(new Sickbay.Game.Server.Records.ServerUserInfo());
        provider.RequestPromise(unlogged, true);
        provider.Local.OnLateUpdate();

        Assert.Equal(42u, logged.RequestObject!.Sequence);
        Assert.Equal(0u, unlogged.RequestObject!.Sequence);
        // The log file written with the frame holds 42: the counter on disk need not move for it. The next run reads
        // the preferences from their file.
        Preferences.Store = new PreferenceStore(PrefsPath);
        var restarted = StartProvider();
        var next = new SaveDataOperation(null, null);
        restarted.RequestPromise(next, true);
        Assert.Equal(43u, next.RequestObject!.Sequence);
    }

    [Fact]
    public void QuitWritesThePendingCommitAndTheLogFileWithoutAnotherFrame()
    {
        var provider = StartProvider();
        provider.Local.Data.GetUser();
        provider.RequestPromise(new SaveDataOperation("quit", null), true);

        // Neither a late update nor a frame wait runs before the checks, so this call alone must
        // write both files.
        provider.SaveNow();

        Assert.True(File.Exists(ProfilePath("user_data")));
        Assert.Single(JArray.Parse(File.ReadAllText(ProfilePath("logs"))));
        Assert.False(provider.Local.NeedCommit);
    }
}
