namespace Sickbay.Engine.Rendering.Shapes;

/// <summary>
/// One level of detail of the round shapes, all with the same number of sides round their axis.
/// </summary>
public sealed class RoundShapes
{
    /// <param name="sphereRings">Rings of the ball, pole to pole.</param>
    /// <param name="domeRings">Rings of the ball a capsule's halves are cut from (even).</param>
    public RoundShapes(int sides, int sphereRings, int domeRings)
    {
        Sides = sides;
        Sphere = ShapeGeometry.Sphere(sphereRings, sides);
        Capsule = ShapeGeometry.Capsule(domeRings, sides);
        Cylinder = ShapeGeometry.Cylinder(sides);
        // A polygon of n sides strays from its circle by r (1 - cos(π / n)).
        MostPixelRadius = 0.5f / (1f - MathF.Cos(MathF.PI / sides));
    }

    public int Sides { get; }
    public ShapeGeometry Sphere { get; }
    public ShapeGeometry Capsule { get; }
    public ShapeGeometry Cylinder { get; }

    /// <summary>The largest radius on screen, in pixels, at which the outline stays within half a pixel of a true circle.</summary>
    public float MostPixelRadius { get; }
}
