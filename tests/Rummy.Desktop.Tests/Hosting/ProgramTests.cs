/*
 * Runs the desktop program through DesktopProcess.RunAsync and judges it from the outside: by exit
 * code, by what it writes to the two output streams, and by what it leaves in its data folder.
 * xUnit makes a new instance of the class for each test case, so each case has its own dataDir,
 * handed over with --data-dir wherever the program gets past its options, and Dispose removes it
 * afterwards. The cases go from refused options through failed starts to complete headless runs
 * and a window that cannot open.
 */
namespace Rummy.Desktop.Tests.Hosting;

public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The folder itself comes from the program, or from a test that
    /// needs files in it first, and the GUID keeps cases from reading each other's log.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "rummy-program-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The cases for bad options and --help never pass the folder on, and Directory.Delete
        // throws when it is missing.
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
        // Dropping empty entries removes the piece after the final newline, so one printed message
        // counts as exactly one line.
        var line = Assert.Single(r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("rummy: ", line);
        // A .NET stack trace puts " at " before each frame, so this catches an exception that
        // escaped. The messages themselves must therefore do without that word too.
        Assert.DoesNotContain(" at ", r.StdErr);
    }

    /// <summary>
    /// Each row holds the words for a failed assertion, the extra arguments, the exit code and a
    /// part of the message. The rows are static while the folder belongs to an instance, so
    /// {garbage} and {missing} stand for paths that the test fills in. Files that cannot be used
    /// end with 5, a server out of reach with 6.
    /// </summary>
    public static TheoryData<string, string[], int, string> StartFailures => new()
    {
        { "garbage launch data", ["--launch-data", "{garbage}"], 5, "The launch data is not usable" },
        { "a launch file that is not there", ["--launch-data", "{missing}"], 5, "The launch data could not be read" },
        { "a broken settings file", ["--settings", "{garbage}"], 5, "The settings file" },
        { "a settings file that is not there", ["--settings", "{missing}"], 5, "Cannot read the settings file" },
        { "a seat server that does not answer", ["--server", "http://127.0.0.1:1", "--name", "Asha"], 6, "cannot be reached" },
        { "a bot whose seat server does not answer", ["--bot", "--server", "http://127.0.0.1:1", "--name", "Asha"], 6, "cannot be reached" },
    };

    [Theory]
    [MemberData(nameof(StartFailures))]
    public async Task A_table_that_cannot_start_headless_ends_with_its_exit_code_and_one_line_in_words(string because, string[] args, int code,
        string words)
    {
        Directory.CreateDirectory(dataDir);
        var garbage = Path.Combine(dataDir, "garbage.txt");
        await File.WriteAllTextAsync(garbage, "{ this is not json");
        var missing = Path.Combine(dataDir, "missing.txt");
        var given = args.Select(a => a.Replace("{garbage}", garbage).Replace("{missing}", missing));

        var r = await DesktopProcess.RunAsync(["--headless", "--data-dir", dataDir, .. given]);

        // Assert.True is used for its message: a bare comparison of codes would show neither the
        // case nor what the program printed.
        Assert.True(code == r.ExitCode, $"{because}: exit {r.ExitCode}\n{r.StdErr}");
        // Lines logged before the failure are allowed, so only the last one is checked. It carries
        // a time stamp, unlike the line for a bad option, which starts directly with "rummy: ".
        var last = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d rummy: error: ", last);
        Assert.Contains(words, last);
    }

    [Fact]
    public async Task A_run_shows_its_phases_with_times_on_the_console_and_keeps_the_log_lines_in_the_data_folders_file()
    {
        // Without --unpaced the run takes its four seconds, within which it has to connect and
        // reach the toss.
        var r = await DesktopProcess.RunAsync(["--headless", "--after", "4", "--data-dir", dataDir]);

        Assert.Equal(0, r.ExitCode);
        var lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, line => Assert.Matches(@"^\d\d:\d\d:\d\d", line));
        Assert.Contains(lines, line => line.Contains("rummy: connected to the game server at ws://127.0.0.1:"));
        Assert.Contains(lines, line => line.Contains("rummy: toss"));
        // The client's own information lines stay off the console but must still be in rummy.log,
        // which is read once the process has ended.
        Assert.DoesNotContain("EMITTTTTTTTT", r.StdErr);
        var file = await File.ReadAllTextAsync(Path.Combine(dataDir, "rummy.log"));
        Assert.Matches(@"\d\d:\d\d:\d\d\.\d\d\d INFORMATION MY_LOG: \[LOG\] .+ ➜ testony EMITTTTTTTTT DATA EMITTED ", file);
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
        // One second makes the 60 frames expected below, and --unpaced runs them without waiting
        // for the clock.
        var r = await DesktopProcess.RunAsync(["--headless", "--unpaced", "--after", "1", "--data-dir", dataDir]);

        Assert.Equal(0, r.ExitCode);
        Assert.Contains("headless run ended after 60 frames", r.StdErr);
        // The graphics and audio libraries announce themselves on their first call.
        Assert.DoesNotContain("INFO:", r.StdOut + r.StdErr);
        Assert.DoesNotContain("AUDIO", r.StdOut + r.StdErr);
        Assert.DoesNotContain("ALSA", r.StdOut + r.StdErr);
        // Nothing in this test creates the folder, so finding it shows that the program did.
        Assert.True(Directory.Exists(dataDir));
    }

    [Theory]
    // No display at all: the probe says so before the graphics library starts.
    [InlineData(false)]
    // The probe skipped, as when the display passed it and then refused the window: the library's own start fails,
    // which used to end in a segmentation fault (exit 139).
    [InlineData(true)]
    public async Task WithoutADisplay_TheWindowFailsWithOneClearLine(bool probeSkipped)
    {
        var environment = probeSkipped ? new Dictionary<string, string> { [Rummy.Desktop.Hosting.WindowHost.SkipProbeVariable] = "1" } : null;

        var r = await DesktopProcess.RunAsync(["--after", "0.1", "--no-audio", "--data-dir", dataDir], environment);

        Assert.Equal(Rummy.Desktop.Hosting.ExitCodes.NoDisplay, r.ExitCode);
        // Both streams are searched, because a native library may write to either.
        var lines = (r.StdOut + r.StdErr).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var failure = Assert.Single(lines, l => l.Contains("window:", StringComparison.Ordinal));
        Assert.Contains("rummy: window: could not open a window: no X display (DISPLAY is not set)", failure);
        Assert.Contains("--headless", failure);
        // The library's own warnings must not appear beside the one clear line, even when its
        // start is what failed.
        Assert.DoesNotContain(lines, l => l.StartsWith("WARNING:", StringComparison.Ordinal));
    }
}
