/*
 * Starts the program through dotnet in a child process without a display, waits for its exit under
 * a time limit, and returns exit code and output together.
 */
using System.Diagnostics;

namespace Rummy.Desktop.Tests.Hosting;

/// <summary>Runs the built desktop program (copied beside the tests) and collects its output.</summary>
internal static class DesktopProcess
{
    /// <summary>
    /// Used when the caller gives no limit; a run that plays a whole game passes a longer one.
    /// </summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static async Task<Result> RunAsync(IEnumerable<string> args, IDictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        var limit = timeout ?? Timeout;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Rummy.Desktop.dll"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        // The child inherits the test run's environment, so the display variables are taken out.
        // The caller's entries are applied afterwards and can put them back.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[k] = v;
        }
        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills an unread pipe would block on
        // writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the wait does not stop the process, so it is killed with its children
            // before the timeout is reported.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not finish within {limit.TotalSeconds} s");
        }
        return new Result(process.ExitCode, await stdout, await stderr);
    }
}
