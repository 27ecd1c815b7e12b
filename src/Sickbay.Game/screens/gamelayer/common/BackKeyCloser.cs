using Sickbay.Engine;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.UI.Windows;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>
/// Sits on a game-layer popup's close button and keeps the popups of the active scene in the order they opened:
/// the back key (Escape) presses the close button of the popup opened last, while no framework window is open
/// (the window layer answers the back key then) and input is free. A panel without a close button (a room's panel)
/// carries one with <see cref="Close"/> set instead. <see cref="Answer"/> runs once a frame, from the screens' services.
/// </summary>
public sealed class BackKeyCloser : Component
{
    private static readonly List<BackKeyCloser> Shown = [];

    /// <summary>What the back key does to this panel; none presses the closer's own button.</summary>
    public Action? Close { get; set; }

    /// <summary>Whether a game-layer popup with a close button is open.</summary>
    public static bool AnyOpen => Top() is not null;

    /// <summary>Whether the window layer of this run has a window open.</summary>
    public static bool WindowOpen =>
        WindowsController.Instance is { } windows && windows.IsAlive() && windows.GameObject.Scene == Scene.Active && windows.OpenedWindowsCount > 0;

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable() => Shown.Remove(this);

    /// <summary>Closes the popup opened last when the back key went down this frame.</summary>
    public static void Answer()
    {
        if (!UserInput.BackPressed || WindowOpen || GameRoot.HUD?.Locker is { IsLocked.CurrentValue: true })
        {
            return;
        }
        var top = Top();
        if (top?.Close is { } close)
        {
            close();
        }
        else if (top?.GetComponent<Button>() is { } button && button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }

    // A scene torn down at once leaves closers that were never disabled; other scenes' popups are not ours.
    private static BackKeyCloser? Top()
    {
        Shown.RemoveAll(closer => !closer.IsAlive());
        return Shown.LastOrDefault(closer => closer.GameObject.ActiveInHierarchy && closer.GameObject.Scene == Scene.Active);
    }
}
