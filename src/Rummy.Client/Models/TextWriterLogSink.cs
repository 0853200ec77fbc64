namespace Rummy.Client.Models;

/// <summary>Writes "LEVEL TAG: text" lines to a text writer (standard error for the desktop).</summary>
public sealed class TextWriterLogSink : ILogSink
{
    private readonly TextWriter writer;
    private readonly object gate = new();

    public TextWriterLogSink(TextWriter writer)
    {
        this.writer = writer;
    }

    public void Write(LogLevel level, string tag, string text)
    {
        lock (gate)
        {
            writer.WriteLine($"{level} {tag}: {text}");
            writer.Flush();
        }
    }
}
