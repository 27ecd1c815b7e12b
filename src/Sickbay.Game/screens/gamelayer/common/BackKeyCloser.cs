using Sickbay.Engine;
using Sickbay.Engine.Input;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;
using Sickbay.Engine.UI.Controls;
using Sickbay.Game.UI.Windows;
using GameRoot = Sickbay.Game.Game;

namespace Sickbay.Game.Screens.GameLayer.Common;

/// <summary>
/// Sits on a game-layer popup's close button: the back key (Escape) presses the close button of the popup shown last,
/// once a frame, while no framework window is open (the window layer answers the back key then) and input is free.
/// </summary>
public sealed class BackKeyCloser : Component
{
    private static readonly List<BackKeyCloser> Shown = [];
    private static long _handledFrame = -1;

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable() => Shown.Remove(this);

    protected override void Update()
    {
        if (!UserInput.BackPressed || _handledFrame == Time.FrameCount)
        {
            return;
        }
        // A scene torn down at once leaves closers that were never disabled.
        Shown.RemoveAll(closer => !closer.IsAlive() || !closer.GameObject.ActiveInHierarchy);
        if (Shown.Count == 0 || Shown[^1] != this)
        {
            return;
        }
        if (WindowsController.Instance is { OpenedWindowsCount: > 0 } || GameRoot.HUD?.Locker is { IsLocked.CurrentValue: true })
        {
            return;
        }

        _handledFrame = Time.FrameCount;
        if (GetComponent<Button>() is { } button && button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }
}
