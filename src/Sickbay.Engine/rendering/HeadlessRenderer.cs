using Sickbay.Engine.Platform;
using Sickbay.Engine.Input;

namespace Sickbay.Engine.Rendering;

/// <summary>What a headless frame would have drawn.</summary>
/// <param name="Frame">Frame number.</param>
/// <param name="Passes">Names of the enabled passes, in order.</param>
/// <param name="Shapes">The screen draw list of the frame.</param>
public sealed record FrameRecord(long Frame, IReadOnlyList<string> Passes, IReadOnlyList<ScreenShape> Shapes);

/// <summary>A back-end without window or GPU: it records each frame instead of drawing it.</summary>
/// <remarks>It cannot produce pixels, so screenshots fail with an error text.</remarks>
public sealed class HeadlessRenderer(int width = 540, int height = 960) : IRenderBackend
{
    /// <summary>The last frame rendered, or null before the first.</summary>
    public FrameRecord? LastFrame { get; private set; }

    /// <summary>Number of frames rendered.</summary>
    public long FramesRendered { get; private set; }

    public bool IsHeadless => true;

    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public float Dpi => Screen.DesktopDpi;

    public bool CloseRequested => false;

    /// <summary>Whether the simulated window is minimised (as a player sending it to the background would).</summary>
    public bool IsMinimized { get; set; }

    public IInputSource? Input => null;

    /// <summary>Changes the simulated screen size (as a window resize would).</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }

    public void Open()
    {
    }

    public void SetTargetFrameRate(int framesPerSecond)
    {
    }

    public void SetPaced(bool paced)
    {
    }

    public string? RenderFrame(RenderPipeline pipeline, DrawContext context, string? screenshotPath)
    {
        var passes = pipeline.Passes.Where(p => p.Enabled).Select(p => p.Name).ToArray();
        LastFrame = new FrameRecord(context.Frame, passes, context.ScreenList.Shapes.ToArray());
        FramesRendered++;
        return screenshotPath is null ? null : "The headless renderer has no pixels; run with a window to take screenshots.";
    }

    public void Dispose()
    {
    }
}
