using System.Reflection;
using Sickbay.Engine.Logging;

namespace Sickbay.Engine.Platform;

/// <summary>The running application: version, platform, focus, pause, frame-rate target and quit.</summary>
/// <remarks>Under a virtual display the window may never report focus, so the application starts focused.</remarks>
public static class Application
{
    private static int _targetFrameRate = -1;
    private static bool _paceFrames = true;

    /// <summary>The game's version text ("1.0.0" unless the build or the settings set it).</summary>
    public static string Version { get; set; } =
        Assembly.GetEntryAssembly()?.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "1.0.0";

    public static RuntimePlatform Platform { get; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>Always false: there is no editor.</summary>
    public static bool IsEditor => false;

    public static bool IsFocused { get; private set; } = true;

    public static bool IsPaused { get; private set; }

    private static volatile bool _quitRequested;

    /// <summary>True once <see cref="Quit"/> was called; the loop ends after the current frame.</summary>
    public static bool IsQuitRequested
    {
        get => _quitRequested;
        private set => _quitRequested = value;
    }

    /// <summary>Frames per second the game asks for; 0 or less means the default. The window caps it.</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// True (the default) paces frames to <see cref="TargetFrameRate"/>; false lets them run as fast as they come,
    /// for stretches where a frame only waits for the next one (nothing on screen moves with time).
    /// </summary>
    public static bool PaceFrames
    {
        get => _paceFrames;
        set
        {
            if (_paceFrames == value)
            {
                return;
            }

            _paceFrames = value;
            FramePacingChanged?.Invoke(value);
        }
    }

    public static event Action<bool>? FocusChanged;

    public static event Action<bool>? PauseChanged;

    /// <summary>Raised once when the loop ends.</summary>
    public static event Action? Quitting;

    /// <summary>Raised when <see cref="OpenUrl"/> opens a link.</summary>
    public static event Action<string>? UrlOpened;

    internal static event Action<int>? TargetFrameRateChanged;

    internal static event Action<bool>? FramePacingChanged;

    /// <summary>The persistent data folder of this run.</summary>
    public static string PersistentDataPath => DataFolders.PersistentDataPath;

    /// <summary>Asks the loop to end after the current frame; safe from any thread (signal handlers call it).</summary>
    public static void Quit() => IsQuitRequested = true;

    /// <summary>What opens links; none (headless runs, tests) only logs them. The window run puts the system browser here.</summary>
    public static IUrlLauncher? UrlLauncher { get; set; }

    /// <summary>
    /// Opens a link: logged, and an absolute http(s) one handed to <see cref="UrlLauncher"/>; no other kind reaches a
    /// browser. <paramref name="notOpened"/> runs on the main thread when the launcher could not show the link.
    /// </summary>
    public static void OpenUrl(string url, Action? notOpened = null)
    {
        EngineLog.Info("[Application] OpenURL " + url);
        UrlOpened?.Invoke(url);
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            UrlLauncher?.Launch(uri, notOpened ?? (() => { }));
        }
        else if (UrlLauncher is not null)
        {
            EngineLog.Warning("[Application] not a web address, no browser opened: " + url);
        }
    }

    internal static void Reset()
    {
        IsFocused = true;
        IsPaused = false;
        IsQuitRequested = false;
        _targetFrameRate = -1;
        _paceFrames = true;
    }

    internal static bool SetFocused(bool focused)
    {
        if (IsFocused == focused)
        {
            return false;
        }

        IsFocused = focused;
        FocusChanged?.Invoke(focused);
        return true;
    }

    internal static bool SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return false;
        }

        IsPaused = paused;
        PauseChanged?.Invoke(paused);
        return true;
    }

    internal static void RaiseQuitting() => Quitting?.Invoke();
}
