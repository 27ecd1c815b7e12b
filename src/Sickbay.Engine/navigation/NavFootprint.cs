using System.Numerics;

namespace Sickbay.Engine.Navigation;

/// <summary>An oriented rectangle on the floor plane that blocks walking (a device, a chair, a wall).</summary>
/// <param name="Center">Centre in floor coordinates.</param>
/// <param name="HalfSize">Half width and half depth.</param>
/// <param name="Angle">Rotation about the floor normal, radians.</param>
public readonly record struct NavFootprint(Vector2 Center, Vector2 HalfSize, float Angle = 0f)
{
    /// <summary>Whether <paramref name="point"/> lies inside the rectangle grown by <paramref name="inflate"/>.</summary>
    public bool Contains(Vector2 point, float inflate)
    {
        var d = point - Center;
        if (Angle != 0f)
        {
            float c = MathF.Cos(-Angle), s = MathF.Sin(-Angle);
            d = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        }
        return MathF.Abs(d.X) <= HalfSize.X + inflate && MathF.Abs(d.Y) <= HalfSize.Y + inflate;
    }

    /// <summary>Radius of the circle around the centre that holds the whole rectangle.</summary>
    public float BoundingRadius => HalfSize.Length();
}
