/*
 * Plays the check scene "table" without a window, dumps its views to a temporary file and compares
 * the text with the live view tree. Table builds the scene and runs it on a hand-advanced clock;
 * the tests then call the writer directly, so the dump reflects a scene that has stopped moving
 * forward. VectorTolerance lets the position comparison absorb rounding.
 */
using System.Numerics;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.Platform;
using Rummy.Client.Views;
using Rummy.Desktop.Hosting;
using Rummy.Desktop.Layout;
using Rummy.Desktop.Options;
using Rummy.Desktop.Scenes;

namespace Rummy.Desktop.Tests.Hosting;

/// <summary>
/// The view dump a mouse script reads: its rectangles must be where the window's mouse mapping sends a press, at
/// every window shape (wider, taller and letterboxed ones included), and a dump that cannot be written costs one
/// log line.
/// </summary>
public sealed class ViewDumpWriterTests
{
    private readonly ManualClock clock = new();
    private readonly List<string> log = [];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1200, 900)]
    [InlineData(1600, 1000)]
    [InlineData(2000, 720)]
    public void Dumped_rectangles_are_where_the_mouse_mapping_reaches_the_views(int width, int height)
    {
        using var scene = Table(width, height);
        var path = Path.Combine(Path.GetTempPath(), "rummy-dump-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            new ViewDumpWriter(path, log.Add).Update(scene, 0);
            // Lines starting with # are not view entries, so they are dropped before parsing.
            var lines = File.ReadAllLines(path).Where(l => !l.StartsWith('#')).Select(ViewDump.Parse).ToList();
            var viewport = ReferenceViewport.Fit(width, height);
            var deck = scene.Root.FindAll<View>().First(v => v.Name == "closedDeck");
            var dumped = lines.Single(l => l.Path == deck.Path).Rect;

            var (min, max) = deck.LocalRect;
            // The dumped rectangle is in window pixels. At 1600 by 1000 the scale is 1.25 with
            // bars of 50 pixels above and below, so the centre goes back through the viewport to
            // reference units before the comparison.
            var centre = viewport.ToReference(new Vector2(dumped.X + dumped.Width / 2, dumped.Y + dumped.Height / 2));
            Assert.Equal(deck.LocalToWorld((min + max) / 2), centre, new VectorTolerance(0.5f));
            Assert.Empty(log);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_dump_that_cannot_be_written_is_one_log_line_and_the_window_plays_on()
    {
        using var scene = Table(1280, 720);
        // The parent folder is missing, so the file cannot be created; two updates with a single
        // matching line show that the failure is not reported again.
        var writer = new ViewDumpWriter(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "views.txt"), log.Add);

        writer.Update(scene, 0);
        writer.Update(scene, 1);

        Assert.Single(log, l => l.Contains("view dump cannot be written", StringComparison.Ordinal));
    }

    private CheckScene Table(int width, int height)
    {
        var options = new DesktopOptions { Headless = true, Scene = SceneKind.Check, CheckScene = "table", Width = width, Height = height };
        var context = new SceneContext(options, clock, new MemoryPreferences(), new SilentAudioOutput(),
            Path.Combine(Path.GetTempPath(), "rummy-scene-tests"), _ => { });
        var scene = Assert.IsType<CheckScene>(SceneFactory.Create(context));
        scene.Start();
        // Two simulated seconds at 60 steps a second run the scene before a test looks at it; the
        // clock has to move before each update.
        for (var t = 0.0; t < 2; t += 1.0 / 60)
        {
            clock.Advance(1.0 / 60);
            scene.Update();
        }
        return scene;
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so only one constant hash keeps the rule
        /// that equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
