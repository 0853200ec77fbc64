using System.Diagnostics.CodeAnalysis;
using Rummy.Bench.SocketIo;
using Rummy.Server.Tables;

namespace Rummy.Bench.Server;

/// <summary>The options of <c>loadbench</c>.</summary>
internal sealed record LoadBenchOptions
{
    public int Tables { get; init; } = 10;
    public int Seconds { get; init; } = 60;

    /// <summary>Seats per table taken by socket players; server bots take the rest.</summary>
    public int PlayersPerTable { get; init; } = 6;

    /// <summary>
    /// Mean think time of a socket player before a move; by default the mean pause of the server's own bots, so that the
    /// tables play at a bot table's pace. Shorter times (300 ms) make a stress run.
    /// </summary>
    public int ThinkMs { get; init; } = BotPaceMs;

    public static int BotPaceMs { get; } = BotMeanPauseMs(new TableOptions());

    private static int BotMeanPauseMs(TableOptions table) =>
        (int)Math.Round((table.BotMinPauseSeconds + table.BotMaxPauseSeconds) * 500);

    /// <summary>Tables whose players connect at the same time during the ramp-up.</summary>
    public int ConnectParallel { get; init; } = 32;

    public int WaitingSeconds { get; init; } = 5;
    public int TurnSeconds { get; init; } = 10;

    /// <summary>Cores of the server process as a <c>taskset</c> list ("0-7", "0,2,4"), or null for any core.</summary>
    public string? ServerCpus { get; init; }

    /// <summary>Processes the socket players run in, the tables dealt out to them in turn (0: in this process).</summary>
    public int PlayerProcesses { get; init; }

    /// <summary>Tables played by a separate, lightly loaded process of probe players (none when 0).</summary>
    public int ProbeTables { get; init; }

    /// <summary>Cores of the probe players' process, or null for those of this process.</summary>
    public string? ProbeCpus { get; init; }

    /// <summary>Whether the server samples its allocations by type for the report.</summary>
    public bool Allocations { get; init; }

    public static bool TryParse(string[] args, [NotNullWhen(true)] out LoadBenchOptions? options, [NotNullWhen(false)] out string? problem)
    {
        var reader = new OptionReader(args);
        var parsed = new LoadBenchOptions();
        while (reader.Next(out var name))
        {
            parsed = name switch
            {
                "--tables" => parsed with { Tables = reader.Number(1, 3000) },
                "--seconds" => parsed with { Seconds = reader.Number(5, 3600) },
                "--players-per-table" => parsed with { PlayersPerTable = reader.Number(1, 6) },
                "--think-ms" => parsed with { ThinkMs = reader.Number(0, 5000) },
                "--connect-parallel" => parsed with { ConnectParallel = reader.Number(1, 1000) },
                "--waiting-seconds" => parsed with { WaitingSeconds = reader.Number(1, 600) },
                "--turn-seconds" => parsed with { TurnSeconds = reader.Number(5, 600) },
                "--server-cpus" => parsed with { ServerCpus = CpuList(reader, name) },
                "--player-processes" => parsed with { PlayerProcesses = reader.Number(0, 64) },
                "--probe-tables" => parsed with { ProbeTables = reader.Number(0, 100) },
                "--probe-cpus" => parsed with { ProbeCpus = CpuList(reader, name) },
                "--allocations" => parsed with { Allocations = true },
                _ => reader.Unknown(name, parsed),
            };
        }
        problem = reader.Problem;
        options = problem is null ? parsed : null;
        return problem is null;
    }

    private static string? CpuList(OptionReader reader, string name)
    {
        var text = reader.Text();
        if (text.Length > 0 && text.All(c => char.IsAsciiDigit(c) || c is ',' or '-')) return text;
        reader.Fail($"{name} takes a core list such as 0-7 or 0,2,4, not '{text}'");
        return null;
    }
}
