using System.Diagnostics;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Time spent per frame on input, the client's frame and drawing, before the swap; frames that were not drawn
/// (nothing changed) are counted apart. Summarised in one log line when the window closes.
/// </summary>
internal sealed class FrameStats
{
    private readonly Stopwatch watch = new();
    private long frames;
    private long drawnFrames;
    private double drawnMs;
    private double idleMs;
    private double worstMs;

    public void BeginFrame() => watch.Restart();

    public void EndWork(bool drawn)
    {
        var ms = watch.Elapsed.TotalMilliseconds;
        frames++;
        if (drawn)
        {
            drawnFrames++;
            drawnMs += ms;
        }
        else
        {
            idleMs += ms;
        }
        worstMs = Math.Max(worstMs, ms);
    }

    public string Summary() => frames == 0
        ? "window: no frames"
        : $"window: {frames} frames, {drawnFrames} drawn at {(drawnFrames == 0 ? 0 : drawnMs / drawnFrames):0.00} ms on average (update+draw), "
            + $"{frames - drawnFrames} unchanged at {(frames == drawnFrames ? 0 : idleMs / (frames - drawnFrames)):0.000} ms, {worstMs:0.00} ms at worst";
}
