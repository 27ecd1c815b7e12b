using Sickbay.Desktop;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>A data folder the program cannot make ends the run as a usage error before the game starts, not with a crash.</summary>
public sealed class DataFolderOptionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-datadir-").FullName;

    [Theory]
    [InlineData("a-file")]
    [InlineData("a-file/below")]
    public async Task AnUnusableDataFolderIsAUsageError(string dataDir)
    {
        await File.WriteAllTextAsync(Path.Combine(_folder, "a-file"), "not a folder");

        var code = await Program.RunAsync(new DesktopOptions { Headless = true, Frames = 10, DataDir = Path.Combine(_folder, dataDir) });

        Assert.Equal(Program.ExitUsage, code);
        Assert.Equal("not a folder", await File.ReadAllTextAsync(Path.Combine(_folder, "a-file")));
    }

    public void Dispose() => Directory.Delete(_folder, true);
}
