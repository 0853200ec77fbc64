/*
 * Checks that a client can read back what PayloadCodec writes under the common key, under a
 * player's own key and as plain text. The expected text is the record's WireJson form, and
 * decryption is done by a separate EncrypterDecrypter built from the same settings. Encode makes
 * whole events, SealForPlayer a single sealed value, and EncodeUtf8 must match Encode. Switching
 * encryption off turns the keyed forms into plain JSON.
 */
using Rummy.Server.Hosting;
using Rummy.Server.Tables;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;
using Rummy.Wire.Records;

namespace Rummy.Server.Tests.Hosting;

public class PayloadCodecTests
{
    private const string OwnKey = "Qw3Er5Ty7Ui9Op1A";

    private readonly PayloadCodec codec = HostingFixture.NewCodec();
    private readonly TurnJSON record = new() { turnPlayerID = "p1", timerMaxTime = 30, turnCount = 4 };

    [Theory]
    [InlineData(PayloadKey.Common)]
    [InlineData(PayloadKey.Own)]
    [InlineData(PayloadKey.Plain)]
    public void EachKeyGivesWhatTheClientReadsBack(PayloadKey key)
    {
        var client = new EncrypterDecrypter(HostingFixture.Settings) { myDecryptionKey = OwnKey };

        // The own key is passed only for PayloadKey.Own; the other two kinds must work with null.
        var wire = codec.Encode(new OutboundEvent("p1", ServerEvents.Turn, record, key, key == PayloadKey.Own ? OwnKey : null));

        var plain = key switch
        {
            PayloadKey.Common => client.Decrypt(wire, client.commonEncryptionDecryptionKey),
            PayloadKey.Own => client.Decrypt(wire, client.myDecryptionKey),
            _ => wire,
        };
        Assert.Equal(WireJson.Write(record), plain);
    }

    [Fact]
    public void ReusedBuffersGiveEachPayloadExactlyItsOwnText()
    {
        var client = new EncrypterDecrypter(HostingFixture.Settings);
        // Long texts of surrogate pairs and accents cross the buffer's chunk boundaries at odd places.
        var records = new object[]
        {
            new TurnJSON { turnPlayerID = string.Concat(Enumerable.Repeat("🂡ä", 3000)), turnCount = 1 },
            record,
            new TurnJSON { turnPlayerID = "x" + string.Concat(Enumerable.Repeat("₹🂮", 700)), turnCount = 2 },
            new TurnJSON { turnPlayerID = null },
        };

        foreach (var key in new[] { PayloadKey.Common, PayloadKey.Own, PayloadKey.Plain })
        {
            // The records run twice through one codec, so short payloads follow long ones and the
            // reverse; bytes left over from a longer payload would show in the result. The first
            // player id alone is 3000 × 6 = 18000 bytes in UTF-8. The own key is passed for all
            // three kinds and must have no effect on Common and Plain.
            foreach (var payload in records.Concat(records))
            {
                var wire = codec.Encode(new OutboundEvent(null, ServerEvents.Turn, payload, key, OwnKey));
                var plain = key switch
                {
                    PayloadKey.Common => client.Decrypt(wire, client.commonEncryptionDecryptionKey),
                    PayloadKey.Own => client.Decrypt(wire, OwnKey),
                    _ => wire,
                };
                Assert.Equal(WireJson.Write(payload), plain);
            }
        }
    }

    [Fact]
    public void SealedFieldOpensWithTheOwnKeyOnly()
    {
        var client = new EncrypterDecrypter(HostingFixture.Settings);

        var sealedText = codec.SealForPlayer(record, OwnKey);

        Assert.Equal(WireJson.Write(record), client.Decrypt(sealedText, OwnKey));
        // Decrypting with the wrong key must give null, not an exception or garbled text.
        Assert.Null(client.Decrypt(sealedText, client.commonEncryptionDecryptionKey));
    }

    /// <summary>
    /// The third key has a usable length of sixteen characters, but its two halves are equal, and
    /// .NET refuses such a key for Triple DES.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("short")]
    [InlineData("aaaaaaaaaaaaaaaa")]
    public void UnusableOwnKeyIsAnErrorTheOutboxLogs(string? ownKey)
    {
        var error = Assert.Throws<InvalidOperationException>(() =>
            codec.Encode(new OutboundEvent("p1", ServerEvents.MyTurnData, record, PayloadKey.Own, ownKey)));
        // The message names the event so that the failure can be traced, but must not contain the
        // key, since it ends up in a log.
        Assert.Contains(ServerEvents.MyTurnData, error.Message);
        if (ownKey is not null) Assert.DoesNotContain(ownKey, error.Message);
    }

    /// <summary>
    /// Each row says whether encryption is on, which key is used, and whether the payload is ready
    /// text instead of a record.
    /// </summary>
    public static TheoryData<bool, PayloadKey, bool> Encodings => new()
    {
        { true, PayloadKey.Common, false }, { true, PayloadKey.Own, false }, { true, PayloadKey.Plain, false },
        { true, PayloadKey.Common, true }, { true, PayloadKey.Own, true }, { true, PayloadKey.Plain, true },
        { false, PayloadKey.Common, false }, { false, PayloadKey.Own, false }, { false, PayloadKey.Plain, true },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void The_utf8_form_is_the_text_form_as_bytes(bool encrypted, PayloadKey key, bool textPayload)
    {
        var sealer = encrypted ? codec : new PayloadCodec(new EncrypterDecrypter(HostingFixture.Settings) { encryptionEnabled = false });
        // "é" takes two bytes in UTF-8 and "₹" three, so a character count used as a byte length
        // would cut the text short.
        var outbound = new OutboundEvent("p1", ServerEvents.Turn, textPayload ? "{\"é\":\"₹ 10\"}" : record, key, key == PayloadKey.Own ? OwnKey : null);

        // Triple DES here is deterministic (fixed IV), so both forms can be compared whole.
        Assert.Equal(sealer.Encode(outbound), sealer.EncodeUtf8(outbound).ToString());
    }

    [Fact]
    public void WithEncryptionOffOwnKeyPayloadsTravelAsJson()
    {
        // A usable own key is still passed below, so the plain result comes from the switch and
        // not from a missing key.
        var plainCodec = new PayloadCodec(new EncrypterDecrypter(HostingFixture.Settings) { encryptionEnabled = false });

        Assert.Equal(WireJson.Write(record), plainCodec.Encode(new OutboundEvent("p1", ServerEvents.MyTurnData, record, PayloadKey.Own, OwnKey)));
        Assert.Equal(WireJson.Write(record), plainCodec.SealForPlayer(record, OwnKey));
    }
}
