/*
 * Follows a single window through its life: appearing, closing, minimising, regaining focus and
 * reporting its log parameters. Windows come from the Open helper of the base class, which lets
 * the appear animation finish unless settle is false. Animations advance only with the frames run
 * here, while promises and flags are read between frames to tell what happens at once from what
 * has to wait.
 */
using Sickbay.Engine.UI;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.UI.Windows;
using Xunit;

namespace Sickbay.Game.Tests.UI.Windows;

public class AbstractWindowTests : UiTest
{
    [Fact]
    public void TheAppearAnimationBlocksInputUntilItEndsAndThenShowsOnce()
    {
        var window = Open(settle: false);
        var group = window.GetComponent<CanvasGroup>()!;
        Loop.Step();
        Assert.True(window.IsOpening);
        Assert.False(group.Interactable);
        // One frame is enough to start the animation but not to end it, so the intermediate state
        // can be seen.
        Assert.True(window.OpenAnimEndPromise.IsPending);

        Loop.RunFrames(20);
        Assert.False(window.IsOpening);
        Assert.True(group.Interactable);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1, window.Shown);
        Assert.False(window.OpenAnimEndPromise.IsPending);
    }

    [Fact]
    public void CloseRunsOnceAndOnlyWhenItMay()
    {
        var window = Open();
        var raised = 0;
        window.onCloseEvent += (_, _) => raised++;
        window.CanClose.Value = false;
        window.Close();
        Assert.False(window.IsClosing);
        // A refused Close leaves no trace: the promise stays pending, and the count of 1 below
        // shows that the event was not raised either.
        Assert.True(window.ClosePromise.IsPending);

        window.CanClose.Value = true;
        window.Close();
        window.Close();
        Assert.Equal(1, raised);
        // The promise resolves and raycasts stop as soon as Close is accepted. The object itself
        // lives on through the closing animation and is destroyed in the frames after it.
        Assert.False(window.ClosePromise.IsPending);
        Assert.False(window.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Loop.RunFrames(20);
        Assert.True(window.IsDestroyed);
    }

    [Fact]
    public void CloseWhenCanWaitsForCanClose()
    {
        var window = Open();
        window.CanClose.Value = false;
        window.CloseWhenCan();
        Assert.False(window.IsClosing);
        window.CanClose.Value = true;
        // No frame runs in between: setting CanClose is itself what triggers the waiting close.
        Assert.True(window.IsClosing);
    }

    [Fact]
    public void MinimiseLeavesAClosingWindowAloneAndMaximiseOfAShownWindowResolvesAtOnce()
    {
        var window = Open();
        Assert.False(window.Maximize().IsPending);
        window.Close();
        // Both calls return a promise that is already settled when there is nothing to do, so
        // callers can wait on it without hanging.
        Assert.False(window.Minimize().IsPending);
        Assert.False(window.IsMinimized.Value);
    }

    [Fact]
    public void LogParamsCarryTheNameAndTheMergedAdditionalParameters()
    {
        var window = Open();
        window.SetAdditionalLogParams(new Dictionary<string, object?> { ["a"] = 1, ["b"] = 1 });
        window.SetAdditionalLogParams(new Dictionary<string, object?> { ["b"] = 2 });

        // The second call merges into the first: "a" stays, "b" goes from 1 to 2, and the window
        // adds its own name under "win".
        Assert.Equal(new Dictionary<string, object?> { ["win"] = "TestWindow", ["a"] = 1, ["b"] = 2 }, window.LogParams!.Params);
    }

    [Fact]
    public void OnFocusResolvesWhenTheWindowAboveCloses()
    {
        var below = Open();
        Assert.False(below.OnFocus().IsPending);
        var above = Open();
        var focus = below.OnFocus();
        Assert.True(focus.IsPending);

        // The close happens inside a frame, and the window below gets its focus only after the
        // following one.
        DuringFrame(above.Close);
        Loop.Step();
        Assert.False(focus.IsPending);
    }

    [Fact]
    public void OpenAndCloseReachTheServerEventLogWithTheWindowsParameters()
    {
        var oldLog = ServerLogs.Log;
        var lines = new List<string>();
        ServerLogs.Log = new LineLog(lines);
        // The log is static and shared with other tests, so it is put back even when opening or
        // closing throws.
        try
        {
            // The instance is not kept, as constructing it on the layer is what connects window
            // events to the log.
            _ = new ServerLogs(Layer);
            var window = Layer.ScreenChange<TestWindow>(false, null, true, new Dictionary<string, object?> { ["from"] = "test" })!;
            window.Close();
        }
        finally
        {
            ServerLogs.Log = oldLog;
        }

        // Other lines are filtered out, but the order of the keys counts because whole strings are
        // compared.
        Assert.Equal(new[] { "[winOpen] {\"win\":\"TestWindow\",\"from\":\"test\"}", "[winClose] {\"win\":\"TestWindow\",\"from\":\"test\"}" },
            lines.Where(l => l.StartsWith("[win", StringComparison.Ordinal)));
    }

    private sealed class LineLog(List<string> lines) : IServerLog
    {
        public void Debug(string message) => lines.Add(message);

        public void Info(string message) => lines.Add(message);

        public void Warning(string message) => lines.Add(message);

        public void Error(string message) => lines.Add(message);
    }
}
