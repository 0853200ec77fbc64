using System.Runtime.InteropServices;

namespace Rummy.Server.Hosting;

/// <summary>Ctrl+C or SIGTERM, taken over from the runtime so that a server can stop cleanly.</summary>
public sealed class StopSignal : IDisposable
{
    private readonly TaskCompletionSource stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly PosixSignalRegistration interrupt;
    private readonly PosixSignalRegistration terminate;

    public StopSignal()
    {
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    /// <summary>Completes at the first signal.</summary>
    public Task Stopped => stopped.Task;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        stopped.TrySetResult();
    }

    public void Dispose()
    {
        interrupt.Dispose();
        terminate.Dispose();
    }
}
