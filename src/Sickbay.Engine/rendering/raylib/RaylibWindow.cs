/*
 * Owns the window's lifetime and turns a render pipeline into one presented frame. Until Open
 * succeeds, the size properties answer with the constructor's values and the state queries with
 * false, so nothing asks Raylib about a window that does not exist. RenderFrame clears, runs the
 * enabled passes, draws the screen list, takes any screenshot and presents. The frame rate and
 * pacing may be set at any time, since they are remembered and applied when the window opens.
 */
using Sickbay.Engine.Platform;
using Sickbay.Engine.Input;
using Sickbay.Engine.Logging;
using Rl = Raylib_cs.Raylib;
using RlConfig = Raylib_cs.ConfigFlags;
using RlKey = Raylib_cs.KeyboardKey;
using RlLog = Raylib_cs.TraceLogLevel;

namespace Sickbay.Engine.Rendering.Raylib;

/// <summary>The desktop window: a resizable Raylib window where Escape is the back key, not the exit key.</summary>
/// <remarks>Frame rates asked above <see cref="MaxFrameRate"/> (the game asks for 1000) are capped.</remarks>
public sealed class RaylibWindow : IRenderBackend
{
    /// <summary>Highest frame rate the window runs at.</summary>
    public const int MaxFrameRate = 120;

    /// <summary>Frame rate when the game asks for none.</summary>
    public const int DefaultFrameRate = 60;

    private readonly int _initialWidth;
    private readonly int _initialHeight;
    private readonly string _title;
    private readonly RaylibInput _input;
    private readonly RaylibScreenListPass _screenListPass = new();
    private bool _open;
    private int _frameRate = DefaultFrameRate;
    private bool _paced = true;

    public RaylibWindow(int width = 540, int height = 960, string title = "Sickbay")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _initialWidth = width;
        _initialHeight = height;
        _title = title;
        // A delegate rather than a number, so that the input's y flip follows the live window
        // height.
        _input = new RaylibInput(() => Height);
    }

    public bool IsHeadless => false;

    public int Width => _open ? Rl.GetScreenWidth() : _initialWidth;

    public int Height => _open ? Rl.GetScreenHeight() : _initialHeight;

    public float Dpi => _open ? Screen.DesktopDpi * Rl.GetWindowScaleDPI().X : Screen.DesktopDpi;

    public bool CloseRequested => _open && Rl.WindowShouldClose();

    public bool IsMinimized => _open && Rl.IsWindowMinimized();

    public IInputSource Input => _input;

    public void Open()
    {
        if (_open)
        {
            return;
        }

        Rl.SetTraceLogLevel(RlLog.Warning);
        // Raylib reads the config flags while creating the window, so they have to be set before
        // InitWindow.
        Rl.SetConfigFlags(RlConfig.ResizableWindow);
        Rl.InitWindow(_initialWidth, _initialHeight, _title);
        if (!Rl.IsWindowReady())
        {
            // _open is still false here, so a later Dispose does not try to close a window that
            // never came up.
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        }

        // InitWindow makes Escape the exit key, so this has to come after it.
        Rl.SetExitKey(RlKey.Null);
        _open = true;
        ApplyFrameCap();
    }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        // Zero or less selects the default of 60, and 1000 becomes 120.
        _frameRate = framesPerSecond <= 0 ? DefaultFrameRate : Math.Min(framesPerSecond, MaxFrameRate);
        ApplyFrameCap();
    }

    public void SetPaced(bool paced)
    {
        _paced = paced;
        ApplyFrameCap();
    }

    // Raylib waits out the rest of each frame's time in EndDrawing; 0 waits for nothing.
    private void ApplyFrameCap()
    {
        if (_open)
        {
            Rl.SetTargetFPS(_paced ? _frameRate : 0);
        }
    }

    public string? RenderFrame(RenderPipeline pipeline, DrawContext context, string? screenshotPath)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(RaylibColors.From(pipeline.ClearColor));
        // Iterates over a copy, so a pass may add or remove passes while drawing; such changes
        // show from the next frame.
        foreach (var pass in pipeline.Passes.ToArray())
        {
            if (!pass.Enabled)
            {
                continue;
            }

            // A failing pass must not leave the frame half begun.
            try
            {
                pass.Draw(context);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }

        _screenListPass.Draw(context);
        // The capture comes after all drawing but before EndDrawing, which swaps the buffers and
        // would take the finished frame away.
        var error = screenshotPath is null ? null : RaylibScreenshot.Save(screenshotPath);
        Rl.EndDrawing();
        return error;
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Rl.CloseWindow();
    }
}
