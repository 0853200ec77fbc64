namespace Rummy.Client.Models;

/// <summary>Where log lines go: the console, a file, a test's list. Lines arrive already redacted.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string tag, string text);
}
