/*
 * Exercises the window layer as a whole: opening under locks, handing focus down the stack,
 * closing everything, the restart queue, the Escape key and the fade of the layer. Tests open
 * windows through Layer or the Open helper and then read CurrentScreen, the window flags and the
 * returned promises. Much of it is about timing, as some effects come at once and others only in
 * the next frame. DuringFrame is used where a close has to happen inside a frame.
 */
using Sickbay.Engine;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Promises;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Input;
using Sickbay.Game.Screens;
using Sickbay.Game.UI.Drops;
using Sickbay.Game.UI.Windows;
using Xunit;

namespace Sickbay.Game.Tests.UI.Windows;

public class WindowsControllerTests : UiTest
{
    /// <summary>
    /// Three rules show in the rows. A held lock refuses the opening whatever the other flags are.
    /// With closeAllOther the current window must be allowed to close, or nothing opens; without it
    /// CanClose plays no part. When both flags are set, closing wins and the first window is not
    /// minimised.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool, bool> ScreenChangeCases => new()
    {
        // closeAllOther, minimize, lock held, current may close -> opened, first closed, first minimised
        { false, false, false, true, true, false, false },
        { false, true, false, true, true, false, true },
        { true, false, false, true, true, true, false },
        { true, true, false, true, true, true, false },
        { true, true, false, false, false, false, false },
        { false, true, false, false, true, false, true },
        { false, false, true, true, false, false, false },
        { true, true, true, true, false, false, false },
        { false, true, true, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(ScreenChangeCases))]
    public void ScreenChangeFollowsItsFlagsLocksAndCanClose(bool closeAllOther, bool minimize, bool locked, bool canClose,
        bool opened, bool firstClosed, bool firstMinimised)
    {
        var first = Open();
        first.CanClose.Value = canClose;
        if (locked)
        {
            Layer.AddNewWindowsCreationAvailableLock("test");
        }

        var second = Layer.ScreenChange<TestWindow>(closeAllOther, null, minimize);

        Assert.Equal(opened, second is not null);
        Assert.Equal(firstClosed, first.IsClosing);
        Assert.Equal(firstMinimised, first.IsMinimized.Value);
        // After a refusal the first window must still be the current one.
        Assert.Equal(opened ? second : first, Layer.CurrentScreen.Value);
        if (locked)
        {
            Assert.Contains(Log.Lines, l => l.Message == "New screen creation locked by keys: test");
        }
    }

    /// <summary>
    /// The lock guards ScreenChange, while OpenScreen goes past it.
    /// </summary>
    [Fact]
    public void OpenScreenIsNotRefusedByALock()
    {
        Layer.AddNewWindowsCreationAvailableLock("test");
        Assert.NotNull(Layer.OpenScreen<TestWindow>());
    }

    [Fact]
    public void OpenScreenAsyncOpensOverALockWithoutMinimisingAndResolvesWithTheWindow()
    {
        var first = Open();
        Layer.AddNewWindowsCreationAvailableLock("test");
        var inits = 0;

        var opened = Layer.OpenScreenAsync<TestWindow>(init: _ => inits++);

        // No frame has run, so the promise must already be resolved when the call returns, with
        // the new window as its value.
        Assert.Equal(PromiseState.Resolved, opened.State);
        Assert.Equal(opened.Value, Layer.CurrentScreen.Value);
        Assert.Equal(1, inits);
        Assert.NotSame(first, opened.Value);
        Assert.False(first.IsClosing);
    }

    [Fact]
    public void AWindowWithAnAnimatorControllerAppearsAndClosesThroughItsOwnStates()
    {
        Utils.SetMainContainer(Host);
        var window = Layer.ScreenChange<AnimatedTestWindow>(false)!;
        Loop.RunFrames(20);
        // Twenty frames finish the appear animation of the plain test window but not the one this
        // window's controller plays. The closing below is probed the same way, before and after
        // its end.
        Assert.True(window.IsOpening);
        Loop.RunFrames(30);
        Assert.False(window.IsOpening);
        Assert.Equal(1, window.Shown);

        window.Close();
        Loop.RunFrames(20);
        Assert.True(window.IsAlive());
        Loop.RunFrames(30);
        Assert.False(window.IsAlive());
    }

    [Fact]
    public void ClosingTheTopGivesTheFocusBackOneFrameLater()
    {
        var first = Open();
        var second = Open();
        var closed = new List<AbstractWindow?>();
        Layer.WindowClosedEvent += w => closed.Add(w);
        Assert.True(first.IsMinimized.Value);

        AbstractWindow? focusAtClose = null;
        DuringFrame(() =>
        {
            // Focus is read in the same frame as the close, when the closed window is still the
            // current one. The one below takes over in the next step.
            second.Close();
            focusAtClose = Layer.CurrentScreen.Value;
        });
        Assert.Equal(new AbstractWindow?[] { second }, closed);
        Assert.Equal(second, focusAtClose);

        Loop.Step();
        Assert.Equal(first, Layer.CurrentScreen.Value);
        Assert.False(first.IsMinimized.Value);
        // The returning window fades back to full alpha while the closed one finishes and is
        // destroyed.
        Loop.RunFrames(20);
        Assert.Equal(1f, first.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void AWindowCoveredBeforeItsFirstFrameStaysHiddenUntilItIsOnTopAgain()
    {
        var first = Open(settle: false);
        var second = Open();
        // The first window was covered before it could draw a frame, so it must not show up behind
        // the second while that one appears.
        Assert.Equal(0f, first.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);

        DuringFrame(second.Close);
        Loop.RunFrames(20);
        Assert.Equal(1f, first.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void ClosingTheOnlyWindowEmptiesTheLayerAndResolvesWhenAllClosed()
    {
        var window = Open();
        var all = new List<AbstractWindow?>();
        Layer.WindowClosedAllEvent += w => all.Add(w);
        var whenAll = Layer.WhenAllClosed();

        var pendingAtClose = false;
        DuringFrame(() =>
        {
            window.Close();
            // The layer notices that it is empty one frame after the close, so the promise is
            // still pending here.
            pendingAtClose = whenAll.IsPending;
        });
        Assert.True(pendingAtClose);
        Loop.Step();

        Assert.Null(Layer.CurrentScreen.Value);
        Assert.Equal(new AbstractWindow?[] { window }, all);
        Assert.False(whenAll.IsPending);
        // On a layer that is already empty the promise comes back settled.
        Assert.False(Layer.WhenAllClosed().IsPending);
    }

    [Fact]
    public void CloseAllScreensPromiseWithoutForceWaitsForAWindowThatMayNotClose()
    {
        var free = Open();
        var held = Open();
        held.CanClose.Value = false;

        var promise = Layer.CloseAllScreensPromise("test", false);
        Assert.True(free.IsClosing);
        Assert.False(held.IsClosing);
        Assert.True(promise.IsPending);
        // The held window is still there, yet it no longer counts as opened once the layer has
        // been asked to close it.
        Assert.Equal(0, Layer.OpenedWindowsCount);

        // Allowing the close finishes the whole operation without a frame: the window closes, the
        // promise resolves and the current screen is cleared.
        held.CanClose.Value = true;
        Assert.True(held.IsClosing);
        Assert.False(promise.IsPending);
        Assert.Null(Layer.CurrentScreen.Value);
    }

    [Fact]
    public void CloseAllScreensPromiseWithForceClosesEveryWindowAtOnce()
    {
        var held = Open();
        held.CanClose.Value = false;

        var promise = Layer.CloseAllScreensPromise("[Reloader]", true);

        // Force overrides CanClose, which would otherwise keep this window open.
        Assert.True(held.IsClosing);
        Assert.False(promise.IsPending);
    }

    [Fact]
    public void CloseAllIsRefusedWhileACreationLockIsHeld()
    {
        var window = Open();
        Layer.AddNewWindowsCreationAvailableLockOnce("OpenConnectionErrorWindow");

        // A lock beats even force. The returned promise is not pending, so waiting on it does not
        // tell a refusal from a finished close; the window's state and the log do.
        Assert.False(Layer.CloseAllScreensPromise("test", true).IsPending);
        Layer.CloseAllScreens("test");

        Assert.False(window.IsClosing);
        // One line comes from each of the two refused calls.
        Assert.Equal(2, Log.Lines.Count(l => l.Message == "Screen closing locked by keys: OpenConnectionErrorWindow"));
    }

    [Fact]
    public void LockKeysAreCountedPerHold()
    {
        Layer.AddNewWindowsCreationAvailableLockOnce("a");
        // The Once variant does nothing when the key is already held, so "a" is held a single
        // time.
        Layer.AddNewWindowsCreationAvailableLockOnce("a");
        Assert.Single(Layer.CreationLocks);
        Layer.AddNewWindowsCreationAvailableLock("b");
        Layer.AddNewWindowsCreationAvailableLock("b");
        // "b" was added twice, so one removal leaves it still held.
        Layer.RemoveNewWindowsCreationAvailableLock("b");
        Assert.Equal(new[] { "a", "b" }, Layer.CreationLocks);
        Layer.RemoveAllNewWindowsCreationAvailableLocks("a");
        // Removing "a" leaves the remaining hold on "b", which only the clear takes away.
        Layer.ClearAllNewWindowsCreationAvailableLockers();
        Assert.True(Layer.NewWindowsCreationAvailable);
    }

    [Fact]
    public void RestartQueueOpensWindowsOneAfterAnotherAndSkipsEmptyEntries()
    {
        var opened = new List<string>();
        TestWindow OpenNamed(string name)
        {
            opened.Add(name);
            return Layer.OpenScreen<TestWindow>()!;
        }

        Layer.OpenWindowOnRestart(() => OpenNamed("first"));
        // Two kinds of empty entry are queued, a missing factory and one that returns no window.
        // Neither may stall the queue.
        Layer.OpenWindowOnRestart(null);
        Layer.OpenWindowOnRestart(() => null);
        Layer.OpenWindowOnRestart(() => OpenNamed("second"));

        var done = Layer.CheckRestartWindowQueue();
        Assert.Equal(new[] { "first" }, opened);
        Layer.CurrentScreen.Value!.Close();
        // Closing the first window opens "second" straight away, past both empty entries and
        // without a frame.
        Assert.Equal(new[] { "first", "second" }, opened);
        Assert.True(done.IsPending);
        // The promise covers the last window too and resolves only when that one closes.
        Layer.CurrentScreen.Value!.Close();
        Assert.False(done.IsPending);
        // The queue was used up, so a further check has nothing to wait for.
        Assert.False(Layer.CheckRestartWindowQueue().IsPending);
    }

    [Fact]
    public void EscapeClosesTheCurrentWindowButNotDuringItsAppearOrWhileItMayNotClose()
    {
        var window = Open(settle: false);
        Loop.Step();
        Assert.True(window.IsOpening);
        PressKey(Key.Escape);
        Assert.False(window.IsClosing);

        Loop.RunFrames(20);
        // This flag blocks only the Escape key; CanClose is left untouched.
        window.CanCloseByBackButton = false;
        PressKey(Key.Escape);
        Assert.False(window.IsClosing);

        window.CanCloseByBackButton = true;
        PressKey(Key.Escape);
        Assert.True(window.IsClosing);
    }

    [Fact]
    public void EscapeDoesNothingWhileTheInputLockerIsLocked()
    {
        var locker = new Engine.Objects.GameObject("Locker").AddComponent<Locker>();
        // The locker is found through the HUD, so a small HUD that offers nothing else is enough.
        Game.HUD = new LockerOnlyHud(locker);
        var window = Open();
        locker.Lock("QueryManager");
        PressKey(Key.Escape);
        Assert.False(window.IsClosing);

        // The unlock has to use the same key as the lock.
        locker.Unlock("QueryManager");
        PressKey(Key.Escape);
        Assert.True(window.IsClosing);
    }

    [Fact]
    public void AWindowWithoutTheTableEntryIsAProgrammingError()
    {
        // The type has no entry in the window table, so there is no template to build it from, and
        // the call throws instead of returning null.
        var error = Assert.Throws<InvalidOperationException>(() => Layer.ScreenChange<UnlistedWindow>(false));
        Assert.Contains("Не найдено окно", error.Message);
    }

    [Fact]
    public void EveryWindowThatOpensThroughOfHasATemplatePath()
    {
        // The path is the window's name under "Windows/", so "BankWindow" maps to
        // "Windows/BankWindow". A renamed or dropped entry fails here rather than when a player
        // opens the window.
        foreach (var name in new[] { "BankWindow", "InfoWindow", "NoAdsWindow", "SettingsWindow", "TutorHowToMoveWindow", "YouReceiveWindow",
                     "DeleteUidConfirmScreen", "EventUpdateWindow", "ForcedUpdateWindow", "InfoWindowEditor", "InterstitialShowAdWindow" })
        {
            Assert.Equal("Windows/" + name, WindowsHolder.Windows[name]);
        }
    }

    [Fact]
    public void LayerFadeResolvesAtOnceWhenAlreadyInTheAskedState()
    {
        // The windows are visible to begin with, so asking for that again starts no fade.
        Assert.False(Layer.SetWindowsVisible(true).IsPending);
        var hide = Layer.SetWindowsVisible(false);
        Assert.True(hide.IsPending);
        Loop.RunFrames(20);
        Assert.False(hide.IsPending);
        Assert.True(Layer.AllHidden.Value);
    }

    private sealed class UnlistedWindow : AbstractWindow
    {
    }

    private sealed class LockerOnlyHud(Locker locker) : IHudController
    {
        public Locker? Locker => locker;

        public IDropController? DropController => null;
    }
}
