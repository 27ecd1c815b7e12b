using Sickbay.Engine;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.UI.Windows;

public sealed partial class WindowsController
{
    /// <summary>
    /// The one entry of the windows' <c>Of</c> factories: refused (none) while a creation lock is held, or when all
    /// others must close and the current window may not; else closes all others or minimises the top one, then opens T.
    /// </summary>
    public T? ScreenChange<T>(bool closeAllOther, Action<T>? init = null, bool minimizeTopScreen = true,
        Dictionary<string, object?>? logParams = null) where T : AbstractWindow
    {
        if (!NewWindowsCreationAvailable)
        {
            CoreLog.Info("New screen creation locked by keys: " + string.Join(", ", _newWindowsCreationLocks));
            return null;
        }

        if (closeAllOther)
        {
            if (CurrentScreen.Value is { } current && !current.CanClose.Value)
            {
                return null;
            }

            CloseAllScreens($"by {typeof(T).FullName}");
        }
        else if (minimizeTopScreen)
        {
            MinimizeTopScreen();
        }

        return OpenScreen(init, logParams);
    }

    /// <summary>Creates and registers a window of T without the lock and close checks of <see cref="ScreenChange{T}"/>.</summary>
    public T? OpenScreen<T>(Action<T>? init = null, Dictionary<string, object?>? logParams = null) where T : AbstractWindow
    {
        var template = GetWindow<T>();
        if (template is null)
        {
            CoreLog.Error("Screen '" + typeof(T).Name + "' not found");
            return null;
        }

        return OpenFromTemplate(template, init, logParams);
    }

    private T? OpenFromTemplate<T>(Template template, Action<T>? init, Dictionary<string, object?>? logParams) where T : AbstractWindow
    {
        var instance = GameObject.Instantiate(template, HOLDER);
        var window = instance.GetComponent<T>();
        if (window is null)
        {
            CoreLog.Error("Screen '" + typeof(T).Name + "' not found");
            GameObject.Destroy(instance);
            return null;
        }

        OpenWindowsStack.Push(window);
        window.Controller = this;
        CurrentScreen.Value = window;
        if (logParams is not null)
        {
            window.SetAdditionalLogParams(logParams);
        }

        init?.Invoke(window);
        TriggerWindowOpenEvent(window);
        return window;
    }

    /// <summary>The template of T from the built-in resources by its table path; a class without an entry is a programming error and throws.</summary>
    public static Template? GetWindow<T>() where T : AbstractWindow
    {
        var path = WindowsHolder.PathOf(typeof(T)) ?? throw new InvalidOperationException($"Не найдено окно {typeof(T)}!");
        return Resources.Load<Template>(path);
    }

    /// <summary>The first open window of class T from the top of the stack, or none.</summary>
    public T? GetOpenWindow<T>() where T : AbstractWindow
    {
        foreach (var window in OpenWindowsStack)
        {
            if (window is T found && found.IsAlive())
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Fades out the window on top of the stack; it stays on the stack.</summary>
    public void MinimizeTopScreen()
    {
        ClearEmptyScreensIfAny();
        if (OpenWindowsStack.Count > 0)
        {
            OpenWindowsStack.Peek().Minimize();
        }
    }

    private void ClearEmptyScreensIfAny()
    {
        while (OpenWindowsStack.Count > 0 && !OpenWindowsStack.Peek().IsAlive())
        {
            OpenWindowsStack.Pop();
        }
    }
}
