using Rummy.Client.Models;

namespace Rummy.Desktop.Logging;

/// <summary>
/// The client's log lines: every one to the log file; on the console the warnings and failures, one line each (a
/// failure's stack trace stays in the file), and with <c>--verbose</c> every line in full.
/// </summary>
public sealed class DesktopLogSink : ILogSink
{
    private readonly ConsoleLog console;
    private readonly LogFile? file;
    private readonly bool verbose;

    public DesktopLogSink(ConsoleLog console, LogFile? file, bool verbose)
    {
        this.console = console;
        this.file = file;
        this.verbose = verbose;
    }

    public void Write(LogLevel level, string tag, string text)
    {
        file?.Write(level.ToString().ToUpperInvariant(), tag + ": " + text);
        if (verbose)
        {
            console.Line(text);
        }
        else if (level >= LogLevel.Warning)
        {
            var cut = text.IndexOf('\n');
            console.Line(cut < 0 ? text : text[..cut] + (file is null ? "" : $" (details in {file.Path})"));
        }
    }
}
