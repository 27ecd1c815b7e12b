using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.Timing;

namespace Sickbay.Engine.World.Physics;

/// <summary>Told when another 2D collider starts, keeps or stops touching a trigger on the same object.</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(BoxCollider2D other);
    void OnTriggerStay2D(BoxCollider2D other);
    void OnTriggerExit2D(BoxCollider2D other);
}

/// <summary>
/// An axis-aligned box in the world x/y plane (offset and size scaled with the object). Triggers
/// report overlaps to <see cref="ITriggerHandler2D"/> components at each fixed step.
/// </summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public bool IsTrigger { get; set; }

    /// <summary>The box in world x/y.</summary>
    public Rect Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var size = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y));
            var p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Rect(p.X - size.X / 2f, p.Y - size.Y / 2f, size.X, size.Y);
        }
    }

    public bool Overlaps(BoxCollider2D other)
    {
        Rect a = Bounds, b = other.Bounds;
        return a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;
    }

    protected override void OnEnable() => Physics2D.Register(this);

    protected override void OnDisable() => Physics2D.Unregister(this);

    // The first live collider to get a fixed step runs the contact step for all of them.
    protected override void FixedUpdate() => Physics2D.StepOnce(Time.FixedTime);
}
