using System.Globalization;
using System.Text;
using Rummy.Server.Tables;
using Rummy.SocketIo;
using Rummy.Wire.Cipher;
using Rummy.Wire.Json;
using Rummy.Wire.Pooling;

namespace Rummy.Server.Hosting;

/// <summary>
/// Writes outgoing payloads as JSON and encrypts them with the key each one needs. Thread-safe; the JSON is written
/// into reused buffers and encrypted from there, so an event allocates little beyond its wire text.
/// </summary>
public sealed class PayloadCodec : IPayloadSealer
{
    private const int MaxIdleBuffers = 64;
    private const int MaxKeptBufferChars = 64 * 1024;

    private readonly EncrypterDecrypter cipher;
    private readonly IdleSlots<StringBuilder> idleBuffers = new(MaxIdleBuffers);

    public PayloadCodec(EncrypterDecrypter cipher) => this.cipher = cipher;

    public EncrypterDecrypter Cipher => cipher;

    /// <summary>The text that goes on the wire for one outgoing event.</summary>
    /// <exception cref="InvalidOperationException">The payload could not be encrypted.</exception>
    public string Encode(OutboundEvent outbound)
    {
        if (outbound.Payload is string text)
        {
            return outbound.Key switch
            {
                PayloadKey.Plain => text,
                PayloadKey.Common => Encrypt(text, cipher.commonEncryptionDecryptionKey, outbound.EventName),
                _ => EncryptOwn(text, outbound.OwnKey, outbound.EventName),
            };
        }
        var json = Written(outbound.Payload);
        try
        {
            return outbound.Key switch
            {
                PayloadKey.Plain => json.ToString(),
                PayloadKey.Common => cipher.Encrypt(json, cipher.commonEncryptionDecryptionKey)
                    ?? throw new InvalidOperationException("could not encrypt " + outbound.EventName),
                _ => EncryptOwn(json, outbound.OwnKey, outbound.EventName),
            };
        }
        finally
        {
            Release(json);
        }
    }

    /// <summary>
    /// What <see cref="Encode"/> gives, as UTF-8 bytes: a written record is encrypted into them without a string of
    /// its cipher text.
    /// </summary>
    /// <exception cref="InvalidOperationException">The payload could not be encrypted.</exception>
    public Utf8Text EncodeUtf8(OutboundEvent outbound)
    {
        if (outbound.Payload is string) return new Utf8Text(Encoding.UTF8.GetBytes(Encode(outbound)));
        var json = Written(outbound.Payload);
        try
        {
            return new Utf8Text(outbound.Key switch
            {
                PayloadKey.Plain => Encoding.UTF8.GetBytes(json.ToString()),
                PayloadKey.Common => cipher.EncryptToUtf8(json, cipher.commonEncryptionDecryptionKey)
                    ?? throw new InvalidOperationException("could not encrypt " + outbound.EventName),
                _ => EncryptOwn(json, outbound.OwnKey, outbound.EventName, static (k, t) => k.EncryptToUtf8(t),
                    static json => Encoding.UTF8.GetBytes(json.ToString())),
            });
        }
        finally
        {
            Release(json);
        }
    }

    public string SealForPlayer(object record, string ownKey)
    {
        var json = Written(record);
        try
        {
            return EncryptOwn(json, ownKey, "nested payload");
        }
        finally
        {
            Release(json);
        }
    }

    /// <summary>The plain text of a payload encrypted with the common key, or null when it does not decrypt.</summary>
    public string? OpenCommon(string? payload) => cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey);

    /// <summary>What <paramref name="read"/> makes of the plain text of a common-key payload, or null when it does not decrypt.</summary>
    public T? OpenCommon<T>(string? payload, Func<ReadOnlyMemory<char>, T> read) where T : class =>
        cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey, read);

    /// <summary>As <see cref="OpenCommon{T}(string?, Func{ReadOnlyMemory{char}, T})"/>, from the payload's UTF-8 bytes.</summary>
    public T? OpenCommon<T>(ReadOnlySpan<byte> payload, Func<ReadOnlyMemory<char>, T> read) where T : class =>
        cipher.Decrypt(payload, cipher.commonEncryptionDecryptionKey, read);

    private string Encrypt(string text, string? key, string what) =>
        cipher.Encrypt(text, key) ?? throw new InvalidOperationException("could not encrypt " + what);

    /// <summary>
    /// Encrypts under a player's own key without the shared key cache: every player gets a fresh key per game, so a
    /// busy server would otherwise fill the cache with keys used a few times each and evict on every turn.
    /// </summary>
    private string EncryptOwn(string text, string? ownKey, string what) =>
        EncryptOwn(text, ownKey, what, static (k, t) => k.Encrypt(t), static t => t);

    private string EncryptOwn(StringBuilder json, string? ownKey, string what) =>
        EncryptOwn(json, ownKey, what, static (k, t) => k.Encrypt(t), static t => t.ToString());

    private TResult EncryptOwn<T, TResult>(T plain, string? ownKey, string what, Func<TripleDesCipher, T, TResult> encrypt,
        Func<T, TResult> unencrypted) where T : class
    {
        if (!cipher.encryptionEnabled) return unencrypted(plain);
        if (ownKey is null || TripleDesCipher.TryCreate(ownKey, cipher.encryption_IV, out _) is not { } keyed)
            throw new InvalidOperationException("could not encrypt " + what + ": the own key cannot be used");
        try
        {
            return encrypt(keyed, plain);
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

    private StringBuilder Written(object? record)
    {
        var json = idleBuffers.TryTake() ?? new StringBuilder(1024);
        try
        {
            using var output = new StringWriter(json, CultureInfo.InvariantCulture);
            WireJson.Write(record, output);
            return json;
        }
        catch
        {
            Release(json);
            throw;
        }
    }

    private void Release(StringBuilder json)
    {
        if (json.Capacity > MaxKeptBufferChars) return;
        json.Clear();
        idleBuffers.TryKeep(json);
    }
}
