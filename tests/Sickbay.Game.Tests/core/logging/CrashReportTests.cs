/*
 * Covers the path from a logged error to a crash report: which errors qualify, how repeats and
 * bursts are held back, and which uploader receives the text. Errors enter through HandleLog, the
 * fixed clock is advanced by hand to cross the throttle delay, and the recording uploaders show
 * what left. Before Init a report goes to the host's ServiceProvider, recorded in Provider; after
 * Init it goes to the logger's own uploader, recorded in Queue. An error that is not sent still
 * stays in Messages.
 */
using Sickbay.Engine.Logging;
using Sickbay.Game.Core.Logging;
using Xunit;

namespace Sickbay.Game.Tests.Core.Logging;

[Collection(CoreStaticsCollection.Name)]
public sealed class CrashReportTests : LoggerTest
{
    [Fact]
    public void The_same_error_is_reported_once_and_a_throttled_one_is_never_reported_later()
    {
        Logger.Init(20, "http://logs.test/");

        // Repeats are recognised by stack trace, not by text. At second 0 "first" is sent and
        // "first again" dropped; at 30 "second" is throttled, yet trace B now counts as seen; at
        // 61 "second again" is therefore dropped, and "third" goes out with its new trace.
        Logger.HandleLog("first", "trace A", LogType.Error);
        Logger.HandleLog("first again", "trace A", LogType.Error);
        Clock.Advance(30);
        Logger.HandleLog("second", "trace B", LogType.Exception);
        Clock.Advance(31);
        Logger.HandleLog("second again", "trace B", LogType.Error);
        Logger.HandleLog("third", "trace C", LogType.Error);

        Assert.Equal("http://logs.test/", Queue.Server);
        Assert.Equal(2, Queue.Sent.Count);
        Assert.All(Queue.Sent, sent => Assert.Equal(LogUploadType.CRASH, sent.Type));
        Assert.Contains("\"first\"", Queue.Sent[0].Text);
        Assert.Contains("\"third\"", Queue.Sent[1].Text);
        Assert.Empty(Provider.Sent);
    }

    [Fact]
    public void Sends_are_throttled_to_more_than_the_delay_apart()
    {
        GameLogger.CrashlogDelay = 10;

        Logger.HandleLog("a", "A", LogType.Error);
        // Exactly 10 seconds after the first send is still too early; second 11 is the first that
        // passes, so "a" and "c" leave and "b" does not.
        Clock.Advance(10);
        Logger.HandleLog("b", "B", LogType.Error);
        Clock.Advance(1);
        Logger.HandleLog("c", "C", LogType.Error);

        Assert.Equal(2, Provider.Sent.Count);
    }

    [Fact]
    public void Before_Init_reports_go_through_the_service_provider()
    {
        Logger.HandleLog("boom", "trace", LogType.Error);

        var sent = Assert.Single(Provider.Sent);
        Assert.Equal(LogUploadType.CRASH, sent.Type);
        Assert.Null(sent.Name);
    }

    /// <summary>
    /// The second row wraps the blocked phrase in other text, so the match has to be on part of the
    /// message, not on the whole.
    /// </summary>
    [Theory]
    [InlineData("FCM buffer verification failed")]
    [InlineData("x Detected premature end of a FCM message buffer x")]
    [InlineData("Status is pending. Return the pending future")]
    public void Blocked_errors_are_kept_but_never_reported(string message)
    {
        Logger.HandleLog(message, "trace", LogType.Error);

        Assert.Empty(Provider.Sent);
        Assert.Equal(message, Logger.Messages[0].Message);
    }

    /// <summary>
    /// Each row switches off one of the three conditions and leaves the other two on, so every
    /// condition is shown to block a report by itself.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Without_a_player_with_crash_log_on_and_a_live_root_nothing_is_sent(bool hasUser, bool crashLog, bool alive)
    {
        Root.HasUser = hasUser;
        Root.CrashLogEnabled = crashLog;
        Root.IsAlive = alive;

        Logger.HandleLog("boom", "trace", LogType.Error);

        Assert.Empty(Provider.Sent);
        Assert.Single(Logger.Messages);
    }

    [Fact]
    public void Once_quitting_has_begun_not_even_a_server_request_sends()
    {
        Root.IsAlive = false;

        // byServer gets past the throttle but not past a root that is no longer alive.
        Logger.SendLogs(false, LogUploadType.COMMON, byServer: true);
        Logger.SendLastLogs();

        Assert.Empty(Provider.Sent);
    }

    [Fact]
    public void Warnings_and_plain_lines_are_no_crash_candidates()
    {
        Logger.HandleLog("w", "trace", LogType.Warning);
        Logger.HandleLog("l", "trace", LogType.Log);

        Assert.Empty(Provider.Sent);
    }

    [Fact]
    public void At_most_one_less_than_the_limit_leaves_and_the_limit_is_marked_in_the_list()
    {
        // With no delay and a second between errors, the throttle cannot be what stops the sends.
        // With a limit of 3, e0 and e1 leave; the marker then enters the list once, at level 0,
        // although e2, e3 and e4 all come too late.
        GameLogger.CrashlogDelay = 0;
        Logger.Init(3, "http://logs.test/");

        for (var i = 0; i < 5; i++)
        {
            Clock.Advance(1);
            Logger.HandleLog("e" + i, "trace " + i, LogType.Error);
        }

        Assert.Equal(2, Queue.Sent.Count);
        Assert.Single(Logger.Messages, m => m.Message == GameLogger.CrashLimitMessage && m.Type == 0);
    }

    [Fact]
    public void A_server_request_sends_at_once_and_leaves_the_throttle_alone()
    {
        Logger.HandleLog("a", "A", LogType.Error);
        // The clock has not moved since the crash report, so this send falls inside the delay and
        // would be held back if it were throttled.
        Logger.SendLogs(false, LogUploadType.COMMON, byServer: true);
        Clock.Advance(61);
        Logger.HandleLog("b", "B", LogType.Error);

        Assert.Equal([LogUploadType.CRASH, LogUploadType.COMMON, LogUploadType.CRASH], Provider.Sent.Select(s => s.Type));
    }

    [Fact]
    public void Lines_logged_while_a_report_is_handed_over_pass_the_crash_path_too()
    {
        var nested = new NestedLogging(Logger);
        Root.ServiceProvider = nested;

        Logger.HandleLog("boom", "trace", LogType.Error);

        // The line logged from inside SendLog re-enters HandleLog while HasCrashLog is still true.
        // One call shows that it does not start a second upload, and the flag must be cleared once
        // the handover returns.
        Assert.Equal(1, nested.Calls);
        Assert.False(Logger.HasCrashLog);
        Assert.Contains(Logger.Messages, m => m.Message == "upload line");
    }

    private sealed class NestedLogging(GameLogger logger) : ILogUploader
    {
        public int Calls { get; private set; }

        public void SendLog(LogUploadType type, string? logText, string? name)
        {
            Calls++;
            Assert.True(logger.HasCrashLog);
            logger.HandleLog("upload line", string.Empty, LogType.Log);
        }
    }
}
