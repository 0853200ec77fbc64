using System.Diagnostics;
using System.Globalization;
using Rummy.Bench.SocketIo;
using Rummy.Wire.Cipher;
using Rummy.Wire.Settings;

namespace Rummy.Bench.Server;

/// <summary>
/// <c>loadbench --tables N --seconds S [--players-per-table K] [--think-ms T] [--connect-parallel P]
/// [--waiting-seconds W] [--turn-seconds U] [--server-cpus LIST] [--player-processes M] [--probe-tables P] [--probe-cpus LIST] [--allocations]</c>: N six-seat tables of a practice server (its own process, on loopback)
/// played over real sockets by K socket players each (server bots take the other seats), game after game for S
/// seconds after the ramp-up. The players think T ms on average before each move, by default as long as the server's
/// own bots; <c>--think-ms 300</c> plays about six times as fast, a stress run. Reports games finished, acknowledgement
/// and heartbeat latencies as the players saw them, the server's own time from an event's arrival to its
/// acknowledgement written, the server's memory and CPU, and the players' own GC pauses and CPU. With <c>--player-processes</c> the players run in that many processes of their own
/// (each with its smaller heap and shorter pauses) instead of this one. With <c>--probe-tables</c> a few more tables are played from a process of their own
/// (on <c>--probe-cpus</c>), so that their latencies show what a player sees from the loaded server without the main
/// players' process (its collections and its thousands of sockets) in the way.
/// Bounded: the ramp-up gives up after two minutes, the run ends after S seconds, the server stops itself. The server
/// process runs on server GC (LOADBENCH_SERVER_GC=workstation switches it to the workstation collector); run the command itself with DOTNET_gcServer=1 too for large runs. With
/// <c>--server-cpus</c> the server runs on those cores only; start the command itself under <c>taskset</c> on the
/// other cores to keep the players' work off the server's cores.
/// </summary>
internal static class LoadBenchCommand
{
    private const string Usage = "usage: loadbench --tables N --seconds S [--players-per-table K] [--think-ms T] [--connect-parallel P] [--waiting-seconds W] [--turn-seconds U] [--server-cpus LIST] [--player-processes M] [--probe-tables P] [--probe-cpus LIST] [--allocations]";
    private static readonly TimeSpan RampLimit = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan ProgressEvery = TimeSpan.FromSeconds(10);

    public static int Run(string[] args, TextWriter output) =>
        BenchCommand.Run<LoadBenchOptions>(args, output, LoadBenchOptions.TryParse, Usage, RunAsync);

    private static string Pace(LoadBenchOptions options) =>
        options.ThinkMs == LoadBenchOptions.BotPaceMs
            ? "at the bots' pace"
            : string.Create(CultureInfo.InvariantCulture, $"{(double)LoadBenchOptions.BotPaceMs / Math.Max(1, options.ThinkMs):0.0} × the bots' pace");

    private static async Task<int> RunAsync(LoadBenchOptions options, TextWriter output)
    {
        var cipher = new EncrypterDecrypter(RummySettings.Load([]));
        var metrics = new LoadMetrics();
        var lifetime = (int)RampLimit.TotalSeconds + options.Seconds + 120;
        await using var server = await LoadServerProcess.StartAsync(
        [
            "--waiting-seconds", Text(options.WaitingSeconds), "--turn-seconds", Text(options.TurnSeconds), "--max-seconds", Text(lifetime),
            .. options.Allocations ? ["--sample-allocations"] : Array.Empty<string>(),
        ], options.ServerCpus).ConfigureAwait(false);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"loadbench: {options.Tables} six-seat tables, {options.PlayersPerTable} socket players each (server bots take the rest), think {options.ThinkMs} ms, turn {options.TurnSeconds} s, waiting {options.WaitingSeconds} s; server on 127.0.0.1:{server.Port} (cores {options.ServerCpus ?? "any"}); players' process on cores {CoresOfThisProcess()}, on {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} GC; {Environment.ProcessorCount} cores, load {AckBenchCommand.LoadAverage()}"));
        if (!System.Runtime.GCSettings.IsServerGC)
            output.WriteLine("  (the players' own garbage collections add to every latency; set DOTNET_gcServer=1 for runs of hundreds of tables)");

        var players = new List<LoadPlayer>(options.Tables * options.PlayersPerTable);
        var processes = new List<LoadPlayersProcess>();
        LoadPlayersProcess? probe = null;
        try
        {
            var ramp = Stopwatch.StartNew();
            long connected, seated;
            if (options.PlayerProcesses == 0)
            {
                await RampInProcessAsync(options, output, cipher, metrics, server, players).ConfigureAwait(false);
                (connected, seated) = (metrics.CountOf("connected"), players.Count);
            }
            else
            {
                (connected, seated) = await RampInProcessesAsync(options, server, processes).ConfigureAwait(false);
            }
            ramp.Stop();
            var afterRamp = await server.StatsAsync().ConfigureAwait(false);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ramp-up: {connected} of {seated} players connected and joined in {ramp.Elapsed.TotalSeconds:0.0} s{(processes.Count > 0 ? $" from {processes.Count} players' processes" : "")}; server {afterRamp.Describe()}"));

            if (options.ProbeTables > 0)
            {
                var launches = new List<string>();
                for (var table = 0; table < options.ProbeTables; table++)
                    launches.AddRange(await server.MintAsync($"probe-{table}", options.PlayersPerTable).ConfigureAwait(false));
                // A few dozen players: the workstation collector's short pauses disturb them least.
                probe = await LoadPlayersProcess.StartAsync(server.Port, launches, options.PlayersPerTable, options.ThinkMs,
                    options.ConnectParallel, options.ProbeCpus, serverGc: false).ConfigureAwait(false);
                await probe.JoinedAsync(RampLimit).ConfigureAwait(false);
                // The probe's tables start and deal before anything is measured.
                await Task.Delay(TimeSpan.FromSeconds(options.WaitingSeconds + 3)).ConfigureAwait(false);
            }

            await server.ResetLatencyAsync().ConfigureAwait(false);
            metrics.StartMeasuring();
            foreach (var process in processes) await process.MeasureAsync().ConfigureAwait(false);
            if (probe is not null) await probe.MeasureAsync().ConfigureAwait(false);
            var playersAtStart = ServerStats.Sample(0, null);
            var run = Stopwatch.StartNew();
            var gamesAtStart = metrics.CountOf("games finished");
            var lastProgress = TimeSpan.Zero;
            while (run.Elapsed < TimeSpan.FromSeconds(options.Seconds))
            {
                await Task.Delay(TimeSpan.FromSeconds(1)).ConfigureAwait(false);
                if (run.Elapsed - lastProgress < ProgressEvery) continue;
                lastProgress = run.Elapsed;
                var now = await server.StatsAsync().ConfigureAwait(false);
                var acks = metrics.Summary(IsGameAck);
                // Players in processes of their own report only at the end.
                var seen = processes.Count > 0 ? "" : string.Create(CultureInfo.InvariantCulture,
                    $"games {metrics.CountOf("games finished") - gamesAtStart}, acks {acks.Count} (p50 {acks.P50 / 1000:0.00} ms, p99 {acks.P99 / 1000:0.00} ms; ");
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {run.Elapsed.TotalSeconds,4:0} s: {seen}server p50 {now.AckP50Us / 1000:0.00} ms, p99 {now.AckP99Us / 1000:0.00} ms{(seen.Length > 0 ? ")" : "")}, heap {now.ManagedHeapBytes / 1048576.0:0} MB, working set {now.WorkingSetBytes / 1048576.0:0} MB, server CPU {now.CpuSeconds:0} s"));
            }
            run.Stop();
            var final = await server.StatsAsync().ConfigureAwait(false);
            var allocations = options.Allocations ? await server.AllocationsAsync().ConfigureAwait(false) : [];
            var playersAtEnd = ServerStats.Sample(0, null);
            var probeResult = probe is null ? null : await probe.ReportAsync(ReportWait).ConfigureAwait(false);
            var results = await Task.WhenAll(processes.Select(p => p.ReportAsync(ReportWait))).ConfigureAwait(false);
            foreach (var result in results)
            {
                if (result.Error is not null) output.WriteLine("a players' process: " + result.Error);
                else metrics.Add(result);
            }
            await Parallel.ForEachAsync(players, new ParallelOptions { MaxDegreeOfParallelism = 64 },
                async (player, _) => await player.DisposeAsync().ConfigureAwait(false)).ConfigureAwait(false);
            var games = processes.Count > 0 ? results.Sum(r => r.Games) : metrics.CountOf("games finished") - gamesAtStart;

            Report(output, options, metrics, server, games, run.Elapsed, afterRamp, final);
            if (probeResult is not null) ReportProbe(output, options, probeResult);
            // The players' own pauses and CPU delay what they measure as much as the server does.
            if (processes.Count == 0)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"players' process while measuring: GC pauses {playersAtEnd.GcPauseMs - playersAtStart.GcPauseMs:0} ms in {playersAtEnd.Gen0 - playersAtStart.Gen0} collections, CPU {playersAtEnd.CpuSeconds - playersAtStart.CpuSeconds:0.0} s, allocated {(playersAtEnd.AllocatedBytes - playersAtStart.AllocatedBytes) / 1048576.0:0} MB"));
            }
            foreach (var result in results.Where(r => r.Error is null))
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"players' process of {result.Players} players while measuring: GC pauses {result.GcPauseMs:0} ms in {result.Collections} collections, CPU {result.CpuSeconds:0.0} s"));
            }
            if (allocations.Count > 0) output.WriteLine("server allocations by type (sampled): " + string.Join(Environment.NewLine + "  ", allocations));
            return 0;
        }
        finally
        {
            foreach (var process in processes) process.Dispose();
            probe?.Dispose();
        }
    }

    private static readonly TimeSpan ReportWait = TimeSpan.FromSeconds(90);

    private static async Task RampInProcessAsync(LoadBenchOptions options, TextWriter output, EncrypterDecrypter cipher, LoadMetrics metrics,
        LoadServerProcess server, List<LoadPlayer> players)
    {
        using var rampLimit = new CancellationTokenSource(RampLimit);
        try
        {
            await Parallel.ForEachAsync(Enumerable.Range(0, options.Tables),
                new ParallelOptions { MaxDegreeOfParallelism = options.ConnectParallel, CancellationToken = rampLimit.Token },
                async (table, _) =>
                {
                    var seats = new List<LoadPlayer>();
                    foreach (var launch in await server.MintAsync($"load-{table}", options.PlayersPerTable).ConfigureAwait(false))
                    {
                        seats.Add(new LoadPlayer(cipher, launch, metrics, TimeSpan.FromMilliseconds(options.ThinkMs),
                            countsGames: seats.Count == 0, seed: table * 7 + seats.Count));
                    }
                    lock (players) players.AddRange(seats);
                    await Task.WhenAll(seats.Select(p => StartAsync(p, server.Port, metrics))).ConfigureAwait(false);
                }).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            output.WriteLine($"ramp-up stopped after {RampLimit.TotalMinutes:0} minutes; measuring the tables that got seated");
        }
    }

    /// <summary>Deals the tables out to the players' processes in turn and waits until their players have joined.</summary>
    private static async Task<(long Connected, long Seated)> RampInProcessesAsync(LoadBenchOptions options, LoadServerProcess server,
        List<LoadPlayersProcess> processes)
    {
        var shares = Enumerable.Range(0, options.PlayerProcesses).Select(_ => new List<string>()).ToArray();
        for (var table = 0; table < options.Tables; table++)
            shares[table % shares.Length].AddRange(await server.MintAsync($"load-{table}", options.PlayersPerTable).ConfigureAwait(false));
        var parallel = Math.Max(1, options.ConnectParallel / shares.Length);
        foreach (var share in shares)
        {
            processes.Add(await LoadPlayersProcess.StartAsync(server.Port, share, options.PlayersPerTable, options.ThinkMs, parallel,
                cpus: null, serverGc: System.Runtime.GCSettings.IsServerGC, processes: shares.Length).ConfigureAwait(false));
        }
        var joined = await Task.WhenAll(processes.Select(p => p.JoinedAsync(RampLimit))).ConfigureAwait(false);
        return (joined.Sum(), shares.Sum(s => s.Count));
    }

    private static void ReportProbe(TextWriter output, LoadBenchOptions options, LoadPlayersResult probe)
    {
        output.WriteLine();
        if (probe.Error is not null)
        {
            output.WriteLine($"probe players: no result ({probe.Error})");
            return;
        }
        var acks = LatencySummary.Of(probe.Latencies.Where(k => IsGameAck(k.Key)).SelectMany(k => k.Value).ToList());
        var heartbeats = LatencySummary.Of(probe.Latencies.GetValueOrDefault("heartBeat") ?? []);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"probe players ({options.ProbeTables} more tables, {probe.Players} players in a process of their own on cores {options.ProbeCpus ?? "as this one"}, {probe.Games} games while measuring; GC pauses {probe.GcPauseMs:0} ms, CPU {probe.CpuSeconds:0.0} s):"));
        output.WriteLine($"{"latency",-34}{LatencySummary.Header}");
        output.WriteLine($"{"queued events, emit -> ack",-34}{acks.Columns()}");
        output.WriteLine($"{"heartBeat -> heartBeatData",-34}{heartbeats.Columns()}");
    }

    internal static async Task StartAsync(LoadPlayer player, int port, LoadMetrics metrics)
    {
        try
        {
            await player.StartAsync(port).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or System.Net.WebSockets.WebSocketException or OperationCanceledException)
        {
            metrics.Count("connect failures");
        }
    }

    internal static bool IsGameAck(string kind) => kind is not ("join" or "heartBeat" or "sendRecoonection");

    private static void Report(TextWriter output, LoadBenchOptions options, LoadMetrics metrics, LoadServerProcess server, long games,
        TimeSpan elapsed, ServerStats afterRamp, ServerStats final)
    {
        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"measured {elapsed.TotalSeconds:0} s after the ramp-up: {games} games finished ({games / elapsed.TotalMinutes / options.Tables:0.00} per table per minute)"));
        output.WriteLine($"{"latency",-34}{LatencySummary.Header}");
        var all = metrics.Summary(IsGameAck);
        output.WriteLine($"{"queued events, emit -> ack",-34}{all.Columns()}");
        foreach (var kind in metrics.Kinds().Where(IsGameAck))
            output.WriteLine($"{"  " + kind,-34}{metrics.Summary(k => k == kind).Columns()}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"  server: arrival -> ack written",-34}{final.AckCount,9} {final.AckP50Us,9:0.0} {final.AckP99Us,9:0.0} {"",9} {"",9} {final.AckMaxUs,10:0.0}  (server histogram, 3 % buckets, joins included)"));
        output.WriteLine($"{"heartBeat -> heartBeatData",-34}{metrics.Summary(k => k == "heartBeat").Columns()}");
        output.WriteLine($"{"joinGame -> ack (ramp excluded)",-34}{metrics.Summary(k => k == "join").Columns()}");
        output.WriteLine("counts: " + string.Join(", ", metrics.Counts().Select(c => $"{c.Key} {c.Value}")));
        output.WriteLine($"server after the ramp-up: {afterRamp.Describe()}");
        output.WriteLine($"server at the end:        {final.Describe()}");
        if (games > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"server per game finished: CPU {(final.CpuSeconds - afterRamp.CpuSeconds) * 1000 / games:0.0} ms, allocated {(final.AllocatedBytes - afterRamp.AllocatedBytes) / 1048576.0 / games:0.00} MB, GC pauses {(final.GcPauseMs - afterRamp.GcPauseMs) / games:0.00} ms"));
        }
        output.WriteLine($"server log lines (warnings and errors): {server.LogLines}");
        foreach (var line in server.LogSample) output.WriteLine("  " + line);
        var met = options.Tables >= 1000 && all.P99 < 10_000 && all.Count > 0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"goal 1,000 tables with ack p99 under 10 ms: {(met ? "met" : options.Tables >= 1000 ? "not met" : "not tried at this size")} (p99 {all.P99 / 1000:0.00} ms at {options.Tables} tables, {Pace(options)})"));
    }

    /// <summary>The cores this process may run on, as a list of their numbers.</summary>
    private static string CoresOfThisProcess()
    {
        try
        {
            var status = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal));
            return status?["Cpus_allowed_list:".Length..].Trim() ?? "any";
        }
        catch (IOException)
        {
            return "any";
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
