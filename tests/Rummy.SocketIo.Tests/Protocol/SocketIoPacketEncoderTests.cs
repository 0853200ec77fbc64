/*
 * Checks the exact wire form that SocketIoPacketEncoder gives to events, acks and control packets.
 * A call returns an array whose first packet is text, with the engine's message digit 4 before the
 * Socket.IO type, and any binary attachments follow in order of their placeholder numbers. AsText
 * turns that first packet into a string for comparison. The last test feeds decoded arguments back
 * into the encoder to show that both directions agree.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Rummy.SocketIo.Engine;
using Rummy.SocketIo.Protocol;

namespace Rummy.SocketIo.Tests.Protocol;

public sealed class SocketIoPacketEncoderTests
{
    private readonly SocketIoPacketEncoder _encoder = new();

    /// <summary>
    /// "4212[...]" reads as message 4, event 2, ack id 12. The root namespace is left out, another
    /// one is written with a comma after it, and a null id writes nothing.
    /// </summary>
    public static TheoryData<string, long?, object?[], string> Events => new()
    {
        { "/", null, [], "42[\"e\"]" },
        { "/", 12, ["foo"], "4212[\"e\",\"foo\"]" },
        { "/admin", null, ["bar"], "42/admin,[\"e\",\"bar\"]" },
        { "/admin", 7, [1, 2.5, true, null], "42/admin,7[\"e\",1,2.5,true,null]" },
        { "/", null, ["a+b/c=", "é€"], "42[\"e\",\"a+b/c=\",\"é€\"]" },
        { "/", null, [JsonElement.Parse("{\"3\":[true]}")], "42[\"e\",{\"3\":[true]}]" },
        { "/", null, [new { name = "x", count = 2 }], "42[\"e\",{\"name\":\"x\",\"count\":2}]" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Encodes_events(string nsp, long? id, object?[] args, string wire)
    {
        var packets = _encoder.Event(nsp, "e", args, id);

        Assert.Equal(wire, Assert.Single(packets).AsText());
    }

    /// <summary>
    /// Both forms are encoded and compared with each other, so Utf8Text must be escaped just as a
    /// string is, for quotes, backslashes, control characters and characters beyond the basic
    /// plane.
    /// </summary>
    [Theory]
    [InlineData("a+b/c=")]
    [InlineData("say \"hi\" \\ back")]
    [InlineData("line\nbreak\u0001")]
    [InlineData("Jörg ♠ 🂡")]
    [InlineData("")]
    public void Utf8_text_goes_out_as_the_same_string_would(string text)
    {
        var asString = Assert.Single(_encoder.Event("/", "e", [text], null)).AsText();
        var asUtf8 = Assert.Single(_encoder.Event("/", "e", [new Utf8Text(Encoding.UTF8.GetBytes(text))], null)).AsText();

        Assert.Equal(asString, asUtf8);
    }

    [Fact]
    public void Binary_values_become_placeholders_and_attachments()
    {
        // The byte array sits inside a JSON object, so the encoder has to look for binary below
        // the top level. Numbers follow the order of discovery: the plain array gets 0 and this
        // one gets 1.
        var nested = new JsonObject { ["file"] = JsonValue.Create(new byte[] { 9 }) };

        var packets = _encoder.Event("/admin", "up", [new byte[] { 1, 2 }, "x", nested], 3);

        Assert.Equal("452-/admin,3[\"up\",{\"_placeholder\":true,\"num\":0},\"x\",{\"file\":{\"_placeholder\":true,\"num\":1}}]", packets[0].AsText());
        Assert.True(packets[1].IsBinary);
        Assert.Equal(new byte[] { 1, 2 }, packets[1].Wire.ToArray());
        Assert.Equal(new byte[] { 9 }, packets[2].Wire.ToArray());
    }

    [Theory]
    [InlineData("/", "43456[1,\"2\"]")]
    [InlineData("/custom", "43/custom,456[1,\"2\"]")]
    public void Encodes_acks(string nsp, string wire) =>
        Assert.Equal(wire, Assert.Single(_encoder.Ack(nsp, 456, [1, "2"])).AsText());

    [Fact]
    public void A_binary_ack_carries_its_attachment_count()
    {
        var packets = _encoder.Ack("/", 789, [new byte[] { 1 }]);

        // The attachment count goes before the dash and the ack id after it: type 6, one
        // attachment, id 789.
        Assert.Equal("461-789[{\"_placeholder\":true,\"num\":0}]", packets[0].AsText());
        Assert.Equal(2, packets.Length);
    }

    /// <summary>
    /// A namespace other than the root keeps its comma even when no payload follows, as in
    /// "41/random,".
    /// </summary>
    [Theory]
    [InlineData("/", "40{\"sid\":\"abc\"}", "44{\"message\":\"Invalid namespace\"}", "41")]
    [InlineData("/random", "40/random,{\"sid\":\"abc\"}", "44/random,{\"message\":\"Invalid namespace\"}", "41/random,")]
    public void Encodes_control_packets(string nsp, string connect, string connectError, string disconnect)
    {
        Assert.Equal(connect, _encoder.Connect(nsp, "abc")[0].AsText());
        Assert.Equal(connectError, _encoder.ConnectError(nsp, "Invalid namespace")[0].AsText());
        Assert.Equal(disconnect, _encoder.Disconnect(nsp)[0].AsText());
    }

    [Fact]
    public void Received_arguments_encode_back_to_the_same_packet()
    {
        // Written with a leading 2 that [1..] cuts off, so one text serves as both the "52-" input
        // and the "452-" output. One placeholder is nested, to check that it is resolved and
        // numbered again at depth.
        const string received = "2[\"message\",{\"_placeholder\":true,\"num\":0},{\"a\":[{\"_placeholder\":true,\"num\":1}],\"b\":1}]";
        var decoder = new SocketIoPacketDecoder(10);
        decoder.Decode(new EngineIoMessage(Encoding.UTF8.GetBytes("52-" + received[1..]), isBinary: false));
        decoder.Decode(new EngineIoMessage(new byte[] { 1 }, isBinary: true));
        var args = EventArguments.FromPacket(decoder.Decode(new EngineIoMessage(new byte[] { 2 }, isBinary: true))!, 1);

        var packets = _encoder.Event("/", "message", args.ToArray(), null);

        Assert.Equal("452-" + received[1..], packets[0].AsText());
        Assert.Equal([1, 2], packets.Skip(1).Select(p => p.Wire.Span[0]));
    }
}

/// <summary>
/// Suits text packets; attachments are raw bytes, and the tests compare their Wire directly.
/// </summary>
internal static class EnginePacketText
{
    public static string AsText(this EnginePacket packet) => Encoding.UTF8.GetString(packet.Wire.Span);
}
