/*
 * Sets up the playable demo scene and answers mouse clicks in it. Build creates the floor, walls,
 * furniture and labels, then the navigation mesh, the camera, the people and the click effect, in
 * an order where later steps rely on earlier ones. The component it adds to the root keeps the
 * walkers and the effect. On each frame Update looks for a left click, turns it into a point on
 * the ground and sends the next walker there.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Input;
using Sickbay.Engine.Loop;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Rendering.Raylib.World;
using Sickbay.Engine.Scenes;
using Sickbay.Engine.World.Cameras;
using Sickbay.Engine.World.Particles;
using Sickbay.Engine.World.Rendering;
using L = Sickbay.Desktop.Scenes.WorldDemo.WorldDemoLooks;

namespace Sickbay.Desktop.Scenes.WorldDemo;

/// <summary>
/// A hospital floor with walls, devices, chairs and three walkers. A click on the floor sends the
/// next walker there (a sparkle marks the spot); idle walkers pick a spot of their own.
/// </summary>
public sealed class WorldDemoScene : Component
{
    public const string SceneName = "world-demo";

    /// <summary>
    /// Filled by AddPeople in the order doctor, nurse, patient, which is also the order in which
    /// clicks reach them. The resting patients are not in it.
    /// </summary>
    private readonly List<DemoWalker> _walkers = [];
    private ParticleSystem? _sparkle;
    /// <summary>
    /// Counts the clicks that hit the ground; the remainder by the number of walkers picks who
    /// goes.
    /// </summary>
    private int _next;

    [SceneBuilder(SceneName)]
    public static void Build()
    {
        // Without a running loop the render passes are skipped and the scene is still built.
        if (EngineLoop.Current is { } loop)
        {
            WorldPasses.Install(loop);
        }
        // A fixed seed, set before anything is created, makes draws from the shared source start
        // from the same sequence at each build.
        RandomSource.Shared.Reseed(7);
        var root = new GameObject("World Demo");
        var surface = WorldDemoBuilder.BuildFloor(root);
        WorldDemoBuilder.BuildWalls(root);
        WorldDemoBuilder.BuildFurniture(root);
        WorldDemoBuilder.BuildLabels(root);
        // Has to come after walls and furniture, whose obstacles must exist by then, and before
        // AddPeople, which warps agents to their starting places.
        surface.BuildNavMesh();
        BuildCamera(root);
        var demo = root.AddComponent<WorldDemoScene>();
        demo.AddPeople(root);
        demo._sparkle = Sparkle(root);
    }

    protected override void Update()
    {
        // The camera is looked up only in a frame with a click; without a main camera the click is
        // ignored.
        if (!UserInput.GetMouseButtonDown(MouseButton.Left) || Camera.Main is not { } camera)
        {
            return;
        }
        // The count check keeps the remainder below from dividing by zero. A click that misses the
        // ground does not use up a walker's turn.
        if (camera.ScreenPointToGround(UserInput.MousePosition, out var spot) && _walkers.Count > 0)
        {
            // With three walkers, successive clicks pick 0, 1, 2 and then 0 again.
            _walkers[_next++ % _walkers.Count].GoTo(spot);
            if (_sparkle is not null)
            {
                _sparkle.Transform.Position = spot + new Vector3(0f, 0.2f, 0f);
                // One effect serves all clicks. Particles live for up to 0.9 seconds, so those of
                // a quick earlier click are cleared before the burst starts again at the new spot.
                _sparkle.Stop(clear: true);
                _sparkle.Play();
            }
        }
    }

    /// <summary>
    /// Creates a virtual camera that holds the wanted view and a real camera with a CameraBrain.
    /// Both get the same tilt of 52 degrees about X.
    /// </summary>
    private static void BuildCamera(GameObject root)
    {
        var point = WorldDemoBuilder.Child(root, "CameraPoint", new Vector3(0f, 0f, 1.2f));
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 52f * MathF.PI / 180f);
        var rig = WorldDemoBuilder.Child(root, "HospitalCam", Vector3.Zero);
        rig.Transform.Rotation = tilt;
        var pose = rig.AddComponent<VirtualCamera>();
        pose.Follow = point.Transform;
        // Moves the camera 30 units back along its own view direction. Turned by 52 degrees, (0,
        // 0, -30) becomes about (0, 23.6, -18.5): above the floor and on the side of the low front
        // wall. With an orthographic view the distance does not change the picture's scale, but
        // the floor must stay between the clip planes at 1 and 80.
        pose.Offset = Vector3.Transform(new Vector3(0f, 0f, -30f), tilt);
        pose.OrthographicSize = 10.6f;

        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 80f;
        main.AddComponent<CameraBrain>();
        main.Transform.Rotation = tilt;
        // Starts the real camera at the virtual one's place. PosePosition is read only after
        // Follow and Offset are set.
        main.Transform.Position = pose.PosePosition;
    }

    /// <summary>
    /// The three arrays are matched by index, so a new person needs an entry in each; a missing
    /// start or trail would throw.
    /// </summary>
    private void AddPeople(GameObject root)
    {
        var starts = new[] { new Vector3(-1.5f, 0f, -3f), new Vector3(0.5f, 0f, -8f), new Vector3(1.5f, 0f, -1f) };
        var looks = new[] { ("Doctor", L.Doctor, false), ("Nurse", L.Nurse, false), ("Patient", L.Patient, true) };
        var trails = new[] { Color.FromBytes(60, 110, 230), Color.FromBytes(230, 80, 140), Color.FromBytes(60, 170, 90) };
        for (int i = 0; i < looks.Length; i++)
        {
            var (name, look, sick) = looks[i];
            var person = WorldDemoBuilder.Child(root, name, starts[i]);
            var agent = person.AddComponent<NavMeshAgent>();
            // Gives each walker a different pace: 2.6, 2.9 and 3.2.
            agent.Speed = 2.6f + i * 0.3f;
            agent.Acceleration = 12f;
            agent.UpdateRotation = false;
            agent.Warp(starts[i]);
            person.AddComponent<SkeletonAnimation>().SkeletonDataAsset = L.Person(name, look);
            var walker = person.AddComponent<DemoWalker>();
            walker.Sick = sick;
            // Decided by comparing the name, so renaming the nurse in the array above also ends
            // the carrying.
            walker.Carrying = name == "Nurse";
            walker.TrailColor = trails[i];
            _walkers.Add(walker);
        }
        // Two who stay put: one waiting on a chair, one in bed.
        Resting(root, "Waiting patient", new Vector3(3.75f, 0.05f, -6.3f), "sit_sick", Color.FromBytes(230, 200, 110));
        // Matches "Bed 2" at (2.6, 0, 9.6); the height 0.62 puts the body near the mattress top at
        // 0.66.
        Resting(root, "Patient in bed", new Vector3(2.2f, 0.62f, 9.5f), "lay_sick", Color.FromBytes(150, 190, 230));
    }

    /// <summary>
    /// A resting person has neither agent nor DemoWalker, so clicks never move them. The with
    /// expression copies the patient look and leaves the shared one unchanged.
    /// </summary>
    private static void Resting(GameObject root, string name, Vector3 at, string animation, Color shirt)
    {
        var person = WorldDemoBuilder.Child(root, name, at);
        var skeleton = person.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = L.Person(name, L.Patient with { Shirt = shirt });
        skeleton.AnimationName = animation;
    }

    /// <summary>
    /// Makes the effect at the origin; Update moves it to each clicked spot before playing it.
    /// </summary>
    private static ParticleSystem Sparkle(GameObject root)
    {
        var fx = WorldDemoBuilder.Child(root, "Sparkle", Vector3.Zero);
        var particles = fx.AddComponent<ParticleSystem>();
        var settings = new ParticleSettings
        {
            Duration = 0.3f,
            StartLifetimeMin = 0.5f,
            StartLifetimeMax = 0.9f,
            StartSpeedMin = 2f,
            StartSpeedMax = 4f,
            StartSize = 0.22f,
            EndSizeFactor = 0.3f,
            StartColor = Color.FromBytes(255, 215, 70),
            Spread = 0.8f,
        };
        settings.Bursts.Add(new ParticleBurst(0f, 24));
        particles.Settings = settings;
        particles.SortingLayer = 1;
        return particles;
    }
}
