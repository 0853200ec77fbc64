using Rummy.Client.Platform;
using Rummy.Wire.Emit;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// Makes the client's emit ids from the frame's local time. Ids carry milliseconds and every emit of a frame sees
/// the same time, while the server applies an id only once: an id that would not be later than the last one takes
/// the last one's time plus a millisecond, so no two ids of a client are equal.
/// </summary>
public sealed class EmitIdSource
{
    private readonly IClock clock;
    private DateTime last = DateTime.MinValue;

    public EmitIdSource(IClock clock) => this.clock = clock;

    /// <summary>"yyyy-MM-dd HH:mm:ss.fff//eventName", later than every id made before.</summary>
    public string Next(string eventName)
    {
        var now = clock.LocalNow;
        var at = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerMillisecond, now.Kind);
        if (at <= last)
        {
            at = last.AddMilliseconds(1);
        }
        last = at;
        return EmitIds.GetEventEmitID(at, eventName);
    }
}
