using System.Diagnostics;

namespace Rummy.Bench.Server;

/// <summary>A server program of the repository started as a child process, up once it printed its listening line.</summary>
internal sealed class ServerChild : IAsyncDisposable
{
    private readonly Process process;
    private readonly List<string> problems = [];
    private long problemCount;

    private ServerChild(Process process, string name)
    {
        this.process = process;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Warnings and errors the child logged, and the first of them.</summary>
    public long Problems => Interlocked.Read(ref problemCount);

    public IReadOnlyList<string> ProblemSample
    {
        get
        {
            lock (problems) return [.. problems];
        }
    }

    /// <summary>Runs <c>dotnet <paramref name="program"/> <paramref name="args"/></c> until a line starts with <paramref name="ready"/>.</summary>
    public static async Task<ServerChild> StartAsync(string name, string program, IEnumerable<string> args, string ready, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program.EndsWith(".dll", StringComparison.Ordinal) ? "dotnet" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (program.EndsWith(".dll", StringComparison.Ordinal)) start.ArgumentList.Add(program);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DOTNET_gcServer"] = "1";
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{name} did not start");
        var child = new ServerChild(process, name);
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            string? line;
            do line = await process.StandardOutput.ReadLineAsync(timeout.Token).ConfigureAwait(false);
            while (line is not null && !line.Contains(ready, StringComparison.Ordinal));
            if (line is null) throw new InvalidOperationException($"{name} ended before it listened");
        }
        catch
        {
            child.Kill();
            throw;
        }
        _ = child.PumpAsync(process.StandardOutput);
        _ = child.PumpAsync(process.StandardError);
        return child;
    }

    private async Task PumpAsync(StreamReader reader)
    {
        while (await reader.ReadLineAsync().ConfigureAwait(false) is { } line)
        {
            if (!line.Contains(" warn: ", StringComparison.Ordinal) && !line.Contains(" fail: ", StringComparison.Ordinal)
                && !line.Contains(" crit: ", StringComparison.Ordinal)) continue;
            Interlocked.Increment(ref problemCount);
            lock (problems)
                if (problems.Count < 8) problems.Add(line.Length > 300 ? line[..300] : line);
        }
    }

    /// <summary>SIGKILL: nothing of the child runs any more.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            process.StandardInput.Close();
            using (var term = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) await term.WaitForExitAsync().ConfigureAwait(false);
            using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            try { await process.WaitForExitAsync(wait.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { Kill(); }
        }
        process.Dispose();
    }
}
