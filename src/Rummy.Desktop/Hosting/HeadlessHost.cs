using Rummy.Client.Platform;
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// Runs the client loop without a window: seconds since start move a fixed step per frame while dates and Unix time
/// are the wall clock's, no graphics or audio library touched. Ends when the scene quits, after the given seconds of
/// frames, or when stopped; the run's exit code is the scene's.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly Func<IClock, IDesktopScene> createScene;
    private readonly IFramePacer pacer;
    private readonly Action<string> log;
    private volatile bool stopRequested;

    /// <param name="wallClock">Where dates and Unix time come from; the system clock when null (tests pass their own).</param>
    public HeadlessHost(Func<IClock, IDesktopScene> createScene, IFramePacer pacer, Action<string> log, IClock? wallClock = null)
    {
        this.createScene = createScene;
        this.pacer = pacer;
        this.log = log;
        Clock = new FrameSteppedClock(wallClock ?? new SystemClock());
    }

    public FrameSteppedClock Clock { get; }

    public long Frames { get; private set; }

    /// <summary>Asks the loop to end after the current frame (Ctrl+C).</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>
    /// Runs until done; <paramref name="afterSeconds"/> null runs until the scene quits, fails, or a stop. A failure that
    /// ended the table ends the run with its words on one line and the exit code of its kind, since no one is there to
    /// close its panel.
    /// </summary>
    public int Run(double? afterSeconds)
    {
        using var scene = createScene(Clock);
        scene.Start();
        // Frames are counted rather than time compared, so float drift can never add or drop a frame.
        long? frameLimit = afterSeconds is { } s ? (long)Math.Ceiling(s / FrameSeconds - 1e-9) : null;
        while (!stopRequested && !scene.QuitRequested && scene.Failure is null && (frameLimit is null || Frames < frameLimit))
        {
            pacer.WaitForFrame(Frames, FrameSeconds);
            scene.Update();
            Frames++;
            Clock.Advance(FrameSeconds);
        }
        log($"headless run ended after {Frames} frames ({Clock.SecondsSinceStart:0.###} s)");
        if (scene.Failure is { } failure)
        {
            log("error: " + failure.OneLine);
            return ExitCodes.For(failure.Kind);
        }
        return scene.ExitCode;
    }
}
