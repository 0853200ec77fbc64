/*
 * Checks the frame loop of HeadlessHost: how many frames it runs, what time each one sees and what
 * ends it. The host passes its clock to a factory that builds the scene, and CountingScene notes
 * that clock at every Update. The loop can end after a given time, when the scene asks to quit or
 * through RequestStop, and the tests cover all three.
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

        public CountingScene(IClock clock, int quitAfterFrames = int.MaxValue)
        {
            this.clock = clock;
            this.quitAfterFrames = quitAfterFrames;
        }

        public List<double> FrameTimes { get; } = new();

        public bool Started { get; private set; }

        public bool Disposed { get; private set; }

        public View Root { get; } = new("Root");

        public Color4 Background => Color4.Black;

        /// <summary>
        /// Turns true during the Update that records the last wanted frame, so the host must look
        /// again before starting another.
        /// </summary>
        public bool QuitRequested => FrameTimes.Count >= quitAfterFrames;

        public void Start() => Started = true;

        public void Update() => FrameTimes.Add(clock.SecondsSinceStart);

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

    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(0.0, 0)]
    [InlineData(0.01, 1)]
    public void RunsAFixedStepPerFrameForTheGivenSeconds(double seconds, int frames)
    {
        CountingScene? scene = null;
        var log = new List<string>();
        // The host creates the scene through this factory, and the assignment inside it is how the
        // test gets hold of the instance.
        var host = new HeadlessHost(c => scene = new CountingScene(c), new UnpacedFrames(), log.Add);

        // One second is 60 frames. A part frame still counts: 0.01 s is 0.6 of a frame and runs
        // one. Zero seconds runs none, yet the scene is still started and disposed.
        Assert.Equal(0, host.Run(seconds));

        Assert.Equal(frames, scene!.FrameTimes.Count);
        Assert.Equal(frames, host.Frames);
        for (var i = 0; i < frames; i++)
        {
            // The first frame sees time 0 and frame i sees i steps, so the clock moves on after an
            // update, not before it.
            Assert.Equal(i * HeadlessHost.FrameSeconds, scene.FrameTimes[i], 9);
        }
        Assert.True(scene.Started);
        Assert.True(scene.Disposed);
        Assert.Contains($"after {frames} frames", log.Single());
    }

    [Fact]
    public void EndsWhenTheSceneQuits()
    {
        CountingScene? scene = null;
        var host = new HeadlessHost(c => scene = new CountingScene(c, quitAfterFrames: 7), new UnpacedFrames(), _ => { });

        // With null there is no time limit, so only the scene's request can end this run.
        host.Run(afterSeconds: null);

        Assert.Equal(7, scene!.FrameTimes.Count);
    }

    [Fact]
    public void AStopRequestEndsTheLoopAfterTheCurrentFrame()
    {
        HeadlessHost? host = null;
        CountingScene? scene = null;
        // The pacer is needed to build the host, so the lambda reads the host variable only when
        // called, after it has been assigned.
        var pacer = new StopAtFrame(3, () => host!.RequestStop());
        host = new HeadlessHost(c => scene = new CountingScene(c), pacer, _ => { });

        host.Run(afterSeconds: null);

        // Frames count from 0, so a stop requested at frame 3 leaves updates 0, 1, 2 and 3.
        Assert.Equal(4, scene!.FrameTimes.Count);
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
