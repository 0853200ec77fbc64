namespace Rummy.Client.Platform;

/// <summary>
/// The headless runner's clock: seconds since start move a fixed step per frame, so a run of N frames lasts N steps
/// whatever its pace, while the date, the local time and Unix time are the wall clock's, as in a window.
/// </summary>
public sealed class FrameSteppedClock : IClock
{
    private readonly IClock wall;

    public FrameSteppedClock(IClock wall)
    {
        this.wall = wall;
    }

    public double SecondsSinceStart { get; private set; }

    public long UnixMilliseconds => wall.UnixMilliseconds;

    public DateTime LocalNow => wall.LocalNow;

    public DateTime UtcNow => wall.UtcNow;

    /// <summary>Moves the seconds since start forward by <paramref name="seconds"/> (never backwards).</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        SecondsSinceStart += seconds;
    }
}
