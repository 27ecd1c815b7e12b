using System.Runtime.CompilerServices;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Helpers;

[assembly: InternalsVisibleTo("Sickbay.Game.Tests")]
[assembly: InternalsVisibleTo("Sickbay.EndToEnd.Tests")]

namespace Sickbay.Game.Core.Time;

/// <summary>
/// The one clock of the game logic: the device's UTC clock corrected by the server's, as told by
/// the "tm" of every server answer. The last server time is kept in the preference "srv_tm".
/// </summary>
/// <remarks>
/// "srv_tm" is stored as a 64-bit integer (a 32-bit one would break in 2038); older 32-bit values
/// read back unchanged. Main thread only.
/// </remarks>
public static class GameTime
{
    public const int ONE_DAY_SECONDS = 86400;
    public const int ONE_HOUR_SECONDS = 3600;
    public const int ONE_MINUTE_SECONDS = 60;

    /// <summary>Preference key of the last server time.</summary>
    public static readonly string SRV_NOW_KEY = "srv_tm";

    private static long _serverDelta;
    private static double _now;
    private static bool _isActual;

    /// <summary>The device clock; tests replace it.</summary>
    public static TimeProvider DeviceClock { get; set; } = TimeProvider.System;

    /// <summary>Corrected Unix time in whole seconds (truncated).</summary>
    public static long Now
    {
        get
        {
            Recompute();
            return (long)_now;
        }
    }

    /// <summary>Corrected Unix time in seconds with the fraction kept.</summary>
    public static double NowMilli
    {
        get
        {
            Recompute();
            return _now;
        }
    }

    /// <summary>The last server time stored under "srv_tm", 0 when none.</summary>
    public static long ServerTime => Preferences.GetLong(SRV_NOW_KEY);

    /// <summary>
    /// Moves the clock onto the server's: stores <paramref name="serverNow"/> and saves it at once, the write left to
    /// the shared file queue so an answer never waits for a flush; 0 (no "tm") is ignored.
    /// </summary>
    public static void UpdateFromServer(long serverNow)
    {
        if (serverNow == 0)
        {
            return;
        }

        Preferences.SetLong(SRV_NOW_KEY, serverNow);
        Preferences.SaveQueued(FileWriteQueue.Shared);
        _serverDelta = serverNow - DeviceClock.GetUtcNow().ToUnixTimeSeconds();
        _isActual = false;
    }

    /// <summary>Marks the cached time stale; every read recomputes anyway.</summary>
    public static void MarkNotActual() => _isActual = false;

    /// <summary>Calls <paramref name="callBack"/> every <paramref name="interval"/> ms of scaled game time, first one period from now.</summary>
    public static IDisposable Subscribe(Action callBack, int interval = 1000) => Utils.ForEachTime(interval / 1000f, callBack);

    /// <summary>Nothing to prepare; the root calls it at start.</summary>
    public static void Init()
    {
    }

    /// <summary>Forgets the server correction (a fresh process has none).</summary>
    internal static void ResetCorrection() => _serverDelta = 0;

    private static void Recompute()
    {
        if (_isActual)
        {
            return;
        }

        _now = DeviceClock.GetUtcNow().ToUnixTimeMilliseconds() / 1000d + _serverDelta;
    }
}
