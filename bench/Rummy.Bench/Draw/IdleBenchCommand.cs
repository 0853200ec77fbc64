/*
 * Measures how much processor time the desktop window uses when nobody touches it, scene by scene.
 * Run reads the options, checks that a display and the built program exist, and calls Measure for
 * each scene in turn. Measure launches the program, lets it warm up, and takes CpuTicks before and
 * after the span; the difference becomes a share of one core. The readings come from /proc, so
 * this works on Linux. Exit codes are 2 for bad options, 3 for no display and 1 for a missing
 * program or a scene that could not be measured.
 */
using System.Diagnostics;
using System.Globalization;
using Rummy.Bench.Client;
using Rummy.Bench.SocketIo;
using Rummy.Desktop.Hosting;

namespace Rummy.Bench.Draw;

/// <summary>
/// idlebench: the built window program left alone on check scenes (the own turn with its pulsing deck and
/// countdown, the still-there prompt, another player's declaration, the all-rounds table, the waiting area), one at a
/// time: after a warm-up its CPU time (user and system, all threads, from /proc) is read over a span and given
/// as a share of one core, beside the display server's when its process id is given.
/// </summary>
internal static class IdleBenchCommand
{
    /// <summary>
    /// Converts the tick counts from /proc into seconds; the shares below are right only where the
    /// kernel reports 100 ticks a second.
    /// </summary>
    private const long TicksPerSecond = 100;

    public static int Run(string[] args, TextWriter output)
    {
        int width = 1280, height = 720, seconds = 20, warmup = 8;
        var scenes = new[] { "table", "still-there", "declare", "all-rounds", "waiting" };
        string? desktop = null;
        int? xserver = null;
        var reader = new OptionReader(args);
        while (reader.Next(out var name))
        {
            switch (name)
            {
                case "--width": width = reader.Number(320, 7680); break;
                case "--height": height = reader.Number(180, 4320); break;
                case "--seconds": seconds = reader.Number(1, 600); break;
                case "--warmup": warmup = reader.Number(0, 120); break;
                case "--scenes": scenes = reader.Text().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries); break;
                case "--desktop": desktop = reader.Text(); break;
                case "--xserver-pid": xserver = reader.Number(1, int.MaxValue); break;
                default: reader.Unknown(name, 0); break;
            }
        }
        // Checked once after the loop, because the reader keeps the problem instead of throwing.
        if (reader.Problem is { } problem)
        {
            output.WriteLine($"idlebench: {problem}");
            output.WriteLine("usage: idlebench [--scenes a,b] [--seconds S] [--warmup S] [--width W] [--height H] [--desktop PATH] [--xserver-pid PID]");
            return 2;
        }
        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            output.WriteLine($"idlebench: {reason}; run it under Xvfb (Xvfb :99 -screen 0 1920x1080x24 & DISPLAY=:99 dotnet run ...)");
            return 3;
        }
        desktop ??= StartBenchCommand.FindDesktop();
        if (desktop is null || !File.Exists(desktop))
        {
            output.WriteLine("idlebench: the built desktop program was not found; build it (dotnet build Rummy.slnx -c Release) or give --desktop");
            return 1;
        }
        output.WriteLine($"idlebench: {width}x{height}, {warmup} s warm-up, CPU over {seconds} s (goal: under 5 % of one core)");
        foreach (var scene in scenes)
        {
            // Null also covers a failed /proc reading of the client, not just an early exit. The
            // scenes after it are then not measured.
            if (Measure(desktop, scene, width, height, warmup, seconds, xserver) is not { } m)
            {
                output.WriteLine($"idlebench: scene '{scene}' ended before it was measured");
                return 1;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"idlebench: {scene,-12} {m.Client,6:0.0} % of a core, resident {m.ResidentMb:0} MB{(m.Server is { } x ? $"; display server {x:0.0} %" : "")}"));
        }
        return 0;
    }

    /// <summary>
    /// Returns null when the client ends early or cannot be read. A display server that cannot be
    /// read leaves just its own share null, and the client's result stands.
    /// </summary>
    private static (double Client, double? Server, double ResidentMb)? Measure(string desktop, string scene, int width, int height, int warmup, int seconds, int? xserver)
    {
        var data = Path.Combine(Path.GetTempPath(), "rummy-idlebench-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { desktop, "--scene", scene, "--no-audio", "--width", $"{width}", "--height", $"{height}", "--data-dir", data })
        {
            start.ArgumentList.Add(a);
        }
        using var process = new Process { StartInfo = start };
        // Both streams are redirected and must be drained, or a full pipe would stall the program
        // and falsify its idle load.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // The wait serves as the warm-up pause and as a check: true means the process has
            // already exited. A warm-up of 0 goes on at once.
            if (process.WaitForExit(TimeSpan.FromSeconds(warmup)))
            {
                return null;
            }
            var client0 = CpuTicks(process.Id);
            var server0 = xserver is { } x0 ? CpuTicks(x0) : null;
            // The order matters: the wait lets the span pass, and only then is the second reading
            // taken. A null first reading is caught here as well.
            if (process.WaitForExit(TimeSpan.FromSeconds(seconds)) || CpuTicks(process.Id) is not { } client1 || client0 is null)
            {
                return null;
            }
            var server1 = xserver is { } x1 ? CpuTicks(x1) : null;
            // Process caches its figures; without the refresh the resident size could be an old
            // one.
            process.Refresh();
            // For example, 80 ticks over 20 s give 80 * 100 / 100 / 20 = 4 % of one core. Threads
            // add up, so a busy program can pass 100.
            var share = (client1 - client0.Value) * 100.0 / TicksPerSecond / seconds;
            double? serverShare = server0 is { } s0 && server1 is { } s1 ? (s1 - s0) * 100.0 / TicksPerSecond / seconds : null;
            return (share, serverShare, process.WorkingSet64 / (1024.0 * 1024.0));
        }
        finally
        {
            // The early returns for an ended process also come through here, so the kill is for
            // one still running. Waiting for the exit before the delete lets go of files in the
            // data folder.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            process.WaitForExit();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>User and system time of a process in clock ticks, from /proc/PID/stat; null when it is gone.</summary>
    private static long? CpuTicks(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The command name in parentheses may hold spaces: fields are counted from its closing parenthesis.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // After the cut the first entry is the process state, field 3 of the stat line, so
            // field n sits at index n - 3: user time, field 14, at 11 and system time, field 15,
            // at 12.
            return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            // A process that ended has no stat file, which shows up as an IOException; malformed
            // or short content is treated the same way, and Measure decides what a null means.
            return null;
        }
    }
}
