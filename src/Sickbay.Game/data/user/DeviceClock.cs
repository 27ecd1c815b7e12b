namespace Sickbay.Game.Data.User;

/// <summary>The device's time zone as the server requests carry it.</summary>
public static class DeviceClock
{
    /// <summary>The device's standard offset from UTC (summer time ignored); tests fix it.</summary>
    public static Func<TimeSpan> StandardUtcOffset { get; set; } = () => TimeZoneInfo.Local.BaseUtcOffset;

    /// <summary>Minus the standard offset in whole minutes, truncated (UTC+3 gives -180).</summary>
    public static int TimeZoneMinutes => -(int)StandardUtcOffset().TotalMinutes;
}
