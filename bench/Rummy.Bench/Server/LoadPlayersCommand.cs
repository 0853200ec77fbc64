using System.Text.Json;
using Rummy.Wire.Cipher;
using Rummy.Wire.Settings;

namespace Rummy.Bench.Server;

/// <summary>
/// <c>loadbench-players --port P --launches FILE [--seats K] [--think-ms T] [--connect-parallel C]</c>: socket players of a load run
/// in a process of their own, started by <c>loadbench</c> (<see cref="LoadPlayersProcess"/>). The launch file holds K (six)
/// launch data lines per table and is deleted once read. The players connect and join, then the process prints
/// "joined N"; on the input line "measure" it starts keeping latencies, and on "report" it prints one JSON line
/// (<see cref="LoadPlayersResult"/>), lets its players go and ends.
/// </summary>
internal static class LoadPlayersCommand
{
    public const string JoinedPrefix = "joined ";

    public static int Run(string[] args, TextWriter output)
    {
        var reader = new SocketIo.OptionReader(args);
        int port = 0, seats = 6, think = LoadBenchOptions.BotPaceMs, parallel = 32;
        string? launches = null;
        while (reader.Next(out var name))
        {
            switch (name)
            {
                case "--port": port = reader.Number(1, 65535); break;
                case "--launches": launches = reader.Text(); break;
                case "--seats": seats = reader.Number(1, 6); break;
                case "--think-ms": think = reader.Number(0, 5000); break;
                case "--connect-parallel": parallel = reader.Number(1, 1000); break;
                default: reader.Fail($"unknown option '{name}'"); break;
            }
        }
        if (reader.Problem is not null || port == 0 || launches is null)
        {
            output.WriteLine(JsonSerializer.Serialize(new LoadPlayersResult(reader.Problem ?? "usage: loadbench-players --port P --launches FILE [--seats K] [--think-ms T] [--connect-parallel C]")));
            return 2;
        }
        return RunAsync(port, launches, seats, think, parallel, output).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(int port, string launchFile, int seatsPerTable, int thinkMs, int parallel, TextWriter output)
    {
        string[] launches;
        try
        {
            launches = await File.ReadAllLinesAsync(launchFile).ConfigureAwait(false);
            File.Delete(launchFile);
        }
        catch (IOException ex)
        {
            output.WriteLine(JsonSerializer.Serialize(new LoadPlayersResult("the launch file: " + ex.Message)));
            return 1;
        }
        var cipher = new EncrypterDecrypter(RummySettings.Load([]));
        var metrics = new LoadMetrics();
        var players = launches.Where(l => l.Length > 0).Select((launch, i) => new LoadPlayer(cipher, launch, metrics,
            TimeSpan.FromMilliseconds(thinkMs), countsGames: i % seatsPerTable == 0, seed: 1_000_003 + i)).ToList();
        var tables = players.Chunk(seatsPerTable).ToList();
        await Parallel.ForEachAsync(tables, new ParallelOptions { MaxDegreeOfParallelism = parallel },
            async (seats, _) => await Task.WhenAll(seats.Select(p => LoadBenchCommand.StartAsync(p, port, metrics))).ConfigureAwait(false))
            .ConfigureAwait(false);
        output.WriteLine(JoinedPrefix + metrics.CountOf("connected"));
        output.Flush();

        var gamesAtStart = 0L;
        ServerStats? atStart = null;
        // The commands are read on a thread of their own: a pool thread blocked on the input would hold up the players.
        while (await Task.Factory.StartNew(() => Console.In.ReadLine(), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)
            .ConfigureAwait(false) is { } command)
        {
            if (command == "measure")
            {
                gamesAtStart = metrics.CountOf("games finished");
                atStart = ServerStats.Sample(0, null);
                metrics.StartMeasuring();
            }
            else if (command == "report")
            {
                break;
            }
        }
        var atEnd = ServerStats.Sample(0, null);
        var result = new LoadPlayersResult(null)
        {
            Players = players.Count,
            Games = metrics.CountOf("games finished") - gamesAtStart,
            Counts = metrics.Counts().ToDictionary(),
            Latencies = metrics.Latencies(),
            GcPauseMs = atEnd.GcPauseMs - (atStart?.GcPauseMs ?? 0),
            Collections = atEnd.Gen0 - (atStart?.Gen0 ?? 0),
            CpuSeconds = atEnd.CpuSeconds - (atStart?.CpuSeconds ?? 0),
        };
        await Parallel.ForEachAsync(players, new ParallelOptions { MaxDegreeOfParallelism = 64 },
            async (player, _) => await player.DisposeAsync().ConfigureAwait(false)).ConfigureAwait(false);
        output.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }
}
