/*
 * Checks how log lines are formatted, filtered, masked and handed to sinks, and how text is
 * written to a file. Loggers write to a sink that keeps its lines in memory, and the tests read
 * the result from there. The file tests use temporary folders, which they delete at the end, and
 * see a write failure as an error line in that same sink.
 */
using Rummy.Client.Launch;
using Rummy.Client.Models;

namespace Rummy.Client.Tests.Models;

public class LoggerTests
{
    /// <summary>
    /// xUnit creates a new class instance for each test, so the captured lines do not carry over
    /// from one test to the next.
    /// </summary>
    private readonly MemoryLogSink sink = new();

    private Logger NewLogger(bool logs = true) => new([sink]) { EnableLogs = logs };

    [Fact]
    public void A_line_names_the_file_function_and_line_of_the_caller()
    {
        // The path is cut to its last segment, so "/src/SocketConnection/F" appears as "F".
        NewLogger().Log("teston disconnected", "/src/SocketConnection/F", "OnDisconnected", 98);

        var line = Assert.Single(sink.Lines);
        Assert.Equal(new LogLine(LogLevel.Information, "MY_LOG", "[LOG] F::OnDisconnected (Line 98) ➜ teston disconnected"), line);
    }

    [Fact]
    public void The_caller_is_filled_in_automatically()
    {
        NewLogger().Log("hello");

        // Only the text up to the line number is compared, because that number moves whenever this
        // source is edited.
        Assert.StartsWith("[LOG] LoggerTests.cs::The_caller_is_filled_in_automatically (Line ", sink.Lines[0].Text);
    }

    [Fact]
    public void With_logs_off_only_failure_lines_are_written()
    {
        var logger = NewLogger(logs: false);

        logger.Log("quiet");
        logger.LogException(new InvalidOperationException("loud"));

        // Single proves both halves: the ordinary line was suppressed and the exception line got
        // through.
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Exception, line.Level);
        Assert.Contains("[EXCEPTION]", line.Text);
        Assert.Contains("➜ loud", line.Text);
    }

    [Fact]
    public void A_thrown_failure_logs_where_it_occurred_and_its_stack_trace()
    {
        // An exception gets its stack trace when it is thrown, so it is really thrown and caught
        // here instead of just being constructed.
        Exception caught;
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (Exception ex)
        {
            caught = ex;
        }

        NewLogger().LogException(caught, "x/Game.cs", "Run", 3);

        var text = sink.Lines[0].Text;
        Assert.StartsWith("[EXCEPTION] Game.cs::Run (Line 3) ➜ boom\nOccurred At: at ", text);
        Assert.Contains("\nStackTrace:\n", text);
        // The throw happens in this method, so its name has to appear in the trace.
        Assert.Contains(nameof(A_thrown_failure_logs_where_it_occurred_and_its_stack_trace), text);
    }

    [Fact]
    public void A_failure_without_a_stack_trace_says_so()
    {
        // The exception was never thrown, so its StackTrace is null and the fallback text takes
        // the place of a location.
        NewLogger().LogException(new Exception("never thrown"));

        Assert.Contains("Occurred At: Line info not available\n", sink.Lines[0].Text);
        Assert.Equal("Line info not available", Logger.ExtractExceptionLine(new Exception()));
    }

    [Fact]
    public void Registered_secrets_are_masked_in_every_line()
    {
        var logger = NewLogger();
        // One registered value is the beginning of another. Masking the shorter one first would
        // leave "***456" from the longer one, so the expected line requires the longer value to be
        // masked whole. The empty entry must not alter the text.
        logger.Secrets.Register("Pf6Qj1Mm2Hd1Eq8V");
        logger.Secrets.Register("token-123");
        logger.Secrets.Register("token-123456");
        logger.Secrets.Register("");

        logger.Log("key Pf6Qj1Mm2Hd1Eq8V and token-123456 and token-123.", "f", "m", 1);
        logger.LogException(new Exception("bad token-123"));

        Assert.Equal("[LOG] f::m (Line 1) ➜ key *** and *** and ***.", sink.Lines[0].Text);
        Assert.DoesNotContain(sink.Lines, l => l.Text.Contains("token-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_sink_neither_reaches_the_caller_nor_stops_the_other_sinks()
    {
        // The failing sink stands first, so the second one receives the line only if the logger
        // carries on after the exception.
        var logger = new Logger([new ThrowingSink(), sink]) { EnableLogs = true };

        logger.Log("still here");

        Assert.True(sink.Contains("still here"));
    }

    [Fact]
    public void Writing_the_file_twice_keeps_only_the_second_text()
    {
        // The unique folder is not created here, so the code under test has to create it before
        // the file can be written.
        var folder = Path.Combine(Path.GetTempPath(), "rummy-filelogger-" + Guid.NewGuid());
        var fileLogger = new FileLogger(new AppPaths(folder), NewLogger());

        fileLogger.CreateFile("first");
        fileLogger.CreateFile("second");

        Assert.Equal(Path.Combine(folder, "example.txt"), fileLogger.filePath);
        Assert.Equal("second" + Environment.NewLine, File.ReadAllText(fileLogger.filePath!));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_an_error_line()
    {
        var folder = Directory.CreateTempSubdirectory("rummy-filelogger-").FullName;
        var fileLogger = new FileLogger(new AppPaths(folder), NewLogger());

        // Passing a directory as the file path makes the write fail; the call must return normally
        // and report the failure through the logger.
        fileLogger.WriteToFile(folder, "into a directory");

        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Error writing to file: "));
        Directory.Delete(folder, true);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string tag, string text) => throw new IOException("disk full");
    }
}
