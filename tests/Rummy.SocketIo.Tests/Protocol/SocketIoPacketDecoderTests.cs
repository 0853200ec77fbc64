/*
 * Checks how Socket.IO packets are read at three levels. The static Parse takes one text packet
 * apart into type, attachment count, namespace, id and payload. A decoder instance adds state:
 * Decode returns null after a binary header until the announced attachments have come in.
 * EventArguments then reads single values and puts the attachments in place of their placeholders.
 * Malformed or misplaced input has to end in a SocketIoProtocolException.
 */
using System.Text;
using Rummy.SocketIo.Engine;
using Rummy.SocketIo.Protocol;

namespace Rummy.SocketIo.Tests.Protocol;

public sealed class SocketIoPacketDecoderTests
{
    /// <summary>
    /// The header is read from left to right. "61-15[...]" is type 6, one attachment before the
    /// dash, then id 15; "212[...]" is type 2 with id 12. Id 0 in "30[]" is a real id and differs
    /// from null, which means that none was sent. The comma after a namespace may be missing when
    /// nothing follows, as in "0/random".
    /// </summary>
    [Theory]
    [InlineData("0", "Connect", "/", null, "", 0)]
    [InlineData("0{\"token\":\"123\"}", "Connect", "/", null, "{\"token\":\"123\"}", 0)]
    [InlineData("0/custom,", "Connect", "/custom", null, "", 0)]
    [InlineData("0/random", "Connect", "/random", null, "", 0)]
    [InlineData("1/admin,", "Disconnect", "/admin", null, "", 0)]
    [InlineData("2[\"foo\"]", "Event", "/", null, "[\"foo\"]", 0)]
    [InlineData("212[\"foo\",1]", "Event", "/", 12L, "[\"foo\",1]", 0)]
    [InlineData("2/admin,456[\"x\"]", "Event", "/admin", 456L, "[\"x\"]", 0)]
    [InlineData("3/admin,13[\"bar\"]", "Ack", "/admin", 13L, "[\"bar\"]", 0)]
    [InlineData("30[]", "Ack", "/", 0L, "[]", 0)]
    [InlineData("52-/admin,[\"baz\",{\"_placeholder\":true,\"num\":0},{\"_placeholder\":true,\"num\":1}]",
        "BinaryEvent", "/admin", null, "[\"baz\",{\"_placeholder\":true,\"num\":0},{\"_placeholder\":true,\"num\":1}]", 2)]
    [InlineData("61-15[{\"_placeholder\":true,\"num\":0}]", "BinaryAck", "/", 15L, "[{\"_placeholder\":true,\"num\":0}]", 1)]
    public void Parses_the_header_and_payload(string text, string type, string nsp, long? id, string payload, int attachments)
    {
        var packet = SocketIoPacketDecoder.Parse(Encoding.UTF8.GetBytes(text), maxAttachments: 10);

        Assert.Equal(type, packet.Type.ToString());
        Assert.Equal(nsp, packet.Namespace);
        Assert.Equal(id, packet.Id);
        // Rows without a payload compare "" with itself, so Payload is not read for them.
        // GetRawText compares the JSON exactly as it was sent.
        Assert.Equal(payload, payload.Length == 0 ? "" : packet.Payload.GetRawText());
        Assert.Equal(attachments, packet.AttachmentCount);
    }

    /// <summary>
    /// "511-" announces 11 attachments against a limit of 10, and the long run of nines does not
    /// fit into a long. In "2abc[...]" no digit follows the type, so "abc" is taken as the start of
    /// the payload and fails as JSON.
    /// </summary>
    [Theory]
    [InlineData("", "unknown packet type")]
    [InlineData("abc", "unknown packet type")]
    [InlineData("7", "unknown packet type")]
    [InlineData("2{}", "invalid payload")]
    [InlineData("2[]", "invalid payload")]
    [InlineData("2[{}]", "invalid payload")]
    [InlineData("2abc[\"message-with-ack\",1]", "not JSON")]
    [InlineData("2[\"a\"] x", "trailing data")]
    [InlineData("1{}", "invalid payload")]
    [InlineData("0[1]", "invalid payload")]
    [InlineData("3{}", "invalid payload")]
    [InlineData("5[\"a\"]", "attachment count")]
    [InlineData("5x-[\"a\"]", "attachment count")]
    [InlineData("511-[\"a\"]", "attachment count")]
    [InlineData("299999999999999999999[\"a\"]", "ack id")]
    public void Refuses_malformed_packets(string text, string problem)
    {
        var error = Assert.Throws<SocketIoProtocolException>(() => SocketIoPacketDecoder.Parse(Encoding.UTF8.GetBytes(text), maxAttachments: 10));

        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData("[\"ab+/c=\"]", "ab+/c=")]
    [InlineData("[\"Jörg ♠\"]", "Jörg ♠")]
    [InlineData("[\"\"]", "")]
    [InlineData("[\"a\\/b\"]", null)]
    [InlineData("[\"\\u0041\"]", null)]
    [InlineData("[7]", null)]
    [InlineData("[]", null)]
    public void Text_arguments_give_their_bytes_as_sent_unless_they_hold_escapes(string json, string? bytes)
    {
        var args = EventArguments.Parse(json);

        var found = args.TryGetUtf8String(0, out var utf8);

        Assert.Equal(bytes is not null, found);
        if (found) Assert.Equal(bytes, Encoding.UTF8.GetString(utf8));
    }

    [Fact]
    public void A_binary_packet_completes_with_its_last_attachment()
    {
        var decoder = new SocketIoPacketDecoder(maxAttachments: 10);

        // The header announces two attachments, so this call and the next return null and the
        // third returns the packet.
        Assert.Null(decoder.Decode(Text("52-[\"m\",{\"_placeholder\":true,\"num\":0},{\"_placeholder\":true,\"num\":1}]")));
        Assert.Null(decoder.Decode(new EngineIoMessage(new byte[] { 1, 2 }, isBinary: true)));
        var packet = decoder.Decode(new EngineIoMessage(new byte[] { 3 }, isBinary: true));

        // The 1 skips the event name "m", which makes the first placeholder argument 0.
        var args = EventArguments.FromPacket(packet!, 1);
        Assert.Equal(new byte[] { 1, 2 }, args.GetBytes(0));
        Assert.Equal(new byte[] { 3 }, args.GetBytes(1));
    }

    [Fact]
    public void Binary_data_out_of_turn_is_refused()
    {
        // Covers both wrong turns: an attachment that no header announced, and a text packet while
        // an attachment is still due.
        var waiting = new SocketIoPacketDecoder(maxAttachments: 10);
        waiting.Decode(Text("51-[\"m\",{\"_placeholder\":true,\"num\":0}]"));

        Assert.Throws<SocketIoProtocolException>(() => new SocketIoPacketDecoder(10).Decode(new EngineIoMessage(new byte[] { 1 }, isBinary: true)));
        Assert.Throws<SocketIoProtocolException>(() => waiting.Decode(Text("2[\"m\"]")));
    }

    [Fact]
    public void A_placeholder_beyond_the_attachments_is_refused()
    {
        var decoder = new SocketIoPacketDecoder(maxAttachments: 10);
        decoder.Decode(Text("51-[\"m\",{\"_placeholder\":true,\"num\":3}]"));
        // Decoding succeeds, because it goes by the number of attachments. The index 3 is refused
        // when FromPacket resolves it, as one attachment allows only index 0.
        var packet = decoder.Decode(new EngineIoMessage(new byte[] { 1 }, isBinary: true));

        Assert.Throws<SocketIoProtocolException>(() => EventArguments.FromPacket(packet!, 1));
    }

    private static EngineIoMessage Text(string text) => new(Encoding.UTF8.GetBytes(text), isBinary: false);
}
