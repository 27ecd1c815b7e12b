/*
 * Checks how the captured list becomes files on disk and how those files come back in reports.
 * Save writes the whole list as a JSON array to a file named after the clock's current second, and
 * older files are removed beyond MaxLogs. The tests advance the clock between saves to get
 * separate names, then read the folder directly or through GetFileNamesSavedLogs, which lists
 * oldest first. Root.HasUser is false throughout, so what the provider records comes from explicit
 * report calls, not from crash reports.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Engine.Logging;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Logging;
using Xunit;

namespace Sickbay.Game.Tests.Core.Logging;

[Collection(CoreStaticsCollection.Name)]
public sealed class LogFileTests : LoggerTest
{
    private readonly IDiskSpaceQuery _oldDisk = Utils.DiskSpace;
    private readonly FullDisk _disk = new();

    public LogFileTests()
    {
        Root.HasUser = false;
        // Reports no free space from the start, but this has no effect until a test sets
        // Host.CheckFreeSpace.
        Utils.DiskSpace = _disk;
    }

    public override void Dispose()
    {
        Utils.DiskSpace = _oldDisk;
        base.Dispose();
    }

    [Fact]
    public void Four_saves_in_different_seconds_keep_the_three_newest_files_each_in_the_record_format()
    {
        for (var i = 0; i < 4; i++)
        {
            // Even lines are warnings and keep their trace; odd ones are plain lines, whose trace
            // is dropped.
            Logger.HandleLog("line " + i, "trace " + i, i % 2 == 0 ? LogType.Warning : LogType.Log);
            Logger.Save();
            Clock.Advance(1);
        }

        var files = Directory.GetFiles(LogsFolder).Select(file => Path.GetFileName(file)!).Order(StringComparer.Ordinal).ToArray();
        // The saves fall on seconds 09 to 12, so the file of second 09 is the one removed.
        Assert.Equal(["2026-03-05_14-07-10.logzc", "2026-03-05_14-07-11.logzc", "2026-03-05_14-07-12.logzc"], files);
        foreach (var file in Logger.GetFileNamesSavedLogs())
        {
            var text = File.ReadAllText(file);
            Assert.DoesNotContain("\n", text);
            var records = JArray.Parse(text);
            Assert.NotEmpty(records);
            Assert.All(records, record =>
            {
                var obj = Assert.IsType<JObject>(record);
                Assert.Equal(["Type", "t", "m", "s"], obj.Properties().Select(p => p.Name));
                Assert.Equal(JTokenType.Integer, obj["Type"]!.Type);
            });
        }

        // The list is not emptied by a save, so the last file holds all four lines: index 1 is a
        // plain line with a null trace, and index 2 a warning with "trace 2".
        var last = JArray.Parse(File.ReadAllText(Logger.GetFileNamesSavedLogs()[^1]));
        Assert.Equal(JTokenType.Null, last[1]!["s"]!.Type);
        Assert.Equal("trace 2", (string?)last[2]!["s"]);
    }

    [Fact]
    public void Two_saves_in_one_second_leave_one_file_with_the_later_list()
    {
        Logger.HandleLog("a", null, LogType.Log);
        Logger.Save();
        Logger.HandleLog("b", null, LogType.Log);
        Logger.Save();

        var file = Assert.Single(Logger.GetFileNamesSavedLogs());
        // Both saves use the same file name, so the second replaces the first, and its list
        // already contains "a" as well as "b".
        Assert.Equal(2, JArray.Parse(File.ReadAllText(file)).Count);
    }

    [Fact]
    public void A_full_disk_keeps_the_old_logs_and_leaves_no_partial_file()
    {
        // With two files allowed and two present, a successful third save would have to remove
        // one. The failed save must therefore find out about the disk before it deletes anything.
        GameLogger.MaxLogs = 2;
        Logger.Save();
        Clock.Advance(1);
        Logger.Save();
        var before = Logger.GetFileNamesSavedLogs();

        Host.CheckFreeSpace = true;
        Clock.Advance(1);
        Logger.Save();

        Assert.Equal(before, Logger.GetFileNamesSavedLogs());
        // Counts all files in the folder, whatever their extension, so a leftover partial file
        // would show up too.
        Assert.Equal(before.Length, Directory.GetFiles(LogsFolder).Length);
        Assert.Contains(Log.Lines, line => line.Message == "No available disk space to save logs");
    }

    [Fact]
    public void A_full_report_holds_the_current_log_then_the_saved_files_newest_first()
    {
        Logger.HandleLog("old", null, LogType.Log);
        Logger.Save();
        Clock.Advance(1);
        Logger.HandleLog("new", null, LogType.Log);
        Logger.Save();
        var saved = Logger.GetFileNamesSavedLogs();

        Logger.SendGameLogs(sendAll: true, name: "support");

        var (type, text, name) = Assert.Single(Provider.Sent);
        Assert.Equal(LogUploadType.COMMON, type);
        Assert.Equal("support", name);
        // The clock still stands at the second save, so the current log bears the same time as the
        // newest file.
        var current = text!.IndexOf("Current Log: 2026-03-05_14-07-10.logzc", StringComparison.Ordinal);
        var newest = text.IndexOf("Saved Log: " + saved[1], StringComparison.Ordinal);
        var oldest = text.IndexOf("Saved Log: " + saved[0], StringComparison.Ordinal);
        // Saved names are in ascending order, so saved[1] has to appear before saved[0] in the
        // report.
        Assert.True(current >= 0 && current < newest && newest < oldest, text);
        Assert.Contains(File.ReadAllText(saved[0]), text);
    }

    [Fact]
    public void The_last_logs_report_holds_only_the_newest_saved_file()
    {
        Logger.Save();
        Clock.Advance(1);
        Logger.HandleLog("kept", null, LogType.Log);
        Logger.Save();
        var newest = Logger.GetFileNamesSavedLogs()[^1];

        Logger.SendLastLogs();

        var sent = Assert.Single(Provider.Sent);
        // Full equality rules out a section for the current log as well as one for the older file.
        Assert.Equal(LogReport.Build([("Saved Log: " + newest, File.ReadAllText(newest))]), sent.Text);
    }

    [Fact]
    public void An_unreadable_saved_file_becomes_an_error_body()
    {
        var missing = Path.Combine(LogsFolder, "gone.logzc");
        // Needed for the second assertion: the error raised by LoadLog reaches Messages through
        // the log stream.
        Logger.StartLogging();

        var body = Logger.LoadLog(missing);

        Assert.StartsWith("Error LoadLog " + missing + "\r\n", body);
        Assert.Contains(Logger.Messages, m => m.Type == 0 && m.Message!.StartsWith("[GameLogger] Error LoadLog" + missing + "\r\n"));
    }

    [Fact]
    public void Dispose_stops_capturing_and_saves()
    {
        Logger.StartLogging();
        GameLogger.warning("before quit");

        // Capturing has to end and the list be written here. The fixture calls StopLogging on the
        // same logger again afterwards, so that call must work on a disposed logger.
        Logger.Dispose();
        GameLogger.warning("after quit");

        var file = Assert.Single(Logger.GetFileNamesSavedLogs());
        var text = File.ReadAllText(file);
        Assert.Contains("before quit", text);
        Assert.DoesNotContain("after quit", text);
    }

    private sealed class FullDisk : IDiskSpaceQuery
    {
        public long FreeMegabytes() => 0;
    }
}
