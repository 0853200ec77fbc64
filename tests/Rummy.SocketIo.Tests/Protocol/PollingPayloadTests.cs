/*
 * Checks the long-polling body in both directions: records are parted by U+001E, text keeps its
 * type digit, and binary becomes "b" plus base64.
 */
using System.Text;
using Rummy.SocketIo.Buffers;
using Rummy.SocketIo.Engine;

namespace Rummy.SocketIo.Tests.Protocol;

public sealed class PollingPayloadTests
{
    [Fact]
    public void Joins_packets_with_the_record_separator_and_binary_as_base64()
    {
        using var output = new PooledBufferWriter();

        PollingPayload.Encode([EnginePacket.Message("hello"), EnginePacket.Binary([1, 2, 3, 4]), EnginePacket.Message("é")], output);

        // Bytes 1, 2, 3, 4 give AQIDBA==, and the binary record carries no "4" in front.
        Assert.Equal("4hello\u001ebAQIDBA==\u001e4é", Encoding.UTF8.GetString(output.WrittenSpan));
    }

    [Fact]
    public void Splits_a_body_into_text_and_binary_records()
    {
        var records = new List<EngineIoMessage>();

        Assert.True(PollingPayload.TryDecode(Encoding.UTF8.GetBytes("4hello\u001ebAQIDBA==\u001e3"), records));

        // Binary records are shown as "" here; their bytes are compared on the next line.
        Assert.Equal(["4hello", "", "3"], records.Select(r => r.IsBinary ? "" : Encoding.UTF8.GetString(r.Data.Span)));
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, records[1].Data.ToArray());
    }

    /// <summary>
    /// A separator at the end or the start leaves an empty record beside it, which is refused like
    /// an empty body.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("4a\u001e")]
    [InlineData("\u001e4a")]
    [InlineData("b!!!")]
    public void Refuses_empty_records_and_broken_base64(string body) =>
        Assert.False(PollingPayload.TryDecode(Encoding.UTF8.GetBytes(body), []));
}
