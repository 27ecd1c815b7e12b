using R3;
using Sickbay.Engine;
using Sickbay.Engine.Promises;
using Sickbay.Engine.Reactive;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Windows;

public sealed partial class WindowsController
{
    public void CloseCommand() => CloseTopScreen();

    /// <summary>Pops the top window and closes it when it may; a window that refuses stays on screen untracked.</summary>
    public void CloseTopScreen()
    {
        ClearEmptyScreensIfAny();
        if (OpenWindowsStack.Count == 0)
        {
            return;
        }

        var top = OpenWindowsStack.Pop();
        if (top.CanClose.Value)
        {
            top.Close();
        }

        OnTopScreenClose();
    }

    public void CloseAllScreens() => CloseAllScreens(null);

    /// <summary>Pops and closes every window, unless a creation lock is held.</summary>
    public void CloseAllScreens(string? tag)
    {
        CoreLog.Info("CloseAllScreens " + tag);
        if (!NewWindowsCreationAvailable)
        {
            CoreLog.Info("Screen closing locked by keys: " + string.Join(", ", _newWindowsCreationLocks));
            return;
        }

        while (OpenWindowsStack.Count > 0)
        {
            var window = OpenWindowsStack.Pop();
            if (window.IsAlive())
            {
                window.Close();
            }
        }

        WindowClosedAllEvent?.Invoke(null);
        CurrentScreen.Value = null;
    }

    /// <summary>
    /// Pops every window and closes each as soon as it may (at once with <paramref name="force"/>);
    /// resolved when all have closed. Refused, and resolved at once, while a creation lock is held.
    /// </summary>
    public Promise CloseAllScreensPromise(string? tag = null, bool force = false)
    {
        if (!NewWindowsCreationAvailable)
        {
            CoreLog.Info("Screen closing locked by keys: " + string.Join(", ", _newWindowsCreationLocks));
            return Promise.Resolved();
        }

        CoreLog.Info("CloseAllScreensPromise " + tag);
        var closing = new List<Promise>();
        while (OpenWindowsStack.Count > 0)
        {
            var window = OpenWindowsStack.Pop();
            if (!window.IsAlive())
            {
                continue;
            }

            if (force)
            {
                window.CanClose.Value = true;
            }

            closing.Add(window.ClosePromise);
            window.CloseWhenCan();
        }

        return Promise.All(closing).Then(() =>
        {
            WindowClosedAllEvent?.Invoke(null);
            CurrentScreen.Value = null;
        });
    }

    /// <summary>Closes every open T, now or as soon as its <see cref="AbstractWindow.CanClose"/> allows.</summary>
    public void CloseScreensOfType<T>() where T : AbstractWindow
    {
        ClearEmptyScreensIfAny();
        foreach (var window in OpenWindowsStack.OfType<T>().ToArray())
        {
            window.Close();
            if (!window.IsClosing)
            {
                window.CanClose.Subscribe(_ => window.Close()).AddTo(window);
            }
        }
    }

    /// <summary>Resolved at once when no window is current, else at the next <see cref="WindowClosedAllEvent"/>.</summary>
    public Promise WhenAllClosed()
    {
        if (CurrentScreen.Value is null)
        {
            return Promise.Resolved();
        }

        var promise = new Promise();
        void Once(AbstractWindow? _)
        {
            WindowClosedAllEvent -= Once;
            Utils.ResolveOnce(promise);
        }

        WindowClosedAllEvent += Once;
        return promise;
    }

    /// <summary>Called by <see cref="AbstractWindow.Close"/>: the closed event now, the stack and focus change one frame later.</summary>
    public void RemoveFromController(AbstractWindow window)
    {
        if (!window.IsAlive())
        {
            return;
        }

        WindowClosedEvent?.Invoke(window);
        LoggedClosed?.Invoke(window);
        ClearEmptyScreensIfAny();
        if (!OpenWindowsStack.Contains(window))
        {
            return;
        }

        Utils.NextFrame().Then(() =>
        {
            var wasTop = OpenWindowsStack.Count > 0 && OpenWindowsStack.Peek() == window;
            OpenWindowsStack = new Stack<AbstractWindow>(OpenWindowsStack.Where(w => w != window).Reverse());
            if (OpenWindowsStack.Count == 0)
            {
                CurrentScreen.Value = null;
                WindowClosedAllEvent?.Invoke(window);
            }

            if (wasTop)
            {
                OnTopScreenClose();
            }
        });
    }

    private void OnTopScreenClose()
    {
        ClearEmptyScreensIfAny();
        if (OpenWindowsStack.Count == 0)
        {
            CurrentScreen.Value = null;
            return;
        }

        var top = OpenWindowsStack.Peek();
        top.Maximize();
        CurrentScreen.Value = top;
    }
}
