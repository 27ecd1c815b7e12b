using Sickbay.Engine.Input;
using Sickbay.Engine.Rendering;

namespace Sickbay.Engine.Loop;

/// <summary>How an <see cref="EngineLoop"/> runs.</summary>
public sealed record EngineLoopOptions
{
    /// <summary>The default frame length of headless runs: 1/60 s.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Where frames go; a 540×960 <see cref="HeadlessRenderer"/> when null.</summary>
    public IRenderBackend? Renderer { get; init; }

    /// <summary>Input for headless runs; the window's own input when the renderer has one, else a fresh <see cref="ScriptedInput"/>.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Seconds of game time per frame; null runs on real time.</summary>
    public float? FixedFrameTime { get; init; } = DefaultFrameTime;
}
