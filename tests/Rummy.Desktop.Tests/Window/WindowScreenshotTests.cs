/*
 * Starts the desktop program under a virtual X display, has it save a screenshot after two
 * seconds, and inspects the image. The test first checks the exit code, because without a clean
 * exit there may be no image to read, then the size, the variety of colours and the title area. A
 * new directory per test instance serves as both data directory and screenshot target, and Dispose
 * deletes it.
 */
using Rummy.Desktop.Tests.Hosting;

namespace Rummy.Desktop.Tests.Window;

public sealed class WindowScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "rummy-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The directory may not exist if the test failed before the program started.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [XvfbFact]
    public async Task ScreenshotOfTheWindowShowsTheSplashTitleOnTheTable()
    {
        using var xvfb = await XvfbServer.StartAsync(1280, 720);
        var png = Path.Combine(dir, "out.png");

        // An address nothing listens on keeps the splash up; the embedded server would close it within the 2 s.
        var r = await DesktopProcess.RunAsync(["--screenshot", png, "--after", "2", "--data-dir", dir, "--server", "ws://127.0.0.1:9"],
            new Dictionary<string, string> { ["DISPLAY"] = xvfb.Display });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.StdErr}\n{r.StdOut}");
        var image = PngImage.Read(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.Pixels.Distinct().Count() >= 50, "the window looks blank");

        // The corner is the table colour; the splash title in the upper middle must stand out from it.
        var background = image[2, 2];
        var titleArea = 0;
        var differing = 0;
        for (var y = 200; y < 360; y++)
        {
            for (var x = 340; x < 940; x++)
            {
                titleArea++;
                // The loops cover 600 x 160 = 96,000 pixels, so more than 1,920 must differ
                // clearly.
                if (Distance(image[x, y], background) > 60)
                {
                    differing++;
                }
            }
        }
        Assert.True(differing > titleArea / 50, $"only {differing} of {titleArea} title pixels differ from the background");
    }

    /// <summary>
    /// Sums the differences of three 8-bit channels, giving 0 to 765; bits above the lowest 24 are
    /// ignored.
    /// </summary>
    private static int Distance(int a, int b) =>
        Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)) + Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) + Math.Abs((a & 255) - (b & 255));
}
