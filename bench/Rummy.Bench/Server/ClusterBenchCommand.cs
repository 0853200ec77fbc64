/*
 * Runs a socket load against real server processes and compares a single server with a cluster
 * that may lose a silo halfway. Run parses the options and blocks on RunAsync, which writes a
 * settings file to a temporary folder, starts the child processes and calls RunLoadAsync once per
 * set-up. RunLoadAsync connects the players, measures, optionally kills a silo, lets the last
 * games finish, and only then has StoredGames read the servers' database. The ports are constants,
 * so two runs can't share a machine at the same time.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;
using Rummy.Bench.SocketIo;
using Rummy.Server;
using Rummy.Server.Hosting;
using Rummy.Server.Security;
using Rummy.Wire.Cipher;
using Rummy.Wire.Settings;

namespace Rummy.Bench.Server;

/// <summary>
/// <c>clusterbench --tables N --seconds S [--players-per-table K] [--think-ms T] [--silos M] [--kill-after SECONDS | --no-kill]
/// [--waiting-seconds W] [--connect-parallel P] [--warmup SECONDS] [--finish-seconds F] [--no-single]</c>: the same load twice, first against one
/// <c>Rummy.Server</c> process, then against M <c>Rummy.Server.Cluster</c> silo processes over a redis-server of its
/// own. Six-seat tables, K socket players each (server bots take the rest), player j of table t on server (t + j) mod M,
/// so that every table with K ≥ M has players on every silo. In the cluster run one silo is killed (SIGKILL) after
/// <c>--kill-after</c> seconds and its players connect to the next silo. After S seconds no player asks for another
/// game; every table must finish its game. Reports per run the games, the acknowledgement latencies, the tables that
/// finished and the results stored (and stored twice); the first tables not finished are described by what their
/// players heard last. Bounded: ramp-up two minutes, finishing five minutes or F seconds (a game left to the server's
/// bots alone may run long); every child process is stopped at the end. Ports 28379 and 28500-28529 on loopback.
/// </summary>
internal static class ClusterBenchCommand
{
    private const string Usage = "usage: clusterbench --tables N --seconds S [--players-per-table K] [--think-ms T] [--silos M] [--kill-after SECONDS | --no-kill] [--waiting-seconds W] [--connect-parallel P] [--warmup SECONDS] [--finish-seconds F] [--no-single]";
    private const int RedisPort = 28379;
    private const int SinglePort = 28500;
    /// <summary>
    /// Silo s adds its number to this and the next two bases. They lie ten apart, so the nine silos
    /// allowed use 28501-28509, 28511-28519 and 28521-28529 without overlap.
    /// </summary>
    private const int SiloHttpPort = 28501;
    private const int SiloPort = 28511;
    private const int GatewayPort = 28521;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Once this passes, no further table is begun and the connecting loop throws, which ends the
    /// command by way of the cleanup in RunAsync.
    /// </summary>
    private static readonly TimeSpan RampLimit = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan DefaultFinish = TimeSpan.FromMinutes(5);
    private const int UnfinishedShown = 12;

    /// <summary>
    /// A null KillAfter means half of Seconds; Kill switches the kill off whatever KillAfter holds.
    /// </summary>
    private sealed record Options(int Tables, int Seconds, int PlayersPerTable, int ThinkMs, int Silos, int? KillAfter, int WaitingSeconds,
        int ConnectParallel, bool Single, bool Kill, int Warmup, int FinishSeconds);

    /// <summary>
    /// Returns 2 for arguments that don't parse and 0 once the runs complete, whatever they
    /// measured. A failed start or ramp-up surfaces as an exception.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        if (Parse(args) is not { } options)
        {
            output.WriteLine(Usage);
            return 2;
        }
        return RunAsync(options, output).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Returns null for an unknown name, a missing value or a value out of range, and Run then
    /// prints the usage. A repeated option overwrites the earlier one.
    /// </summary>
    private static Options? Parse(string[] args)
    {
        var o = new Options(10, 60, 3, LoadBenchOptions.BotPaceMs, 3, null, 5, 32, true, true, 0, (int)DefaultFinish.TotalSeconds);
        for (var i = 0; i < args.Length; i++)
        {
            // The flags are handled before the value check because they take no value and may
            // stand last.
            if (args[i] == "--no-single") { o = o with { Single = false }; continue; }
            if (args[i] == "--no-kill") { o = o with { Kill = false }; continue; }
            // NumberStyles.None admits digits only, so signs and spaces are refused, and zero
            // fails the lower bound.
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v < 1) return null;
            // Reads the name and moves i on to the value, which the loop's own step then passes:
            // for "--tables 20" at 0, i becomes 1 and then 2. A value that fails a "when" guard,
            // such as "--silos 1", drops to the last arm and yields null like an unknown name.
            o = args[i++] switch
            {
                "--tables" => o with { Tables = v },
                "--seconds" => o with { Seconds = v },
                "--players-per-table" when v <= 6 => o with { PlayersPerTable = v },
                "--think-ms" => o with { ThinkMs = v },
                "--silos" when v is >= 2 and <= 9 => o with { Silos = v },
                "--kill-after" => o with { KillAfter = v },
                "--waiting-seconds" => o with { WaitingSeconds = v },
                "--connect-parallel" => o with { ConnectParallel = v },
                "--warmup" => o with { Warmup = v },
                "--finish-seconds" => o with { FinishSeconds = v },
                _ => null!,
            };
            if (o is null) return null;
        }
        return o;
    }

    /// <summary>
    /// Everything disposable is declared inside the outer try, so the child processes are disposed
    /// before the folder holding their databases is deleted.
    /// </summary>
    private static async Task<int> RunAsync(Options options, TextWriter output)
    {
        var root = RepositoryRoot();
        var folder = Directory.CreateTempSubdirectory("rummy-clusterbench-").FullName;
        var settings = RummySettings.Load([]);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"clusterbench: {options.Tables} six-seat tables, {options.PlayersPerTable} socket players each, think {options.ThinkMs} ms, {options.Seconds} s; {Environment.ProcessorCount} cores, load {AckBenchCommand.LoadAverage()}"));
        try
        {
            // Every player connects from loopback: the per-address caps are lifted, as for loadbench.
            var settingsPath = Path.Combine(folder, "settings.json");
            var json = JObject.Parse(File.ReadAllText(RummySettings.DefaultPath));
            // Assigning replaces the whole section, so keys of it that the default file has and
            // this object lacks are gone from the servers' file.
            json["serverLimits"] = new JObject { ["maxConnections"] = 0, ["maxConnectionsPerAddress"] = 0, ["maxEventsPerSecondPerAddress"] = 0 };
            json["cluster"] = new JObject
            {
                ["clusterId"] = "bench-" + Guid.NewGuid().ToString("N")[..8], ["serviceId"] = "rummy-bench",
                ["redis"] = $"127.0.0.1:{RedisPort}", ["probeTimeoutSeconds"] = 1, ["missedProbesLimit"] = 2,
            };
            File.WriteAllText(settingsPath, json.ToString());
            if (options.Single)
            {
                var db = Path.Combine(folder, "single.db");
                // Scoped to this block, so the single server is disposed before redis and the
                // silos start and doesn't compete with them for the processor.
                await using var single = await ServerChild.StartAsync("server", Program(root, "Rummy.Server"),
                    ["--port", Text(SinglePort), "--db", db, "--settings", settingsPath, "--waiting-seconds", Text(options.WaitingSeconds)], "listening on",
                    StartLimit).ConfigureAwait(false);
                await RunLoadAsync("one process", options, settings, [SinglePort], db, kill: null, output).ConfigureAwait(false);
                output.WriteLine($"  server log warnings and errors: {single.Problems}");
            }

            // One database for all silos: a game stored by two of them shows up as a duplicate in
            // StoredGames.
            var clusterDb = Path.Combine(folder, "cluster.db");
            // Empty --save and --appendonly no keep redis in memory only. It starts before the
            // silos, whose settings point to it, and is disposed after them.
            await using var redis = await ServerChild.StartAsync("redis", "redis-server",
                ["--port", Text(RedisPort), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no"], "Ready to accept connections", StartLimit).ConfigureAwait(false);
            // Filled as each silo comes up, so that if a later start throws, the finally block
            // still disposes those already running.
            var silos = new List<ServerChild>();
            try
            {
                for (var s = 0; s < options.Silos; s++)
                {
                    silos.Add(await ServerChild.StartAsync($"silo {s}", Program(root, "Rummy.Server.Cluster"),
                    [
                        "--cluster", "redis", "--silo-port", Text(SiloPort + s), "--gateway-port", Text(GatewayPort + s), "--port", Text(SiloHttpPort + s),
                        "--db", clusterDb, "--settings", settingsPath, "--waiting-seconds", Text(options.WaitingSeconds),
                    ], "listening on", StartLimit).ConfigureAwait(false));
                }
                var ports = Enumerable.Range(0, options.Silos).Select(s => SiloHttpPort + s).ToList();
                // The last silo is the one killed, so its players wrap round to silo 0.
                var victim = options.Silos - 1;
                // Integer division: 61 seconds without --kill-after gives 30. A time at or beyond
                // the measured seconds normally means no kill, as the loop ends first.
                var killAt = TimeSpan.FromSeconds(options.KillAfter ?? options.Seconds / 2);
                await RunLoadAsync($"{options.Silos} silos", options, settings, ports, clusterDb,
                    kill: options.Kill ? (killAt, victim, silos[victim]) : null, output).ConfigureAwait(false);
                for (var s = 0; s < silos.Count; s++)
                    output.WriteLine($"  silo {s} log warnings and errors: {silos[s].Problems}{(silos[s].ProblemSample.Count > 0 ? "; first: " + silos[s].ProblemSample[0] : "")}");
            }
            finally
            {
                foreach (var silo in silos) await silo.DisposeAsync().ConfigureAwait(false);
            }
            return 0;
        }
        finally
        {
            // A folder that can't be deleted is left behind rather than hiding the result or an
            // earlier exception.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Puts one load on the servers at the given ports and prints its report. An entry's index in
    /// ports is its server number, which kill's Silo also uses; a null kill leaves the servers
    /// alone.
    /// </summary>
    private static async Task RunLoadAsync(string name, Options options, RummySettings settings, IReadOnlyList<int> ports, string database,
        (TimeSpan At, int Silo, ServerChild Process)? kill, TextWriter output)
    {
        var cipher = new EncrypterDecrypter(settings);
        var launch = new LaunchDataWriter(cipher, new AuthTokens(settings.GetString(PracticeServer.AuthSecretKey)!, TimeProvider.System));
        var metrics = new LoadMetrics();
        // Goes into every player and contest id, so that StoredGames can pick out this run's
        // games.
        var run = Guid.NewGuid().ToString("N")[..6];
        var seats = new List<(LoadPlayer Player, int Table, int Server)>();
        for (var table = 0; table < options.Tables; table++)
        {
            for (var seat = 0; seat < options.PlayersPerTable; seat++)
            {
                // With three servers, seats 0, 1 and 2 of table 1 go to servers 1, 2 and 0. With
                // one port the result is 0.
                var server = (table + seat) % ports.Count;
                var id = $"p-{run}-{table}-{seat}";
                var data = launch.Encrypted(launch.Json(id, id, $"load-{run}-{table}", $"127.0.0.1:{ports[server]}", 6, options.WaitingSeconds,
                    TimeSpan.FromHours(2)));
                // Only seat 0 counts games, or a game would be counted once per player. There are
                // at most six seats, so table * 7 + seat gives each player a different seed: 0-5
                // for table 0, 7-12 for table 1.
                seats.Add((new LoadPlayer(cipher, data, metrics, TimeSpan.FromMilliseconds(options.ThinkMs), countsGames: seat == 0,
                    seed: table * 7 + seat), table, server));
            }
        }
        var ramp = Stopwatch.StartNew();
        using (var rampLimit = new CancellationTokenSource(RampLimit))
        {
            // The parallel limit counts tables, not players, and a table's players connect
            // together: 32 tables of three make up to 96 connections at once.
            await Parallel.ForEachAsync(seats.GroupBy(s => s.Table), new ParallelOptions { MaxDegreeOfParallelism = options.ConnectParallel, CancellationToken = rampLimit.Token },
                async (table, _) => await Task.WhenAll(table.Select(s => LoadBenchCommand.StartAsync(s.Player, ports[s.Server], metrics))).ConfigureAwait(false))
                .ConfigureAwait(false);
        }
        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {metrics.CountOf("connected")} of {seats.Count} players connected in {ramp.Elapsed.TotalSeconds:0.0} s over {ports.Count} server(s)"));
        if (options.Warmup > 0)
        {
            // The servers' code is compiled again, optimised, during the first minute of play: that is not measured.
            output.WriteLine($"  warming up {options.Warmup} s (played, not measured)");
            await Task.Delay(TimeSpan.FromSeconds(options.Warmup)).ConfigureAwait(false);
        }
        // Called after ramp-up and warm-up, so that neither weighs on the latencies.
        metrics.StartMeasuring();
        var clock = Stopwatch.StartNew();
        var killed = false;
        while (clock.Elapsed < TimeSpan.FromSeconds(options.Seconds))
        {
            await Task.Delay(TimeSpan.FromMilliseconds(200)).ConfigureAwait(false);
            // The flag keeps the kill to a single time. The loop polls every 200 ms, so the kill
            // comes slightly after the requested moment.
            if (kill is not { } k || killed || clock.Elapsed < k.At) continue;
            killed = true;
            k.Process.Kill();
            var next = (k.Silo + 1) % ports.Count;
            var moving = seats.Where(s => s.Server == k.Silo).ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {clock.Elapsed.TotalSeconds:0} s: silo {k.Silo} killed; its {moving.Count} players connect to silo {next}"));
            // Awaited inside the measuring loop, so slow moves can carry it past the requested
            // seconds; the report therefore prints the clock's reading.
            await Parallel.ForEachAsync(moving, new ParallelOptions { MaxDegreeOfParallelism = options.ConnectParallel }, async (s, _) =>
            {
                // A player that can't move is counted and left where it is, so the others still
                // get their turn. Exceptions of other kinds end the run.
                try { await s.Player.MoveAsync(ports[next]).ConfigureAwait(false); }
                catch (Exception ex) when (ex is IOException or System.Net.WebSockets.WebSocketException or OperationCanceledException
                    or InvalidOperationException) { metrics.Count("move failures"); }
            }).ConfigureAwait(false);
        }
        var measured = clock.Elapsed;
        // These figures are taken before the players are told to stop, so the finishing phase
        // doesn't enter them.
        var acks = metrics.Summary(LoadBenchCommand.IsGameAck);
        // The spelling is the event kind as it is recorded and must match it exactly.
        var rejoins = metrics.Summary(kind => kind == "sendRecoonection");
        var heartbeats = metrics.Summary(kind => kind == "heartBeat");
        var gamesWhileMeasuring = metrics.CountOf("games finished");

        foreach (var s in seats) s.Player.FinishCurrentGame();
        var finishing = Stopwatch.StartNew();
        // Seats were added table by table and GroupBy keeps that order, so the index in this list
        // is the table number. The unfinished report and the sum of games seen both rely on it.
        var counting = seats.GroupBy(s => s.Table).Select(t => t.Select(s => s.Player).ToList()).ToList();
        // A table counts as finished as soon as one of its players reports it. The wait ends early
        // when all tables have, otherwise at the limit.
        while (finishing.Elapsed < TimeSpan.FromSeconds(options.FinishSeconds) && counting.Any(t => !t.Any(p => p.Finished)))
            await Task.Delay(TimeSpan.FromMilliseconds(500)).ConfigureAwait(false);
        var finished = counting.Count(t => t.Any(p => p.Finished));
        // Read before the players are stopped.
        var unfinished = counting.Select((players, table) => (players, table)).Where(t => !t.players.Any(p => p.Finished)).Take(UnfinishedShown)
            .Select(t => $"  unfinished table {t.table}: " + string.Join("; ", t.players.Select(p => p.Outcome))).ToList();
        // Takes one player per table, seat 0, so the sum can be set against the stored count.
        var seen = seats.Where(s => s.Player == counting[s.Table][0]).Sum(s => s.Player.GamesFinished);

        await Parallel.ForEachAsync(seats, new ParallelOptions { MaxDegreeOfParallelism = 64 },
            async (s, _) => await s.Player.DisposeAsync().ConfigureAwait(false)).ConfigureAwait(false);
        var (stored, twice) = StoredGames(database, run);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  measured {measured.TotalSeconds:0} s: {gamesWhileMeasuring} games finished; then {finished} of {options.Tables} tables finished their last game within {finishing.Elapsed.TotalSeconds:0} s"));
        output.WriteLine($"  {"latency",-34}{LatencySummary.Header}");
        output.WriteLine($"  {"queued events, emit -> ack",-34}{acks.Columns()}");
        output.WriteLine($"  {"heartBeat -> heartBeatData",-34}{heartbeats.Columns()}");
        if (rejoins.Count > 0) output.WriteLine($"  {"reconnection -> ack (moved)",-34}{rejoins.Columns()}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  results: {seen} games seen by the tables' first players, {stored} stored, {twice} stored more than once"));
        output.WriteLine("  counts: " + string.Join(", ", metrics.Counts().Select(c => $"{c.Key} {c.Value}")));
        foreach (var line in unfinished) output.WriteLine(line);
    }

    /// <summary>Stored games of this run's tables, and how many of them are stored more than once.</summary>
    private static (long Stored, long Twice) StoredGames(string database, string run)
    {
        // Opening a missing file would create an empty database, and the query would then fail for
        // want of a games table.
        if (!File.Exists(database)) return (0, 0);
        // Without pooling, disposal really closes the file, so it isn't held open when the folder
        // is deleted.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        // The inner query gives one row per game with its number of copies, and in SQLite n > 1 is
        // 0 or 1. Copies of 1, 1 and 2 give 3 stored and 1 twice. SUM over no rows is NULL, which
        // COALESCE turns into 0.
        query.CommandText = """
            SELECT COUNT(*), COALESCE(SUM(n > 1), 0) FROM (
              SELECT table_id, game_number, COUNT(*) AS n FROM games WHERE contest_id LIKE $run GROUP BY table_id, game_number);
            """;
        query.Parameters.AddWithValue("$run", $"load-{run}-%");
        using var reader = query.ExecuteReader();
        // An aggregate without an outer GROUP BY returns exactly one row, so the result of Read
        // needs no check.
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    /// <summary>
    /// Points at Release output for net10.0; nothing here builds it, so the server projects must
    /// have been built beforehand.
    /// </summary>
    private static string Program(string root, string project) =>
        Path.Combine(root, "src", project, "bin", "Release", "net10.0", project + ".dll");

    /// <summary>
    /// Climbs from the program's own folder rather than the current directory, so the command works
    /// from wherever it is called.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Rummy.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run from inside the repository (Rummy.slnx not found above the program)");
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
