namespace Rummy.Server.Cluster.Journal;

/// <summary>
/// A table's clock: the system's time, or while a journal is applied again the time each input was first applied.
/// Its timestamps are UTC ticks, so a table resumed on another machine keeps its deadlines.
/// </summary>
public sealed class JournalClock : TimeProvider
{
    private readonly TimeProvider system;
    private readonly DateTimeOffset opened;
    private TimeSpan? replayAt;

    public JournalClock(TimeProvider system, DateTimeOffset opened)
    {
        this.system = system;
        this.opened = opened;
    }

    public override TimeZoneInfo LocalTimeZone => system.LocalTimeZone;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Time since the table opened.</summary>
    public TimeSpan Elapsed => GetUtcNow() - opened;

    public override DateTimeOffset GetUtcNow() => replayAt is { } at ? opened + at : system.GetUtcNow();

    public override long GetTimestamp() => GetUtcNow().UtcTicks;

    /// <summary>Stands the clock at <paramref name="at"/> after the opening until <see cref="Resume"/>.</summary>
    public void StandAt(TimeSpan at) => replayAt = at;

    public void Resume() => replayAt = null;
}
