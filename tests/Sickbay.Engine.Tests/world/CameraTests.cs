/*
 * Checks which camera counts as Camera.Main, how a screen point maps to the ground, and how
 * CameraBrain drives the main camera from VirtualCamera poses. MakeCamera places a camera 10 up
 * and 8 back, tilted 45 degrees down. Frames, Step and Check form a script, which RunSteps must
 * close.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tests.Support;
using Sickbay.Engine.World.Cameras;
using Xunit;

namespace Sickbay.Engine.Tests.World;

public sealed class CameraTests : SceneTest
{
    private static Camera MakeCamera(string name, bool main = true)
    {
        var go = new GameObject(name) { Tag = main ? Camera.MainCameraTag : "Untagged" };
        go.Transform.Position = new Vector3(0, 10, -8);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void MainCameraIsFoundAgainAfterItIsDestroyed()
    {
        MakeCamera("side", main: false);
        var first = MakeCamera("first");
        var second = MakeCamera("second");
        // The side camera was made first but lacks the main tag, so the first tagged camera wins.
        Assert.Same(first, Camera.Main);

        GameObject.Destroy(first.GameObject);
        // Destroy takes effect at the end of a frame, so one is run before looking again.
        Frames(1);
        RunSteps();
        Assert.Same(second, Camera.Main);

        // The side camera is still enabled here, but being untagged it is no fallback.
        second.Enabled = false;
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void ScreenCentreRayMeetsTheGroundAheadOfTheCamera()
    {
        var camera = MakeCamera("main");
        var centre = new Vector2(camera.PixelWidth / 2f, camera.PixelHeight / 2f);
        Assert.True(camera.ScreenPointToGround(centre, out var ground));
        Assert.Equal(0f, ground.Y, 4);
        Assert.Equal(2f, ground.Z, 3); // 45 degrees down from 10 up and 8 back
        var back = camera.WorldToScreenPoint(ground);
        Assert.Equal(centre.X, back.X, 2);
        Assert.Equal(centre.Y, back.Y, 2);
    }

    [Fact]
    public void RigPutsTheCameraAtTheActivePose()
    {
        var main = MakeCamera("main");
        main.GameObject.AddComponent<CameraBrain>();
        var point = new GameObject("point");
        var a = new GameObject("a").AddComponent<VirtualCamera>();
        a.Follow = point.Transform;
        a.Offset = new Vector3(0, 10, -10);
        var b = new GameObject("b").AddComponent<VirtualCamera>();
        b.Transform.Position = new Vector3(50, 5, 0);
        b.Enabled = false;

        Step("follow the point", () => point.Transform.Position = new Vector3(0, 0, 4));
        Frames(1);
        // The point (0, 0, 4) plus the offset (0, 10, -10) gives (0, 10, -6).
        Check("at a's pose", () => main.Transform.Position == new Vector3(0, 10, -6));
        Step("switch", () =>
        {
            // b goes on before a goes off, so there is an active pose throughout.
            b.Enabled = true;
            a.Enabled = false;
        });
        Frames(1);
        Check("at b", () => main.Transform.Position == new Vector3(50, 5, 0));
        RunSteps();
    }
}
