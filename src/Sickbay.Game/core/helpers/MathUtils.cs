using System.Numerics;
using Sickbay.Engine.Random;

namespace Sickbay.Game.Core.Helpers;

/// <summary>Small numeric helpers for UI and effects: curves, ranges, tolerant comparison, fit scales.</summary>
public static partial class MathUtils
{
    public static Vector3 Bezier2(Vector3 Start, Vector3 Control, Vector3 End, float t)
    {
        var u = 1f - t;
        return u * u * Start + 2f * t * u * Control + t * t * End;
    }

    public static Vector3 Bezier3(Vector3 start, Vector3 control1, Vector3 control2, Vector3 end, float t)
    {
        var u = 1f - t;
        return u * u * u * start + 3f * t * u * u * control1 + 3f * t * t * u * control2 + t * t * t * end;
    }

    public static bool Between<T>(T target, float min, float max)
        where T : IComparable<float> => target.CompareTo(min) >= 0 && target.CompareTo(max) <= 0;

    public static bool BetweenUnordered<T>(T target, float val1, float val2)
        where T : IComparable<float> => Between(target, val1, val2) || Between(target, val2, val1);

    public static int Clamp(int target, int min, int max) => target < min ? min : target <= max ? target : max;

    public static long Clamp(long target, long min, long max) => target < min ? min : target <= max ? target : max;

    public static float Clamp(float target, float min, float max) => target < min ? min : target <= max ? target : max;

    public static T Clamp<T>(T target, T min, T max)
        where T : IComparable<T> =>
        target.CompareTo(min) < 0 ? min : target.CompareTo(max) <= 0 ? target : max;

    /// <summary>Clamps to the range between two bounds given in either order.</summary>
    public static float ClampBetween(float target, float val1, float val2) =>
        Clamp(target, Math.Min(val1, val2), Math.Max(val1, val2));

    /// <summary>The step from <paramref name="from"/> towards <paramref name="towards"/>, no longer than |max|.</summary>
    public static float FloatTowards(float from, float towards, float max)
    {
        var d = towards - from;
        var limit = Math.Abs(max);
        if (Math.Abs(d) <= limit)
        {
            return d;
        }

        return d > 0 ? limit : -limit;
    }

    /// <summary>A uniform float between the bounds, both included.</summary>
    public static float RandomBetween(float val1, float val2) =>
        RandomSource.Shared.Range(Math.Min(val1, val2), Math.Max(val1, val2));

    /// <summary>A uniform integer from the smaller bound up to, not including, the larger.</summary>
    public static int RandomBetween(int val1, int val2)
    {
        var min = Math.Min(val1, val2);
        return min + RandomSource.Shared.Below(Math.Max(val1, val2) - min);
    }

    /// <summary>|val1 − val2| ≤ maxDist, or within the smallest positive float when no distance is given.</summary>
    public static bool CloseTo(float val1, float val2, float? maxDist = null) =>
        Math.Abs(val1 - val2) <= (maxDist ?? float.Epsilon);

    /// <summary>Per-axis bounds ÷ target (0 for a zero axis); with the aspect kept both take the smaller.</summary>
    public static Vector2 GetScalesToFit(Vector2 target, Vector2 bounds, bool keepAspectRatio = true)
    {
        var scales = Ratios(target, bounds);
        return keepAspectRatio ? new Vector2(Math.Min(scales.X, scales.Y)) : scales;
    }

    /// <summary>Per-axis bounds ÷ target (0 for a zero axis); with the aspect kept both take the larger.</summary>
    public static Vector2 GetScalesToFill(Vector2 target, Vector2 bounds, bool keepAspectRatio = true)
    {
        var scales = Ratios(target, bounds);
        return keepAspectRatio ? new Vector2(Math.Max(scales.X, scales.Y)) : scales;
    }

    /// <summary>Fits <paramref name="targetMin"/>, but never less than what fills <paramref name="targetMax"/>.</summary>
    public static Vector2 GetScalesToFillWithMinZone(Vector2 targetMin, Vector2 targetMax, Vector2 bounds)
    {
        var fit = Ratios(targetMin, bounds);
        var fill = Ratios(targetMax, bounds);
        var s = Math.Min(fit.X, fit.Y);
        var fillScale = Math.Max(fill.X, fill.Y);
        return new Vector2(fillScale > s ? fillScale : s);
    }

    private static Vector2 Ratios(Vector2 target, Vector2 bounds) =>
        new(target.X == 0 ? 0 : bounds.X / target.X, target.Y == 0 ? 0 : bounds.Y / target.Y);
}
