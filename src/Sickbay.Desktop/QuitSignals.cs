using System.Runtime.InteropServices;
using Sickbay.Engine.Platform;

namespace Sickbay.Desktop;

/// <summary>
/// Ctrl+C, SIGTERM and SIGHUP end the run through the game's own quit (as closing the window does), so the
/// quit save runs and the process exits normally, instead of the runtime stopping it in the middle.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;

    private QuitSignals(PosixSignalRegistration[] registrations) => _registrations = registrations;

    public static QuitSignals Install() => new(
        [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
         PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
         PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal)]);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Application.Quit();
    }
}
