namespace Sickbay.Engine.Rendering.Shapes;

/// <summary>
/// One level of detail of the round shapes. The ball, its halves and the cylinder share their number of
/// sides, so a capsule's pieces meet edge to edge.
/// </summary>
public sealed class RoundShapes
{
    public RoundShapes(int sides, int rings)
    {
        Sides = sides;
        Sphere = ShapeGeometry.Sphere(rings, sides);
        UpperDome = ShapeGeometry.Dome(rings, sides, upper: true);
        LowerDome = ShapeGeometry.Dome(rings, sides, upper: false);
        Cylinder = ShapeGeometry.Cylinder(sides);
        // A polygon of n sides strays from its circle by r (1 - cos(π / n)).
        MostPixelRadius = 0.5f / (1f - MathF.Cos(MathF.PI / sides));
    }

    public int Sides { get; }
    public ShapeGeometry Sphere { get; }
    public ShapeGeometry UpperDome { get; }
    public ShapeGeometry LowerDome { get; }
    public ShapeGeometry Cylinder { get; }

    /// <summary>The largest radius on screen, in pixels, at which the outline stays within half a pixel of a true circle.</summary>
    public float MostPixelRadius { get; }
}
