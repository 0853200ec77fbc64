/*
 * Exercises the edges of the Socket.IO server over real HTTP and WebSocket connections: refused
 * requests, oversized payloads, and polls that meet an upgrade or a close. Each test starts its
 * own host and writes raw Engine.IO packets, where the leading digit is the packet type: 0 open, 1
 * close, 2 ping, 3 pong, 4 message, 5 upgrade and 6 noop. OpenPollingSessionAsync supplies a
 * session id, and WaitUntilHeld fixes the order between a pending poll and the packets sent after
 * it. Waits are bounded, so a missing answer fails the test rather than hanging it.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Rummy.SocketIo.Tests.Support;

namespace Rummy.SocketIo.Tests.Server;

/// <summary>Refused requests and payload limits over real HTTP.</summary>
public sealed class HttpEdgeTests
{
    /// <summary>
    /// The rows also pin which error wins. A POST with an unknown sid gets code 1, while a POST
    /// without a sid gets code 2, so the method is refused as a handshake only when no session is
    /// named. The last row is a plain GET that asks for the websocket transport without the upgrade
    /// headers, hence code 3.
    /// </summary>
    [Theory]
    [InlineData("GET", "?transport=polling", 5, "Unsupported protocol version")]
    [InlineData("GET", "?EIO=3&transport=polling", 5, "Unsupported protocol version")]
    [InlineData("GET", "?EIO=4", 0, "Transport unknown")]
    [InlineData("GET", "?EIO=4&transport=abc", 0, "Transport unknown")]
    [InlineData("GET", "?EIO=4&transport=polling&sid=unknown", 1, "Session ID unknown")]
    [InlineData("POST", "?EIO=4&transport=polling&sid=unknown", 1, "Session ID unknown")]
    [InlineData("POST", "?EIO=4&transport=polling", 2, "Bad handshake method")]
    [InlineData("PUT", "?EIO=4&transport=polling", 2, "Bad handshake method")]
    [InlineData("GET", "?EIO=4&transport=websocket", 3, "Bad request")]
    public async Task Refused_requests_get_the_standard_error_body(string method, string query, int code, string message)
    {
        await using var host = await SocketIoTestHost.StartAsync(new SocketIoOptions(), _ => { });
        using var http = new HttpClient { BaseAddress = host.Url };

        using var response = await http.SendAsync(new HttpRequestMessage(new HttpMethod(method), "/socket.io/" + query));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal(code, body.RootElement.GetProperty("code").GetInt32());
        Assert.Equal(message, body.RootElement.GetProperty("message").GetString());
    }

    [Fact]
    public async Task A_data_request_over_max_payload_gets_413_and_ends_the_session()
    {
        // The limit of 100 is above the size of the small packets the protocol needs, so only the
        // oversized one trips it.
        await using var host = await SocketIoTestHost.StartAsync(new SocketIoOptions { MaxPayload = 100 }, _ => { });
        using var http = new HttpClient { BaseAddress = host.Url };
        var open = await http.GetStringAsync("/socket.io/?EIO=4&transport=polling");
        // The handshake body is the packet type 0 followed by JSON, so the first character is cut
        // off before parsing.
        var sid = JsonDocument.Parse(open[1..]).RootElement.GetProperty("sid").GetString();
        var session = $"/socket.io/?EIO=4&transport=polling&sid={sid}";

        // The body is 151 bytes: the message type 4 and 150 letters.
        using var post = await http.PostAsync(session, new StringContent("4" + new string('x', 150), Encoding.UTF8));
        // This poll is sent after the POST was answered. Its 400 shows that the session is gone,
        // not just that one request was refused.
        using var poll = await http.GetAsync(session);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, post.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, poll.StatusCode);
    }

    [Fact]
    public async Task A_websocket_message_over_max_payload_closes_the_socket_as_too_big()
    {
        // Continuations run asynchronously so that the server's disconnect callback does not run
        // the rest of the test on its own thread.
        var reason = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var host = await SocketIoTestHost.StartAsync(new SocketIoOptions { MaxPayload = 100 },
            io => io.OnConnection(socket => socket.OnDisconnect(r => reason.TrySetResult(r))));
        // JoinAsync completes the namespace connect first, because the OnConnection handler that
        // records the reason belongs to a joined socket.
        await using var socket = await RawWebSocket.JoinAsync(host.Url);

        // With its event framing the packet is 162 characters long: 4 for message, 2 for event,
        // then the JSON array.
        await socket.SendAsync("42[\"big\",\"" + new string('x', 150) + "\"]");

        // A null means the close frame has arrived. The receive has to come first, since the close
        // status is only known from that frame.
        Assert.Null(await socket.ReceiveAsync());
        Assert.Equal(System.Net.WebSockets.WebSocketCloseStatus.MessageTooBig, socket.CloseStatus);
        Assert.Equal(SocketIoDisconnectReason.PayloadTooLarge, await reason.Task.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public async Task A_poll_sent_as_the_upgrade_socket_opens_is_refused_once_the_upgrade_completes()
    {
        await using var host = await SocketIoTestHost.StartAsync(new SocketIoOptions(), _ => { });
        using var http = new HttpClient { BaseAddress = host.Url };
        var sid = await OpenPollingSessionAsync(http);
        // The WebSocket is open before the poll is sent, but the upgrade is not finished until the
        // client has sent its probe and then packet 5.
        await using var upgrade = await RawWebSocket.UpgradeAsync(host.Url, sid);

        // The request is not awaited here, because the server holds it open while it has nothing
        // to send.
        var poll = http.GetAsync($"/socket.io/?EIO=4&transport=polling&sid={sid}");
        // Without this wait the probe could overtake the poll, and the test would no longer check
        // a poll that is held during the upgrade.
        WaitUntilHeld(host, sid);
        await upgrade.SendAsync("2probe");
        Assert.Equal("3probe", await upgrade.ReceiveAsync());
        await upgrade.SendAsync("5");

        // The held poll is answered with a 400 once the WebSocket has taken over. Compare the next
        // test, where the poll came before the socket and ends normally.
        using var response = await poll.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task A_poll_pending_before_the_upgrade_ends_with_a_noop_at_the_probe()
    {
        await using var host = await SocketIoTestHost.StartAsync(new SocketIoOptions(), _ => { });
        using var http = new HttpClient { BaseAddress = host.Url };
        var sid = await OpenPollingSessionAsync(http);
        // Here the poll is held before the WebSocket opens, the reverse of the order in the
        // previous test.
        var poll = http.GetAsync($"/socket.io/?EIO=4&transport=polling&sid={sid}");
        WaitUntilHeld(host, sid);
        await using var upgrade = await RawWebSocket.UpgradeAsync(host.Url, sid);

        await upgrade.SendAsync("2probe");

        Assert.Equal("3probe", await upgrade.ReceiveAsync());
        using var response = await poll.WaitAsync(TimeSpan.FromSeconds(10));
        // The probe alone releases the poll: packet 5 is never sent, yet the client gets a 200
        // with a noop and is free to finish its switch.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("6", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_poll_that_comes_after_the_server_closed_the_session_gets_the_close_packet()
    {
        var closed = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var host = await SocketIoTestHost.StartAsync(new SocketIoOptions(), io => io.OnConnection(socket =>
        {
            socket.OnDisconnect(r => closed.TrySetResult(r));
            // The drop event lets the client choose the moment at which the server closes the
            // connection.
            socket.On("drop", _ => socket.Connection.Close());
        }));
        using var http = new HttpClient { BaseAddress = host.Url };
        var sid = await OpenPollingSessionAsync(http);
        var session = $"/socket.io/?EIO=4&transport=polling&sid={sid}";
        using (await http.PostAsync(session, new StringContent("40", Encoding.UTF8)))
        {
        }
        // This poll collects the answer to the connect packet, so that it cannot be mixed with the
        // close packet expected later.
        Assert.StartsWith("40", await http.GetStringAsync(session));

        using (await http.PostAsync(session, new StringContent("42[\"drop\"]", Encoding.UTF8)))
        {
        }
        // No poll is pending when the server closes, and the test waits for the disconnect, so the
        // next poll surely arrives after the close.
        await closed.Task.WaitAsync(TimeSpan.FromSeconds(10));
        using var late = await http.GetAsync(session);
        // The close packet is handed out once. The first late poll takes it, and a second one
        // meets a session that no longer exists.
        using var again = await http.GetAsync(session);

        // The client learns of the close ("transport close") rather than meeting an unknown session ("transport error").
        Assert.Equal(HttpStatusCode.OK, late.StatusCode);
        Assert.Equal("1", await late.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.BadRequest, again.StatusCode);
    }

    /// <summary>Returns once the server holds the session's poll, so that what the test sends next comes after it.</summary>
    private static void WaitUntilHeld(SocketIoTestHost host, string sid) =>
        Assert.True(SpinWait.SpinUntil(() => host.Io.Engine.Find(sid)?.HoldsPoll == true, TimeSpan.FromSeconds(10)), "the poll was not held");

    private static async Task<string> OpenPollingSessionAsync(HttpClient http)
    {
        // A GET without a sid is the handshake; its reply carries the new session id as JSON
        // behind the one-digit packet type.
        var open = await http.GetStringAsync("/socket.io/?EIO=4&transport=polling");
        return JsonDocument.Parse(open[1..]).RootElement.GetProperty("sid").GetString()!;
    }
}
