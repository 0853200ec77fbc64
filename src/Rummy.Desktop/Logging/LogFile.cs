namespace Rummy.Desktop.Logging;

/// <summary>
/// The log file in the data folder: every line of the client and of the desktop, each with its local time, appended
/// across runs. A file over <see cref="RollBytes"/> at start is moved aside to "rummy.log.1" first. Writing never
/// throws: a file that cannot be opened or written leaves the lines on the console only.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "rummy.log";
    public const long RollBytes = 8L * 1024 * 1024;

    private readonly object gate = new();
    private readonly Func<DateTime> now;
    private StreamWriter? writer;

    private LogFile(string path, StreamWriter? writer, Func<DateTime> now)
    {
        Path = path;
        this.writer = writer;
        this.now = now;
    }

    /// <summary>Where the lines go.</summary>
    public string Path { get; }

    /// <summary>Opens the file in <paramref name="dataFolder"/>; <paramref name="problem"/> says why it could not be, if so.</summary>
    public static LogFile Open(string dataFolder, Func<DateTime> now, out string? problem)
    {
        var path = System.IO.Path.Combine(dataFolder, FileName);
        problem = null;
        try
        {
            Directory.CreateDirectory(dataFolder);
            var old = new FileInfo(path);
            if (old.Exists && old.Length > RollBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new LogFile(path, new StreamWriter(stream) { AutoFlush = true }, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"log file '{path}' cannot be written ({e.Message}); log lines stay on the console";
            return new LogFile(path, null, now);
        }
    }

    /// <summary>Appends "yyyy-MM-dd HH:mm:ss.fff LEVEL text"; a text of several lines is kept whole.</summary>
    public void Write(string level, string text)
    {
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }
            try
            {
                writer.WriteLine($"{now():yyyy-MM-dd HH:mm:ss.fff} {level} {text}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
