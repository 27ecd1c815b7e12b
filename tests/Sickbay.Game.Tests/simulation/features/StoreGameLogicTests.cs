/*
 * Checks how the hospital saves its records: repeated saves, when completion is reported, what
 * reaches the preference file and how the save time is written and read. The constructor builds
 * the scene, attaches the completion counter and then starts the game. Tests change the vibration
 * level as a marker, raise StoreDataSave and look for the new value in the stored text. Several of
 * them replace static state (the clock, the culture, the record files) and restore it in a finally
 * block.
 */
using System.Globalization;
using Sickbay.Engine.Platform;
using Sickbay.Game.Core.Time;
using Sickbay.Game.Simulation.Features.StoreGame;
using Sickbay.Game.Simulation.Features.Vibration;
using Xunit;

namespace Sickbay.Game.Tests.Simulation.Features;

public sealed class StoreGameLogicTests : HospitalTest
{
    private int _saveCompletes;

    public StoreGameLogicTests()
    {
        BuildScene();
        StoreGameSystem.Events.StoreDataSaveComplete += () => _saveCompletes++;
        StartGame();
    }

    [Fact]
    public void A_second_save_in_the_same_batch_writes_again_without_a_second_entry()
    {
        // No frame runs between the two saves, so the second falls into the batch the first one
        // opened.
        StoreGameSystem.Events.StoreDataSave!.Invoke();
        VibrationSystem.Data.CurrentVibrationVolume = 0f;
        StoreGameSystem.Events.StoreDataSave!.Invoke();

        Assert.Equal("""{"Volume":0.0}""", Preferences.GetString("vibration"));
        // The second save adds no entries of its own; the count stays at six.
        Assert.Equal(6, StoreGameSystem.Data.status.Count);
        Assert.Equal(StoreStatus.Saving, StoreGameSystem.Data.Status);
        // Five frames bring no completion and the sixth brings it. The three extra frames at the
        // end show that it is not raised again.
        Loop.RunFrames(5);
        Assert.Equal(0, _saveCompletes);
        Loop.Step();
        Assert.Equal(1, _saveCompletes);
        Assert.Equal(StoreStatus.Complete, StoreGameSystem.Data.Status);
        Loop.RunFrames(3);
        Assert.Equal(1, _saveCompletes);
    }

    [Fact]
    public void A_save_a_few_frames_later_rewrites_every_record()
    {
        StoreGameSystem.Events.StoreDataSave!.Invoke();
        // Two frames into the batch, the second save must still write the changed value, and both
        // saves together report one completion.
        Loop.RunFrames(2);
        VibrationSystem.Data.CurrentVibrationVolume = 0f;
        StoreGameSystem.Events.StoreDataSave!.Invoke();

        Assert.Equal("""{"Volume":0.0}""", Preferences.GetString("vibration"));
        Loop.RunFrames(6);
        Assert.Equal(1, _saveCompletes);
    }

    [Fact]
    public void A_save_reaches_the_preference_file_at_once()
    {
        VibrationSystem.Data.CurrentVibrationVolume = 0f;

        StoreGameSystem.Events.StoreDataSave!.Invoke();

        // A new store reads the file itself, so values held only in memory by the current store
        // would not pass.
        var stored = new PreferenceStore(PrefsPath);
        Assert.Equal("""{"Volume":0.0}""", stored.GetString("vibration"));
        Assert.NotEmpty(stored.GetString("level_data"));
    }

    [Fact]
    public void Where_the_back_up_is_queued_the_preferences_follow_it_through_the_queue_off_the_frame()
    {
        using var folder = new Server.Static.StaticFilesFixture();
        using var queue = new FileWriteQueue();
        using var held = new ManualResetEventSlim();
        var loader = folder.NewLoader();
        var files = new Sickbay.Game.Data.Providers.StoreProfileFiles(() => loader, queue);
        var defaultFiles = HospitalRecordCopies.Files;
        HospitalRecordCopies.Files = () => files;
        try
        {
            // Blocks the queue on its first job, so whatever the save enqueues stays behind it
            // until held is set. That makes the state before writing observable without relying on
            // timing.
            queue.Enqueue(held.Wait);
            VibrationSystem.Data.CurrentVibrationVolume = 0f;

            StoreGameSystem.Events.StoreDataSave!.Invoke();

            // The save call has returned, yet neither the preference file nor the back-up has been
            // written.
            Assert.NotEqual("""{"Volume":0.0}""", new PreferenceStore(PrefsPath).GetString("vibration"));
            Assert.False(File.Exists(files.PathOf(HospitalRecordCopies.BACKUP_FILE_NAME)));
            held.Set();
            queue.WaitWritten();
            Assert.Equal("""{"Volume":0.0}""", new PreferenceStore(PrefsPath).GetString("vibration"));
            Assert.Contains("Volume", files.ReadText(HospitalRecordCopies.BACKUP_FILE_NAME));
        }
        finally
        {
            // An assertion may have failed while the queue was still blocked. Releasing it again
            // does no harm, and the queue must drain before the queue, the event and the folder
            // are disposed at the end of the method.
            held.Set();
            queue.WaitWritten();
            HospitalRecordCopies.Files = defaultFiles;
            // The store keeps to the queue of its last queued save; this one's ends with the test.
            Preferences.Store = new PreferenceStore(PrefsPath);
        }
    }

    [Fact]
    public void The_save_time_is_written_as_culture_free_iso_utc()
    {
        var previous = CultureInfo.CurrentCulture;
        var clock = GameTime.DeviceClock;
        try
        {
            // This culture's default calendar is not the Gregorian one, so a format that followed
            // the culture would write a different year.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            GameTime.DeviceClock = new FixedClock(new DateTimeOffset(2026, 12, 26, 8, 30, 15, TimeSpan.Zero));

            StoreGameSystem.Events.StoreDataSave!.Invoke();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
            GameTime.DeviceClock = clock;
        }

        Assert.Contains("\"LastDateTime\":\"2026-12-26T08:30:15.0000000Z\"", Preferences.GetString("player_data"));
    }

    /// <summary>
    /// Both readable forms name the same moment, and the month-first one is also taken as UTC. Text
    /// that is no date, or empty, gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("2026-12-26T08:30:15.0000000Z", true)]
    [InlineData("12/26/2026 08:30:15", true)]
    [InlineData("not a date", false)]
    [InlineData("", false)]
    public void The_save_time_reads_the_iso_form_then_the_old_one(string stored, bool readable)
    {
        var record = new PlayerStore { LastDateTime = stored };

        Assert.Equal(readable, record.TryReadLastDateTime(out var utc));
        if (readable)
        {
            Assert.Equal(new DateTime(2026, 12, 26, 8, 30, 15, DateTimeKind.Utc), utc);
            Assert.Equal(DateTimeKind.Utc, utc.Kind);
        }
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
