/*
 * Checks raycasts against 3D colliders and trigger events between 2D ones. The layer test places
 * colliders along the ray Across, which runs along +X from -10, then turns them off in turn to see
 * which is hit next. The trigger test plays a script of frames and moves, and TriggerLog, sitting
 * on the trigger's own object, records the callbacks in order.
 */
using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Tests.Support;
using Sickbay.Engine.World.Physics;
using Xunit;

namespace Sickbay.Engine.Tests.World;

public sealed class PhysicsTests : SceneTest
{
    private static readonly Ray Across = new(new Vector3(-10, 0.5f, 0), Vector3.UnitX);

    private static GameObject Box(string name, float x, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, 0.5f, 0);
        go.AddComponent<BoxCollider>();
        return go;
    }

    [Fact]
    public void RayHitsTheNearestLiveColliderOnAllowedLayers()
    {
        var far = Box("far", 4f);
        var near = Box("near", -2f);
        var masked = Box("masked", -5f, layer: 9);
        var sphere = new GameObject("ball");
        sphere.Transform.Position = new Vector3(1f, 0.5f, 0f);
        sphere.AddComponent<SphereCollider>();

        // ~(1 << 9) allows all layers but 9, so the closer masked box is passed over.
        Assert.True(Physics.Raycast(Across, out var hit, 100f, ~(1 << 9)));
        Assert.Same(near, hit.GameObject);
        // The unit box at -2 has its near face at -2.5, which is 7.5 from the ray's start at -10.
        Assert.Equal(7.5f, hit.Distance, 3);

        Assert.True(Physics.Raycast(Across, out hit));
        Assert.Same(masked, hit.GameObject);

        near.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(Physics.Raycast(Across, out hit, 100f, ~(1 << 9)));
        Assert.Same(sphere, hit.GameObject);

        sphere.SetActive(false);
        Assert.True(Physics.Raycast(Across, out hit, 100f, ~(1 << 9)));
        Assert.Same(far, hit.GameObject);
        // The far box begins at X 3.5, a distance of 13.5, just beyond the limit of 13.
        Assert.False(Physics.Raycast(Across, out _, 13f, ~(1 << 9)));
        // The order is by distance, not by creation, as far was made first; near and the ball are
        // switched off.
        Assert.Equal(new[] { "masked", "far" }, Physics.RaycastAll(Across).Select(h => h.GameObject.Name));
    }

    [Fact]
    public void CapsuleFollowsItsObjectsScaleAndTurn()
    {
        var pill = new GameObject("pill");
        var capsule = pill.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.25f;
        capsule.Height = 2f;
        pill.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // lying along x
        pill.Transform.Position = new Vector3(0, 3, 0);

        var down = new Ray(new Vector3(0.9f, 10, 0), -Vector3.UnitY);
        Assert.True(Physics.Raycast(down, out var hit));
        // Upright, the pill would reach only 0.25 sideways and the ray at X 0.9 would miss; lying
        // down, its top there is at most 3.25.
        Assert.InRange(hit.Point.Y, 3.0f, 3.26f);
        Assert.False(Physics.Raycast(new Ray(new Vector3(1.3f, 10, 0), -Vector3.UnitY), out _));
    }

    private sealed class TriggerLog : Component, ITriggerHandler2D
    {
        public List<string> Events { get; } = [];

        public void OnTriggerEnter2D(BoxCollider2D other) => Events.Add("enter " + other.Name);

        public void OnTriggerStay2D(BoxCollider2D other) => Events.Add("stay " + other.Name);

        public void OnTriggerExit2D(BoxCollider2D other) => Events.Add("exit " + other.Name);
    }

    [Fact]
    public void TriggersReportEnterStayAndExitAtFixedSteps()
    {
        var door = new GameObject("door");
        door.AddComponent<BoxCollider2D>().IsTrigger = true;
        var log = door.AddComponent<TriggerLog>();
        var unit = new GameObject("unit");
        unit.Transform.Position = new Vector3(5, 0, 0);
        unit.AddComponent<BoxCollider2D>();

        Frames(3);
        Check("nothing touches yet", () => log.Events.Count == 0);
        Step("walk in", () => unit.Transform.Position = new Vector3(0.5f, 0, 0));
        // Several frames pass inside so that a later fixed step can report stay after the enter.
        Frames(6);
        Step("walk out", () => unit.Transform.Position = new Vector3(5, 0, 0));
        Frames(3);
        RunSteps();

        Assert.Equal("enter unit", log.Events[0]);
        Assert.Contains("stay unit", log.Events);
        Assert.Equal("exit unit", log.Events[^1]);
        Assert.Equal(1, log.Events.Count(e => e.StartsWith("enter", StringComparison.Ordinal)));
        // The unit is back at X 5, so the door is the collider left at this point.
        Assert.Same(door.GetComponent<BoxCollider2D>(), Physics2D.OverlapPoint(new Vector2(0.2f, 0.1f)));
    }
}
