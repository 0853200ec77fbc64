using System.Runtime.InteropServices;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C and a termination request into a stop of the running loop, so the client leaves its frame loop
/// and disposes what it started (the embedded practice server among them) instead of being cut off.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;

    private StopSignals(Action stop)
    {
        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            stop();
        }

        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    public static StopSignals Register(Action stop) => new(stop);

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }
}
