/*
 * Checks how AtomicFile replaces a file, keeps the content it replaced as a previous copy, and
 * makes missing folders. Each test works in its own temporary folder, which Dispose deletes, and
 * ends by checking that no .tmp file is left behind.
 */
using Sickbay.Engine.Platform;
using Xunit;

namespace Sickbay.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-atomic-").FullName;

    private string MainPath => Path.Combine(_folder, "user_data.json");

    private string BackPath => Path.Combine(_folder, "user_data_back.json");

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void TheReplacedContentBecomesThePreviousCopyAndStaysApartFromLaterWrites()
    {
        AtomicFile.WriteAllBytes(MainPath, "first"u8, BackPath);
        // The first write replaces nothing, so there is no previous copy to keep.
        Assert.False(File.Exists(BackPath));

        AtomicFile.WriteAllBytes(MainPath, "second"u8, BackPath);
        // The previous copy moves on one step, from "first" to "second", as it holds only the
        // content replaced last.
        AtomicFile.WriteAllBytes(MainPath, "third"u8, BackPath);

        Assert.Equal("third", File.ReadAllText(MainPath));
        Assert.Equal("second", File.ReadAllText(BackPath));
        // A later plain write of the main file leaves the previous copy alone.
        AtomicFile.WriteAllBytes(MainPath, "fourth"u8, null);
        Assert.Equal("second", File.ReadAllText(BackPath));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Theory]
    [InlineData("flushed")]
    [InlineData("keeping the previous")]
    [InlineData("unflushed")]
    public void AWriteIntoAMissingFolderMakesIt(string form)
    {
        var path = Path.Combine(_folder, "a", "b", "file.json");
        void Write(string text)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            switch (form)
            {
                case "flushed": AtomicFile.WriteAllBytes(path, bytes); break;
                case "keeping the previous": AtomicFile.WriteAllBytes(path, bytes, path + ".back"); break;
                // Takes the remaining "unflushed" case.
                default: AtomicFile.WriteUnflushed(path, bytes); break;
            }
        }

        Write("one");
        // The folder goes away between two writes, so the second must make it again and cannot
        // rely on the first having done so.
        Directory.Delete(Path.Combine(_folder, "a"), true);
        Write("two");

        Assert.Equal("two", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }
}
