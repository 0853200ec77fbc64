using System.Text.Json;
using Microsoft.Extensions.Logging;
using Rummy.Server;
using Rummy.Server.Tables;

namespace Rummy.Bench.Server;

/// <summary>
/// <c>loadbench-server</c>: the server side of a load run, in its own process so that its memory is its own. Starts a
/// practice server on loopback with short timers, prints "listening PORT", then answers lines on standard input:
/// "mint ROOM COUNT" (COUNT lines of launch data for new players of that room), "stats" (one JSON line of
/// <see cref="ServerStats"/>), "reset-latency" (forgets the acknowledgement latencies so far), "allocations" (the types most allocated since the start, then an empty answer), "quit". Its answers start with <see cref="Prefix"/>, apart from the server's own log
/// lines on the same output. It stops when its input closes or its time is up.
/// </summary>
internal static class LoadServerCommand
{
    public const string Prefix = "#load ";

    public static int Run(string[] args, TextWriter output)
    {
        var reader = new SocketIo.OptionReader(args);
        int waiting = 5, turn = 10, lifetime = 600;
        var sampleAllocations = false;
        while (reader.Next(out var name))
        {
            switch (name)
            {
                case "--waiting-seconds": waiting = reader.Number(1, 600); break;
                case "--turn-seconds": turn = reader.Number(5, 600); break;
                case "--max-seconds": lifetime = reader.Number(10, 7200); break;
                case "--sample-allocations": sampleAllocations = true; break;
                default: reader.Fail($"unknown option '{name}'"); break;
            }
        }
        if (reader.Problem is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        return RunAsync(waiting, turn, TimeSpan.FromSeconds(lifetime), sampleAllocations, output).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(int waiting, int turn, TimeSpan lifetime, bool sampleAllocations, TextWriter output)
    {
        using var allocations = sampleAllocations ? new AllocationSampler() : null;
        await using var server = await PracticeServer.StartAsync(new PracticeServerOptions
        {
            Seats = 6, Bots = true, WaitingSeconds = waiting, DatabasePath = "", LogLevel = LogLevel.Warning,
            // Every player connects from 127.0.0.1: the caps per address and in all are lifted for the bench on purpose.
            Limits = new ServerLimits
            {
                MaxConnections = 0, MaxConnectionsPerAddress = 0, MaxEventsPerSecondPerAddress = 0, MaxHttpConnections = 0,
                HttpPostsPerMinutePerAddress = 0,
            },
            Table = new TableOptions
            {
                TossSeconds = 1, TurnSeconds = turn, SubmitSeconds = 5, NextGameSeconds = 2,
                BotMinPauseSeconds = 0.2, BotMaxPauseSeconds = 0.6,
            },
        }).ConfigureAwait(false);
        output.WriteLine($"{Prefix}listening {server.Port}");
        output.Flush();

        using var done = new CancellationTokenSource(lifetime);
        var stats = ServerStats.Sample(server.OpenTables, null);
        var sampler = Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(500));
            try
            {
                while (await timer.WaitForNextTickAsync(done.Token).ConfigureAwait(false))
                    Volatile.Write(ref stats, ServerStats.Sample(server.OpenTables, Volatile.Read(ref stats)));
            }
            catch (OperationCanceledException)
            {
            }
        });
        try
        {
            while (await Console.In.ReadLineAsync(done.Token).ConfigureAwait(false) is { } line)
            {
                var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (words is ["quit"]) break;
                if (words is ["stats"])
                {
                    var now = ServerStats.Sample(server.OpenTables, Volatile.Read(ref stats), server.AckLatency.Snapshot());
                    Volatile.Write(ref stats, now);
                    output.WriteLine(Prefix + JsonSerializer.Serialize(now));
                }
                else if (words is ["reset-latency"])
                {
                    server.AckLatency.Reset();
                    output.WriteLine(Prefix + "ok");
                }
                else if (words is ["allocations"])
                {
                    foreach (var type in allocations?.Top(15) ?? []) output.WriteLine(Prefix + type);
                    output.WriteLine(Prefix);
                }
                else if (words is ["mint", var room, var text] && int.TryParse(text, out var count) && count is > 0 and <= 6)
                {
                    for (var i = 0; i < count; i++) output.WriteLine(Prefix + server.MintLaunchData($"{room}-p{i}", null, room));
                }
                else
                {
                    output.WriteLine(Prefix + "error unknown command");
                }
                output.Flush();
            }
        }
        catch (OperationCanceledException)
        {
            Console.Error.WriteLine("loadbench-server: time is up, stopping");
        }
        await done.CancelAsync().ConfigureAwait(false);
        await sampler.ConfigureAwait(false);
        return 0;
    }
}
