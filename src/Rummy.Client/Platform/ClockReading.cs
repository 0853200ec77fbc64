namespace Rummy.Client.Platform;

/// <summary>Every member of a clock read at one instant.</summary>
/// <param name="SecondsSinceStart">Seconds since the client started.</param>
/// <param name="UnixMilliseconds">Unix time in milliseconds, UTC.</param>
/// <param name="LocalNow">Local date and time.</param>
/// <param name="UtcNow">UTC date and time.</param>
public readonly record struct ClockReading(double SecondsSinceStart, long UnixMilliseconds, DateTime LocalNow, DateTime UtcNow);
