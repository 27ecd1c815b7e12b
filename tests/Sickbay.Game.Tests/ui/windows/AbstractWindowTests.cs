using Sickbay.Engine.UI;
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
        Assert.True(window.ClosePromise.IsPending);

        window.CanClose.Value = true;
        window.Close();
        window.Close();
        Assert.Equal(1, raised);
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
        Assert.True(window.IsClosing);
    }

    [Fact]
    public void MinimiseLeavesAClosingWindowAloneAndMaximiseOfAShownWindowResolvesAtOnce()
    {
        var window = Open();
        Assert.False(window.Maximize().IsPending);
        window.Close();
        Assert.False(window.Minimize().IsPending);
        Assert.False(window.IsMinimized.Value);
    }

    [Fact]
    public void LogParamsCarryTheNameAndTheMergedAdditionalParameters()
    {
        var window = Open();
        window.SetAdditionalLogParams(new Dictionary<string, object?> { ["a"] = 1, ["b"] = 1 });
        window.SetAdditionalLogParams(new Dictionary<string, object?> { ["b"] = 2 });

        Assert.Equal(new Dictionary<string, object?> { ["win"] = "TestWindow", ["a"] = 1, ["b"] = 2 }, window.LogParams);
    }

    [Fact]
    public void OnFocusResolvesWhenTheWindowAboveCloses()
    {
        var below = Open();
        Assert.False(below.OnFocus().IsPending);
        var above = Open();
        var focus = below.OnFocus();
        Assert.True(focus.IsPending);

        DuringFrame(above.Close);
        Loop.Step();
        Assert.False(focus.IsPending);
    }

    [Fact]
    public void OpenAndCloseReachTheLogSinkWithTheWindowsParameters()
    {
        var sink = new RecordingSink();
        using var log = new WindowEventLog(Layer, sink);
        var window = Layer.ScreenChange<TestWindow>(false, null, true, new Dictionary<string, object?> { ["from"] = "test" })!;
        window.Close();

        Assert.Equal(new[] { "winOpen", "winClose" }, sink.Records.Select(r => r.Act));
        Assert.All(sink.Records, r => Assert.Equal("test", r.Data["from"]));
        Assert.All(sink.Records, r => Assert.Equal("TestWindow", r.Data["win"]));
    }

    private sealed class RecordingSink : IWindowLogSink
    {
        public List<(string Act, Dictionary<string, object?> Data)> Records { get; } = new();

        public void SendLog(string act, Dictionary<string, object?> data) => Records.Add((act, data));
    }
}
