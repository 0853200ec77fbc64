namespace Rummy.Client.Platform;

/// <summary>The one source of time for a client. The frame loop reads it once per frame (<see cref="FrameClock"/>).</summary>
public interface IClock
{
    /// <summary>Seconds since the client started.</summary>
    double SecondsSinceStart { get; }

    /// <summary>Unix time in milliseconds, UTC.</summary>
    long UnixMilliseconds { get; }

    /// <summary>Local date and time.</summary>
    DateTime LocalNow { get; }

    /// <summary>UTC date and time (ticks are used for unique ids).</summary>
    DateTime UtcNow { get; }

    /// <summary>All members at one instant; one read of the clock.</summary>
    ClockReading Read() => new(SecondsSinceStart, UnixMilliseconds, LocalNow, UtcNow);
}
