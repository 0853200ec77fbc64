using System.Diagnostics;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Time spent per frame on input, the client's frame and drawing, before the swap's wait for vsync; summarised
/// in one log line when the window closes.
/// </summary>
internal sealed class FrameStats
{
    private readonly Stopwatch watch = new();
    private long frames;
    private double totalMs;
    private double worstMs;

    public void BeginFrame() => watch.Restart();

    public void EndWork()
    {
        var ms = watch.Elapsed.TotalMilliseconds;
        frames++;
        totalMs += ms;
        worstMs = Math.Max(worstMs, ms);
    }

    public string Summary() => frames == 0
        ? "window: no frames drawn"
        : $"window: {frames} frames, update+draw {totalMs / frames:0.00} ms on average, {worstMs:0.00} ms at worst";
}
