namespace Sickbay.Vendors.Notifications;

/// <summary>One notification handed to the device: its id, channel, texts, fire time, icons and intent data.</summary>
public sealed record DeviceNotification(
    int Id, string Channel, string Title, string Text, DateTime FireTime, string SmallIcon, string LargeIcon, string IntentData);

/// <summary>The device's local-notification service: channels, scheduling with explicit ids, cancelling, arrivals.</summary>
public interface ILocalNotificationService
{
    void RegisterChannel(string id, string name, string description, int importance);

    void Schedule(DeviceNotification notification);

    void Cancel(int id);

    void CancelAll();

    /// <summary>The notification that opened the app, or none.</summary>
    DeviceNotification? LastOpened { get; }

    /// <summary>Raised when a notification arrives while the app runs.</summary>
    event Action<DeviceNotification>? Received;
}

/// <summary>Notifications kept in a list instead of shown; tests read <see cref="Scheduled"/> and raise arrivals.</summary>
public sealed class ListNotificationService : ILocalNotificationService
{
    public List<DeviceNotification> Scheduled { get; } = [];

    public Dictionary<string, int> Channels { get; } = [];

    public DeviceNotification? LastOpened { get; set; }

    public event Action<DeviceNotification>? Received;

    public void RegisterChannel(string id, string name, string description, int importance) => Channels[id] = importance;

    public void Schedule(DeviceNotification notification)
    {
        Scheduled.RemoveAll(n => n.Id == notification.Id);
        Scheduled.Add(notification);
    }

    public void Cancel(int id) => Scheduled.RemoveAll(n => n.Id == id);

    public void CancelAll() => Scheduled.Clear();

    /// <summary>Delivers <paramref name="notification"/> as if the device raised it.</summary>
    public void Deliver(DeviceNotification notification) => Received?.Invoke(notification);
}
