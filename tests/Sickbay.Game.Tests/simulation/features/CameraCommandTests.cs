/*
 * Tests the camera commands that other features send through the camera system's events, and how
 * the camera point drives the view. The fixture builds the scene, commands are raised as events,
 * and a loop step lets the per-frame following take effect. Results are read from the current
 * camera object and its references.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Simulation.Features.Cameras;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class CameraCommandTests : HospitalTest
{
    public CameraCommandTests() => BuildScene();

    private static CameraObject CameraObject => CameraSystem.Data.CurrentCamera!;

    [Fact]
    public void TheSceneHasOneMainCameraFollowingTheCameraPoint()
    {
        CameraObject.Ref.CameraPoint.Position = new Vector3(1f, 0f, 5f);
        Loop.Step();

        var main = Camera.Main!;
        Assert.Same(CameraObject.Ref.CameraMain, main);
        // The pixel at the middle of the screen must look at the ground spot of the camera point,
        // here x 1 and z 5.
        main.ScreenPointToGround(new Vector2(main.PixelWidth / 2f, main.PixelHeight / 2f), out var centre);
        Assert.Equal(1f, centre.X, 1e-3f);
        Assert.Equal(5f, centre.Z, 1e-3f);
    }

    [Fact]
    public void TheIndexEnablesExactlyOneVirtualCameraAndThePointMovesIt()
    {
        var second = new GameObject("Second").AddComponent<VirtualCamera>();
        CameraObject.Cams.Add(second);
        var events = CameraSystem.Events;

        events.SetCameraIndex!.Invoke(1);
        // Sent after the index change, so the pose must land on the camera that is now enabled.
        events.SetCameraPoint!.Invoke(new Vector3(3f, 4f, 5f));

        Assert.Equal(1, CameraObject.CamIndex);
        Assert.False(CameraObject.Cams[0].Enabled);
        Assert.True(second.Enabled);
        Assert.Equal(new Vector3(3f, 4f, 5f), second.PosePosition);
    }

    [Fact]
    public void ThePointFollowsATargetUntilTheTargetIsGone()
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(2f, 0f, 7f);
        CameraSystem.Events.SetCameraTarget!.Invoke(target.Transform);

        Loop.Step();
        Assert.Equal(target.Transform.Position, CameraObject.Ref.CameraPoint.Position);

        GameObject.Destroy(target);
        Loop.Step();
        // With the target gone, zero must survive another step; a point still following would
        // return to (2, 0, 7).
        CameraObject.Ref.CameraPoint.Position = Vector3.Zero;
        Loop.Step();
        Assert.Equal(Vector3.Zero, CameraObject.Ref.CameraPoint.Position);
    }
}
