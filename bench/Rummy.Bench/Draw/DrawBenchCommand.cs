using System.Diagnostics;
using Raylib_cs;
using Rummy.Bench.SocketIo;
using Rummy.Client.Platform;
using Rummy.Desktop.Hosting;
using Rummy.Desktop.Layout;
using Rummy.Desktop.Options;
using Rummy.Desktop.Preferences;
using Rummy.Desktop.Rendering;
using Rummy.Desktop.Rendering.Art;
using Rummy.Desktop.Scenes;

namespace Rummy.Bench.Draw;

/// <summary>
/// drawbench: a frame of a check scene (the table by default) drawn by the window's renderer, with the atlas and
/// with every image drawn as shapes, beside the raw floor of the same primitives, in one window and one run. Each
/// round draws every kind for the same number of frames in turn; per frame it reports the wall time (the swap
/// included, so the software rasteriser's work counts) and the process's CPU time over all its threads.
/// </summary>
internal static class DrawBenchCommand
{
    private const double FrameSeconds = 1 / 60.0;

    public static int Run(string[] args, TextWriter output)
    {
        int width = 1280, height = 720, frames = 240, rounds = 5;
        var scene = "table";
        var msaa = false;
        string? only = null;
        var reader = new OptionReader(args);
        while (reader.Next(out var name))
        {
            switch (name)
            {
                case "--width": width = reader.Number(320, 7680); break;
                case "--height": height = reader.Number(180, 4320); break;
                case "--frames": frames = reader.Number(10, 100_000); break;
                case "--rounds": rounds = reader.Number(1, 100); break;
                case "--scene": scene = reader.Text(); break;
                case "--msaa": msaa = true; break;
                case "--only": only = reader.Text(); break;
                default: reader.Unknown(name, 0); break;
            }
        }
        if (reader.Problem is { } problem)
        {
            output.WriteLine($"drawbench: {problem}");
            output.WriteLine("usage: drawbench [--width W] [--height H] [--frames N] [--rounds R] [--scene NAME] [--msaa] [--only KIND]");
            return 2;
        }
        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            output.WriteLine($"drawbench: {reason}; run it under Xvfb (Xvfb :99 -screen 0 1920x1080x24 & DISPLAY=:99 dotnet run ...)");
            return 3;
        }
        var dir = Path.Combine(Path.GetTempPath(), "rummy-drawbench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // As the window opens (no multisampling: the atlas smooths the edges); --msaa shows what multisampling costs.
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, "drawbench");
        Raylib.SetTargetFPS(0);
        try
        {
            return Measure(output, scene, width, height, frames, rounds, dir, only);
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static int Measure(TextWriter output, string sceneName, int width, int height, int frames, int rounds, string dir, string? only)
    {
        Action<string> log = _ => { };
        var parsed = OptionParser.Parse(["--scene", sceneName, "--no-audio", "--width", $"{width}", "--height", $"{height}", "--data-dir", dir]);
        if (!parsed.Succeeded)
        {
            output.WriteLine($"drawbench: {parsed.Error}");
            return 2;
        }
        using var fonts = FontSet.Load(Path.Combine(WindowHost.AssetFolder, "fonts"), log);
        var images = ImageArtFactory.CreateTable(log);
        var clock = new ManualClock();
        using var scene = SceneFactory.Create(new SceneContext(parsed.Options!, clock, new JsonFilePreferences(Path.Combine(dir, "preferences.json"), log),
            new SilentAudioOutput(), dir, log));
        scene.Start();
        // The scene is played to its end in simulated time, then held still: every frame measured shows the same tree.
        for (var t = 0.0; t < 60 && (t < 8 || !scene.Settled); t += FrameSeconds)
        {
            clock.Advance(FrameSeconds);
            scene.Update();
        }
        var viewport = ReferenceViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var background = new Color(scene.Background.R, scene.Background.G, scene.Background.B, scene.Background.A);
        using var atlasRenderer = new ViewRenderer(fonts, images, log);
        using var shapeRenderer = new ViewRenderer(fonts, images, log, useAtlas: false);
        var floor = RawFloor.Of(scene.Root, viewport, fonts);
        using var cache = new FrameCache();
        cache.Draw(atlasRenderer, scene.Root, viewport, scene.Background, null);
        // What the window redraws for one pulsing glow: a card-sized patch in the middle of the table.
        var patch = new DamageRegion();
        patch.Add(new PixelRect(width / 2 - 55, height / 3, width / 2 + 55, height / 3 + 146));
        var changes = new FrameChanges();
        changes.Compare(scene.Root, viewport, 0);
        var allKinds = new (string Name, bool Clear, Action Draw)[]
        {
            ("raw floor", true, floor.Draw),
            ("clear and swap", true, () => { }),
            // The renderer's frames leave out the clear when the table covers the window, as the window's do.
            ("renderer, atlas", !atlasRenderer.CoversWindow(scene.Root, viewport), () =>
            {
                atlasRenderer.PrepareAtlas();
                atlasRenderer.Draw(scene.Root, viewport);
            }),
            ("renderer, shapes", !shapeRenderer.CoversWindow(scene.Root, viewport), () => shapeRenderer.Draw(scene.Root, viewport)),
            ("kept frame shown", false, cache.Present),
            ("kept, patch redrawn", false, () =>
            {
                cache.Draw(atlasRenderer, scene.Root, viewport, scene.Background, patch, changes.BoundsOf);
                cache.Present();
            }),
        };
        // --only draws the kinds whose name starts with it (for a profiler); the ratios are then to the first of them.
        var kinds = allKinds.Where(k => only is null || k.Name.StartsWith(only, StringComparison.Ordinal)).ToArray();
        if (kinds.Length == 0)
        {
            output.WriteLine($"drawbench: no kind starts with '{only}'; kinds: {string.Join(", ", allKinds.Select(k => k.Name))}");
            return 2;
        }
        foreach (var (_, clear, draw) in kinds)
        {
            DrawFrames(background, clear, draw, 20);
        }
        var results = kinds.Select(_ => new List<Sample>()).ToArray();
        for (var r = 0; r < rounds; r++)
        {
            for (var k = 0; k < kinds.Length; k++)
            {
                results[k].Add(DrawFrames(background, kinds[k].Clear, kinds[k].Draw, frames));
            }
        }
        output.WriteLine($"drawbench: scene '{sceneName}' at {width}x{height}; {floor.Rectangles} images and {floor.Texts} texts shown; "
            + $"{rounds} rounds of {frames} frames each; atlas {atlasRenderer.Atlas?.Count} images on {atlasRenderer.Atlas?.PageCount} pages");
        output.WriteLine("per frame, median of the rounds: wall time (swap included), the process's CPU time (all threads), and the");
        output.WriteLine("time spent issuing the frame's draw calls (before the batch is sent to the rasteriser)");
        output.WriteLine($"{"kind",-18} {"wall ms",9} {"x floor",8} {"cpu ms",8} {"x floor",8} {"calls ms",9} {"x floor",8}");
        var floorWall = Median(results[0].Select(x => x.Wall));
        var floorCpu = Median(results[0].Select(x => x.Cpu));
        var floorSubmit = Median(results[0].Select(x => x.Submit));
        for (var k = 0; k < kinds.Length; k++)
        {
            var wall = Median(results[k].Select(x => x.Wall));
            var cpu = Median(results[k].Select(x => x.Cpu));
            var submit = Median(results[k].Select(x => x.Submit));
            output.WriteLine($"{kinds[k].Name,-18} {wall,9:0.000} {wall / floorWall,8:0.00} {cpu,8:0.000} {cpu / floorCpu,8:0.00} {submit,9:0.000} {submit / floorSubmit,8:0.00}");
        }
        return 0;
    }

    private static Sample DrawFrames(Color background, bool clear, Action draw, int frames)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var submit = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            if (clear)
            {
                Raylib.ClearBackground(background);
            }
            submit.Start();
            draw();
            submit.Stop();
            Raylib.EndDrawing();
        }
        var wall = watch.Elapsed.TotalMilliseconds / frames;
        process.Refresh();
        return new Sample(wall, (process.TotalProcessorTime - cpu0).TotalMilliseconds / frames, submit.Elapsed.TotalMilliseconds / frames);
    }

    private readonly record struct Sample(double Wall, double Cpu, double Submit);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
