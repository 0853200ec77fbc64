using Rummy.Desktop.Scenes;
using Rummy.Desktop.Tests.Hosting;

namespace Rummy.Desktop.Tests.Window;

/// <summary>
/// Scenes for checks drawn in a real window under Xvfb at two window shapes: the screenshot is checked against the
/// view dump written beside it (the texts the scene must show, where they are drawn, and the look for the shape).
/// </summary>
public sealed class SceneWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rummy-scenes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [XvfbTheory]
    [InlineData("splash", 1280, 720, new[] { "Rummy" })]
    [InlineData("splash", 1024, 768, new[] { "Rummy" })]
    [InlineData("waiting", 1280, 720, new[] { "Searching for players", "A pure sequence is a must for a valid declaration" })]
    [InlineData("waiting", 1024, 768, new[] { "Searching for players", "A pure sequence is a must for a valid declaration" })]
    [InlineData("history", 1280, 720, new[] { "History", "Cash", "Practice", "Tournament", "last 3 games", "GAME ID : R-20448", "Copy", "Kabir" })]
    [InlineData("history", 1024, 768, new[] { "History", "Cash", "Practice", "Tournament", "last 3 games", "GAME ID : R-20448", "Copy", "Kabir" })]
    [InlineData("HintPanel", 1280, 720, new[] { "Hint", "Groups your hand holds", "How to declare" })]
    [InlineData("HintPanel", 1024, 768, new[] { "Hint", "Groups your hand holds", "How to declare" })]
    [InlineData("HowToPlayPanel", 1280, 720, new[] { "How to play", "Rummy basics", "Points, Pool, Deals", "The aim of the game", "Tutorial" })]
    [InlineData("HowToPlayPanel", 1024, 768, new[] { "How to play", "Rummy basics", "Points, Pool, Deals", "The aim of the game", "Tutorial" })]
    [InlineData("TutorialPanel", 1280, 720, new[] { "Tutorial", "Step 1 of 5", "Your hand", "Your guide", "Next" })]
    [InlineData("all-rounds-long", 1280, 720, new[] { "All rounds", "Kabir", "14", "Total" })]
    [InlineData("all-rounds-long", 1024, 768, new[] { "All rounds", "Kabir", "14", "Total" })]
    public async Task SceneShowsItsTextsWhereTheDumpSays(string scene, int width, int height, string[] texts)
    {
        using var xvfb = await XvfbServer.StartAsync(1920, 1200);
        var png = Path.Combine(dir, scene + ".png");

        var r = await DesktopProcess.RunAsync(
            ["--scene", scene, "--screenshot", png, "--after", "2.5", "--width", $"{width}", "--height", $"{height}", "--data-dir", dir, "--no-audio"],
            new Dictionary<string, string> { ["DISPLAY"] = xvfb.Display });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}\n{r.StdOut}");
        var image = PngImage.Read(png);
        Assert.Equal((width, height), (image.Width, image.Height));
        var views = File.ReadAllLines(png + ViewDump.Suffix).Select(ViewDump.Parse).ToList();

        foreach (var text in texts)
        {
            // The last match is drawn on top (a seat's name can also stand under a panel).
            var matches = views.Where(v => v.Kind == "Label" && v.Text == text).ToList();
            Assert.True(matches.Count > 0, $"no label '{text}' is shown");
            var (path, _, rect, _) = matches[^1];
            Assert.True(rect.X >= -1 && rect.Y >= -1 && rect.X + rect.Width <= width + 1 && rect.Y + rect.Height <= height + 1,
                $"'{text}' ({path}) is drawn off the window at {rect}");
            Assert.True(InkIn(image, rect) >= 3, $"'{text}' ({path}) is not visible at {rect}");
        }

        // A 4:3 window takes the tablet look; its background fills the bands above and below the table.
        var look = width * 3 == height * 4 ? "tabletBackground" : "mobileBackground";
        var (_, _, background, backgroundImage) = Assert.Single(views, v => v.Path == "backgroundImage");
        Assert.Equal(look, backgroundImage);
        Assert.Equal((0f, 0f, (float)width, (float)height), (background.X, background.Y, background.Width, background.Height));
        // An open panel dims the whole window, the bands around the design area included.
        var dim = views.Where(v => v.Path.EndsWith("Dim", StringComparison.Ordinal)).ToList();
        Assert.All(dim, v => Assert.True(v.Rect.X <= 0 && v.Rect.Y <= 0 && v.Rect.X + v.Rect.Width >= width && v.Rect.Y + v.Rect.Height >= height,
            $"{v.Path} leaves part of the window undimmed at {v.Rect}"));
        if (look == "tabletBackground")
        {
            Assert.True(Distance(image[width / 2, 4], image[width / 2, height - 4]) < 12, "the bands above and below the table differ");
            Assert.True(Distance(image[width / 2, 4], 0x000000) > (dim.Count > 0 ? 20 : 60), "the band above the table is black");
        }
    }

    /// <summary>How many distinct colours the rectangle holds: text drawn over a plain fill brings several.</summary>
    private static int InkIn(PngImage image, RectangleF rect)
    {
        var colours = new HashSet<int>();
        for (var y = (int)Math.Max(0, rect.Y); y < Math.Min(image.Height, rect.Y + rect.Height); y++)
        {
            for (var x = (int)Math.Max(0, rect.X); x < Math.Min(image.Width, rect.X + rect.Width); x++)
            {
                colours.Add(image[x, y]);
            }
        }
        return colours.Count;
    }

    private static int Distance(int a, int b) =>
        Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)) + Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) + Math.Abs((a & 255) - (b & 255));
}
