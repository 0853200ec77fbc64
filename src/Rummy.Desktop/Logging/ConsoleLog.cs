namespace Rummy.Desktop.Logging;

/// <summary>The window's own diagnostics: one line each on standard error, prefixed "rummy:".</summary>
public sealed class ConsoleLog
{
    private readonly TextWriter writer;
    private readonly object gate = new();

    public ConsoleLog(TextWriter? writer = null)
    {
        this.writer = writer ?? Console.Error;
    }

    public void Write(string line)
    {
        lock (gate)
        {
            writer.WriteLine("rummy: " + line);
            writer.Flush();
        }
    }
}
