/*
 * Turns the command line into an immutable options record, starting from the defaults and
 * replacing one property per option. The OptionReader collects any problem along the way, and
 * TryParse looks at it once at the end.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Bench.SocketIo;

/// <summary>The options of <c>ackbench</c>.</summary>
internal sealed record AckBenchOptions
{
    public int Count { get; init; } = 20_000;
    public int Warmup { get; init; } = 2_000;
    public int Rounds { get; init; } = 3;
    public int Size { get; init; } = 256;
    public IReadOnlyList<string> Modes { get; init; } = ["event", "ack"];

    public static bool TryParse(string[] args, [NotNullWhen(true)] out AckBenchOptions? options, [NotNullWhen(false)] out string? problem)
    {
        var reader = new OptionReader(args);
        var parsed = new AckBenchOptions();
        while (reader.Next(out var name))
        {
            // Each arm yields a changed copy, so a repeated option keeps its last value.
            parsed = name switch
            {
                "--count" => parsed with { Count = reader.Number(1, 10_000_000) },
                "--warmup" => parsed with { Warmup = reader.Number(0, 1_000_000) },
                "--rounds" => parsed with { Rounds = reader.Number(1, 100) },
                "--size" => parsed with { Size = reader.Number(0, 60_000) },
                "--mode" => parsed with { Modes = ReadModes(reader) },
                _ => reader.Unknown(name, parsed),
            };
        }
        // Exactly one of options and problem is non-null, as the attributes promise callers; a
        // partly parsed record is not handed out.
        problem = reader.Problem;
        options = problem is null ? parsed : null;
        return problem is null;
    }

    private static IReadOnlyList<string> ReadModes(OptionReader reader)
    {
        var value = reader.Text();
        switch (value)
        {
            case "event" or "ack": return [value];
            // The list order is the order in which the modes are run and reported.
            case "both": return ["event", "ack"];
            default:
                reader.Fail($"--mode is event, ack or both, got '{value}'");
                return [];
        }
    }
}
