using System.Diagnostics;
using Rummy.Client.Platform;

namespace Rummy.Tests.Simulation;

/// <summary>
/// Moves a client's manual clock on by the real time between frames, but by no more than <see cref="MaxStep"/> a
/// frame: time spent between frames (awaiting a peer, or descheduled on a loaded machine) slows the client's time
/// instead of expiring its acknowledgement and heartbeat waits in one leap.
/// </summary>
internal sealed class RealTimeFrames(ManualClock clock)
{
    public const double MaxStep = 0.05;

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private TimeSpan lastFrame;

    /// <summary>Real time since these frames began.</summary>
    public TimeSpan Elapsed => watch.Elapsed;

    /// <summary>Advances the clock for the next frame.</summary>
    public void Advance()
    {
        var now = watch.Elapsed;
        clock.Advance(Math.Min((now - lastFrame).TotalSeconds, MaxStep));
        lastFrame = now;
    }
}
