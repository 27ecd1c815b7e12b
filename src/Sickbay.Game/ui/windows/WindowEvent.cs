namespace Sickbay.Game.UI.Windows;

/// <summary>A window layer event; the window may be none.</summary>
public delegate void WindowEvent(AbstractWindow? window);
