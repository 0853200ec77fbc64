using System.Globalization;

namespace Rummy.Bench.Server;

/// <summary>
/// <c>idlepeers --port P --count N [--seconds S] [--server-pid PID]</c>: opens N Socket.IO connections to a server on
/// loopback that join the main namespace and then send nothing but pongs, as a hostile peer holding connections would,
/// and prints once a second how many are open, were closed by the server or were refused; with the server's process id,
/// also its resident memory and open files. Ends after S seconds (default 60) and closes what is left.
/// </summary>
internal static class IdlePeersCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        var reader = new SocketIo.OptionReader(args);
        int port = 0, count = 1000, seconds = 60, serverPid = 0;
        while (reader.Next(out var name))
        {
            switch (name)
            {
                case "--port": port = reader.Number(1, 65535); break;
                case "--count": count = reader.Number(1, 20_000); break;
                case "--seconds": seconds = reader.Number(1, 3600); break;
                case "--server-pid": serverPid = reader.Number(1, int.MaxValue); break;
                default: reader.Fail($"unknown option '{name}'"); break;
            }
        }
        if (reader.Problem is null && port == 0) reader.Fail("--port is required");
        if (reader.Problem is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        return RunAsync(port, count, TimeSpan.FromSeconds(seconds), serverPid, output).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(int port, int count, TimeSpan lifetime, int serverPid, TextWriter output)
    {
        using var done = new CancellationTokenSource(lifetime);
        var peers = new List<RawSocketIoClient>();
        var refused = 0;
        var started = DateTime.UtcNow;
        output.WriteLine($"before: {Server(serverPid)}");
        using var gate = new SemaphoreSlim(64);
        var connecting = Enumerable.Range(0, count).Select(async _ =>
        {
            await gate.WaitAsync(done.Token).ConfigureAwait(false);
            var peer = new RawSocketIoClient(static (_, _) => { });
            try
            {
                await peer.ConnectAsync(port, done.Token).ConfigureAwait(false);
                lock (peers) peers.Add(peer);
            }
            catch (Exception ex) when (ex is IOException or System.Net.WebSockets.WebSocketException or OperationCanceledException)
            {
                Interlocked.Increment(ref refused);
                await peer.DisposeAsync().ConfigureAwait(false);
            }
            finally
            {
                gate.Release();
            }
        }).ToList();
        using var tick = new PeriodicTimer(TimeSpan.FromSeconds(1));
        try
        {
            while (await tick.WaitForNextTickAsync(done.Token).ConfigureAwait(false))
            {
                int open, closed;
                lock (peers)
                {
                    closed = peers.Count(p => p.EndReason is not null);
                    open = peers.Count - closed;
                }
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"t={(DateTime.UtcNow - started).TotalSeconds:0}s open={open} closed-by-server={closed} refused={Volatile.Read(ref refused)} {Server(serverPid)}"));
            }
        }
        catch (OperationCanceledException)
        {
        }
        await Task.WhenAll(connecting.Select(t => t.ContinueWith(static _ => { }, TaskScheduler.Default))).ConfigureAwait(false);
        foreach (var peer in peers) await peer.DisposeAsync().ConfigureAwait(false);
        return 0;
    }

    /// <summary>The server's resident memory and open files from /proc; empty without a process id.</summary>
    private static string Server(int pid)
    {
        if (pid == 0) return "";
        try
        {
            var rss = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
            var files = Directory.GetFiles($"/proc/{pid}/fd").Length;
            return string.Create(CultureInfo.InvariantCulture, $"server rss={long.Parse(rss ?? "0", CultureInfo.InvariantCulture) / 1024} MB open-files={files}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "server gone";
        }
    }
}
