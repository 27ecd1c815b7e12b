using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Core.Pools;

namespace Sickbay.Game.Simulation.Features.Cameras;

/// <summary>
/// Builds the hospital camera object: the point on the ground the view centres on, one virtual camera
/// following it at the tilt and distance of the settings, and the main camera that takes that pose.
/// </summary>
public static class CameraTemplate
{
    public const string Path = "Cameras/HospitalCamera";

    /// <summary>A template making the camera object of <paramref name="settings"/>.</summary>
    public static Template Of(CameraSystemSettings settings) => new(Path, () => Build(settings).GameObject);

    /// <summary>Makes the camera object, its preset pointing back at the template that makes it.</summary>
    public static CameraObject Create(CameraSystemSettings settings)
    {
        var template = Of(settings);
        var camera = Tools.AddObject(template, null, true).GetComponent<CameraObject>()!;
        camera.Preset = new CameraPreset { Name = "hospital", Prefab = template };
        return camera;
    }

    private static CameraObject Build(CameraSystemSettings settings)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, settings.Tilt * MathF.PI / 180f);
        var root = new GameObject("HospitalCamera");
        var point = Child(root, "CameraPoint");

        var rig = Child(root, "VirtualCamera");
        rig.Transform.Rotation = tilt;
        var pose = rig.AddComponent<VirtualCamera>();
        pose.Follow = point.Transform;
        pose.Offset = Vector3.Transform(new Vector3(0f, 0f, -settings.Distance), tilt);
        pose.OrthographicSize = settings.OrthographicSize;
        rig.AddComponent<VirtualCameraConstantWidth>();

        var main = Child(root, "Main Camera");
        main.Tag = Camera.MainCameraTag;
        var engineCamera = main.AddComponent<Camera>();
        engineCamera.Orthographic = true;
        engineCamera.OrthographicSize = settings.OrthographicSize;
        engineCamera.NearClipPlane = settings.NearClip;
        engineCamera.FarClipPlane = settings.FarClip;
        main.AddComponent<CameraBrain>();
        main.Transform.Rotation = tilt;
        main.Transform.Position = pose.PosePosition;

        var refs = root.AddComponent<CameraRef>();
        refs.CameraMain = engineCamera;
        refs.CameraPoint = point.Transform;
        var camera = root.AddComponent<CameraObject>();
        camera.Ref = refs;
        camera.Cams.Add(pose);
        return camera;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
