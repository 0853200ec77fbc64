namespace Rummy.Desktop.Logging;

/// <summary>
/// The console of a run: the desktop's own lines ("rummy: …") and the lines of the client the sinks pass on, each with
/// its local time, on standard error; the desktop's lines also go to the log file once one is attached.
/// </summary>
public sealed class ConsoleLog
{
    private readonly TextWriter writer;
    private readonly Func<DateTime> now;
    private readonly object gate = new();
    private LogFile? file;

    public ConsoleLog(TextWriter? writer = null, Func<DateTime>? now = null)
    {
        this.writer = writer ?? Console.Error;
        this.now = now ?? (() => DateTime.Now);
    }

    /// <summary>The file that keeps the desktop's lines as well, from now on.</summary>
    public void Attach(LogFile logFile) => file = logFile;

    /// <summary>A line of the desktop itself: "HH:mm:ss.fff rummy: line".</summary>
    public void Write(string line)
    {
        file?.Write("DESKTOP", line);
        Line("rummy: " + line);
    }

    /// <summary>A line as it stands, after the time.</summary>
    public void Line(string text)
    {
        lock (gate)
        {
            writer.WriteLine($"{now():HH:mm:ss.fff} {text}");
            writer.Flush();
        }
    }
}
