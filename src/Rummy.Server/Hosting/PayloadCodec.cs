using Rummy.Server.Tables;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;

namespace Rummy.Server.Hosting;

/// <summary>Writes outgoing payloads as JSON and encrypts them with the key each one needs. Thread-safe.</summary>
public sealed class PayloadCodec : IPayloadSealer
{
    private readonly EncrypterDecrypter cipher;

    public PayloadCodec(EncrypterDecrypter cipher) => this.cipher = cipher;

    public EncrypterDecrypter Cipher => cipher;

    /// <summary>The text that goes on the wire for one outgoing event.</summary>
    /// <exception cref="InvalidOperationException">The payload could not be encrypted.</exception>
    public string Encode(OutboundEvent outbound)
    {
        var text = outbound.Payload as string ?? WireJson.Write(outbound.Payload);
        return outbound.Key switch
        {
            PayloadKey.Plain => text,
            PayloadKey.Common => Encrypt(text, cipher.commonEncryptionDecryptionKey, outbound.EventName),
            _ => Encrypt(text, outbound.OwnKey, outbound.EventName),
        };
    }

    public string SealForPlayer(object record, string ownKey) => Encrypt(WireJson.Write(record), ownKey, "nested payload");

    /// <summary>The plain text of a payload encrypted with the common key, or null when it does not decrypt.</summary>
    public string? OpenCommon(string? payload) => cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey);

    private string Encrypt(string text, string? key, string what) =>
        cipher.Encrypt(text, key) ?? throw new InvalidOperationException("could not encrypt " + what);
}
