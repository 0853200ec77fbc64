namespace Rummy.Bench.SocketIo;

/// <summary>Runs a bench command: its options parsed, its failures (a server or peer that would not start) reported as an exit code.</summary>
internal static class BenchCommand
{
    public delegate bool OptionParser<T>(string[] args, out T? options, out string? problem) where T : class;

    public static int Run<T>(string[] args, TextWriter output, OptionParser<T> parse, string usage, Func<T, TextWriter, Task<int>> run)
        where T : class
    {
        if (!parse(args, out var options, out var problem) || options is null)
        {
            output.WriteLine(problem);
            output.WriteLine(usage);
            return 2;
        }
        try
        {
            return run(options, output).GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is InvalidOperationException or TimeoutException or IOException or System.Text.Json.JsonException
            or Rummy.Wire.Settings.SettingsException or System.ComponentModel.Win32Exception)
        {
            output.WriteLine($"{usage.Split(' ')[1]} failed: {ex.Message}");
            return 1;
        }
    }
}
