using System.Numerics;

namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    /// <summary>Maps a progress in 0…1 onto [min, max], clamped.</summary>
    public static float GetPercent(float curProgress, float minProgress, float maxProgress) =>
        Math.Clamp((maxProgress - minProgress) * curProgress + minProgress, minProgress, maxProgress);

    public static float Percent(float percent) => percent / 100f;

    public static float Percent(int percent) => percent / 100f;

    public static float ToPercent(float koef) => koef * 100f;

    public static int ToPercent(int koef) => koef * 100;

    public static double Divide(TimeSpan t1, TimeSpan t2) => (double)t1.Ticks / t2.Ticks;

    public static TimeSpan Multiply(TimeSpan t1, long number) => new(unchecked(t1.Ticks * number));

    /// <summary>Ticks × factor rounded half to even.</summary>
    /// <exception cref="ArgumentException">The factor is NaN.</exception>
    /// <exception cref="OverflowException">The result lies beyond ±2^63 ticks.</exception>
    public static TimeSpan Multiply(TimeSpan timeSpan, double factor)
    {
        if (double.IsNaN(factor))
        {
            throw new ArgumentException("Arg_CannotBeNaN", nameof(factor));
        }

        var ticks = Math.Round(timeSpan.Ticks * factor, MidpointRounding.ToEven);
        if (ticks > long.MaxValue || ticks < long.MinValue)
        {
            throw new OverflowException("Overflow_TimeSpanTooLong");
        }

        return new TimeSpan((long)ticks);
    }

    public static bool IsMain(Thread thread) => thread == CoreHost.Current.MainThread;

    /// <summary>A plain reference test: a destroyed scene object still counts as not null here.</summary>
    public static bool NotNull(object? obj) => obj is not null;

    /// <summary>A plain reference test: a destroyed scene object still counts as not null here.</summary>
    public static bool IsNull(object? obj) => obj is null;

    /// <summary>A colour from 0xRRGGBB, opaque; components as red, green, blue, alpha in 0…1.</summary>
    public static Vector4 GetColorFromRGB(int rgb) =>
        new((rgb >> 16) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);

    /// <summary>The ground-plane components (x, z).</summary>
    public static Vector2 WithoutY2(Vector3 vector) => new(vector.X, vector.Z);
}
