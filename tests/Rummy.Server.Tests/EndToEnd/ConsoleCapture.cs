namespace Rummy.Server.Tests.EndToEnd;

/// <summary>
/// Collects what is written to the process's standard output while it is active (the practice server's console log
/// takes the writer that is current when the server starts). Only for tests that run alone.
/// </summary>
public sealed class ConsoleCapture : IDisposable
{
    private readonly TextWriter original;
    private readonly SignallingWriter buffer = new();
    private readonly TextWriter synchronized;

    private ConsoleCapture()
    {
        original = Console.Out;
        synchronized = TextWriter.Synchronized(buffer);
        Console.SetOut(synchronized);
    }

    public static ConsoleCapture Start() => new();

    /// <summary>Every line written so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            synchronized.Flush();
            lock (synchronized) return buffer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
    }

    /// <summary>Completes at the next write.</summary>
    public Task NextWrite => buffer.Writes.Next;

    public void Dispose() => Console.SetOut(original);

    private sealed class SignallingWriter : StringWriter
    {
        public ChangeSignal Writes { get; } = new();

        public override void Write(char value)
        {
            base.Write(value);
            Writes.Changed();
        }

        public override void Write(string? value)
        {
            base.Write(value);
            Writes.Changed();
        }

        public override void Write(char[] buffer, int index, int count)
        {
            base.Write(buffer, index, count);
            Writes.Changed();
        }
    }
}
