/*
 * Checks the renderer used without a window: it records what a frame would have drawn instead of
 * drawing it. The tests add passes to the loop's pipeline or submit screen text, step the loop,
 * and read the result from Renderer.LastFrame.
 */
using System.Numerics;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.Tests.Support;
using Xunit;

namespace Sickbay.Engine.Tests.Rendering;

public sealed class HeadlessRendererTests : SceneTest
{
    private sealed class NamedPass(string name, int order) : DrawPass(name, order)
    {
        public int Draws { get; private set; }

        /// <summary>
        /// Counts real draw calls; the first test expects 0, since passes are only listed.
        /// </summary>
        public override void Draw(DrawContext context) => Draws++;
    }

    [Fact]
    public void RecordsEnabledPassesInOrderAndTheScreenListWithoutDrawing()
    {
        var overlay = new NamedPass("overlay", DrawOrder.Overlay);
        var world = new NamedPass("world", DrawOrder.World);
        var ui = new NamedPass("ui", DrawOrder.UI);
        var hidden = new NamedPass("hidden", DrawOrder.UI) { Enabled = false };
        // Added out of order on purpose: the recorded sequence has to follow the order value, not
        // the order of adding.
        Loop.Pipeline.Add(overlay);
        Loop.Pipeline.Add(world);
        Loop.Pipeline.Add(ui);
        Loop.Pipeline.Add(hidden);

        void Submit() => ScreenDrawList.Current.DrawText("Sickbay", Vector2.Zero, 20f, Color.White);
        // Subscribed for one step only, so the second frame has no submissions and shows whether
        // the draw list is emptied between frames.
        Loop.BeforeDraw += Submit;
        Loop.Step();
        Loop.BeforeDraw -= Submit;

        var frame = Renderer.LastFrame!;
        Assert.Equal(new[] { "world", "ui", "overlay" }, frame.Passes);
        Assert.Equal("Sickbay", Assert.IsType<ScreenText>(Assert.Single(frame.Shapes)).Text);
        Assert.Equal(0, world.Draws);

        Loop.Step();
        Assert.Empty(Renderer.LastFrame!.Shapes);
    }

    [Fact]
    public void ScreenshotReportsThatHeadlessHasNoPixels()
    {
        Loop.RequestScreenshot(Path.Combine(Path.GetTempPath(), "never-written.png"));
        Loop.Step();
        // The request is not refused by an exception; the failure shows only here, after the step
        // that handled it.
        Assert.NotNull(Loop.LastScreenshotError);
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "never-written.png")));
    }
}
