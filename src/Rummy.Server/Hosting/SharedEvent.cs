using Rummy.SocketIo;

namespace Rummy.Server.Hosting;

/// <summary>
/// One event of a table going to several links with the same payload. The first socket link encodes its frame and
/// the others send that same frame. Used on the table's own thread only.
/// </summary>
public sealed class SharedEvent
{
    public SharedEvent(string eventName, string payload)
    {
        EventName = eventName;
        Payload = payload;
    }

    public string EventName { get; }
    public string Payload { get; }

    /// <summary>The frame the first socket link encoded, for the links after it.</summary>
    public EncodedEvent? Encoded { get; set; }
}
