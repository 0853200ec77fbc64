using System.Diagnostics;
using Raylib_cs;
using Rummy.Client.Platform;
using Rummy.Desktop.Layout;
using Rummy.Desktop.Options;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Rendering.Art;
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Hosting;

/// <summary>
/// The window: opens it (resizable, vsync, title "Rummy"), runs the scene's frame and drawing at the pace
/// <see cref="FramePacing"/> sets (60 times a second while active; idle, it sleeps between steps and wakes at once on
/// input or server work), redraws only the pixels of views that changed into a kept frame, shows only those pixels
/// where the display allows it (<see cref="PresentChoice"/>), and saves a screenshot when asked. The close button
/// lets the scene leave the table first and keeps the window running until it has. A missing display or graphics
/// library, or a window the display refuses, is one log line and exit code <see cref="WindowFailedExitCode"/>; a
/// display lost while the window is open is one line and <see cref="ExitCodes.WindowLost"/>.
/// </summary>
internal sealed class WindowHost
{
    public const int WindowFailedExitCode = ExitCodes.NoDisplay;
    public const int ScreenshotFailedExitCode = ExitCodes.ScreenshotNotWritten;
    public const string Title = "Rummy";

    /// <summary>Set to "1": the window is tried without the display probe (checks of a window the display refuses).</summary>
    public const string SkipProbeVariable = "RUMMY_SKIP_DISPLAY_PROBE";

    // A timed screenshot of a scripted scene is taken once its script has ended and its last animations have run,
    // however slowly a loaded machine draws the frames before; a script that never ends is given up on.
    private const double SettleGrace = 1.0;
    private const double SettleLimit = 30.0;

    private const double FrameSeconds = 1.0 / 60;

    // The client ends its own exit within a few seconds whatever the server does; this only guards against a hang.
    private const double CloseGrace = 6.0;

    private readonly DesktopOptions options;
    private readonly Func<IClock, IDesktopScene> createScene;
    private readonly Action<string> log;
    private volatile bool stopRequested;

    public WindowHost(DesktopOptions options, Func<IClock, IDesktopScene> createScene, Action<string> log)
    {
        this.options = options;
        this.createScene = createScene;
        this.log = log;
    }

    /// <summary>Ends the frame loop at the next frame (from any thread).</summary>
    public void RequestStop() => stopRequested = true;

    public static string AssetFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public int Run()
    {
        if (!Open())
        {
            return WindowFailedExitCode;
        }
        try
        {
            return Loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private bool Open()
    {
        if (Environment.GetEnvironmentVariable(SkipProbeVariable) != "1" && DisplayProbe.WhyNoDisplay() is { } reason)
        {
            log($"window: could not open a window: {reason}; run with --headless to play without one");
            return false;
        }
        try
        {
            // No multisampling: drawn art and rounded shapes come smoothed from the atlas, and a software rasteriser
            // spends most of a frame on multisampled pixels.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            // A refused window makes the library's start log a page of follow-up warnings; the line below says it once.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            GlStandIns.Load();
            Raylib.InitWindow(options.Width, options.Height, Title);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsWindowReady())
            {
                var why = DisplayProbe.WhyNoDisplay() ?? "the display refused the window or its OpenGL 3.3 context";
                log($"window: could not open a window: {why}; run with --headless to play without one");
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log($"window: graphics library unavailable ({e.Message}); run with --headless to play without a window");
            return false;
        }
        XConnectionWatch.Install(log);
        Raylib.SetWindowMinSize(320, 180);
        // The loop paces itself (it sleeps between frames or idle steps and draws only changed frames), so the library does not wait.
        Raylib.SetTargetFPS(0);
        // Escape belongs to the client (it closes panels), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    private int Loop()
    {
        using var fonts = FontSet.Load(Path.Combine(AssetFolder, "fonts"), log);
        var images = ImageArtFactory.CreateTable(log);
        using var renderer = new ViewRenderer(fonts, images, log);
        var themeArt = new TableThemeArt();
        using var pictures = new DownloadedPictures(images, log);
        using var cache = new FrameCache();
        var input = new WindowInput();
        var dump = options.ViewDumpPath is { } dumpPath ? new ViewDumpWriter(dumpPath, log) : null;
        using var scene = createScene(new SystemClock());
        scene.Start();
        var copier = SubBufferCopy.ForCurrentWindow(out var whyNoCopy);
        if (copier is null)
        {
            log($"window: every frame is shown whole ({whyNoCopy})");
        }
        var presents = new PresentChoice(copier is not null);
        using var wait = WindowWait.ForCurrentWindow();
        scene.WakeOnPostedWork(wait.Wake);
        using var exposure = WindowExposure.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), log);

        var watch = Stopwatch.StartNew();
        double elapsed = 0;
        double nextFrame = 0;
        double? settledAt = null;
        var screenshotTaken = false;
        var stats = new FrameStats();
        var closing = new WindowClosing(CloseGrace);
        var pacing = new FramePacing();
        var changes = new FrameChanges();
        // What a kept frame was drawn for; any difference redraws it whole.
        (ReferenceViewport Viewport, Rummy.Client.Views.Color4 Background, int Pictures, Rummy.Client.GamePlay.Managers.TableTheme Theme)? drawnFor = null;
        while (!scene.QuitRequested && !stopRequested)
        {
            if (closing.EndsLoop(Raylib.WindowShouldClose(), elapsed, scene.RequestClose))
            {
                if (closing.Closing)
                {
                    log($"window: the table did not finish leaving within {CloseGrace} s; closing");
                }
                break;
            }
            var viewport = ReferenceViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var hadInput = input.Poll(viewport, scene);
            var due = false;
            var presented = false;
            if (pacing.ShouldUpdate(elapsed, hadInput, scene.HasPostedWork))
            {
                stats.BeginFrame();
                scene.Update();
                themeArt.Apply(scene.Theme, images, renderer);
                pictures.Sync(scene.DownloadedImages);
                dump?.Update(scene, elapsed);
                settledAt ??= scene.Settled ? elapsed : null;
                due = options.AfterSeconds is { } after && elapsed >= after
                    && (elapsed - settledAt >= SettleGrace || elapsed >= after + SettleLimit);
                var diff = changes.Compare(scene.Root, viewport, TextFieldRenderer.BlinkPhase(Raylib.GetTime()));
                // Another theme redraws everything: its art changes under unchanged views.
                var frameFor = (viewport, scene.Background, images.Count, scene.Theme);
                var whole = due || drawnFor != frameFor || renderer.NeedsRedraw || !cache.Valid;
                if (pacing.ShouldDraw(elapsed, diff.Kind, whole))
                {
                    if (whole || !diff.Damage.IsEmpty)
                    {
                        cache.Draw(renderer, scene.Root, viewport, scene.Background, whole ? null : diff.Damage, changes.BoundsOf);
                    }
                    changes.MarkDrawn();
                    drawnFor = frameFor;
                    var changed = whole ? FramePart.Whole : diff.Damage.IsEmpty ? FramePart.Nothing : FramePart.Damage;
                    var plan = presents.Plan(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), changed, due);
                    Present(cache, copier, plan, diff.Damage, due, ref screenshotTaken, stats);
                    pacing.Presented(elapsed);
                    presented = true;
                }
                else
                {
                    stats.EndWork(drawn: false);
                }
            }
            var lost = exposure.Exposed() || input.Regained;
            if (!presented && pacing.ShouldRefresh(elapsed, exposure.Watching, lost) && cache.Valid)
            {
                var plan = presents.Refresh(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Present(cache, copier, plan, damage: null, screenshot: false, ref screenshotTaken, stats: null);
                pacing.Presented(elapsed);
            }
            if (due)
            {
                log(stats.Summary());
                return options.ScreenshotPath is null || screenshotTaken ? 0 : ScreenshotFailedExitCode;
            }
            var now = watch.Elapsed.TotalSeconds;
            if (wait.WakesOnInput && pacing.NextIdleStep(now) is { } step)
            {
                wait.For(step - now, exposure.Connection);
                nextFrame = watch.Elapsed.TotalSeconds;
            }
            else
            {
                WaitForNextFrame(watch, ref nextFrame);
            }
            // Input that came during the wait is read now, once per pass, and handed to the scene at the loop's top.
            Raylib.PollInputEvents();
            elapsed = watch.Elapsed.TotalSeconds;
        }
        log(stats.Summary());
        return scene.Failure is { } failure ? ExitCodes.For(failure.Kind) : scene.ExitCode;
    }

    /// <summary>
    /// Shows the kept frame as <paramref name="plan"/> says, saving the screenshot first when asked.
    /// </summary>
    private void Present(FrameCache cache, SubBufferCopy? copier, PresentPlan plan, DamageRegion? damage, bool screenshot,
        ref bool screenshotTaken, FrameStats? stats)
    {
        Raylib.BeginDrawing();
        switch (plan.Copy)
        {
            case FramePart.Whole:
                cache.Present();
                break;
            case FramePart.Damage when damage is not null:
                cache.Present(damage.Rects);
                break;
        }
        if (screenshot && options.ScreenshotPath is { } path)
        {
            screenshotTaken = ScreenCapture.Save(path, log);
        }
        stats?.EndWork(drawn: true);
        if (plan.Swap || copier is null)
        {
            WindowSwap.Swap();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var height = Raylib.GetScreenHeight();
        switch (plan.Show)
        {
            case FramePart.Whole:
                copier.Show(new PixelRect(0, 0, Raylib.GetScreenWidth(), height), height);
                break;
            case FramePart.Damage when damage is not null:
                foreach (var rect in damage.Rects)
                {
                    copier.Show(rect, height);
                }
                break;
        }
    }

    /// <summary>Sleeps until the next frame is due; a late frame starts the next one at once without catching up.</summary>
    private static void WaitForNextFrame(Stopwatch watch, ref double nextFrame)
    {
        nextFrame += FrameSeconds;
        var now = watch.Elapsed.TotalSeconds;
        if (nextFrame <= now)
        {
            nextFrame = now;
            return;
        }
        Thread.Sleep(TimeSpan.FromSeconds(nextFrame - now));
    }

    private static Color ToColor(Rummy.Client.Views.Color4 c) => new(c.R, c.G, c.B, c.A);
}
