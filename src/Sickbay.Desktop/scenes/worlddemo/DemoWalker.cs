/*
 * Sends a person from one random spot to the next and keeps its animation and path line in step
 * with the agent. Update reads the agent's velocity, sets the animation, redraws the trail and,
 * only while the person stands, counts down the idle time before choosing a new spot. GoTo
 * overrides the wandering with a given destination.
 */
using System.Numerics;
using Sickbay.Engine;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Timing;
using Sickbay.Engine.World.Rendering;

namespace Sickbay.Desktop.Scenes.WorldDemo;

/// <summary>
/// Walks its person with the agent and picks the animation from the motion every frame: walking
/// front or back, idle, and the sick or carrying variants.
/// </summary>
public sealed class DemoWalker : Component
{
    private NavMeshAgent _agent = null!;
    private SkeletonAnimation _skeleton = null!;
    private ShapeRenderer _trail = null!;
    /// <summary>
    /// Seconds still to stand before the next walk; the first one starts after half a second.
    /// </summary>
    private float _idle = 0.5f;

    public bool Sick { get; set; }
    public bool Carrying { get; set; }
    /// <summary>Colour of the line drawn along the rest of the walker's path.</summary>
    public Color TrailColor { get; set; } = Color.White;

    public void GoTo(Vector3 spot)
    {
        _agent.SetDestination(spot);
        // The countdown rests while walking, so the person stays about four seconds at the spot
        // before wandering off.
        _idle = 4f;
    }

    protected override void Awake()
    {
        // The agent and skeleton must already be on the object when Awake runs, as neither is
        // added here.
        _agent = GetComponent<NavMeshAgent>()!;
        _skeleton = GetComponent<SkeletonAnimation>()!;
        // The trail gets an object without a parent, because its mesh is built from world
        // positions and must not move with the walker.
        _trail = new GameObject(Name + " path").AddComponent<ShapeRenderer>();
    }

    protected override void Update()
    {
        var v = _agent.Velocity;
        // The limit is on the squared speed, so 0.01 means 0.1 units a second. A pending path
        // counts as walking, which keeps the idle countdown from choosing another spot meanwhile.
        bool walking = v.LengthSquared() > 0.01f || _agent.PathPending;
        // Sick wins over Carrying: a sick carrier moving at Z 0.5 plays "walk_back_sick".
        // Standing, a carrier plays plain "idle".
        string suffix = Sick ? "_sick" : Carrying ? "_item" : "";
        _skeleton.AnimationName = walking
            ? (v.Z > 0.05f ? "walk_back" : "walk") + suffix
            : Sick ? "sick" : "idle";
        DrawTrail();
        if (walking)
        {
            return;
        }
        _idle -= Time.DeltaTime;
        if (_idle <= 0f)
        {
            var random = RandomSource.Shared;
            // Spots keep 0.6 units inside the bounds of the demo world.
            var spot = new Vector3(random.Range(WorldDemoBuilder.MinX + 0.6f, WorldDemoBuilder.MaxX - 0.6f), 0f,
                random.Range(WorldDemoBuilder.MinZ + 0.6f, WorldDemoBuilder.MaxZ - 0.6f));
            _agent.SetDestination(spot);
            _idle = random.Range(1f, 3f);
        }
    }

    // A thin line on the floor from the walker through the corners it has still to pass.
    private void DrawTrail()
    {
        if (!_agent.HasPath)
        {
            _trail.Mesh = null;
            return;
        }
        var mesh = new ShapeMesh();
        var from = Transform.Position;
        var corners = _agent.Path.CornerList;
        // Starting at the next corner leaves out those already passed, so the line shortens as the
        // person walks.
        for (int i = _agent.NextCorner; i < corners.Count; i++)
        {
            Segment(mesh, from, corners[i]);
            from = corners[i];
        }
        mesh.Add(WorldShapeKind.Cylinder, new Vector3(0.35f, 0.04f, 0.35f), corners[^1] + new Vector3(0f, 0.03f, 0f), TrailColor);
        _trail.Mesh = mesh;
    }

    private void Segment(ShapeMesh mesh, Vector3 a, Vector3 b)
    {
        var d = b - a;
        float length = new Vector2(d.X, d.Z).Length();
        // Skips pieces too short to see, such as when the walker stands on a corner.
        if (length < 0.01f)
        {
            return;
        }
        // The box's length lies along Z, so yaw is measured from Z towards X: a step of (1, 0, 1)
        // gives 45 degrees and (1, 0, 0) gives 90.
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        mesh.Add(WorldShapeKind.Box, new Vector3(0.07f, 0.02f, length), (a + b) / 2f + new Vector3(0f, 0.02f, 0f), TrailColor,
            new Vector3(0f, yaw, 0f));
    }
}
