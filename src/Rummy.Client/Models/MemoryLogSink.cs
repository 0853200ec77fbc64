namespace Rummy.Client.Models;

/// <summary>Keeps every line in memory, for tests and for the problem report's log excerpt.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<LogLine> lines = new();

    public void Write(LogLevel level, string tag, string text)
    {
        lock (gate)
        {
            lines.Add(new LogLine(level, tag, text));
        }
    }

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
}
