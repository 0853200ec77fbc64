/*
 * Runs Xvfb as a child process and exposes the display name that clients put in DISPLAY.
 * StartAsync launches it, waits for the display number on standard output and only then hands the
 * process to a new instance, which owns it until Dispose. If that wait fails, StartAsync stops the
 * process itself before rethrowing.
 */
using System.Diagnostics;

namespace Rummy.Desktop.Tests.Window;

/// <summary>A private virtual X display for one test; it picks a free display number itself and reports it when ready.</summary>
internal sealed class XvfbServer : IDisposable
{
    private readonly Process process;

    private XvfbServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public string Display { get; }

    /// <summary>
    /// Takes the first match in PATH order, or null when there is none, which callers can use to
    /// skip.
    /// </summary>
    public static string? Executable =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    public static async Task<XvfbServer> StartAsync(int width, int height)
    {
        var start = new ProcessStartInfo(Executable ?? throw new InvalidOperationException("Xvfb is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(a);
        }
        var process = Process.Start(start)!;
        // Standard error is drained in the background, since a full pipe would block the server.
        _ = process.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            // -displayfd writes the display number once the server accepts connections.
            var line = await process.StandardOutput.ReadLineAsync(cts.Token);
            // The line is null when the output closes first, as when the server exits at startup.
            if (string.IsNullOrWhiteSpace(line))
            {
                throw new InvalidOperationException("Xvfb ended without reporting a display");
            }
            return new XvfbServer(process, ":" + line.Trim());
        }
        catch
        {
            Stop(process);
            throw;
        }
    }

    public void Dispose() => Stop(process);

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                // Kill only requests the end, so up to ten seconds are allowed for the exit.
                p.Kill();
                p.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        p.Dispose();
    }
}
