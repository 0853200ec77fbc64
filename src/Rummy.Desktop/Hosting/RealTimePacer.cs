using System.Diagnostics;

namespace Rummy.Desktop.Hosting;

/// <summary>Keeps headless frames in step with real time, so a live server sees ordinary timing.</summary>
public sealed class RealTimePacer : IFramePacer
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public void WaitForFrame(long frame, double frameSeconds)
    {
        var due = TimeSpan.FromSeconds(frame * frameSeconds);
        var wait = due - stopwatch.Elapsed;
        if (wait > TimeSpan.Zero)
        {
            Thread.Sleep(wait);
        }
    }
}
