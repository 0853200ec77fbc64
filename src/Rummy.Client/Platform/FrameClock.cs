namespace Rummy.Client.Platform;

/// <summary>
/// The frame's time: <see cref="Process"/> reads the source clock once at the start of a frame and every member
/// answers that reading until the next frame, so the scheduler, the tweens, the timers and the drag all see one time.
/// Between frames (input handed over by the window) it still answers the last frame's reading.
/// </summary>
public sealed class FrameClock : IClock
{
    private readonly IClock source;
    private ClockReading reading;

    /// <summary>Takes a first reading, so a client reads a sensible time before its first frame.</summary>
    public FrameClock(IClock source)
    {
        ArgumentNullException.ThrowIfNull(source);
        this.source = source;
        reading = source.Read();
    }

    public double SecondsSinceStart => reading.SecondsSinceStart;

    public long UnixMilliseconds => reading.UnixMilliseconds;

    public DateTime LocalNow => reading.LocalNow;

    public DateTime UtcNow => reading.UtcNow;

    public ClockReading Read() => reading;

    /// <summary>Reads the source clock for a new frame.</summary>
    public void Process() => reading = source.Read();
}
