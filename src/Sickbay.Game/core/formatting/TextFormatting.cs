using System.Globalization;

namespace Sickbay.Game.Core.Formatting;

/// <summary>Short texts for numbers, durations and prices shown in the HUD, buttons, shop and bank.</summary>
public static partial class TextFormatting
{
    /// <summary>Suffix per power of 1000: "", K, M, B, T, then "aa" to "dz".</summary>
    public static readonly string[] ScoreNames = BuildScoreNames();

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private const string Infinity = "∞";

    /// <summary>
    /// Big amounts with a suffix: 1500 gives "1.5K", 12345 "12.3K", 2.5e15 "2.5aa"; below 1 (and not a number) "0",
    /// an endless amount "∞".
    /// </summary>
    public static string ToKiloFormat(double num)
    {
        if (double.IsNaN(num) || num < 1)
        {
            return "0";
        }

        if (double.IsPositiveInfinity(num))
        {
            return Infinity;
        }

        var index = Math.Clamp((int)Math.Floor(Math.Log(num) / Math.Log(1000)), 0, ScoreNames.Length - 1);
        var b = num / Math.Pow(1000, index);
        if (num < 1000)
        {
            b = Math.Round(num, MidpointRounding.ToEven);
        }

        Span<char> buffer = stackalloc char[64];
        if (!b.TryFormat(buffer, out var written, b < 100 ? "##.#" : "F0", Invariant))
        {
            return b.ToString(b < 100 ? "##.#" : "F0", Invariant) + ScoreNames[index];
        }

        var suffix = ScoreNames[index];
        if (suffix.Length == 0)
        {
            return new string(buffer[..written]);
        }

        suffix.AsSpan().CopyTo(buffer[written..]);
        return new string(buffer[..(written + suffix.Length)]);
    }

    /// <summary>
    /// Clock text of whole seconds: HH:MM:SS, HH:MM, MM:SS or MM; the largest 32-bit value gives "∞".
    /// Without seconds, a partial first minute shows as one minute; a negative time (a timer past its end) shows as 0.
    /// </summary>
    public static string GetNumericTime(long time, bool needHours = true, bool needSeconds = true)
    {
        if (time == int.MaxValue)
        {
            return Infinity;
        }

        time = Math.Max(0, time);
        var (h, m, s) = SplitHours(time);
        if (h == 0 && m == 0 && !needSeconds && s > 0)
        {
            m = 1;
        }

        Span<char> buffer = stackalloc char[64];
        var length = 0;
        if (h > 0 || needHours)
        {
            length = AppendTwoDigits(buffer, length, h);
            buffer[length++] = ':';
        }

        length = AppendTwoDigits(buffer, length, m);
        if (needSeconds)
        {
            buffer[length++] = ':';
            length = AppendTwoDigits(buffer, length, s);
        }

        return new string(buffer[..length]);
    }

    // Hours and minutes go through single precision, as the timers always did.
    private static (long Hours, long Minutes, long Seconds) SplitHours(long time)
    {
        var h = (long)MathF.Floor(time / 3600f);
        var m = (long)MathF.Floor((time - 3600 * h) / 60f);
        return (h, m, time - 3600 * h - 60 * m);
    }

    private static int AppendTwoDigits(Span<char> buffer, int at, long value)
    {
        if (value is >= 0 and < 10)
        {
            buffer[at] = '0';
            buffer[at + 1] = (char)('0' + value);
            return at + 2;
        }

        value.TryFormat(buffer[at..], out var written, default, Invariant);
        return at + written;
    }

    private static string[] BuildScoreNames()
    {
        var names = new List<string> { "", "K", "M", "B", "T" };
        for (var first = 'a'; first <= 'd'; first++)
        {
            for (var second = 'a'; second <= 'z'; second++)
            {
                names.Add(new string([first, second]));
            }
        }

        return names.ToArray();
    }
}
