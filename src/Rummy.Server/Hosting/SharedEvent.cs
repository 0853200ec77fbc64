using Rummy.SocketIo;

namespace Rummy.Server.Hosting;

/// <summary>
/// One event of a table going to several links with the same payload. The first socket link encodes its frame and
/// the others send that same frame. Used on the table's own thread only.
/// </summary>
public sealed class SharedEvent
{
    private string? payload;

    public SharedEvent(string eventName, string payload)
    {
        EventName = eventName;
        this.payload = payload;
        Wire = payload;
    }

    public SharedEvent(string eventName, Utf8Text payload)
    {
        EventName = eventName;
        Wire = payload;
    }

    public string EventName { get; }

    /// <summary>The payload as text (made from the bytes the first time a link asks for it).</summary>
    public string Payload => payload ??= Wire.ToString()!;

    /// <summary>The payload as it goes into a frame: a string or <see cref="Utf8Text"/>.</summary>
    public object Wire { get; }

    /// <summary>The frame the first socket link encoded, for the links after it.</summary>
    public EncodedEvent? Encoded { get; set; }
}
