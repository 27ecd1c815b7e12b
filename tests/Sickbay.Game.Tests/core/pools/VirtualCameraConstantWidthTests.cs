/*
 * Runs a camera rig for two frames on a headless screen of a given size and checks what
 * VirtualCameraConstantWidth makes of an orthographic size of 10.
 */
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Rendering;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Core.Pools;
using Sickbay.Game.Tests.Core;
using Xunit;

namespace Sickbay.Game.Tests.Core.Pools;

public sealed class VirtualCameraConstantWidthTests : IDisposable
{
    public void Dispose() => DefaultScreen.Restore();

    /// <summary>
    /// The design aspect is 1080 / 1920 = 0.5625. A 1080 by 2340 screen has 0.4615, so the size
    /// grows to 10 * 0.5625 / 0.4615, about 12.19; 1536 by 2048 has 0.75 and keeps 10.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 10f * (1080f / 1920f) / (1080f / 2340f))]
    [InlineData(1536, 2048, 10f)]
    public void Narrow_screens_widen_the_view_to_the_design_width_and_wider_ones_keep_it(int width, int height, float expected)
    {
        using var loop = new EngineLoop(new EngineLoopOptions { Renderer = new HeadlessRenderer(width, height) });
        var main = new GameObject("main") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        var rig = new GameObject("rig");
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.OrthographicSize = 10f;
        rig.AddComponent<VirtualCameraConstantWidth>();

        loop.RunFrames(2);

        Assert.Equal(expected, virtualCamera.OrthographicSize, 3);
    }
}
