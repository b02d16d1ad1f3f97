// QuitSignals: turns SIGINT (Ctrl+C) and SIGTERM into a request to quit after the current frame, so
// the main loop ends the ordinary way and the host's shutdown (the last preference save) runs on the
// main thread. The handler runs on a thread of the runtime's own and only sets a flag. A second signal
// while a quit is already pending is left to its default action: a frame that never ends can still
// be stopped from the terminal.
using System.Runtime.InteropServices;

namespace Tessom.Engine.Hosting;

/// <summary>While installed, SIGINT and SIGTERM ask the application to quit instead of ending the process.</summary>
public sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;

    QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    /// <summary>Starts turning SIGINT and SIGTERM into <see cref="Application.Quit"/>; dispose to restore the default actions.</summary>
    public static QuitSignals Install() => new();

    static void OnSignal(PosixSignalContext context)
    {
        if (Application.QuitRequested) return;
        context.Cancel = true;
        Application.Quit();
    }

    /// <summary>Restores the default actions of the two signals.</summary>
    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
