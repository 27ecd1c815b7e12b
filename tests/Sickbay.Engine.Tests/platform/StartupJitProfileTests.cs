/*
 * Checks which start-up record files RemoveLeftovers deletes from a folder, and that Finish writes
 * nothing when no recording was begun. The removal tests use a temporary folder and a cutoff time
 * passed in by the caller.
 */
using Sickbay.Engine.Platform;
using Xunit;

namespace Sickbay.Engine.Tests.Platform;

public sealed class StartupJitProfileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-jitprofile-").FullName;

    /// <summary>
    /// With the cutoff ten minutes back, a numbered record 30 minutes old goes and one a minute old
    /// stays. The shared record and the foreign extension stay although they are just as old.
    /// </summary>
    [Theory]
    [InlineData("start-4242.jitprofile", 30, false)] // a program killed before its start was over
    [InlineData("start-4242.jitprofile", 1, true)] // a program still starting
    [InlineData(StartupJitProfile.FileName, 30, true)] // the shared record
    [InlineData("start.other", 30, true)]
    public void OnlyOldOwnFilesOfOtherProgramsAreRemoved(string name, int minutesOld, bool kept)
    {
        var file = Path.Combine(_folder, name);
        File.WriteAllText(file, "x");
        // Age is judged by the last write time, so the file is backdated after its content is
        // written.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(-minutesOld));

        StartupJitProfile.RemoveLeftovers(_folder, DateTime.UtcNow.AddMinutes(-10));

        Assert.Equal(kept, File.Exists(file));
    }

    [Fact]
    public void FinishingWithoutAStartWritesNothing()
    {
        StartupJitProfile.Finish();

        Assert.Empty(Directory.GetFiles(_folder));
        Assert.False(File.Exists(Path.Combine(AppContext.BaseDirectory, StartupJitProfile.FileName)));
    }

    /// <summary>
    /// Has no assertion: it passes if the missing folder raises no exception.
    /// </summary>
    [Fact]
    public void AMissingFolderHasNoLeftovers() =>
        StartupJitProfile.RemoveLeftovers(Path.Combine(_folder, "none"), DateTime.UtcNow);

    public void Dispose() => Directory.Delete(_folder, true);
}
