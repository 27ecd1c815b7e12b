using Sickbay.Game.Platform.SignIn;

namespace Sickbay.Game.Platform.Notifications;

/// <summary>Local notifications of the desktop-store build: scheduled and cancelled through its own adapter, when that is the one in use.</summary>
public sealed class MobileLocalNotificationsManagerWNDS : MobileLocalNotificationsManager
{
    private static WNDSAdapter? Adapter => Game.Social?.Adapter as WNDSAdapter;

    public override void CancelNotification(int id)
    {
    }

    public override void CancelNotifications(IReadOnlyList<MobileNotification> notifications) => Adapter?.CancelAllLocalNotifications();

    public override void AddNotificationToDeviceSchedule(MobileNotificationSchedule schedule) =>
        Adapter?.SendLocalNotification(schedule.Message, schedule.Timestamp, schedule.NotificationId);
}
