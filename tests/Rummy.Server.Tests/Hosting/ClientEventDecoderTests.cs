/*
 * Pins how client events become typed records, or a failure reason instead of an exception. Queued
 * events such as a card pick must decrypt before they are parsed, while the heartbeat is read
 * directly as plain JSON. Payloads reach the decoder either as a string or as received Socket.IO
 * arguments, and both forms are expected to give the same results. Failure tests match a fragment
 * of the reason, which tells the failing stage apart: no payload, decryption, parsing or an
 * unknown event name.
 */
using Rummy.Server.Hosting;
using Rummy.Server.Tables;
using Rummy.SocketIo;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.Hosting;

public class ClientEventDecoderTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no codec is shared between cases. The
    /// payloads are encrypted with the same codec the decoder reads with, so the keys match.
    /// </summary>
    private readonly PayloadCodec codec = HostingFixture.NewCodec();

    [Fact]
    public void A_queued_event_is_decrypted_and_names_its_player_token_and_emit_id()
    {
        var pick = new CardPickedJSON { cardPickDeck = "closedDeck", playerID = "p1", authToken = "t", gameContestID = "c", eventEmitId = "x//cardPicked" };

        Assert.True(new ClientEventDecoder(codec).TryDecode(ClientEvents.CardPicked, HostingFixture.Queued(codec, pick), out var decoded, out _));

        // The record's gameContestID comes out as RoomId, here "c".
        Assert.Equal(("p1", "t", "c", "x//cardPicked"), (decoded!.PlayerId, decoded.AuthToken, decoded.RoomId, decoded.EmitId));
        Assert.Equal("closedDeck", ((CardPickedJSON)decoded.Record).cardPickDeck);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Received_arguments_decode_as_their_text_does_with_or_without_escapes(bool escaped)
    {
        var pick = new CardPickedJSON { cardPickDeck = "openDeck", playerID = "p1", authToken = "t", gameContestID = "c", eventEmitId = "x//cardPicked" };
        var payload = HostingFixture.Queued(codec, pick);
        var json = escaped ? payload.Replace("/", "\\/", StringComparison.Ordinal).Replace("+", "\\u002B", StringComparison.Ordinal) : payload;

        Assert.True(new ClientEventDecoder(codec).TryDecode(ClientEvents.CardPicked, EventArguments.Parse($"[\"{json}\"]"), out var decoded, out _));

        Assert.Equal(("p1", "x//cardPicked", "openDeck"), (decoded!.PlayerId, decoded.EmitId, ((CardPickedJSON)decoded.Record).cardPickDeck));
    }

    /// <summary>
    /// A number in first place counts as no payload, just like null or an empty array. The last row
    /// is valid base64 for 16 bytes, so it gets past the base64 step and must fail in decryption
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("[]", "no payload")]
    [InlineData("[null]", "no payload")]
    [InlineData("[42]", "no payload")]
    [InlineData("[\"not base64 at all\"]", "does not decrypt")]
    [InlineData("[\"AAAAAAAAAAAAAAAAAAAAAA==\"]", "does not decrypt")]
    public void Received_arguments_that_hold_no_readable_payload_give_a_reason(string args, string reason)
    {
        Assert.False(new ClientEventDecoder(codec).TryDecode(ClientEvents.CardPicked, EventArguments.Parse(args), out var decoded, out var failure));
        Assert.Null(decoded);
        Assert.Contains(reason, failure);
    }

    /// <summary>
    /// Parser messages often quote the property path or the offending value, which would carry a
    /// player's decrypted data into the reason. The marker therefore sits in property names, in
    /// values, in nested objects and after the end of the JSON.
    /// </summary>
    [Theory]
    [InlineData(ClientEvents.CardPicked, "{\"cardPickDeck\":{\"QX7MARK\":1}}")]
    [InlineData(ClientEvents.CardPicked, "{\"QX7MARK\":[")]
    [InlineData(ClientEvents.CardPicked, "{\"cardPickDeck\":\"closedDeck\"} QX7MARK")]
    [InlineData(ClientEvents.CardDiscarded, "{\"discardedCard\":{\"cardValue\":\"QX7MARK\"}}")]
    [InlineData(ClientEvents.MyCardsForGroup, "{\"myCards\":{\"QX7MARK\":true}}")]
    [InlineData(ClientEvents.JoinGame, "{\"userID\":\"QX7MARK\",\"rankWiseWinningAmount\":\"QX7MARK\",\"isGroupContest\":\"QX7MARK\"}")]
    public void The_reason_a_decrypted_payload_does_not_read_holds_nothing_of_it(string eventName, string json)
    {
        // Encrypted from raw text rather than from a record, since serializing a record could not
        // produce these malformed shapes.
        var payload = codec.Cipher.Encrypt(json, codec.Cipher.commonEncryptionDecryptionKey);

        Assert.False(new ClientEventDecoder(codec).TryDecode(eventName, payload, out _, out var failure));

        Assert.DoesNotContain("QX7MARK", failure, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_direct_event_is_read_as_plain_json_and_has_no_emit_id_to_acknowledge()
    {
        // The record does carry an emit id, so the null asserted below comes from the kind of
        // event and not from a missing field.
        var beat = WireJson.Write(new HeartBeatObject { heartBeatID = 0, emitTime = 5, eventEmitId = "x//heartBeat" });

        Assert.True(new ClientEventDecoder(codec).TryDecode(ClientEvents.HeartBeat, beat, out var decoded, out _));

        Assert.Null(decoded!.EmitId);
        Assert.Equal(5, ((HeartBeatObject)decoded.Record).emitTime);
    }

    /// <summary>
    /// The stage depends on the event: readable JSON sent as a card pick fails at decryption, while
    /// broken JSON sent as a heartbeat fails at parsing. "[1,2]" is valid JSON but an array where
    /// an object is needed.
    /// </summary>
    public static TheoryData<string, string?, string> BadPayloads => new()
    {
        { ClientEvents.CardPicked, null, "no payload" },
        { ClientEvents.CardPicked, "not base64 at all", "does not decrypt" },
        { ClientEvents.CardPicked, Convert.ToBase64String(new byte[16]), "does not decrypt" },
        { ClientEvents.CardPicked, "{\"cardPickDeck\":\"closedDeck\"}", "does not decrypt" },
        { ClientEvents.HeartBeat, "{not json", "does not parse" },
        { ClientEvents.HeartBeat, "[1,2]", "does not parse" },
        { "makeMeRich", "{}", "unknown event" },
    };

    [Theory]
    [MemberData(nameof(BadPayloads))]
    public void A_payload_that_does_not_decrypt_or_parse_is_a_reason_not_an_exception(string eventName, string? payload, string reason)
    {
        Assert.False(new ClientEventDecoder(codec).TryDecode(eventName, payload, out var decoded, out var failure));
        Assert.Null(decoded);
        Assert.Contains(reason, failure);
    }

    [Fact]
    public void An_encrypted_payload_that_is_not_json_does_not_parse()
    {
        // Encrypted with the common key, so decryption succeeds and only the parsing step can
        // refuse it. It needs the instance's codec, which the static table above cannot reach.
        var text = codec.Cipher.Encrypt("hello", codec.Cipher.commonEncryptionDecryptionKey);

        Assert.False(new ClientEventDecoder(codec).TryDecode(ClientEvents.CardPicked, text, out _, out var failure));
        Assert.Contains("does not parse", failure);
    }
}
