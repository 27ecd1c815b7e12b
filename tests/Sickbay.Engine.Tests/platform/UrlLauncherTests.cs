/*
 * Checks that Application.OpenUrl hands only web addresses to the system's opener, and that a
 * launch that fails reaches the caller's callback. The constructor replaces the static launcher
 * with one that records the start information and starts nothing, and Dispose puts the old one
 * back for later tests.
 */
using System.Diagnostics;
using Sickbay.Engine.Platform;
using Xunit;

namespace Sickbay.Engine.Tests.Platform;

public sealed class UrlLauncherTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the launcher from before
    /// the replacement.
    /// </summary>
    private readonly IUrlLauncher? _old = Application.UrlLauncher;
    private readonly List<ProcessStartInfo> _started = [];

    public UrlLauncherTests() => Application.UrlLauncher = new SystemBrowserLauncher(info =>
    {
        _started.Add(info);
        return null;
    });

    [Theory]
    [InlineData("https://example.org/terms")]
    [InlineData("http://example.org/a b?q=1&r=$(reboot);x`id`")]
    public void AWebAddressGoesToTheBrowserAsOneArgument_WithoutAShell(string link)
    {
        Application.OpenUrl(link);

        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal("xdg-open", info.FileName);
        // AbsoluteUri is the escaped form, in which the space becomes %20. The link stays one list
        // entry, so characters such as $ and ; are never parsed by a shell.
        Assert.Equal([new Uri(link).AbsoluteUri], info.ArgumentList);
        Assert.Empty(info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=game")]
    [InlineData("--help")]
    [InlineData("example.org/terms")]
    [InlineData("")]
    public void AnyOtherLinkReachesNoBrowser(string link)
    {
        Application.OpenUrl(link);
        Assert.Empty(_started);
    }

    [Fact]
    public void AnOpenerThatCannotStartReportsTheLinkNotOpened()
    {
        var notOpened = 0;
        // Process.Start throws this exception type when a program cannot be started; the launcher
        // must turn it into the callback before Launch returns.
        var launcher = new SystemBrowserLauncher(_ => throw new System.ComponentModel.Win32Exception(2));

        launcher.Launch(new Uri("https://example.org/terms"), () => notOpened++);

        Assert.Equal(1, notOpened);
    }

    [Fact]
    public void AnOpenerThatFailsReportsTheLinkNotOpenedOnTheMainThread()
    {
        var reported = new TaskCompletionSource();
        // A real process that starts well and then exits with code 3, so the failure is known only
        // after Launch has returned.
        var launcher = new SystemBrowserLauncher(_ => Process.Start(new ProcessStartInfo("sh") { ArgumentList = { "-c", "exit 3" } }));

        launcher.Launch(new Uri("https://example.org/terms"), reported.SetResult);

        // The report is posted to the main thread's queue, so this thread has to drain it itself
        // until the callback has run.
        SpinWait.SpinUntil(() =>
        {
            Sickbay.Engine.Loop.MainThread.Queue.Drain();
            return reported.Task.IsCompleted;
        });
        Assert.True(reported.Task.IsCompletedSuccessfully);
    }

    public void Dispose() => Application.UrlLauncher = _old;
}
