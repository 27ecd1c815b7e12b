/*
 * Exercises what GameLogger keeps in memory: which lines enter Messages, with which level and
 * stack trace, and how the list is trimmed. Some tests call HandleLog directly; others call
 * StartLogging first, so that lines from the static GameLogger methods, engine callbacks and
 * promises arrive through the engine's log stream. Several set Root.HasUser to false, which keeps
 * errors from also leaving as crash reports. The last tests check pure text helpers and need no
 * captured lines.
 */
using Sickbay.Engine.Logging;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Loop;
using Sickbay.Game.Core.Logging;
using Xunit;

namespace Sickbay.Game.Tests.Core.Logging;

/// <summary>
/// Sharing one xUnit collection keeps these classes from running in parallel, which matters because
/// their fixture swaps static state such as the host and the clock.
/// </summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class CaptureTests : LoggerTest
{
    [Fact]
    public void The_4096th_message_leaves_the_2048_oldest_and_the_1024_newest()
    {
        Root.HasUser = false;
        for (var i = 0; i < 4096; i++)
        {
            Logger.HandleLog("m" + i, null, LogType.Log);
        }

        // 2048 + 1024 = 3072 records remain. Indexes 0 to 2047 still hold m0 to m2047, and index
        // 2048 jumps to m3072, so the 1024 lines m2048 to m3071 were dropped from the middle.
        Assert.Equal(3072, Logger.Messages.Count);
        Assert.Equal("m2047", Logger.Messages[2047].Message);
        Assert.Equal("m3072", Logger.Messages[2048].Message);
        Assert.Equal("m4095", Logger.Messages[^1].Message);
    }

    [Theory]
    [InlineData(LogType.Log, false, "trace", null)]
    [InlineData(LogType.Log, true, "trace", "trace")]
    [InlineData(LogType.Warning, false, "trace", "trace")]
    [InlineData(LogType.Error, false, "trace", "trace")]
    [InlineData(LogType.Error, false, "", null)]
    public void Stack_traces_are_kept_except_for_plain_lines_and_empty_traces(LogType type, bool saveInfo, string trace, string? stored)
    {
        Root.HasUser = false;
        Logger.saveInfoStackTrace = saveInfo;

        Logger.HandleLog("text", trace, type);

        var record = Assert.Single(Logger.Messages);
        Assert.Equal((int)type, record.Type);
        Assert.Equal(stored, record.Stacktrace);
    }

    [Fact]
    public void Static_calls_reach_the_stream_at_their_engine_level_and_assert_goes_nowhere()
    {
        Root.HasUser = false;
        Logger.StartLogging();
        // A second start must not subscribe again; if it did, the list below would hold every line
        // twice.
        Logger.StartLogging();

        GameLogger.debug("d");
        GameLogger.info("i");
        GameLogger.warning("w");
        GameLogger.error("e");
        GameLogger.error("save failed", new IOException("disk full"));
        GameLogger.error("no cause", null);
        GameLogger.assert("a");

        // A cause is appended after a line feed as type name and message, while a null cause adds
        // nothing. Debug and info share level 3.
        Assert.Equal(
            [("d", 3), ("i", 3), ("w", 2), ("e", 0), ("save failed\nIOException: disk full", 0), ("no cause", 0)],
            Logger.Messages.Select(m => (m.Message!, m.Type)));
    }

    [Fact]
    public void An_exception_in_a_loop_callback_is_captured_as_an_exception_with_its_stack_and_the_loop_goes_on()
    {
        Root.HasUser = false;
        using var loop = new EngineLoop();
        var probe = new GameObject("probe").AddComponent<Thrower>();
        Logger.StartLogging();

        loop.Step();
        loop.Step();

        // Two updates after two throwing steps show that the first exception neither ended the
        // loop nor disabled the component.
        Assert.Equal(2, probe.Updates);
        var captured = Logger.Messages.Where(m => m.Type == (int)LogType.Exception).ToList();
        Assert.Equal(2, captured.Count);
        Assert.Contains("boom", captured[0].Message);
        Assert.Contains("Thrower.Update", captured[0].Stacktrace);
    }

    [Fact]
    public void An_unhandled_promise_failure_is_logged_as_an_error()
    {
        Root.HasUser = false;
        Logger.StartLogging();

        // Done ends the chain with no rejection handler attached, so the failure has nowhere to go
        // but the logger's handler for unhandled promise errors.
        Sickbay.Engine.Promises.Promise.Rejected(new InvalidOperationException("lost")).Done();

        var record = Assert.Single(Logger.Messages, m => m.Type == (int)LogType.Error);
        Assert.StartsWith("[Logger] Promise Exception: lost\n", record.Message);
    }

    [Fact]
    public void After_StopLogging_nothing_is_captured()
    {
        Logger.StartLogging();
        Logger.StopLogging();

        GameLogger.error("late");

        Assert.Empty(Logger.Messages);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("one\ntwo", "")]
    [InlineData("a\nb\n  at Game.Sim.PlayerSystem.Update () [0x0] in C:\\src\\Sim\\PlayerSystem.cs:12", "PlayerSystem")]
    [InlineData("a\nb\nno file here", "")]
    public void Class_names_come_from_the_third_line_of_a_trace(string trace, string expected) =>
        Assert.Equal(expected, GameLogger.getClassNameFromStackTrace(trace));

    [Fact]
    public void Record_texts_name_the_type_and_join_fields_by_line_feeds()
    {
        // Values outside the known types fall back instead of throwing: 9 gives "Unknown" here,
        // and 42 gives "D" below.
        Assert.Equal("Unknown", GameLogMessage.ExLogTypeToString(9));
        Assert.Equal("Exception\n1.5\nm\ns", new GameLogMessage { Type = 4, Time = 1.5f, Message = "m", Stacktrace = "s" }.ToString());
        Assert.Equal("D", GameLogger.getLogTypeChar((exLogType)42));
    }

    public sealed class Thrower : Component
    {
        public int Updates { get; private set; }

        protected override void Update()
        {
            // Counted before the throw, so that a failing call is still recorded.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }
}
