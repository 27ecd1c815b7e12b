/*
 * Offers the local notification steps as empty hooks for a platform class to override, with
 * listeners attached on construction and detached by Free.
 */
namespace Sickbay.Game.Platform.Notifications;

/// <summary>The device side of local notifications; the base does nothing.</summary>
public class MobileLocalNotificationsManager
{
    /// <summary>
    /// Runs a subclass's override before that subclass's constructor body, so AddListeners must not
    /// rely on anything set there.
    /// </summary>
    public MobileLocalNotificationsManager() => AddListeners();

    public virtual void CancelNotification(int id)
    {
    }

    public virtual void CancelNotifications(IReadOnlyList<MobileNotification> notifications)
    {
    }

    public virtual void AddNotificationToDeviceSchedule(MobileNotificationSchedule schedule)
    {
    }

    public virtual void CheckOpenedByNotification()
    {
    }

    public virtual void AskPermissions()
    {
    }

    public virtual void AddListeners()
    {
    }

    public virtual void RemoveListeners()
    {
    }

    public virtual void Free() => RemoveListeners();
}
