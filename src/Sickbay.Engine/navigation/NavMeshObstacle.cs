using System.Numerics;
using Sickbay.Engine.Objects;
using Sickbay.Engine.World;

namespace Sickbay.Engine.Navigation;

/// <summary>
/// Marks its object as blocking the floor: a box of <see cref="Size"/> around <see cref="Center"/>,
/// turned and scaled with the object. Only active, enabled obstacles are carved, so a hidden
/// device leaves the floor free at the next rebuild.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    private static readonly LiveComponents<NavMeshObstacle> Live = new();

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public bool Carve { get; set; } = true;

    internal static IReadOnlyList<NavMeshObstacle> All => Live.Current;

    /// <summary>The obstacle's outline on a floor in that plane.</summary>
    public NavFootprint Footprint(NavPlane plane)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var center = Transform.TransformPoint(Center);
        var right = Transform.Right;
        if (plane == NavPlane.Ground)
        {
            return new NavFootprint(new Vector2(center.X, center.Z), new Vector2(Size.X * scale.X, Size.Z * scale.Z) / 2f,
                MathF.Atan2(right.Z, right.X));
        }
        return new NavFootprint(new Vector2(center.X, center.Y), new Vector2(Size.X * scale.X, Size.Y * scale.Y) / 2f,
            MathF.Atan2(right.Y, right.X));
    }

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);
}
