using Rummy.Client.Platform;
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Runs the client loop without a window: a manual clock moved a fixed step per frame, no graphics or audio
/// library touched. Ends when the scene quits, after the given seconds of frames, or when stopped.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly Func<IClock, IDesktopScene> createScene;
    private readonly IFramePacer pacer;
    private readonly Action<string> log;
    private volatile bool stopRequested;

    public HeadlessHost(Func<IClock, IDesktopScene> createScene, IFramePacer pacer, Action<string> log)
    {
        this.createScene = createScene;
        this.pacer = pacer;
        this.log = log;
    }

    public ManualClock Clock { get; } = new();

    public long Frames { get; private set; }

    /// <summary>Asks the loop to end after the current frame (Ctrl+C).</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>Runs until done; <paramref name="afterSeconds"/> null runs until the scene quits or a stop.</summary>
    public int Run(double? afterSeconds)
    {
        using var scene = createScene(Clock);
        scene.Start();
        // Frames are counted rather than time compared, so float drift can never add or drop a frame.
        long? frameLimit = afterSeconds is { } s ? (long)Math.Ceiling(s / FrameSeconds - 1e-9) : null;
        while (!stopRequested && !scene.QuitRequested && (frameLimit is null || Frames < frameLimit))
        {
            pacer.WaitForFrame(Frames, FrameSeconds);
            scene.Update();
            Frames++;
            Clock.Advance(FrameSeconds);
        }
        log($"headless run ended after {Frames} frames ({Clock.SecondsSinceStart:0.###} s)");
        return 0;
    }
}
