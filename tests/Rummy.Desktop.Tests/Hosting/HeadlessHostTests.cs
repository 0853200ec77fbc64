/*
 * Runs HeadlessHost with a scene that only records the clock at each update, to check frame count,
 * time and how the loop ends. The host hands its clock to the scene factory, asks the pacer to
 * wait before each frame, then updates the scene. Seconds advance by a fixed step per frame,
 * whereas dates come from a separate wall clock. A run ends by its time limit, the scene's quit or
 * a stop request, and test pacers inject the latter or move the wall clock.
 */
using System.Numerics;
using Rummy.Client.Platform;
using Rummy.Client.Views;
using Rummy.Desktop.Hosting;
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class CountingScene : IDesktopScene
    {
        private readonly IClock clock;
        private readonly int quitAfterFrames;

        public CountingScene(IClock clock, int quitAfterFrames = int.MaxValue, int exitCode = 0)
        {
            this.clock = clock;
            this.quitAfterFrames = quitAfterFrames;
            ExitCode = exitCode;
        }

        public List<double> FrameTimes { get; } = new();

        public List<long> FrameUnixMilliseconds { get; } = new();

        public int ExitCode { get; }

        public bool Started { get; private set; }

        public bool Disposed { get; private set; }

        public View Root { get; } = new("Root");

        public Color4 Background => Color4.Black;

        /// <summary>
        /// Becomes true during the update that reaches the count, so with 7 the host must not run
        /// an eighth. The default count is out of reach for these tests.
        /// </summary>
        public bool QuitRequested => FrameTimes.Count >= quitAfterFrames;

        public void Start() => Started = true;

        public void Update()
        {
            // Read inside the update, so the lists show the time the scene itself sees in that
            // frame.
            FrameTimes.Add(clock.SecondsSinceStart);
            FrameUnixMilliseconds.Add(clock.UnixMilliseconds);
        }

        public void KeyPressed(DesktopKey key)
        {
        }

        public void PointerDown(Vector2 position)
        {
        }

        public void PointerMove(Vector2 position)
        {
        }

        public void PointerUp(Vector2 position)
        {
        }

        public void Scroll(float delta, Vector2 position)
        {
        }

        public void FocusChanged(bool focused)
        {
        }

        public void PauseChanged(bool paused)
        {
        }

        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// A limit of 0 runs no frame, while 0.01 s, less than one frame, still runs one. The scene is
    /// started and disposed in all rows, the one without frames included.
    /// </summary>
    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(0.0, 0)]
    [InlineData(0.01, 1)]
    public void RunsAFixedStepPerFrameForTheGivenSeconds(double seconds, int frames)
    {
        CountingScene? scene = null;
        var log = new List<string>();
        var host = new HeadlessHost(c => scene = new CountingScene(c), new UnpacedFrames(), log.Add);

        Assert.Equal(0, host.Run(seconds));

        Assert.Equal(frames, scene!.FrameTimes.Count);
        Assert.Equal(frames, host.Frames);
        for (var i = 0; i < frames; i++)
        {
            // The first frame sees time 0, so frame i sees i steps; the last of 60 sees 59/60 s,
            // not 1 s.
            Assert.Equal(i * HeadlessHost.FrameSeconds, scene.FrameTimes[i], 9);
        }
        Assert.True(scene.Started);
        Assert.True(scene.Disposed);
        // Single also requires that the run logs exactly one line.
        Assert.Contains($"after {frames} frames", log.Single());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void EndsWhenTheSceneQuitsWithTheScenesExitCode(int exitCode)
    {
        CountingScene? scene = null;
        var host = new HeadlessHost(c => scene = new CountingScene(c, quitAfterFrames: 7, exitCode), new UnpacedFrames(), _ => { });

        // With null there is no time limit, so only the scene's quit can end this loop.
        Assert.Equal(exitCode, host.Run(afterSeconds: null));

        Assert.Equal(7, scene!.FrameTimes.Count);
    }

    [Fact]
    public void DatesAndUnixTimeAreTheWallClocksWhileSecondsStepPerFrame()
    {
        var wall = new ManualClock(new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc), TimeSpan.FromHours(2));
        var host = new HeadlessHost(c => new CountingScene(c), new StepWallClock(wall), _ => { }, wall);

        // 0.05 s is three frames, and the pacer moves the wall clock 10 s before each. The wall
        // clock thus goes from 07:08:09 to 07:08:39 UTC, which is 09:08:39 at the two-hour offset,
        // while the host's seconds reach only 0.05.
        host.Run(0.05);

        Assert.Equal(3 * HeadlessHost.FrameSeconds, host.Clock.SecondsSinceStart, 9);
        Assert.Equal(wall.UnixMilliseconds, host.Clock.UnixMilliseconds);
        Assert.Equal(new DateTime(2031, 5, 6, 9, 8, 39), host.Clock.LocalNow);
        Assert.Equal(wall.UtcNow, host.Clock.UtcNow);
    }

    [Fact]
    public void ByDefaultTheDatesAreTheSystemTime()
    {
        CountingScene? scene = null;
        var host = new HeadlessHost(c => scene = new CountingScene(c), new UnpacedFrames(), _ => { });
        var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        // One frame's worth of time gives a single recorded value, which must lie between system
        // times read before and after the run.
        host.Run(HeadlessHost.FrameSeconds);

        Assert.InRange(scene!.FrameUnixMilliseconds.Single(), before, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    [Fact]
    public void AStopRequestEndsTheLoopAfterTheCurrentFrame()
    {
        HeadlessHost? host = null;
        CountingScene? scene = null;
        // The pacer is needed to build the host, so the lambda reads the variable only when frame
        // 3 is reached, by which time it is set.
        var pacer = new StopAtFrame(3, () => host!.RequestStop());
        host = new HeadlessHost(c => scene = new CountingScene(c), pacer, _ => { });

        host.Run(afterSeconds: null);

        // Frames count from 0 and the stop arrives in the wait before frame 3. That frame still
        // runs, which makes four.
        Assert.Equal(4, scene!.FrameTimes.Count);
    }

    /// <summary>Ten wall-clock seconds pass before each frame.</summary>
    private sealed class StepWallClock(ManualClock wall) : IFramePacer
    {
        public void WaitForFrame(long frame, double frameSeconds) => wall.Advance(10);
    }

    private sealed class StopAtFrame(long frame, Action stop) : IFramePacer
    {
        public void WaitForFrame(long f, double frameSeconds)
        {
            if (f == frame)
            {
                stop();
            }
        }
    }
}
