using System.Numerics;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Rendering.Raylib.World;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.World.Cameras;
using Sickbay.Game.Simulation.Layouts;

namespace Sickbay.Desktop.Scenes.LocationDemo;

/// <summary>
/// Location 1 built from its layout file, its devices at chosen levels: the examination room with
/// all three ports open, the X-ray with one, the lab still locked; patients wait and are treated.
/// </summary>
public static class LocationDemoScene
{
    public const string SceneName = "location-demo";

    /// <summary>Device levels shown, by production index.</summary>
    private static readonly int[] Levels = [12, 3, 0];

    [SceneBuilder(SceneName)]
    public static void Build()
    {
        if (EngineLoop.Current is { } loop)
        {
            WorldPasses.Install(loop);
        }
        RandomSource.Shared.Reseed(7);
        var library = LayoutLibrary.Load(LayoutLibrary.DefaultFolder);
        var location = library.Build(1, "Location 1");
        for (int i = 0; i < location.Devices.Count; i++)
        {
            ShowLevel(location.Devices[i], Levels[Math.Min(i, Levels.Length - 1)]);
        }
        foreach (var chair in location.Chairs)
        {
            chair.StartPlace.SetActive(false);
            chair.Ports[0].Object.SetActive(true);
        }
        location.Entrance.StartPlace.SetActive(false);
        location.Surface.BuildNavMesh();
        var patient = library.Presets.Patients["patient"];
        Seat(location.Chairs[0].Ports[0], patient, "sit_sick");
        Seat(location.Chairs[1].Ports[0], patient, "sit_sick");
        Seat(location.Devices[0].Ports[0], patient, "lay_sick");
        Seat(location.Devices[1].Ports[0], patient, "idle");
        location.Staff[0].WaitFX.SetActive(true);
        // Far enough out to show the hall and both rows of bays at once.
        BuildCamera(location.Surface.Transform.Position + new Vector3(0f, 0f, 1f), 14f);
    }

    // What the devices do at loading, in short: bought devices show with 1 + queue-level ports open.
    private static void ShowLevel(BuiltDevice device, int level)
    {
        device.StartPlace.SetActive(level <= 0);
        device.Device.SetActive(level > 0);
        int open = level <= 0 ? 0 : 1 + (level >= 10 ? 1 : 0) + (level >= 25 ? 1 : 0);
        for (int i = 0; i < device.Ports.Count; i++)
        {
            device.Ports[i].Object.SetActive(i < open || (level > 0 && i == open));
            device.Ports[i].Box.GameObject.SetActive(level > 0 && i == open);
            device.Ports[i].Image.SetActive(i < open);
        }
    }

    private static void Seat(BuiltPort port, PersonLook look, string animation)
    {
        var person = new GameObject("Patient");
        person.Transform.SetParent(port.CustomerPoint, worldPositionStays: false);
        var skeleton = person.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = LayoutLooks.Person(look);
        skeleton.AnimationName = animation;
    }

    internal static void BuildCamera(Vector3 start, float size)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 52f * MathF.PI / 180f);
        var point = new GameObject("CameraPoint");
        point.Transform.Position = start;
        var rig = new GameObject("HospitalCam");
        rig.Transform.Rotation = tilt;
        var pose = rig.AddComponent<VirtualCamera>();
        pose.Follow = point.Transform;
        pose.Offset = Vector3.Transform(new Vector3(0f, 0f, -30f), tilt);
        pose.OrthographicSize = size;
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 80f;
        main.AddComponent<CameraBrain>();
        main.Transform.Rotation = tilt;
        main.Transform.Position = pose.PosePosition;
    }
}
