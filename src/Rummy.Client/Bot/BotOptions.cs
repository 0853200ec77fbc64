namespace Rummy.Client.Bot;

/// <summary>How the own-seat bot plays.</summary>
public sealed record BotOptions
{
    /// <summary>Client-clock seconds the bot waits, once the table is settled, before each move.</summary>
    public double ThinkSeconds { get; init; } = 0.4;

    /// <summary>Turn seconds, beyond the last ones that refuse a discard, under which the bot stops grouping and gives its card away.</summary>
    public double HurrySeconds { get; init; } = 4;

    /// <summary>Seconds after the game is over before the bot reports itself finished (the result panels settle).</summary>
    public double FinishDelaySeconds { get; init; } = 1;
}
