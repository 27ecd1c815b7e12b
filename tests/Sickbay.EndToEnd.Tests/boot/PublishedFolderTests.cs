using System.Diagnostics;
using Xunit;

namespace Sickbay.EndToEnd.Tests.Boot;

/// <summary>
/// The folder `dotnet publish` gives, copied away from the checkout, runs the game with the content beside the program.
/// The publish reuses this run's build (no restore, no compile), so it only copies files.
/// </summary>
public sealed class PublishedFolderTests : IDisposable
{
#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);
    private readonly string _folder = Directory.CreateTempSubdirectory("sickbay-publish-").FullName;

    [Fact]
    public async Task ThePublishedProgramLoadsTheGameFromOutsideTheCheckout()
    {
        var app = Path.Combine(_folder, "app");
        var root = CheckoutRoot();
        var publish = await RunAsync(_folder, "publish", Path.Combine(root, "src", "Sickbay.Desktop", "Sickbay.Desktop.csproj"), "-c", Configuration, "--no-build", "-o", app);
        Assert.True(publish.Code == 0, publish.Output);
        var shipped = Path.Combine(root, "content");
        var missing = Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(shipped, f))
            .Where(f => !File.Exists(Path.Combine(app, "content", f)))
            .ToList();
        Assert.Empty(missing);

        var run = await RunAsync(_folder, Path.Combine(app, "Sickbay.Desktop.dll"), "--headless", "--frames", "1200", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.Code == 0, run.Output);
        Assert.Contains("OnLoadComplete", run.Output, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_folder, true);

    private static string CheckoutRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sickbay.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("No checkout above " + AppContext.BaseDirectory);
    }

    // The working folder is outside the checkout, so nothing is found by walking up from it.
    private static async Task<(int Code, string Output)> RunAsync(string workingFolder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(workingFolder, "config");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(Limit);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }

        return (process.ExitCode, await output + await errors);
    }
}
