/*
 * Runs the desktop program as a real child process through DesktopProcess and checks its exit
 * codes and messages. Bad options must give 2, a normal run 0 and a window that cannot open 3. The
 * last case relies on DesktopProcess removing the display variables from the child's environment.
 */
namespace Rummy.Desktop.Tests.Hosting;

public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance per test case, so the new GUID gives each its own folder.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "rummy-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some cases never pass this folder to the program, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--width", "wide")]
    [InlineData("--headless", "--screenshot", "a.png")]
    public async Task BadOptions_ExitWithCode2AndOneLine(params string[] args)
    {
        var r = await DesktopProcess.RunAsync(args);

        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("rummy: ", line);
        // Stack trace lines contain this word, so an unhandled exception would be caught here.
        Assert.DoesNotContain(" at ", r.StdErr);
    }

    [Fact]
    public async Task Help_PrintsUsageAndExitsCleanly()
    {
        var r = await DesktopProcess.RunAsync(["--help"]);

        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--screenshot FILE", r.StdOut);
    }

    [Fact]
    public async Task Headless_RunsTheLoopWithoutTouchingGraphicsOrAudio()
    {
        var r = await DesktopProcess.RunAsync(["--headless", "--unpaced", "--after", "1", "--data-dir", dataDir]);

        Assert.Equal(0, r.ExitCode);
        // One second at the fixed step is 60 frames, however fast the unpaced loop really runs.
        Assert.Contains("headless run ended after 60 frames", r.StdErr);
        // The graphics and audio libraries announce themselves on their first call.
        Assert.DoesNotContain("INFO:", r.StdOut + r.StdErr);
        Assert.DoesNotContain("AUDIO", r.StdOut + r.StdErr);
        Assert.DoesNotContain("ALSA", r.StdOut + r.StdErr);
        // The test only chose a path, so the program must have created the folder.
        Assert.True(Directory.Exists(dataDir));
    }

    [Fact]
    public async Task WithoutADisplay_TheWindowFailsWithOneClearLine()
    {
        var r = await DesktopProcess.RunAsync(["--after", "0.1", "--no-audio", "--data-dir", dataDir]);

        Assert.Equal(3, r.ExitCode);
        Assert.Contains("rummy: window: could not open a window", r.StdErr);
        // The error has to point the user to the option that works without a display.
        Assert.Contains("--headless", r.StdErr);
    }
}
