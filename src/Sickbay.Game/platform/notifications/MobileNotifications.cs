/*
 * Keeps the device's return reminders in step with whether the player is in the game. Init hooks
 * focus, quit and load events; losing focus or quitting rebuilds the schedule, while gaining focus
 * or finishing the load cancels it. Rebuilding clears old entries, expands the catalogue, shifts
 * the times and hands the result to _manager, which is set between Init and Free. Free unhooks
 * what Init subscribed, so the two belong in pairs.
 */
using R3;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Platform.Analytics;
using Sickbay.Game.Platform.Mobile;
using Sickbay.Vendors.Notifications;

namespace Sickbay.Game.Platform.Notifications;

/// <summary>
/// Return reminders: cancelled while the game is in the foreground, scheduled from the catalogue, out of the
/// night hours, when it goes to the background or quits. Also starts push messaging and hands its token to
/// the player record.
/// </summary>
public sealed partial class MobileNotifications
{
    public const string TAG = "[MobileNotifications] ";

    /// <summary>
    /// With a repeat count of 0 an entry gives one showing: entry 2 becomes device id 2000, due
    /// 86400 s after it is scheduled.
    /// </summary>
    private static readonly List<MobileNotification> allNotifications =
    [
        new(1, id => new MobileNotificationReturn(id, 1), 0, 86400),
        new(2, id => new MobileNotificationReturn(id, 2), 0, 86400),
        new(3, id => new MobileNotificationReturn(id, 3), 0, 86400),
    ];

    private MobileLocalNotificationsManager? _manager;
    private IDisposable? _loadedSubscription;
    private GameReloader? _reloader;

    public static IReadOnlyList<MobileNotification> AllNotifications => allNotifications;

    public MobileLocalNotificationsManager? Manager => _manager;

    public void Init()
    {
        _reloader = Game.GameReloader;
        if (_reloader != null)
        {
            _reloader.ApplicationFocus += OnForeground;
            _reloader.ApplicationUnFocus += OnBackground;
        }

        Game.ApplicationQuit += OnQuit;
        _manager = new MobileLocalNotificationsManagerAndroid(MobileKits.Notifications);
        _manager.AskPermissions();
        GameFirebase.Instance.Init().Done(StartPushMessaging, _ => { });
        // OnForeground skips its clearing while the game is still loading, so reminders left from
        // the last session are cancelled here, at the first loaded signal.
        _loadedSubscription = Game.LoadedState.Where(loaded => loaded).Take(1).Subscribe(_ =>
        {
            OnForeground();
            _manager?.CheckOpenedByNotification();
        });
    }

    public void Free()
    {
        _manager?.Free();
        _manager = null;
        if (_reloader != null)
        {
            _reloader.ApplicationFocus -= OnForeground;
            _reloader.ApplicationUnFocus -= OnBackground;
        }

        Game.ApplicationQuit -= OnQuit;
        _loadedSubscription?.Dispose();
        MobileKits.Push.TokenReceived -= OnTokenReceived;
    }

    public void ClearNotifications()
    {
        _manager?.CancelNotifications(allNotifications);
        Log("Notifications Cleared");
    }

    public void Test() => RegisterNotifications();

    public void RegisterNotifications()
    {
        if (_manager == null)
        {
            return;
        }

        // Clearing comes before the settings check, so switching notifications off also removes
        // what was scheduled earlier. A missing user or missing settings counts as on.
        ClearNotifications();
        if (Game.User?.Settings is { IsNotificationsOn: false })
        {
            return;
        }

        // ToList fixes the schedule objects: the next loop changes their timestamps, and
        // enumerating a lazy query again would build new ones and lose the moves.
        var schedules = allNotifications.SelectMany(n => n.GetSchedules()).OrderBy(s => s.Timestamp).ToList();
        foreach (var schedule in schedules)
        {
            // The minimum delay goes first because it can itself end in the night: at 21:55 the
            // default 600 s reach 22:05, which the clamp then moves to 08:00.
            AddMinTime(schedule);
            ClampNightTime(schedule);
        }

        foreach (var schedule in schedules)
        {
            _manager.AddNotificationToDeviceSchedule(schedule);
            Log(string.Format("Notification registered: id {0} {1} {2}", schedule.NotificationId, schedule.Data.Name, LocalTime(schedule.Timestamp)));
        }
    }

    /// <summary>Moves a showing to at least the settings' minimum delay from now.</summary>
    public static void AddMinTime(MobileNotificationSchedule schedule)
    {
        var earliest = GameTime.Now + (Game.Settings?.NotifyMinSeconds ?? 600);
        if (schedule.Timestamp < earliest)
        {
            schedule.SetTimestamp(earliest);
        }
    }

    /// <summary>Moves a showing out of the night to the start hour of the allowed window.</summary>
    public static void ClampNightTime(MobileNotificationSchedule schedule)
    {
        var start = Game.Settings?.NotifyStart ?? 8;
        var end = Game.Settings?.NotifyEnd ?? 22;
        var separate = Game.Settings?.NotifyStartSeparate ?? false;
        var local = LocalTime(schedule.Timestamp);
        var hour = local.Hour;
        // The end hour is excluded. A window whose end is below its start spans midnight: 20 to 2
        // allows hours 20–23 and 0–1.
        var allowed = end < start ? hour >= start || hour < end : start <= hour && hour < end;
        if (allowed)
        {
            return;
        }

        // Goes forward to the next start hour. With start 8, 23:40 gains 9 hours and 03:40 gains
        // 5, both giving 08:40.
        var moved = local.AddHours(start < hour ? start - hour + 24 : start - hour);
        // Separate mode takes off a sixth of the minutes, so showings keep differing times: 08:40
        // becomes 08:33:20. Otherwise minutes and seconds are dropped, giving 08:00:00.
        moved = separate
            ? moved.AddMinutes(-moved.Minute / 6.0)
            : moved.AddMinutes(-moved.Minute).AddSeconds(-moved.Second);
        schedule.SetTimestamp(moved.ToUnixTimeSeconds());
    }

    public void Log(string text) => CoreLog.Info(TAG + text);

    private static DateTimeOffset LocalTime(long unixSeconds) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(unixSeconds), GameTime.DeviceClock.LocalTimeZone);

    private void OnForeground()
    {
        if (Game.Instance != null && Game.IsLoaded)
        {
            ClearNotifications();
        }
    }

    private void OnBackground()
    {
        // Until loading has ended nothing is rebuilt, so reminders already on the device stay.
        if (Game.IsLoaded)
        {
            RegisterNotifications();
        }
    }

    private void OnQuit() => RegisterNotifications();
}
