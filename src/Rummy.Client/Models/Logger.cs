using System.Globalization;
using System.Runtime.CompilerServices;

namespace Rummy.Client.Models;

/// <summary>
/// The client's diagnostics: ordinary lines (<see cref="Log"/>, switched by the build type) and failure lines
/// (<see cref="LogException"/>), each with the caller's file, function and line. Every line passes through
/// <see cref="Secrets"/> before it reaches a sink, and logging never throws to its caller.
/// </summary>
public sealed class Logger
{
    public const string Tag = "MY_LOG";

    private readonly IReadOnlyList<ILogSink> sinks;

    public Logger(IEnumerable<ILogSink> sinks, SecretRedactor? secrets = null)
    {
        this.sinks = sinks.ToArray();
        Secrets = secrets ?? new SecretRedactor();
    }

    /// <summary>Ordinary lines are written; set by the build type.</summary>
    public bool EnableLogs { get; set; }

    /// <summary>Failure lines are written.</summary>
    public bool EnableExceptions { get; set; } = true;

    public SecretRedactor Secrets { get; }

    public void Log(
        string message,
        [CallerFilePath] string file = "",
        [CallerMemberName] string member = "",
        [CallerLineNumber] int line = 0)
    {
        if (!EnableLogs)
        {
            return;
        }
        Write(LogLevel.Information, FormatMessage("LOG", message, file, member, line));
    }

    /// <summary>Something the player or operator should know about that is not a failure; on whenever failures are.</summary>
    public void LogWarning(
        string message,
        [CallerFilePath] string file = "",
        [CallerMemberName] string member = "",
        [CallerLineNumber] int line = 0) => WriteFailure(LogLevel.Warning, "WARNING", message, file, member, line);

    /// <summary>A failure line that is not an exception (bad input, a refused call); on whenever failures are.</summary>
    public void LogError(
        string message,
        [CallerFilePath] string file = "",
        [CallerMemberName] string member = "",
        [CallerLineNumber] int line = 0) => WriteFailure(LogLevel.Error, "ERROR", message, file, member, line);

    public void LogException(
        Exception ex,
        [CallerFilePath] string file = "",
        [CallerMemberName] string member = "",
        [CallerLineNumber] int line = 0)
    {
        if (!EnableExceptions)
        {
            return;
        }
        var text = FormatMessage("EXCEPTION", ex.Message, file, member, line)
            + "\nOccurred At: " + ExtractExceptionLine(ex)
            + "\nStackTrace:\n" + ex.StackTrace;
        Write(LogLevel.Exception, text);
    }

    /// <summary>"[level] File.cs::Member (Line n) ➜ message".</summary>
    public static string FormatMessage(string level, string message, string file, string member, int line) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "[{0}] {1}::{2} (Line {3}) ➜ {4}",
            level,
            FileName(file),
            member,
            line,
            message);

    /// <summary>The first line of the stack trace, trimmed; "Line info not available" without one.</summary>
    public static string ExtractExceptionLine(Exception ex)
    {
        var trace = ex.StackTrace;
        if (string.IsNullOrEmpty(trace))
        {
            return "Line info not available";
        }
        return trace.Split('\n')[0].Trim();
    }

    // Caller paths may come from a build on another system, so both separators count.
    private static string FileName(string path)
    {
        var cut = path.LastIndexOfAny(['/', '\\']);
        return cut < 0 ? path : path[(cut + 1)..];
    }

    private void WriteFailure(LogLevel level, string levelText, string message, string file, string member, int line)
    {
        if (EnableExceptions)
        {
            Write(level, FormatMessage(levelText, message, file, member, line));
        }
    }

    private void Write(LogLevel level, string text)
    {
        string safe;
        try
        {
            safe = Secrets.Redact(text);
        }
        catch (Exception)
        {
            return;
        }
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, Tag, safe);
            }
            catch (Exception)
            {
                // A broken sink must not take the caller or the other sinks down.
            }
        }
    }
}
