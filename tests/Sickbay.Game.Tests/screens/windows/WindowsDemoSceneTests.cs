/*
 * Plays the scripted windows demo and checks the window layer, the HUD and the log at chosen
 * frames. Timing comes from the scene's own frame constants, so each wait is the distance between
 * two script events. The scene writes to static places, so the tests put back the core host and
 * the log; the second test checks that the scene itself withdraws the texts it lent.
 */
using Sickbay.Engine.Objects;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Data.Static;
using Sickbay.Game.Screens.Hud;
using Sickbay.Game.Screens.Windows.Info;
using Sickbay.Game.Screens.Windows.Info.Demo;
using Sickbay.Game.Server.Logs;
using Sickbay.Game.Tests.UI;
using Sickbay.Game.UI.Windows;
using Xunit;

namespace Sickbay.Game.Tests.Screens.Windows;

public class WindowsDemoSceneTests : UiTest, IDisposable
{
    // The scene lends its texts to the host; a host of the test's own keeps them from the tests after it.
    private readonly ICoreHost _oldHost = CoreHost.Current;
    private readonly DetachedCoreHost _host = new();

    public WindowsDemoSceneTests() => CoreHost.Current = _host;

    /// <summary>
    /// An explicit interface implementation, so the Dispose() call inside it reaches the inherited
    /// public method and does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        CoreHost.Current = _oldHost;
        Dispose();
    }

    [Fact]
    public void TheScriptOpensMinimisesRefocusesClosesByEscapeAndLocksARequest()
    {
        // The log is static and the script's assertions may throw, so it is restored in a finally
        // block.
        var oldLog = ServerLogs.Log;
        try
        {
            RunScript();
        }
        finally
        {
            ServerLogs.Log = oldLog;
        }
    }

    [Fact]
    public void TheSceneLendsTheShippedTextsWithoutTheDesignTables_AndTakesThemBackWhenItGoes()
    {
        var oldStatic = StaticDataBindings.Static;
        WindowsDemoScene.Build();
        var demo = GameObject.FindObjectOfType<WindowsDemoScene>()!;

        Assert.Equal(["Settings", "Update available", "Your privacy"],
            new[] { "settings", "update_game_title", "gdpr_title" }.Select(key => Utils.Localize(key)));
        Assert.Same(oldStatic, StaticDataBindings.Static);

        // Immediate destruction means the texts must be gone on the very next line, with no frame
        // in between.
        GameObject.DestroyImmediate(demo.GameObject);
        Assert.Null(_host.Localization);
    }

    private void RunScript()
    {
        WindowsDemoScene.Build();
        var demo = GameObject.FindObjectOfType<WindowsDemoScene>()!;
        var layer = WindowsController.Instance!;
        var hud = HUDController.Instance!;

        // The waits add up: this stops 20 frames after the second window opens, and the next one
        // 20 frames after it closes.
        Loop.RunFrames(WindowsDemoScene.OpenSecondFrame + 20);
        // Last() gives the window opened first, here the one pushed behind the second box.
        var first = layer.OpenWindowsStack.Last();
        Assert.True(first.IsMinimized.Value);
        Assert.False(hud.IsShowed);

        Loop.RunFrames(WindowsDemoScene.CloseSecondFrame - WindowsDemoScene.OpenSecondFrame);
        Assert.Equal(first, layer.CurrentScreen.Value);
        Assert.False(first.IsMinimized.Value);

        // Taking off 30 leaves the clock 10 frames before the back-key frame, so the window is
        // still open when the test presses Escape.
        Loop.RunFrames(WindowsDemoScene.BackKeyFrame - WindowsDemoScene.CloseSecondFrame - 30);
        Assert.False(first.IsClosing);
        PressKey(Engine.Input.Key.Escape);
        Assert.True(first.IsClosing);

        Loop.RunFrames(WindowsDemoScene.RequestFrame - WindowsDemoScene.BackKeyFrame + 30);
        Assert.Null(layer.CurrentScreen.Value);
        Assert.True(hud.Loader!.IsShowing);
        Assert.True(hud.Locker!.IsLocked.CurrentValue);

        // The loader and the lock belong to a running request, and both must be released once it
        // has had 100 frames to end.
        Loop.RunFrames(100);
        Assert.False(hud.Loader.IsShowing);
        Assert.False(hud.Locker.IsLocked.CurrentValue);
        // The first seven characters of each log line are cut off before comparing. The second box
        // closes before the first, as it lay on top.
        Assert.Equal(
            new[] { "[winOpen] {\"win\":\"InfoWindow Welcome\"}", "[winOpen] {\"win\":\"InfoWindow Second box\"}",
                "[winClose] {\"win\":\"InfoWindow Second box\"}", "[winClose] {\"win\":\"InfoWindow Welcome\"}" },
            demo.LogLines.Select(l => l[7..]));

        Loop.RunFrames(WindowsDemoScene.ErrorFrame - WindowsDemoScene.RequestFrame);
        Assert.IsType<InfoWindow>(layer.CurrentScreen.Value);
    }
}
