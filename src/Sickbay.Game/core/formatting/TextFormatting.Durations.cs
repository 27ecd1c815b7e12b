using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Core.Formatting;

public static partial class TextFormatting
{
    private const int DefaultTextThreshold = 360000;

    /// <summary>
    /// Duration of whole seconds in localized unit words ("d", "h", "m", "s" keys), largest first,
    /// the first <paramref name="groupCount"/> of them (all for -1) joined with blanks. A negative time counts as 0.
    /// </summary>
    public static string GetCharNumericTime(long time, bool needSeconds = true, int groupCount = -1,
        bool needZeroSeconds = false, bool needSecondsIfLessThanHour = false)
    {
        time = Math.Max(0, time);
        var d = (long)MathF.Floor(time / 86400f);
        var (h, m, s) = SplitHours(time - 86400 * d);
        return JoinUnits(d, h, m, s, needSeconds, groupCount, needZeroSeconds, needSecondsIfLessThanHour);
    }

    /// <inheritdoc cref="GetCharNumericTime(long, bool, int, bool, bool)"/>
    public static string GetCharNumericTime(double time, bool needSeconds = true, int groupCount = -1,
        bool needZeroSeconds = false, bool needSecondsIfLessThanHour = false)
    {
        if (double.IsPositiveInfinity(time))
        {
            return Infinity;
        }

        time = double.IsNaN(time) ? 0 : Math.Max(0, time);
        var d = Math.Floor(time / 86400);
        var rest = time - 86400 * d;
        var h = Math.Floor(rest / 3600);
        var m = Math.Floor((rest - 3600 * h) / 60);
        var s = Math.Truncate(rest - 3600 * h - 60 * m);
        return JoinUnits((long)d, (long)h, (long)m, (long)s, needSeconds, groupCount, needZeroSeconds,
            needSecondsIfLessThanHour);
    }

    /// <summary>Seconds with decimals as the parameter of key "s": two below 1, one below 10.</summary>
    public static string GetCharNumericTimeSec(float time)
    {
        time = float.IsNaN(time) ? 0 : Math.Max(0, time);
        var text = time >= 10 ? time.ToString(Invariant)
            : time >= 1 ? time.ToString("F1", Invariant)
            : time.ToString("F2", Invariant);
        return Utils.Localize("s", text);
    }

    /// <summary>Clock text below the threshold (100 hours by default), unit words from it on.</summary>
    public static string GetSmartCharNumericTime(long time, bool needSeconds = true, bool needHours = true,
        int groupCount = -1, bool needZeroSeconds = false, bool needSecondsIfLessThanHour = false,
        long? timeShowAsTextThreshold = null)
    {
        if (time < (timeShowAsTextThreshold ?? DefaultTextThreshold))
        {
            return GetNumericTime(time, needHours, needSeconds);
        }

        return GetCharNumericTime(time, needZeroSeconds, groupCount, false, needSecondsIfLessThanHour);
    }

    /// <summary>The count with its plural key: key + "_one", "_four" (2–4) or "_many" (also 11–19).</summary>
    public static string CountText(string key, long count, bool showCount = true)
    {
        var digits = Math.Abs(count).ToString(Invariant);
        var last = digits[^1];
        var suffix = last == '1' ? "_one" : last is '2' or '3' or '4' ? "_four" : "_many";
        if (digits.Length >= 2 && digits[^2] == '1')
        {
            suffix = "_many";
        }

        var text = Utils.Localize(key + suffix);
        return showCount ? count.ToString(Invariant) + " " + text : text;
    }

    private static string JoinUnits(long d, long h, long m, long s, bool needSeconds, int groupCount,
        bool needZeroSeconds, bool needSecondsIfLessThanHour)
    {
        var parts = new List<string>(4);
        if (d > 0)
        {
            parts.Add(Utils.Localize("d", d));
        }

        if (h > 0)
        {
            parts.Add(Utils.Localize("h", h));
        }

        if (m > 0)
        {
            parts.Add(Utils.Localize("m", m));
        }

        if ((needZeroSeconds && !needSecondsIfLessThanHour) || (needSeconds && s > 0)
            || (d == 0 && h == 0 && needSecondsIfLessThanHour))
        {
            parts.Add(Utils.Localize("s", s));
        }

        var taken = groupCount == -1 ? parts.Count : Math.Clamp(groupCount, 0, parts.Count);
        if (taken == 0)
        {
            return needSeconds ? Utils.Localize("s", s) : Utils.Localize("m", m);
        }

        return string.Join(" ", parts.Take(taken));
    }
}
