using System.Net.Security;
using System.Net.WebSockets;
using System.Reflection;
using SocketIOClient.Transport;

namespace Rummy.Client.SocketConnection;

/// <summary>
/// The Socket.IO library's own WebSocket, with a server certificate check of ours set on the <see cref="ClientWebSocket"/>
/// inside it (the library has no setting for it). Should a later library version hold its socket differently, the
/// connection fails instead of going ahead unchecked.
/// </summary>
internal static class CertificateCheckedWebSocket
{
    private static readonly FieldInfo? InnerSocket =
        typeof(SystemNetWebSocketsClientWebSocket).GetField("_ws", BindingFlags.NonPublic | BindingFlags.Instance);

    /// <exception cref="InvalidOperationException">The library's WebSocket holds no <see cref="ClientWebSocket"/> where expected.</exception>
    public static IClientWebSocket Create(int engineIoVersion, RemoteCertificateValidationCallback check)
    {
        var socket = new SystemNetWebSocketsClientWebSocket(engineIoVersion);
        if (InnerSocket?.GetValue(socket) is not ClientWebSocket inner)
        {
            socket.Dispose();
            throw new InvalidOperationException("the Socket.IO library's WebSocket has no ClientWebSocket to check the server's certificate on");
        }
        inner.Options.RemoteCertificateValidationCallback = check;
        return socket;
    }
}
