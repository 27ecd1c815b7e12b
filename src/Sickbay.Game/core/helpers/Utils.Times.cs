namespace Sickbay.Game.Core.Helpers;

public static partial class Utils
{
    private static readonly DateTime _epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds since 1970-01-01, truncated toward zero; the date's kind is ignored.</summary>
    public static long ConvertToTimeStamp(DateTime dateTime) =>
        (dateTime.Ticks - _epoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>The UTC date <paramref name="timeStamp"/> seconds after 1970-01-01.</summary>
    public static DateTime ConvertToDateTime(long timeStamp) => _epoch.AddSeconds(timeStamp);
}
