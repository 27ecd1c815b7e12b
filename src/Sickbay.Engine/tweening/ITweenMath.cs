using System.Numerics;

namespace Sickbay.Engine.Tweening;

/// <summary>
/// The arithmetic a value tween needs of its value type. Implement it to tween a type the engine
/// does not know.
/// </summary>
public interface ITweenMath<T>
{
    /// <summary>The value a fraction <paramref name="t"/> of the way from a to b (t may leave 0..1 for overshooting curves).</summary>
    T Lerp(T a, T b, float t);

    /// <summary>a followed by the change b (for relative end values and incremental loops).</summary>
    T Add(T a, T b);

    /// <summary>The change that leads from b to a.</summary>
    T Subtract(T a, T b);
}

/// <summary>The built-in value types.</summary>
public sealed class TweenMath :
    ITweenMath<float>, ITweenMath<Vector2>, ITweenMath<Vector3>, ITweenMath<Quaternion>,
    ITweenMath<Color>
{
    public static readonly TweenMath Instance = new();

    private TweenMath()
    {
    }

    public float Lerp(float a, float b, float t) => a + (b - a) * t;
    public float Add(float a, float b) => a + b;
    public float Subtract(float a, float b) => a - b;

    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    // Unclamped, unlike Color.Lerp: overshooting curves may leave 0..1 on the way.
    public Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    // Rotations compose by multiplication: "a then b" is b * a.
    public Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
    public Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(b * a);
    public Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(a * Quaternion.Inverse(b));
}
