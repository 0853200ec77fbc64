namespace Rummy.Client.Platform;

/// <summary>A clock moved by hand: tests and the headless runner advance it a fixed step per frame.</summary>
public sealed class ManualClock : IClock
{
    private readonly DateTime startUtc;
    private readonly TimeSpan localOffset;

    public ManualClock(DateTime? startUtc = null, TimeSpan? localOffset = null)
    {
        this.startUtc = startUtc ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        this.localOffset = localOffset ?? TimeSpan.Zero;
    }

    public double SecondsSinceStart { get; private set; }

    public DateTime UtcNow => startUtc.AddTicks((long)Math.Round(SecondsSinceStart * TimeSpan.TicksPerSecond));

    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + localOffset, DateTimeKind.Local);

    public long UnixMilliseconds => new DateTimeOffset(UtcNow).ToUnixTimeMilliseconds();

    public ClockReading Read() => new(SecondsSinceStart, UnixMilliseconds, LocalNow, UtcNow);

    /// <summary>Moves time forward by <paramref name="seconds"/> (never backwards).</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        SecondsSinceStart += seconds;
    }
}
