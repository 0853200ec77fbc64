using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Threading.Channels;

namespace Rummy.Bench.Server;

/// <summary>The parent's handle on a <c>loadbench-server</c> child: its port, launch data on request, its stats, its log lines.</summary>
internal sealed class LoadServerProcess : IAsyncDisposable
{
    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(30);
    private readonly Process process;
    private readonly SemaphoreSlim asking = new(1, 1);
    private readonly List<string> logSample = [];
    private readonly Channel<string> answers = Channel.CreateUnbounded<string>();
    private readonly Task pump;
    private long logLines;

    private LoadServerProcess(Process process)
    {
        this.process = process;
        pump = PumpAsync();
    }

    public int Port { get; private set; }

    /// <summary>Server log lines seen (warnings and errors; the server logs nothing below a warning here).</summary>
    public long LogLines => Interlocked.Read(ref logLines);

    /// <summary>The first log lines, for the report.</summary>
    public IReadOnlyList<string> LogSample
    {
        get
        {
            lock (logSample) return [.. logSample];
        }
    }

    /// <summary>
    /// Starts this program again as <c>loadbench-server</c> with server GC, as the server runs on its own; with
    /// <paramref name="cpus"/> (a <c>taskset</c> list such as "0-7") the server runs on those cores only.
    /// </summary>
    public static async Task<LoadServerProcess> StartAsync(IEnumerable<string> serverArgs, string? cpus = null)
    {
        var info = SelfProcess.StartInfo("loadbench-server", serverArgs, cpus);
        // Server GC unless the caller's environment asks for the workstation collector, to compare the two.
        if (Environment.GetEnvironmentVariable("LOADBENCH_SERVER_GC") != "workstation") info.Environment["DOTNET_gcServer"] = "1";
        else info.Environment.Remove("DOTNET_gcServer");
        var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the server process");
        var server = new LoadServerProcess(process);
        var first = await server.ReadAnswerAsync().ConfigureAwait(false);
        if (!first.StartsWith("listening ", StringComparison.Ordinal)
            || !int.TryParse(first.AsSpan("listening ".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var port))
        {
            await server.DisposeAsync().ConfigureAwait(false);
            throw new InvalidOperationException("the server process did not start: " + first);
        }
        server.Port = port;
        return server;
    }

    /// <summary>Launch data for <paramref name="count"/> new players of a room.</summary>
    public async Task<IReadOnlyList<string>> MintAsync(string room, int count)
    {
        await asking.WaitAsync().ConfigureAwait(false);
        try
        {
            await process.StandardInput.WriteLineAsync($"mint {room} {count}").ConfigureAwait(false);
            await process.StandardInput.FlushAsync().ConfigureAwait(false);
            var lines = new List<string>(count);
            for (var i = 0; i < count; i++) lines.Add(await ReadAnswerAsync().ConfigureAwait(false));
            return lines;
        }
        finally
        {
            asking.Release();
        }
    }

    public async Task<ServerStats> StatsAsync()
    {
        await asking.WaitAsync().ConfigureAwait(false);
        try
        {
            await process.StandardInput.WriteLineAsync("stats").ConfigureAwait(false);
            await process.StandardInput.FlushAsync().ConfigureAwait(false);
            return JsonSerializer.Deserialize<ServerStats>(await ReadAnswerAsync().ConfigureAwait(false))
                ?? throw new InvalidOperationException("empty stats");
        }
        finally
        {
            asking.Release();
        }
    }

    /// <summary>Makes the server forget the acknowledgement latencies it counted so far (those of the ramp-up).</summary>
    public async Task ResetLatencyAsync()
    {
        await asking.WaitAsync().ConfigureAwait(false);
        try
        {
            await process.StandardInput.WriteLineAsync("reset-latency").ConfigureAwait(false);
            await process.StandardInput.FlushAsync().ConfigureAwait(false);
            await ReadAnswerAsync().ConfigureAwait(false);
        }
        finally
        {
            asking.Release();
        }
    }

    /// <summary>The server's sampled allocation shares by type (empty unless it was started with --sample-allocations).</summary>
    public async Task<IReadOnlyList<string>> AllocationsAsync()
    {
        await asking.WaitAsync().ConfigureAwait(false);
        try
        {
            await process.StandardInput.WriteLineAsync("allocations").ConfigureAwait(false);
            await process.StandardInput.FlushAsync().ConfigureAwait(false);
            var lines = new List<string>();
            while (await ReadAnswerAsync().ConfigureAwait(false) is { Length: > 0 } line) lines.Add(line);
            return lines;
        }
        finally
        {
            asking.Release();
        }
    }

    private async Task<string> ReadAnswerAsync()
    {
        try
        {
            return await answers.Reader.ReadAsync().AsTask().WaitAsync(AnswerWait).ConfigureAwait(false);
        }
        catch (ChannelClosedException)
        {
            throw new InvalidOperationException("the server process ended");
        }
    }

    // Reads the child's output all the time, so that its log lines never fill the pipe and block it.
    private async Task PumpAsync()
    {
        while (await process.StandardOutput.ReadLineAsync().ConfigureAwait(false) is { } line)
        {
            if (line.StartsWith(LoadServerCommand.Prefix, StringComparison.Ordinal))
            {
                answers.Writer.TryWrite(line[LoadServerCommand.Prefix.Length..]);
                continue;
            }
            Interlocked.Increment(ref logLines);
            lock (logSample)
            {
                if (logSample.Count < 12) logSample.Add(line);
            }
        }
        answers.Writer.TryComplete();
    }

    /// <summary>Asks the server to stop and waits for it; kills it when it does not stop in time.</summary>
    public async ValueTask DisposeAsync()
    {
        try
        {
            await process.StandardInput.WriteLineAsync("quit").ConfigureAwait(false);
            process.StandardInput.Close();
        }
        catch (IOException)
        {
        }
        try
        {
            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30)).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            process.Kill(entireProcessTree: true);
        }
        await pump.ConfigureAwait(false);
        process.Dispose();
        asking.Dispose();
    }
}
