using System.Numerics;

namespace Sickbay.Engine.Randomness;

/// <summary>The engine's seeded random source; every random draw of the game comes from <see cref="Shared"/>.</summary>
/// <remarks>Float draws include both ends of their range. Not thread-safe: main thread only.</remarks>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;

    private System.Random _random;

    public RandomSource(int seed) => _random = new System.Random(seed);

    /// <summary>The source of the run; tests reseed it for repeatable draws.</summary>
    public static RandomSource Shared { get; } = new(Environment.TickCount);

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => _random = new System.Random(seed);

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends possible.</summary>
    public float Range(float min, float max) => min + Value * (max - min);

    /// <summary>A point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        Vector3 point;
        do
        {
            point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
        }
        while (point.LengthSquared() > 1f);

        return point;
    }
}
