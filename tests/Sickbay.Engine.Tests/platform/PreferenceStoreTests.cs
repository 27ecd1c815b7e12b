/*
 * Exercises a key-value store kept in one JSON file: what reaches the disk, when a value counts as
 * saved, and what happens when the path holds something unreadable. A store answers from memory,
 * so the tests prove persistence by opening a second store on the same path. Saves run either
 * directly or through a FileWriteQueue; the queue tests block that queue with an event, look at
 * the state in between, then release it.
 */
using Sickbay.Engine.Platform;
using Xunit;

namespace Sickbay.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a
    /// folder, and Dispose removes it with whatever the store left inside.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-prefs-").FullName;

    private string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void SavedValuesReadBackFromANewStoreAndUnsavedOnesDoNot()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("seq", 41);
        // This number is above int.MaxValue (2,147,483,647), so it comes back intact only if it is
        // written and read as a 64-bit value.
        store.SetLong("srv_tm", 4_102_444_800L);
        store.SetString("uid", "abc");
        store.SetFloat("volume", 0.5f);
        store.Save();
        // Set after the save, so it lives only in this store's memory and the second store must
        // not know the key.
        store.SetInt("unsaved", 1);

        var reread = new PreferenceStore(FilePath);
        Assert.Equal(41, reread.GetInt("seq"));
        Assert.Equal(4_102_444_800L, reread.GetLong("srv_tm"));
        Assert.Equal("abc", reread.GetString("uid"));
        Assert.Equal(0.5f, reread.GetFloat("volume"));
        Assert.False(reread.HasKey("unsaved"));
        // A save writes to a temporary file beside the target first; none may stay behind once it
        // succeeds.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void AValueCountsAsSavedOnlyWhileTheFileHoldsIt()
    {
        // Written by hand rather than through the store, to show that a value read at construction
        // counts as saved without any Save call.
        File.WriteAllText(FilePath, """{"loaded":1}""");
        var store = new PreferenceStore(FilePath);
        Assert.True(store.IsSaved("loaded"));
        Assert.False(store.IsSaved("missing"));

        store.SetInt("seq", 100);
        Assert.False(store.IsSaved("seq"));
        store.Save();
        Assert.True(store.IsSaved("seq"));

        // The same value again changes nothing; another one waits for the next save, as a deleted key does.
        store.SetInt("seq", 100);
        Assert.True(store.IsSaved("seq"));
        store.SetInt("seq", 200);
        store.DeleteKey("loaded");
        Assert.False(store.IsSaved("seq"));
        Assert.False(store.IsSaved("loaded"));
        store.Save();
        Assert.True(store.IsSaved("seq"));
        Assert.Equal(200, new PreferenceStore(FilePath).GetInt("seq"));
    }

    [Fact]
    public void AQueuedSaveTakesTheValuesAtOnceAndCountsThemSavedOnlyOnceWritten()
    {
        using var queue = new FileWriteQueue();
        using var release = new ManualResetEventSlim();
        var store = new PreferenceStore(FilePath);
        // Jobs run in the order they were queued, so this one holds back the write queued after it
        // until the event is set.
        queue.Enqueue(() => release.Wait());
        store.SetInt("seq", 100);
        store.SetString("level_data", "first");

        // Takes seq = 100 and "first" now, although the write itself cannot start yet.
        store.SaveQueued(queue);
        // Set after the values were taken: the queued write holds the older one.
        store.SetInt("seq", 200);

        Assert.False(File.Exists(FilePath));
        Assert.False(store.IsSaved("level_data"));
        release.Set();
        // Waits for the queue to finish its writes, which it can only do once the event above is
        // set.
        queue.WaitWritten();
        Assert.True(store.IsSaved("level_data"));
        // Memory holds 200 while the file holds 100, so seq still needs a save; level_data did not
        // change after it was taken and counts as saved.
        Assert.False(store.IsSaved("seq"));
        Assert.Equal(100, new PreferenceStore(FilePath).GetInt("seq"));
    }

    [Fact]
    public void ASaveAfterAQueuedOneGoesAfterItAndIsOnDiskWhenItReturns()
    {
        using var queue = new FileWriteQueue();
        using var release = new ManualResetEventSlim();
        var store = new PreferenceStore(FilePath);
        queue.Enqueue(() => release.Wait());
        store.SetInt("seq", 100);
        store.SaveQueued(queue);
        store.SetInt("seq", 200);

        using var saved = new ManualResetEventSlim();
        // Save blocks until the earlier queued write is done, so it needs its own thread: on the
        // test thread it would never return, because the release comes later.
        var saver = new Thread(() =>
        {
            store.Save();
            saved.Set();
        });
        saver.Start();
        // False means the 50 ms ran out with Save still waiting behind the blocked queue.
        Assert.False(saved.Wait(50));
        release.Set();
        saver.Join();

        Assert.True(store.IsSaved("seq"));
        // If the direct save overtook the queued one, the older 100 would land last and be read
        // here.
        Assert.Equal(200, new PreferenceStore(FilePath).GetInt("seq"));
    }

    [Fact]
    public void AFailedSaveLeavesTheValueUnsaved()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("seq", 100);
        // A folder where the temporary file must go makes the write fail.
        Directory.CreateDirectory(FilePath + ".tmp");

        Assert.ThrowsAny<Exception>(store.Save);

        // The failed write must leave the change pending; otherwise the next Save would find
        // nothing to do and the value would be lost.
        Assert.False(store.IsSaved("seq"));
        Directory.Delete(FilePath + ".tmp");
        store.Save();
        Assert.True(store.IsSaved("seq"));
    }

    [Fact]
    public void ASaveWithNothingChangedWritesNothingAndAChangeWritesEveryValue()
    {
        var store = new PreferenceStore(FilePath);
        store.SetString("user_data_prefs", new string('x', 10_000));
        store.SetInt("seq", 1);
        store.Save();
        // Replaces the file without the store's knowledge, so the marker shows whether a later
        // Save wrote anything.
        File.WriteAllText(FilePath, """{"marker":1}""");

        store.SetInt("seq", 1);
        store.Save();
        Assert.Equal("""{"marker":1}""", File.ReadAllText(FilePath));

        // One changed key rewrites the whole file from memory: the long string returns although it
        // did not change, and the marker is gone.
        store.SetInt("seq", 2);
        store.DeleteKey("missing");
        store.Save();
        var reread = new PreferenceStore(FilePath);
        Assert.Equal(2, reread.GetInt("seq"));
        Assert.Equal(10_000, reread.GetString("user_data_prefs").Length);
        Assert.False(reread.HasKey("marker"));

        store.DeleteKey("seq");
        store.Save();
        Assert.False(new PreferenceStore(FilePath).HasKey("seq"));
        // Nothing has changed since the last save, yet the missing file alone must make Save write
        // the values again.
        File.Delete(FilePath);
        store.Save();
        Assert.True(new PreferenceStore(FilePath).HasKey("user_data_prefs"));
    }

    [Fact]
    public void GettersGiveTheDefaultForMissingOrMistypedValues()
    {
        var store = new PreferenceStore(FilePath);
        store.SetString("text", "x");
        // Too large for an int, so GetInt has to give the default instead of a truncated number.
        store.SetLong("big", long.MaxValue);

        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal(7, store.GetInt("text", 7));
        Assert.Equal(7, store.GetInt("big", 7));
        Assert.Equal("d", store.GetString("big", "d"));
        Assert.Equal("", store.GetString("missing"));
    }

    [Fact]
    public void DeleteKeyRemovesOnlyThatKey()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        // Deleting a key that was never set must pass without an exception.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.Equal(2, store.GetInt("b"));
    }

    /// <summary>
    /// The cases are an object cut short, a root that is not an object, text after a complete
    /// object, and NUL characters. In the third, "a" could be parsed, yet the store must still
    /// start without it.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1")]
    [InlineData("[1,2]")]
    [InlineData("{\"a\":1} trailing")]
    [InlineData("\0\0\0\0")]
    public void AnUnreadableFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new PreferenceStore(FilePath);
        Assert.False(store.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // an older one aside already
    public void AFolderInPlaceOfTheFileIsMovedAsideAndSavesWork(bool earlierAside)
    {
        Directory.CreateDirectory(Path.Combine(FilePath, "inner"));
        if (earlierAside)
        {
            // A file already holds the name the folder is to be moved to, so the move has to clear
            // it first.
            File.WriteAllText(FilePath + ".corrupt", "old");
        }

        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.Save();

        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("a"));
        // The inner folder proves that the old folder was moved with its contents and not deleted.
        Assert.True(Directory.Exists(Path.Combine(FilePath + ".corrupt", "inner")));
    }
}
