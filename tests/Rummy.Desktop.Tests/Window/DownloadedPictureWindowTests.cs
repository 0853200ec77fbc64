using Rummy.Client.Scenes;
using Rummy.Desktop.Scenes;
using Rummy.Desktop.Tests.Hosting;

namespace Rummy.Desktop.Tests.Window;

/// <summary>The history scene's downloaded pictures drawn in a real window: the portrait where it arrived, the
/// default picture where the download was no image.</summary>
public sealed class DownloadedPictureWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rummy-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [XvfbFact]
    public async Task ADownloadedPortraitIsDrawnAndABrokenOneShowsTheDefault()
    {
        using var xvfb = await XvfbServer.StartAsync(1280, 720);
        var png = Path.Combine(dir, "history.png");

        var r = await DesktopProcess.RunAsync(
            ["--scene", "history", "--screenshot", png, "--after", "2.5", "--data-dir", dir, "--no-audio"],
            new Dictionary<string, string> { ["DISPLAY"] = xvfb.Display });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}\n{r.StdOut}");
        Assert.Contains("picture 'Downloaded/past-rohan'", r.StdErr);
        var image = PngImage.Read(png);
        var views = File.ReadAllLines(png + ViewDump.Suffix).Select(ViewDump.Parse).ToList();
        var portrait = Assert.Single(views, v => v.Text == "Downloaded/past-anaya");
        var broken = Assert.Single(views, v => v.Text == "Downloaded/past-rohan");
        var (br, bg, bb) = ScenePictureFetcher.PortraitBackground;
        var background = (br << 16) | (bg << 8) | bb;

        // A quarter in from the corner lies inside the round crop and outside the figure.
        Assert.True(Distance(At(image, portrait.Rect, 0.25f, 0.25f), background) < 40, "the portrait's background is not drawn");
        Assert.True(Distance(At(image, portrait.Rect, 0.5f, 0.4f), 0x1E2C5A) < 40, "the portrait's figure is not drawn");
        // The corner itself is cut away: the entry's panel shows there, not the portrait.
        Assert.True(Distance(At(image, portrait.Rect, 0.03f, 0.03f), background) > 100, "the portrait is not round");
        foreach (var (fx, fy) in new[] { (0.25f, 0.25f), (0.5f, 0.4f), (0.5f, 0.8f) })
        {
            var pixel = At(image, broken.Rect, fx, fy);
            Assert.True(Distance(pixel, background) > 100 && Distance(pixel, 0xFFFFFF) > 60, $"the broken picture is not the default at {fx},{fy}");
        }
    }

    private static int At(PngImage image, RectangleF rect, float fx, float fy) =>
        image[(int)(rect.X + rect.Width * fx), (int)(rect.Y + rect.Height * fy)];

    private static int Distance(int a, int b) =>
        Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)) + Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) + Math.Abs((a & 255) - (b & 255));
}
