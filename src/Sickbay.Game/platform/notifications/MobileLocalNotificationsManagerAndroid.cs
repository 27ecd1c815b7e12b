/*
 * Schedules and cancels notifications on the device service and reports those that arrive or open
 * the game to the server log. The base constructor subscribes to Device.Received, and Free ends
 * that through RemoveListeners. Scheduling packs the language key and type into JSON intent data,
 * which ProcessNotification later unpacks into the parameters of the "notif" event. Both the
 * arrival handler and CheckOpenedByNotification end in that method.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Server.Logs;
using Sickbay.Vendors.Notifications;

namespace Sickbay.Game.Platform.Notifications;

/// <summary>Local notifications through the device's notification service: channels, explicit ids, arrivals logged to the server.</summary>
public sealed class MobileLocalNotificationsManagerAndroid(ILocalNotificationService device) : MobileLocalNotificationsManager
{
    public const string TAG = "[LocalNotifications]";
    private const int ImportanceHigh = 4;

    private ILocalNotificationService Device => device;

    public override void CancelNotification(int id) => Device.Cancel(id);

    /// <summary>
    /// Clears everything on the device, whatever the list holds.
    /// </summary>
    public override void CancelNotifications(IReadOnlyList<MobileNotification> notifications) => Device.CancelAll();

    public string CreateChannel(string name)
    {
        Device.RegisterChannel(name, name, name, ImportanceHigh);
        return name;
    }

    public override void AskPermissions() => CreateChannel("General");

    public override void AddNotificationToDeviceSchedule(MobileNotificationSchedule schedule)
    {
        // A time that is due or past is not scheduled: with Now at 1000, a timestamp of 1000 is
        // skipped and 1001 goes on.
        if (GameTime.Now >= schedule.Timestamp)
        {
            return;
        }

        var intent = new JObject { ["lang_key"] = schedule.Key, ["type"] = schedule.Type }.ToString(Formatting.None);
        // The timestamp is in Unix seconds, while the device gets local wall-clock time: 0 becomes
        // 02:00 on 1 January 1970 in a zone two hours ahead of UTC.
        var fireTime = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(schedule.Timestamp), GameTime.DeviceClock.LocalTimeZone).DateTime;
        Device.Schedule(new DeviceNotification(schedule.NotificationId, CreateChannel(schedule.Channel), schedule.Title, schedule.Message,
            fireTime, schedule.SmallIcon, schedule.BigIcon, intent));
    }

    public override void AddListeners() => Device.Received += ReceivedNotificationHandler;

    public override void RemoveListeners() => Device.Received -= ReceivedNotificationHandler;

    public override void CheckOpenedByNotification()
    {
        if (Device.LastOpened is { } opened)
        {
            ProcessNotification(opened, true);
        }
    }

    /// <summary>
    /// An arrival counts as opened only when its id matches the notification the device last
    /// opened.
    /// </summary>
    private void ReceivedNotificationHandler(DeviceNotification data) =>
        ProcessNotification(data, Device.LastOpened is { } opened && opened.Id == data.Id);

    /// <summary>Reports an arrived or opening notification as the server event "notif".</summary>
    public static void ProcessNotification(DeviceNotification data, bool opened)
    {
        CoreLog.Info(TAG + " Received a new message");
        CoreLog.Info(string.Format("{0} channel_id: {1}, title: {2}, body: {3}, data: {4}, opened: {5}",
            TAG, data.Channel, data.Title, data.Text, data.IntentData, opened));
        var parameters = new Dictionary<string, object?>
        {
            ["notif_type"] = data.Id,
            ["channel_id"] = data.Channel,
            ["opened"] = opened,
        };
        if (!string.IsNullOrEmpty(data.IntentData))
        {
            // Intent data that is no JSON object is raised to the caller; nothing is reported for it.
            foreach (var (key, value) in JObject.Parse(data.IntentData))
            {
                // Plain values are unwrapped from their JSON token, while nested objects and
                // arrays stay tokens. An intent key equal to one set above, such as "opened",
                // replaces its value.
                parameters[key] = value is JValue plain ? plain.Value : value;
            }
        }

        ServerLogs.SendLog("notif", parameters);
    }
}
