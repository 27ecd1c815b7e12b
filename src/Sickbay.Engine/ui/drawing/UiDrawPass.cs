using Sickbay.Engine.Rendering;
using Sickbay.Engine.Rendering.Raylib.UI;

namespace Sickbay.Engine.UI.Drawing;

/// <summary>The draw pass of the canvases, over the world; only window back-ends run it, so headless never touches the GPU.</summary>
internal sealed class UiDrawPass : DrawPass
{
    private readonly UiSystem _ui;
    private RaylibUiRenderer? _renderer;

    public UiDrawPass(UiSystem ui)
        : base("UI", DrawOrder.UI) => _ui = ui;

    /// <summary>Unloads the GPU textures and font atlases; the next draw loads them again.</summary>
    public void ReleaseGpu()
    {
        _renderer?.Dispose();
        _renderer = null;
    }

    public override void Draw(DrawContext context)
    {
        _renderer ??= new RaylibUiRenderer();
        _renderer.Render(_ui.DrawList, context.Width, context.Height);
    }
}
