using System.Numerics;
using Sickbay.Engine.Animation.Skeletal;
using Sickbay.Engine.Navigation;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Random;
using Sickbay.Engine.Timing;

namespace Sickbay.Desktop.Scenes.WorldDemo;

/// <summary>
/// Walks its person with the agent and picks the animation from the motion every frame: walking
/// front or back, idle, and the sick or carrying variants.
/// </summary>
public sealed class DemoWalker : Component
{
    private NavMeshAgent _agent = null!;
    private SkeletonAnimation _skeleton = null!;
    private float _idle = 0.5f;

    public bool Sick { get; set; }
    public bool Carrying { get; set; }

    public void GoTo(Vector3 spot)
    {
        _agent.SetDestination(spot);
        _idle = 4f;
    }

    protected override void Awake()
    {
        _agent = GetComponent<NavMeshAgent>()!;
        _skeleton = GetComponent<SkeletonAnimation>()!;
    }

    protected override void Update()
    {
        var v = _agent.Velocity;
        bool walking = v.LengthSquared() > 0.01f || _agent.PathPending;
        string suffix = Sick ? "_sick" : Carrying ? "_item" : "";
        _skeleton.AnimationName = walking
            ? (v.Z > 0.05f ? "walk_back" : "walk") + suffix
            : Sick ? "sick" : "idle";
        if (walking)
        {
            return;
        }
        _idle -= Time.DeltaTime;
        if (_idle <= 0f)
        {
            var random = RandomSource.Shared;
            var spot = new Vector3(random.Range(WorldDemoBuilder.MinX + 0.6f, WorldDemoBuilder.MaxX - 0.6f), 0f,
                random.Range(WorldDemoBuilder.MinZ + 0.6f, WorldDemoBuilder.MaxZ - 0.6f));
            _agent.SetDestination(spot);
            _idle = random.Range(1f, 3f);
        }
    }
}
