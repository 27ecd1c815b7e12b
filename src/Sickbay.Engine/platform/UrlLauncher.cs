using System.Diagnostics;
using Sickbay.Engine.Logging;
using Sickbay.Engine.Loop;

namespace Sickbay.Engine.Platform;

/// <summary>Hands a web address to something that shows it.</summary>
public interface IUrlLauncher
{
    /// <summary>Shows <paramref name="url"/>; <paramref name="notOpened"/> runs on the main thread when nothing could.</summary>
    void Launch(Uri url, Action notOpened);
}

/// <summary>
/// The system browser: "xdg-open" on Linux, "open" on macOS, the shell's file association on Windows. The address
/// goes as one argument to the program itself, never through a command line a shell would read. An opener that cannot
/// start, or that ends with a failure code (no browser behind it), counts as not opened.
/// </summary>
public sealed class SystemBrowserLauncher(Func<ProcessStartInfo, Process?>? start = null) : IUrlLauncher
{
    private readonly Func<ProcessStartInfo, Process?> _start = start ?? Process.Start;

    public void Launch(Uri url, Action notOpened)
    {
        Process? process;
        try
        {
            process = _start(StartInfo(url));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning("[Application] no browser could open the link: " + e.GetType().Name);
            notOpened();
            return;
        }

        // No process is the shell handing the address to a program that was already running.
        if (process is null)
        {
            return;
        }

        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            var code = process.ExitCode;
            process.Dispose();
            if (code != 0)
            {
                MainThread.Post(() =>
                {
                    EngineLog.Warning("[Application] no browser could open the link: the opener ended with code " + code);
                    notOpened();
                });
            }
        };
    }

    public static ProcessStartInfo StartInfo(Uri url)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }
}
