using System.Diagnostics;

namespace Rummy.Client.Platform;

/// <summary>Wall-clock time for the window and live runs; the only place the core reads system time.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public double SecondsSinceStart => stopwatch.Elapsed.TotalSeconds;

#pragma warning disable RS0030 // the sanctioned wall-clock source
    public long UnixMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public DateTime LocalNow => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;

    public ClockReading Read()
    {
        var seconds = stopwatch.Elapsed.TotalSeconds;
        var utc = DateTime.UtcNow;
        return new(seconds, new DateTimeOffset(utc).ToUnixTimeMilliseconds(), utc.ToLocalTime(), utc);
    }
#pragma warning restore RS0030
}
