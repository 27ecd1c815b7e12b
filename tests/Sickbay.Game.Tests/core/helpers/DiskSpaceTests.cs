/*
 * Tests the free-space check in Utils against a fake disk, and the real DiskSpace query against a
 * mounted file system. The constructor puts the fake into the static Utils.DiskSpace and Dispose
 * restores the former one, while Host and Log, inherited from the base class, supply the settings
 * and record the outcome. Being in the shared collection keeps the class from running in parallel
 * with others that change the same statics.
 */
using Xunit;
using Sickbay.Game.Core.Helpers;

namespace Sickbay.Game.Tests.Core.Helpers;

[Collection(CoreStaticsCollection.Name)]
public class DiskSpaceTests : CoreStaticsTest
{
    private readonly IDiskSpaceQuery oldDisk = Utils.DiskSpace;
    private readonly FakeDisk disk = new();

    public DiskSpaceTests() => Utils.DiskSpace = disk;

    public override void Dispose()
    {
        Utils.DiskSpace = oldDisk;
        base.Dispose();
    }

    [Fact]
    public void Without_the_settings_switch_the_disk_is_never_asked()
    {
        // Even an impossible need is granted while the switch is off, and the zero query count
        // shows that the answer was not taken from the disk.
        Assert.True(Utils.CheckAvailableSpace(long.MaxValue));
        Assert.Equal(0, disk.Queries);
    }

    /// <summary>
    /// One byte over 1 MB rounds up to 2 MB, and 2 free is not more than 2, so it is refused.
    /// Exactly 1 MB stays 1, and 2 free is enough.
    /// </summary>
    [Theory]
    [InlineData(3, 2 * 1024 * 1024, true)]
    [InlineData(2, 2 * 1024 * 1024, false)]
    [InlineData(2, 1024 * 1024 + 1, false)]
    [InlineData(2, 1024 * 1024, true)]
    public void Free_space_must_exceed_the_need_rounded_up_to_megabytes(long freeMb, long needBytes, bool expected)
    {
        Host.CheckFreeSpace = true;
        disk.Free = freeMb;

        Assert.Equal(expected, Utils.CheckAvailableSpace(needBytes, showWindow: false));
    }

    [Fact]
    public void A_refusal_is_logged_every_time_and_the_box_shows_once_after_load()
    {
        Host.CheckFreeSpace = true;
        disk.Free = 0;

        // Of the four refusals only the third opens the box: the first comes before IsLoaded is
        // set, the second forbids the window, and the fourth finds that it was already shown. The
        // log gets a line for all four.
        Assert.False(Utils.CheckAvailableSpace("x"));
        Host.IsLoaded = true;
        Assert.False(Utils.CheckAvailableSpace("x", showWindow: false));
        Assert.False(Utils.CheckAvailableSpace("x"));
        Assert.False(Utils.CheckAvailableSpace("x"));

        Assert.Equal(1, Host.BoxesShown);
        Assert.Equal(4, Log.Lines.Count(line => line.Message == "No available disk space to save logs"));
    }

    /// <summary>A data folder on a file system mounted apart from "/" (a memory one, a full card): its own space counts.</summary>
    [Fact]
    public void The_free_space_is_that_of_the_file_system_the_folder_is_on_not_of_its_root()
    {
        const string Mounted = "/dev/shm";
        // Without a separate memory file system the test ends here and passes unchecked. Equal
        // total sizes are taken to mean that both paths are on one file system.
        if (OperatingSystem.IsWindows() || !Directory.Exists(Mounted) || new DriveInfo(Mounted).TotalSize == new DriveInfo("/").TotalSize)
        {
            return;
        }
        var folder = Directory.CreateDirectory(Path.Combine(Mounted, "sickbay-space-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            // The free space can move between two readings as other processes write, so 64 MiB of
            // difference is allowed either way.
            const long Slack = 64L << 20;
            Assert.InRange(DiskSpace.FreeBytesAt(folder), new DriveInfo(Mounted).AvailableFreeSpace - Slack, new DriveInfo(Mounted).AvailableFreeSpace + Slack);
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

    private sealed class FakeDisk : IDiskSpaceQuery
    {
        public long Free { get; set; }

        public int Queries { get; private set; }

        public long FreeMegabytes()
        {
            Queries++;
            return Free;
        }
    }
}
