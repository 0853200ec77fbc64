/*
 * Times how long the desktop program takes from process start to its first dealt hand, over
 * several launches one after another. Run reads the options, finds the program and calls Measure
 * per launch, then prints median, best and worst. Measure starts a child process, waits for a
 * marker line on its error stream, and kills the child and removes its data folder whatever the
 * outcome. Exit code 2 means bad arguments, 1 a missing program or a launch that dealt no hand in
 * time.
 */
using System.Diagnostics;
using System.Globalization;

namespace Rummy.Bench.Client;

/// <summary>
/// "startbench [--runs N] [--desktop PATH] [--window]": launches the built desktop program with no launch data (the
/// embedded practice server) N times and measures each launch to its first dealt hand, read from the program's
/// "hand dealt" console line. Headless unless --window (which needs a display).
/// </summary>
public static class StartBenchCommand
{
    /// <summary>
    /// Must match the text the desktop program writes; if the two drift apart, a launch runs into
    /// the limit and counts as failed.
    /// </summary>
    public const string DealtLine = "hand dealt";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var runs = 5;
        string? desktop = null;
        var window = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                // A missing, unreadable or zero count fails the guard and drops to the default
                // case, which prints the usage.
                case "--runs" when i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs >= 1:
                    i++;
                    break;
                case "--desktop" when i + 1 < args.Count:
                    desktop = args[++i];
                    break;
                case "--window":
                    window = true;
                    break;
                default:
                    output.WriteLine("usage: startbench [--runs N] [--desktop PATH/Rummy.Desktop.dll] [--window]");
                    return 2;
            }
        }
        desktop ??= FindDesktop();
        if (desktop is null || !File.Exists(desktop))
        {
            output.WriteLine("startbench: the built desktop program was not found; build it (dotnet build Rummy.slnx -c Release) or give --desktop");
            return 1;
        }
        var seconds = new List<double>();
        for (var run = 1; run <= runs; run++)
        {
            var result = Measure(desktop, window);
            // One launch without a hand ends the whole command, so the summary never mixes in a
            // missing time.
            if (result is not { } s)
            {
                output.WriteLine($"startbench: run {run} saw no dealt hand within {Limit.TotalSeconds:0} s");
                return 1;
            }
            seconds.Add(s);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startbench: run {run}: launch to the first dealt hand {s:0.00} s"));
        }
        // The summary reads by position and needs sorted times. Five runs take index 2 as the
        // median; four runs also take index 2, the upper of the two middle values.
        seconds.Sort();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startbench: {runs} runs ({(window ? "window" : "headless")}, embedded server): median {seconds[seconds.Count / 2]:0.00} s, best {seconds[0]:0.00} s, worst {seconds[^1]:0.00} s (goal: 8 s or less)"));
        return 0;
    }

    /// <summary>Seconds from starting the process to its dealt-hand line, or null when none came in time.</summary>
    private static double? Measure(string desktop, bool window)
    {
        // A new folder name per launch keeps saved data from one run out of the next.
        var data = Path.Combine(Path.GetTempPath(), "rummy-startbench-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(desktop);
        if (!window)
        {
            start.ArgumentList.Add("--headless");
        }
        start.ArgumentList.Add("--no-audio");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        var dealt = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Started before the process, so runtime start-up is part of the time.
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            // Data is null when the stream ends, hence the null-conditional test. TrySetResult
            // keeps the first dealt hand and ignores later ones.
            if (e.Data?.Contains(DealtLine, StringComparison.Ordinal) == true)
            {
                dealt.TrySetResult(clock.Elapsed.TotalSeconds);
            }
        };
        // Standard output is redirected, so it must be drained even though nothing reads it; a
        // full pipe would block the child.
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        try
        {
            return dealt.Task.Wait(Limit) ? dealt.Task.Result : null;
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            // The child must be gone before the delete, since it may still hold files in the
            // folder. A folder that is missing or still in use raises an IOException, which is
            // ignored.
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

    /// <summary>The Release build of the desktop program in the repository this bench was built from.</summary>
    internal static string? FindDesktop()
    {
        // Climbs from the bench's own output folder to the drive root, testing each level. From
        // bench/Rummy.Bench/bin/Release/net10.0 the repository is the fifth parent. Null means no
        // Release build was found, and callers then print how to get one.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Rummy.Desktop", "bin", "Release", "net10.0", "Rummy.Desktop.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
