using System.Diagnostics;
using Sickbay.Engine.Platform;

namespace Sickbay.Engine.Loop;

public sealed partial class EngineLoop
{
    /// <summary>Fastest pace of a headless real-time run, whatever the game asks for.</summary>
    private const int MaxHeadlessFrameRate = 120;

    /// <summary>
    /// Runs frames until quit, the window closing, or <paramref name="maxFrames"/> frames (0: no limit).
    /// A headless real-time run paces itself to the target frame rate (unless <see cref="Application.PaceFrames"/> is off); the window paces itself.
    /// </summary>
    public void Run(long maxFrames = 0)
    {
        var pace = Stopwatch.StartNew();
        for (long frame = 0; (maxFrames <= 0 || frame < maxFrames) && !ShouldStop; frame++)
        {
            Step();
            if (Renderer.IsHeadless && IsRealTime && Application.PaceFrames)
            {
                Pace(pace);
            }
        }
    }

    private static void Pace(Stopwatch pace)
    {
        var target = Application.TargetFrameRate > 0 ? Math.Min(Application.TargetFrameRate, MaxHeadlessFrameRate) : 60;
        var wait = TimeSpan.FromSeconds(1d / target) - pace.Elapsed;
        if (wait > TimeSpan.Zero)
        {
            Thread.Sleep(wait);
        }

        pace.Restart();
    }
}
