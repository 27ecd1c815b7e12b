/*
 * Step settles clocks, window state and input first, because the game code after them reads all
 * three. Fixed steps keep their leftover time in _fixedAccumulator between frames and also drain
 * the main-thread queue, so posted actions wait through a frame that has no fixed step. Drawing
 * consumes what the frame put in ScreenList and then empties it.
 */
using Sickbay.Engine.Platform;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.Timing;

namespace Sickbay.Engine.Loop;

public sealed partial class EngineLoop
{
    /// <summary>Upper bound of fixed steps in one frame, so a slow frame cannot snowball.</summary>
    private const int MaxFixedStepsPerFrame = 17;

    /// <summary>Runs one whole frame.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        AdvanceClocks();
        FollowWindow();
        Input.Advance(InputSource);

        Scene.RunUpdate();
        Scene.Guard(static t => t.Tick(Time.DeltaTime, Time.UnscaledDeltaTime), Tweens);
        Scene.Routines.Resume(endOfFrame: false);
        FrameProvider.Run();
        ScaledTime.AdvanceTo(Time.TimeSinceStart);
        UnscaledTime.AdvanceTo(Time.UnscaledTime);
        RunFixedSteps();
        Scene.RunLateUpdate();
        Scene.Guard(static t => t.LateTick(Time.DeltaTime, Time.UnscaledDeltaTime), Tweens);

        Guarded(BeforeDraw);
        Draw();

        Scene.RunEndOfFrame();
        Guarded(EndOfFrame);
        Scene.ProcessPendingDestroys();
        Scene.Routines.Resume(endOfFrame: true);
    }

    private void AdvanceClocks()
    {
        if (_fixedFrameTime is { } frameTime)
        {
            _manualRealTime += frameTime;
        }

        var now = ReadRealTime();
        // With a fixed frame time the clock difference is ignored, so a jump made by
        // AdvanceRealTime moves real time without lengthening the next frame.
        var elapsed = _fixedFrameTime ?? (float)(now - _lastRealTime);
        _lastRealTime = now;
        // _lastRealTime has already moved on, so time cut off by the clamp is dropped, not made up
        // later.
        Time.BeginFrame(Math.Clamp(elapsed, 0f, Time.MaximumDeltaTime));
    }

    // Follows changes of the window only: a pause set by other means (a scripted one) lasts until they end it.
    private void FollowWindow()
    {
        Screen.Update(Renderer.Width, Renderer.Height, Renderer.Dpi);
        var minimized = Renderer.IsMinimized;
        if (minimized == _windowMinimized)
        {
            return;
        }

        _windowMinimized = minimized;

        // Minimising stands for going to the background: focus goes, then the pause comes.
        if (minimized)
        {
            SetFocused(false);
            SetPaused(true);
        }
        else
        {
            SetPaused(false);
            SetFocused(true);
        }
    }

    /// <summary>
    /// With a 0.02 s step, 0.01 s left over plus a 0.035 s frame runs two steps and carries 0.005
    /// s.
    /// </summary>
    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.AdvanceFixed();
            Scene.RunFixedUpdate();
            try
            {
                // A throwing action ends this drain only; those behind it wait for the next fixed
                // step.
                MainThread.Queue.Drain();
            }
            catch (Exception e)
            {
                Logging.EngineLog.Exception(e);
            }
        }

        // Reaching the cap discards the remaining backlog, so the next frame starts from zero.
        if (steps == MaxFixedStepsPerFrame)
        {
            _fixedAccumulator = 0f;
        }
    }

    private void Draw()
    {
        var context = new DrawContext(Renderer.Width, Renderer.Height, Time.FrameCount, ScreenList);
        var screenshot = _screenshotPath;
        // Cleared before rendering, so one request covers one frame even if it fails.
        _screenshotPath = null;
        var error = Renderer.RenderFrame(Pipeline, context, screenshot);
        if (screenshot is not null)
        {
            LastScreenshotError = error;
        }

        ScreenList.Clear();
    }

    private static void Guarded(Action? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            Scene.Guard(static h => h(), handler);
        }
    }
}
