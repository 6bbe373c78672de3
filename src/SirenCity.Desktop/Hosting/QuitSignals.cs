using System.Runtime.InteropServices;

namespace SirenCity.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a request to quit, so the frame loop ends its frame and the game shuts
/// down the normal way (preferences saved) instead of being cut off.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    volatile bool requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                requested = true;
            }));
    }

    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
