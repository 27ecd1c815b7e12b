using Sickbay.Engine.Promises;

namespace Sickbay.Game.UI.Windows;

/// <summary>The modal window layer as the game data sees it (<c>Game.Windows</c>).</summary>
public interface IWindowsController
{
    /// <summary>Resolved already when no window is open or queued, else when all windows have closed.</summary>
    Promise WhenAllClosed();
}

/// <summary>The window layer before one exists: no window is ever open.</summary>
public sealed class NoWindowsController : IWindowsController
{
    public Promise WhenAllClosed() => Promise.Resolved();
}
