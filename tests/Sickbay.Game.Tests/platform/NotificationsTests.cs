/*
 * Checks MobileNotifications: the local reminders scheduled when the game goes to the background,
 * and the reports sent when a notification or push message arrives. Reminders 1000, 2000 and 3000
 * are due one hour, one day and two days after RegisterNotifications, then moved by the minimum
 * delay and the night hours from Game.Settings. The tests fix UtcClock and the settings before
 * registering, because the due times are worked out in that call. Device stands for the phone's
 * scheduler and Push for the push service.
 */
using Newtonsoft.Json.Linq;
using Sickbay.Game.Core.Helpers;
using Sickbay.Game.Platform.Notifications;
using Sickbay.Vendors.Notifications;
using Xunit;

namespace Sickbay.Game.Tests.Platform;

public sealed class NotificationsTests : PlatformTest
{
    /// <summary>
    /// Only the day varies within January 2027, the month the tests set on UtcClock. DateTime
    /// equality ignores the Kind, so the unspecified kind here does no harm.
    /// </summary>
    private static DateTime At(int day, int hour, int minute, int second = 0) => new(2027, 1, day, hour, minute, second);

    private MobileNotifications Started()
    {
        var notifications = new MobileNotifications();
        notifications.Init();
        return notifications;
    }

    private List<(int Id, DateTime Fire)> Scheduled() => Device.Scheduled.Select(n => (n.Id, n.FireTime)).OrderBy(n => n.Id).ToList();

    [Fact]
    public void Going_to_background_late_at_night_moves_every_reminder_to_the_morning()
    {
        UtcClock.SetUtc(2027, 1, 10, 23, 30);
        var notifications = Started();

        notifications.RegisterNotifications();

        // From 23:30 on the 10th the due times are 00:30 on the 11th, 23:30 on the 11th and 23:30
        // on the 12th. All fall at night, so each moves forward to the next 08:00, never back to
        // an earlier hour.
        Assert.Equal([(1000, At(11, 8, 0)), (2000, At(12, 8, 0)), (3000, At(13, 8, 0))], Scheduled());
    }

    [Fact]
    public void Going_to_background_by_day_keeps_the_due_times()
    {
        UtcClock.SetUtc(2027, 1, 10, 10, 0);
        var notifications = Started();

        notifications.RegisterNotifications();

        Assert.Equal([(1000, At(10, 11, 0)), (2000, At(11, 10, 0)), (3000, At(12, 10, 0))], Scheduled());
        var first = Device.Scheduled.Single(n => n.Id == 1000);
        Assert.Equal("General", first.Channel);
        Assert.Equal(JObject.Parse("""{"lang_key":"notification_return_title_1","type":"notification_return"}"""), JObject.Parse(first.IntentData));
        // The table has no title text, so the game's name stands in.
        Assert.Equal(Utils.Localize("game_name"), first.Title);
        Assert.Equal(Utils.Localize("notification_return_desc_1"), first.Text);
    }

    /// <summary>
    /// Start and end bound the hours when reminders may appear. With 8 to 22, 02:42:10 moves to
    /// 08:00 the same day, and 22:15:30 is past the end and moves to 08:00 on the 11th. With 20 to
    /// 2 the span crosses midnight, so 23:00 and 01:00 stay and only 12:00 moves, to 20:00. The
    /// separate flag lands the reminder some minutes past the start hour instead of exactly on it.
    /// </summary>
    [Theory]
    [InlineData(8, 22, false, 2, 42, 10, 10, 8, 0, 0)]
    [InlineData(8, 22, true, 2, 42, 10, 10, 8, 35, 10)]
    [InlineData(8, 22, false, 22, 15, 30, 11, 8, 0, 0)]
    [InlineData(20, 2, false, 23, 0, 0, 10, 23, 0, 0)]
    [InlineData(20, 2, false, 1, 0, 0, 10, 1, 0, 0)]
    [InlineData(20, 2, false, 12, 0, 0, 10, 20, 0, 0)]
    public void Night_clamp_moves_to_the_start_hour(int start, int end, bool separate, int h, int m, int s, int day, int eh, int em, int es)
    {
        Game.Settings!.NotifyStart = start;
        Game.Settings.NotifyEnd = end;
        Game.Settings.NotifyStartSeparate = separate;
        var at = new DateTimeOffset(2027, 1, 10, h, m, s, TimeSpan.Zero);
        var schedule = new MobileNotificationSchedule(1000, at.ToUnixTimeSeconds(), new MobileNotificationDataBase(1));

        // Works on the schedule it is given, so the moved time is read back from the same object.
        MobileNotifications.ClampNightTime(schedule);

        Assert.Equal(new DateTimeOffset(2027, 1, day, eh, em, es, TimeSpan.Zero), DateTimeOffset.FromUnixTimeSeconds(schedule.Timestamp));
    }

    [Fact]
    public void Minimum_delay_pushes_the_hour_reminder_out()
    {
        // 7200 seconds are two hours, so the reminder due at 11:00 moves to 12:00.
        Game.Settings!.NotifyMinSeconds = 7200;
        UtcClock.SetUtc(2027, 1, 10, 10, 0);
        var notifications = Started();

        notifications.RegisterNotifications();

        Assert.Equal(At(10, 12, 0), Device.Scheduled.Single(n => n.Id == 1000).FireTime);
    }

    [Fact]
    public void Notifications_switched_off_clear_and_schedule_nothing()
    {
        var user = MakeCurrentUser();
        var notifications = Started();
        // An entry that is not one of the game's reminders shows that what was already scheduled
        // is removed, not merely that nothing is added.
        Device.Schedule(new DeviceNotification(7, "General", "t", "x", At(1, 1, 1), "", "", ""));
        user.Settings!.IsNotificationsOn = false;

        notifications.RegisterNotifications();

        Assert.Empty(Device.Scheduled);
    }

    [Fact]
    public void The_first_loaded_frame_clears_what_was_scheduled()
    {
        using var root = Game.UseUnstartedRoot(new Game());
        var notifications = Started();
        notifications.RegisterNotifications();
        Assert.Equal(3, Device.Scheduled.Count);

        // Setting the flag clears the schedule at once. The three reminders have to be registered
        // before it, or there would be nothing to clear.
        Game.IsLoaded = true;

        Assert.Empty(Device.Scheduled);
        Assert.Contains("[MobileNotifications] Notifications Cleared", Lines);
    }

    [Fact]
    public void An_arrived_notification_is_reported_with_its_intent_data()
    {
        Started();
        var opened = new DeviceNotification(2000, "General", "t", "x", At(1, 1, 1), "", "", """{"lang_key":"k","type":"notification_return"}""");
        // Must be set before the delivery: the arriving notification is the one last opened, and
        // the report says opened = true.
        Device.LastOpened = opened;

        Device.Deliver(opened);

        var data = ServerEvents("notif").Single().RequestObject!.data!;
        Assert.Equal(2000, data["notif_type"]);
        Assert.Equal(true, data["opened"]);
        Assert.Equal("General", data["channel_id"]);
        Assert.Equal("notification_return", data["type"]);
    }

    /// <summary>
    /// The keys are compared in order: the fixed ones first, then the sender and link, then the
    /// message's own data. A missing sender or link is left out instead of being sent as null.
    /// </summary>
    [Theory]
    [InlineData("", null, new[] { "title", "body", "channel_id", "opened", "campaign" })]
    [InlineData("sender", "https://example.invalid/offer", new[] { "title", "body", "channel_id", "opened", "from", "link", "campaign" })]
    public void A_received_push_message_is_reported_with_its_sender_and_link_only_when_given(string from, string? link, string[] keys)
    {
        var message = new PushMessage("Title", "Body", "General", true, from, link == null ? null : new Uri(link),
            new Dictionary<string, string> { ["campaign"] = "spring" });

        // Init is not called, so reporting a message does not depend on the start.
        new MobileNotifications().OnMessageReceived(message);

        var data = ServerEvents("notif").Single().RequestObject!.data!;
        Assert.Equal(keys, data.Keys);
        Assert.Equal(true, data["opened"]);
        Assert.Equal("spring", data["campaign"]);
    }

    [Fact]
    public void The_push_token_reaches_the_player_and_no_log_line()
    {
        var user = MakeCurrentUser();

        Started();
        Push.Refresh("second-secret-token");

        Assert.Equal("second-secret-token", user.RegisterData.FirebaseCloudMessagingToken);
        // Searches for a part of the token, so a log line with a shortened token would fail as
        // well.
        Assert.DoesNotContain(Lines, line => line.Contains("secret-token"));
        Assert.Contains("[MobileNotifications] RequestPermissionAsync completed", Lines);
    }

    [Fact]
    public void Push_does_not_start_when_firebase_is_unavailable()
    {
        // With a player present, the null token below can only come from Firebase failing to
        // start.
        var user = MakeCurrentUser();
        FirebaseSdk.StartSucceeds = false;

        Started();

        Assert.Null(user.RegisterData.FirebaseCloudMessagingToken);
        Assert.Contains(Log.Lines, l => l.Message.StartsWith("[GameFirebase] Could not resolve all Firebase dependencies: "));
    }
}
