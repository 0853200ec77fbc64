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
            _ => EncryptOwn(text, outbound.OwnKey, outbound.EventName),
        };
    }

    public string SealForPlayer(object record, string ownKey) => EncryptOwn(WireJson.Write(record), ownKey, "nested payload");

    /// <summary>The plain text of a payload encrypted with the common key, or null when it does not decrypt.</summary>
    public string? OpenCommon(string? payload) => cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey);

    private string Encrypt(string text, string? key, string what) =>
        cipher.Encrypt(text, key) ?? throw new InvalidOperationException("could not encrypt " + what);

    /// <summary>
    /// Encrypts under a player's own key without the shared key cache: every player gets a fresh key per game, so a
    /// busy server would otherwise fill the cache with keys used a few times each and evict on every turn.
    /// </summary>
    private string EncryptOwn(string text, string? ownKey, string what)
    {
        if (!cipher.encryptionEnabled) return text;
        if (ownKey is null || TripleDesCipher.TryCreate(ownKey, cipher.encryption_IV, out _) is not { } keyed)
            throw new InvalidOperationException("could not encrypt " + what + ": the own key cannot be used");
        try
        {
            return keyed.Encrypt(text);
        }
        catch (System.Security.Cryptography.CryptographicException ex)
        {
            throw new InvalidOperationException("could not encrypt " + what + ": " + ex.Message, ex);
        }
        finally
        {
            keyed.Dispose();
        }
    }
}
