using Rummy.SocketIo.Engine;

namespace Rummy.Server.ConformanceHost;

/// <summary>The Engine.IO side of the conformance host: every message goes back unchanged.</summary>
internal static class EchoServer
{
    public static void Attach(EngineIoConnection connection) =>
        connection.MessageReceived += (source, message) => source.Send(message.IsBinary
            ? EnginePacket.Binary(message.Data.Span)
            : EnginePacket.Message(message.Data.Span));
}
