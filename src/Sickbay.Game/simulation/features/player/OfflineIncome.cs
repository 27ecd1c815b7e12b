namespace Sickbay.Game.Simulation.Features.Player;

/// <summary>The numbers of offline income: the bounds in minutes, the money and the popup's bar.</summary>
public static class OfflineIncome
{
    /// <summary>The lower bound; whole minutes, truncated.</summary>
    public static long MinMinutes(long minSeconds) => minSeconds / 60;

    /// <summary>The cap: the settings' maximum, or the hourglass card's whole hours once it is unlocked.</summary>
    public static long MaxMinutes(long maxSeconds, int hourglassLevel, float hourglassValue) =>
        hourglassLevel <= 0 ? maxSeconds / 60 : (long)Math.Truncate(hourglassValue) * 60;

    /// <summary>How full the bar is: where the counted time lies between the bounds.</summary>
    /// <remarks>Bounds that leave no span (the cap at or below the minimum) give a full bar rather than no number.</remarks>
    public static float Fraction(double minutes, long minMinutes, long maxMinutes) =>
        maxMinutes <= minMinutes ? 1f : Math.Clamp((float)((minutes - minMinutes) / (maxMinutes - minMinutes)), 0f, 1f);
}
