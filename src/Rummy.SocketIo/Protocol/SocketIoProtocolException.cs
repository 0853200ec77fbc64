namespace Rummy.SocketIo.Protocol;

/// <summary>A packet that breaks the Socket.IO protocol; the connection that sent it is closed.</summary>
internal sealed class SocketIoProtocolException(string message) : Exception(message);
