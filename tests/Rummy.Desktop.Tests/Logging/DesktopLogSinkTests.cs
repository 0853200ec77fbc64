/*
 * Checks where a log line ends up and in what form, for the client's lines through DesktopLogSink
 * and for the desktop's own through ConsoleLog. Make wires a StringWriter as console, a LogFile in
 * a folder of its own and the sink over both, all on one fixed clock, so whole lines can be
 * compared. The tests write, dispose the file and only then read it back.
 */
using Rummy.Client.Models;
using Rummy.Desktop.Logging;

namespace Rummy.Desktop.Tests.Logging;

public sealed class DesktopLogSinkTests : IDisposable
{
    /// <summary>
    /// The 250 milliseconds show that the stamp keeps three digits.
    /// </summary>
    private static readonly DateTime Noon = new(2027, 1, 2, 12, 0, 1, 250);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(LogLevel.Information, false, false)]
    [InlineData(LogLevel.Information, true, true)]
    [InlineData(LogLevel.Warning, false, true)]
    [InlineData(LogLevel.Error, false, true)]
    [InlineData(LogLevel.Exception, false, true)]
    public void Every_line_goes_to_the_file_and_the_console_shows_warnings_and_failures_or_all_when_verbose(LogLevel level, bool verbose,
        bool onConsole)
    {
        var (console, file, sink) = Make(verbose);

        sink.Write(level, Logger.Tag, "[LOG] F.cs::M (Line 1) ➜ testony EMITTTTTTTTT DATA EMITTED joinGame");
        // Closes the file before it is read, so that nothing is still buffered or held open.
        file.Dispose();

        Assert.Contains($"2027-01-02 12:00:01.250 {level.ToString().ToUpperInvariant()} MY_LOG: [LOG] F.cs::M (Line 1) ➜ testony EMITTTTTTTTT",
            File.ReadAllText(file.Path));
        // The console form is shorter than the file's: the time without the date, and neither
        // level nor tag.
        Assert.Equal(onConsole ? ["12:00:01.250 [LOG] F.cs::M (Line 1) ➜ testony EMITTTTTTTTT DATA EMITTED joinGame"] : [], Lines(console));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failure_with_its_stack_trace_is_one_console_line_pointing_at_the_file_unless_verbose(bool verbose)
    {
        var (console, file, sink) = Make(verbose);
        const string failure = "[EXCEPTION] B.cs::SetData (Line 9) ➜ bad\nOccurred At: at X.Y()\nStackTrace:\n   at X.Y()";

        sink.Write(LogLevel.Exception, Logger.Tag, failure);
        file.Dispose();

        Assert.Contains("StackTrace:\n   at X.Y()", File.ReadAllText(file.Path));
        // Verbose prints each line of the failure, with the time on the first only. Otherwise the
        // first line stands alone and ends with the path of the file that holds the rest.
        Assert.Equal(verbose
            ? ["12:00:01.250 [EXCEPTION] B.cs::SetData (Line 9) ➜ bad", "Occurred At: at X.Y()", "StackTrace:", "   at X.Y()"]
            : [$"12:00:01.250 [EXCEPTION] B.cs::SetData (Line 9) ➜ bad (details in {file.Path})"], Lines(console));
    }

    [Fact]
    public void The_desktops_own_lines_are_time_stamped_on_the_console_and_kept_in_the_file()
    {
        var (console, file, _) = Make(false);
        var log = new ConsoleLog(console, () => Noon);
        // Without this the console log has no file to write to; lines written afterwards go to
        // both.
        log.Attach(file);

        log.Write("hand dealt (13 cards)");
        file.Dispose();

        Assert.Equal(["12:00:01.250 rummy: hand dealt (13 cards)"], Lines(console));
        Assert.EndsWith("2027-01-02 12:00:01.250 DESKTOP hand dealt (13 cards)", File.ReadAllText(file.Path).TrimEnd());
    }

    [Fact]
    public void A_file_grown_past_its_limit_is_moved_aside_and_a_folder_that_cannot_hold_it_leaves_the_console_alone()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, LogFile.FileName);
        // One byte past the limit is enough to make the next Open move the file aside.
        File.WriteAllBytes(path, new byte[LogFile.RollBytes + 1]);

        using (var file = LogFile.Open(folder, () => Noon, out var problem))
        {
            Assert.Null(problem);
            file.Write("LOG", "fresh");
        }

        // The old file keeps its full length under the name ending in .1, and the new one starts
        // with the fresh line.
        Assert.Equal(LogFile.RollBytes + 1, new FileInfo(path + ".1").Length);
        Assert.StartsWith("2027-01-02 12:00:01.250 LOG fresh", File.ReadAllText(path));

        // This path runs through the log file, which is no folder, so no folder can be made there.
        var blocked = Path.Combine(path, "not-a-folder");
        using var none = LogFile.Open(blocked, () => Noon, out var why);
        Assert.Contains("cannot be written", why);
        // Open still returns an object in this case, and writing to it must not throw. Reaching
        // the end of the test is the check.
        none.Write("LOG", "dropped");
    }

    private (StringWriter Console, LogFile File, DesktopLogSink Sink) Make(bool verbose)
    {
        // A fresh writer for each call keeps one case's lines out of another's.
        var console = new StringWriter();
        var file = LogFile.Open(folder, () => Noon, out _);
        return (console, file, new DesktopLogSink(new ConsoleLog(console, () => Noon), file, verbose));
    }

    /// <summary>
    /// StringWriter ends lines as the platform does, so the carriage return is trimmed to make the
    /// expected lines the same everywhere.
    /// </summary>
    private static string[] Lines(StringWriter console) =>
        console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
}
