using Sickbay.Engine.Input;

namespace Sickbay.Engine.Rendering;

/// <summary>Where frames go: a desktop window or a headless recorder. Only the back-end touches the GPU.</summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>True when no window and no GPU are used.</summary>
    bool IsHeadless { get; }

    /// <summary>Screen width in pixels.</summary>
    int Width { get; }

    /// <summary>Screen height in pixels.</summary>
    int Height { get; }

    /// <summary>Dots per inch of the screen.</summary>
    float Dpi { get; }

    /// <summary>The player asked to close the window (its close button; never the Escape key).</summary>
    bool CloseRequested { get; }

    /// <summary>The window is minimised (the application counts as paused and unfocused).</summary>
    bool IsMinimized { get; }

    /// <summary>The device input of the window; null for headless back-ends.</summary>
    IInputSource? Input { get; }

    /// <summary>Opens the window (no-op headless).</summary>
    void Open();

    /// <summary>Asks for a frame cap; values of 0 or less leave the back-end's default.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>True keeps frames to the frame cap; false presents each frame as soon as it is drawn.</summary>
    void SetPaced(bool paced);

    /// <summary>Draws one frame: clear, every enabled pass in order, then present.</summary>
    /// <param name="pipeline">The passes.</param>
    /// <param name="context">The frame's facts.</param>
    /// <param name="screenshotPath">When set, the finished frame is saved there as PNG before presenting.</param>
    /// <returns>Null, or an error text when the screenshot could not be written.</returns>
    string? RenderFrame(RenderPipeline pipeline, DrawContext context, string? screenshotPath);
}
