using System.Diagnostics;
using Sickbay.Engine.Logging;

namespace Sickbay.Engine.Platform;

/// <summary>Hands a web address to something that shows it.</summary>
public interface IUrlLauncher
{
    void Launch(Uri url);
}

/// <summary>
/// The system browser: "xdg-open" on Linux, "open" on macOS, the shell's file association on Windows. The address
/// goes as one argument to the program itself, never through a command line a shell would read.
/// </summary>
public sealed class SystemBrowserLauncher(Func<ProcessStartInfo, Process?>? start = null) : IUrlLauncher
{
    private readonly Func<ProcessStartInfo, Process?> _start = start ?? Process.Start;

    public void Launch(Uri url)
    {
        try
        {
            using var process = _start(StartInfo(url));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning("[Application] no browser could open the link: " + e.GetType().Name);
        }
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
