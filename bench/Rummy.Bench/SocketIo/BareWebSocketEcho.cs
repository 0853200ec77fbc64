/*
 * Serves one benchmark connection per RunAsync call: it accepts the socket, sends the handshake
 * unasked, then receives one message at a time and sends at most one reply to it. Answer picks the
 * reply from the message bytes alone; its null means silence, and the loop goes on. Connections
 * share only the two prebuilt frames.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Rummy.Bench.SocketIo;

/// <summary>
/// The floor of the round-trip benchmark on Kestrel: a bare ASP.NET Core WebSocket that speaks just enough of the
/// protocol by hand (handshake, namespace connect, the two benchmark events), so the figure shows what Kestrel and
/// its WebSockets cost before any Socket.IO layer.
/// </summary>
internal static class BareWebSocketEcho
{
    private static readonly byte[] Open = "0{\"sid\":\"floor\",\"upgrades\":[],\"pingInterval\":25000,\"pingTimeout\":20000}"u8.ToArray();
    private static readonly byte[] Connected = "40{\"sid\":\"floor-socket\"}"u8.ToArray();

    public static async Task RunAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        using var socket = await context.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        var buffer = new byte[64 * 1024];
        await socket.SendAsync(Open, WebSocketMessageType.Text, true, CancellationToken.None).ConfigureAwait(false);
        try
        {
            while (true)
            {
                var received = await socket.ReceiveAsync(buffer, CancellationToken.None).ConfigureAwait(false);
                // Answer parses whole messages only, so one that does not end within a single
                // receive closes the connection just as a close frame does.
                if (received.MessageType == WebSocketMessageType.Close || !received.EndOfMessage) return;
                if (Answer(buffer.AsSpan(0, received.Count)) is { } answer)
                    await socket.SendAsync(answer, WebSocketMessageType.Text, true, CancellationToken.None).ConfigureAwait(false);
            }
        }
        catch (WebSocketException)
        {
        }
    }

    private static byte[]? Answer(ReadOnlySpan<byte> message)
    {
        // Only a bare connect matches; a 40 followed by a payload fails the next test too and
        // stays unanswered.
        if (message.SequenceEqual("40"u8)) return Connected;
        if (!message.StartsWith("42"u8)) return null;
        // Digits between the prefix and the bracket are the ack id: 4217["bench-ack","e1"] has its
        // bracket at 4, so the reply is 4317["e1"]. With the bracket at 2 there is no id, and
        // bench-ack gets no reply.
        var open = message.IndexOf((byte)'[');
        if (open < 0) return null;
        string?[]? args;
        try
        {
            args = JsonSerializer.Deserialize<string?[]>(message[open..]);
        }
        catch (JsonException)
        {
            return null;
        }
        if (args is not [var name, var emitId, ..]) return null;
        var answer = name switch
        {
            "bench" => "42" + JsonSerializer.Serialize<string?[]>(["eventAcknowlegement", emitId]),
            "bench-ack" when open > 2 => "43" + Encoding.UTF8.GetString(message[2..open]) + JsonSerializer.Serialize<string?[]>([emitId]),
            _ => null,
        };
        return answer is null ? null : Encoding.UTF8.GetBytes(answer);
    }
}
