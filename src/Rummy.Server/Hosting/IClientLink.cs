using Rummy.SocketIo;

namespace Rummy.Server.Hosting;

/// <summary>One client connection, as the game sees it: named events with one text argument.</summary>
public interface IClientLink
{
    /// <summary>Sends one event. Must not block; safe to call from any thread.</summary>
    void Send(string eventName, string payload);

    /// <summary>Sends one event whose payload is UTF-8 text already; a link that needs a string gets one.</summary>
    void Send(string eventName, Utf8Text payload) => Send(eventName, payload.ToString());

    /// <summary>Sends one event that goes to several links alike; a link may reuse what another link encoded.</summary>
    void Send(SharedEvent shared) => Send(shared.EventName, shared.Payload);

    /// <summary>Closes the connection with a reason for the log.</summary>
    void Close(string reason);
}
