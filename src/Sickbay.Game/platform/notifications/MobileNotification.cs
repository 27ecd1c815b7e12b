namespace Sickbay.Game.Platform.Notifications;

/// <summary>One catalogue entry: the content maker and how often the showing repeats.</summary>
public sealed class MobileNotification(int id, Func<int, MobileNotificationDataBase> dataConstructor, int repeatCount, int repeatInterval)
{
    public int Id { get; } = id;

    public Func<int, MobileNotificationDataBase> DataConstructor { get; } = dataConstructor;

    public int RepeatCount { get; } = repeatCount;

    public int RepeatInterval { get; } = repeatInterval;

    /// <summary>The device ids of the entry: Id × 1000 + k for each showing.</summary>
    public IEnumerable<int> GetIds() => Enumerable.Range(0, RepeatCount + 1).Select(k => Id * 1000 + k);

    /// <summary>The showings of a fresh content; none when the content is not scheduled.</summary>
    public IEnumerable<MobileNotificationSchedule> GetSchedules()
    {
        var data = DataConstructor(Id);
        var first = data.Time;
        if (first == 0)
        {
            yield break;
        }

        for (var k = 0; k <= RepeatCount; k++)
        {
            yield return new MobileNotificationSchedule(Id * 1000 + k, first + (long)k * RepeatInterval, data);
        }
    }
}

/// <summary>One showing of a content on the device.</summary>
public sealed class MobileNotificationSchedule(int notificationId, long timestamp, MobileNotificationDataBase data)
{
    public int NotificationId { get; } = notificationId;

    public long Timestamp { get; private set; } = timestamp;

    public MobileNotificationDataBase Data { get; } = data;

    public string Title => Data.Title;

    public string Message => Data.Text;

    public string SmallIcon => Data.SmallIcon;

    public string BigIcon => Data.BigIcon;

    public string Key => Data.Key;

    public string Type => Data.Name;

    public string Channel => Data.Channel;

    public void SetTimestamp(long timestamp) => Timestamp = timestamp;
}
