using Rummy.Client.Platform;

namespace Rummy.Bench.Table;

/// <summary>
/// A clock set by hand that may also go back, so a benchmark can replay the same stretch of frames (a flight in
/// progress) as often as it runs them.
/// </summary>
public sealed class RewindableClock : IClock
{
    private static readonly DateTime StartUtc = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public double SecondsSinceStart { get; private set; }

    public DateTime UtcNow => StartUtc.AddTicks((long)Math.Round(SecondsSinceStart * TimeSpan.TicksPerSecond));

    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow, DateTimeKind.Local);

    public long UnixMilliseconds => new DateTimeOffset(UtcNow).ToUnixTimeMilliseconds();

    public void Advance(double seconds) => SecondsSinceStart += seconds;

    public void Set(double seconds) => SecondsSinceStart = seconds;
}
