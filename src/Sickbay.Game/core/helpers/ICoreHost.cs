using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Localization;

namespace Sickbay.Game.Core.Helpers;

/// <summary>
/// What the static helpers need of the root object. The root installs itself as <see cref="CoreHost.Current"/>
/// when it starts; before that a detached host answers as a game that has not loaded.
/// </summary>
public interface ICoreHost
{
    /// <summary>The application's own version text ("1.2.3").</summary>
    string AppVersion { get; }

    /// <summary>The localization of the current run; null until the start-up chain makes it.</summary>
    GameLocalization? Localization { get; }

    /// <summary>Whether the game finished loading.</summary>
    bool IsLoaded { get; }

    /// <summary>True when a settings record is loaded and asks for the free-space check.</summary>
    bool CheckFreeSpace { get; }

    /// <summary>Whether the no-free-space box was already shown in this run.</summary>
    bool WasNoFreeSpaceBoxShown { get; set; }

    /// <summary>Opens the no-free-space message box.</summary>
    void ShowNoFreeSpaceBox();

    /// <summary>The thread the game loop runs on; null before the root records it.</summary>
    Thread? MainThread { get; }
}

/// <summary>Holds the host the helpers talk to.</summary>
public static class CoreHost
{
    public static ICoreHost Current { get; set; } = new DetachedCoreHost();
}

/// <summary>
/// The host before the root object exists: the engine's version and main thread, nothing loaded,
/// no settings, no localization.
/// </summary>
public sealed class DetachedCoreHost : ICoreHost
{
    public string AppVersion => Application.Version;

    public GameLocalization? Localization { get; set; }

    public bool IsLoaded { get; set; }

    public bool CheckFreeSpace { get; set; }

    public bool WasNoFreeSpaceBoxShown { get; set; }

    public Thread? MainThread => Sickbay.Engine.Loop.MainThread.Thread;

    public void ShowNoFreeSpaceBox()
    {
    }
}
