using System.Diagnostics;
using R3;
using Sickbay.Engine.Input;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Platform;
using Sickbay.Engine.Reactive;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Timing;
using Sickbay.Engine.Tweening;

namespace Sickbay.Engine.Loop;

/// <summary>Drives frames, with a window or headless, through one code path apart from drawing.</summary>
/// <remarks>
/// A frame: time → window state → input → Start/Update → tweens → routines → R3 frame streams
/// and timers → fixed steps (FixedUpdate, then the main-thread queue) → LateUpdate →
/// <see cref="BeforeDraw"/> (layout) → draw passes → OnEndOfFrame and <see cref="EndOfFrame"/> →
/// pending destroys → end-of-frame routines.
/// Creating a loop makes it <see cref="Current"/> and gives it a fresh scene, input, clocks and tween runner.
/// </remarks>
public sealed partial class EngineLoop : IDisposable
{
    private readonly Stopwatch _realClock = Stopwatch.StartNew();
    private readonly float? _fixedFrameTime;
    private double _manualRealTime;
    private double _lastRealTime;
    private float _fixedAccumulator;
    private string? _screenshotPath;
    private bool _windowMinimized;
    private bool _disposed;

    public EngineLoop(EngineLoopOptions? options = null)
    {
        options ??= new EngineLoopOptions();
        _fixedFrameTime = options.FixedFrameTime;
        if (_fixedFrameTime is <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(options), "The fixed frame time must be positive.");
        }

        Renderer = options.Renderer ?? new HeadlessRenderer();
        ScriptedInput = options.Input as ScriptedInput ?? (options.Input is null && Renderer.Input is null ? new ScriptedInput() : null);
        InputSource = options.Input ?? Renderer.Input ?? ScriptedInput;

        Current = this;
        MainThread.Record();
        MainThread.Queue.Clear();
        Application.Reset();
        Time.Reset(ReadRealTime);
        Scene.Active = Scene;
        InputState.Current = Input;
        ScreenDrawList.Current = ScreenList;
        TweenRunner.Current = Tweens;
        ObservableSystem.DefaultFrameProvider = FrameProvider;
        ObservableSystem.DefaultTimeProvider = ScaledTime;
        ObservableSystem.RegisterUnhandledExceptionHandler(EngineLog.Exception);
        Application.TargetFrameRateChanged += OnTargetFrameRateChanged;
        Application.FramePacingChanged += OnFramePacingChanged;

        Renderer.Open();
        Screen.Update(Renderer.Width, Renderer.Height, Renderer.Dpi);
    }

    /// <summary>The loop created last.</summary>
    public static EngineLoop? Current { get; private set; }

    public Scene Scene { get; } = new();

    public IRenderBackend Renderer { get; }

    public RenderPipeline Pipeline { get; } = new();

    public ScreenDrawList ScreenList { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The scripted input of a headless loop; null when the window's input is used.</summary>
    public ScriptedInput? ScriptedInput { get; }

    public IInputSource? InputSource { get; }

    public TweenRunner Tweens { get; } = new();

    /// <summary>Pumped once per frame; R3's default frame provider while this loop is current.</summary>
    public LoopFrameProvider FrameProvider { get; } = new();

    /// <summary>Scaled game time; R3's default time provider while this loop is current.</summary>
    public LoopTimeProvider ScaledTime { get; } = new();

    /// <summary>Unscaled time, for timers that ignore the time scale.</summary>
    public LoopTimeProvider UnscaledTime { get; } = new();

    /// <summary>Frames run so far.</summary>
    public long FrameCount => Time.FrameCount;

    /// <summary>True when real time drives the frames.</summary>
    public bool IsRealTime => _fixedFrameTime is null;

    /// <summary>Raised after LateUpdate, before the draw passes: the UI layout step.</summary>
    public event Action? BeforeDraw;

    /// <summary>Raised after drawing and the components' OnEndOfFrame, before the pending destroys.</summary>
    public event Action? EndOfFrame;

    /// <summary>The error text of the last screenshot, or null when it was written (or none was asked).</summary>
    public string? LastScreenshotError { get; private set; }

    /// <summary>Asks the back-end to save the next frame as PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>Moves the real-time clock of a fixed-time loop forward without running frames.</summary>
    public void AdvanceRealTime(double seconds)
    {
        if (IsRealTime)
        {
            throw new InvalidOperationException("A real-time loop follows the wall clock.");
        }

        _manualRealTime += Math.Max(0d, seconds);
    }

    /// <summary>Reports a focus change now, as the window would.</summary>
    public void SetFocused(bool focused)
    {
        if (Application.SetFocused(focused))
        {
            Scene.Broadcast(c => c.InvokeApplicationFocus(focused));
        }
    }

    /// <summary>Reports the application going to the background (true) or coming back, as the platform would.</summary>
    public void SetPaused(bool paused)
    {
        if (Application.SetPaused(paused))
        {
            Scene.Broadcast(c => c.InvokeApplicationPause(paused));
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames (stops early when quit is requested).</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !ShouldStop; i++)
        {
            Step();
        }
    }

    /// <summary>True once the game called quit or the window was closed.</summary>
    public bool ShouldStop => Application.IsQuitRequested || Renderer.CloseRequested;

    /// <summary>Ends the run: components get OnApplicationQuit, then <see cref="Application.Quitting"/> is raised.</summary>
    public void Shutdown()
    {
        if (_disposed)
        {
            return;
        }

        Scene.Broadcast(static c => c.InvokeApplicationQuit());
        Application.RaiseQuitting();
        Dispose();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Application.TargetFrameRateChanged -= OnTargetFrameRateChanged;
        Application.FramePacingChanged -= OnFramePacingChanged;
        Renderer.Dispose();
    }

    private double ReadRealTime() => IsRealTime ? _realClock.Elapsed.TotalSeconds : _manualRealTime;

    private void OnTargetFrameRateChanged(int framesPerSecond) => Renderer.SetTargetFrameRate(framesPerSecond);

    private void OnFramePacingChanged(bool paced) => Renderer.SetPaced(paced);
}
