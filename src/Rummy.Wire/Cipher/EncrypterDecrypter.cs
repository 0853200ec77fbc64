using System.Collections.Concurrent;
using System.Text;
using Rummy.Wire.Settings;

namespace Rummy.Wire.Cipher;

/// <summary>
/// Payload cipher: Triple DES CBC with PKCS#7 padding over the UTF-8 bytes of a text, carried as
/// standard Base64, under the common, platform or own key and the one IV.
/// <see cref="Encrypt"/> and <see cref="Decrypt"/> may be called from any number of threads at once;
/// the key properties may be replaced at any time (a call uses the values it read when it started).
/// <see cref="CheckIfMyDecryptionKeyExists"/> belongs to the thread that owns the client.
/// </summary>
public sealed class EncrypterDecrypter
{
    /// <summary>Keys whose ciphers a client keeps by default: the fixed keys and a few own keys.</summary>
    public const int DefaultMaxCachedKeys = 256;

    private readonly ConcurrentDictionary<(string Key, string Iv), TripleDesCipher> ciphers = new();
    private readonly Action<string>? log;
    private readonly Action? onMissingOwnKey;
    private readonly int maxCachedKeys;
    private int cachedKeys;

    /// <summary>Creates the cipher with its fixed keys and IV.</summary>
    /// <param name="log">Receives encryption failures (never a key or a plain text).</param>
    /// <param name="onMissingOwnKey">Runs when the own key is asked for and is still empty.</param>
    /// <param name="maxCachedKeys">Keys whose ciphers are kept; beyond that, one own key is dropped for each new one.</param>
    public EncrypterDecrypter(string commonKey, string platformKey, string iv, Action<string>? log = null, Action? onMissingOwnKey = null,
        int maxCachedKeys = DefaultMaxCachedKeys)
    {
        this.maxCachedKeys = Math.Max(4, maxCachedKeys);
        commonEncryptionDecryptionKey = commonKey;
        platformEncryptionDecryptionKey = platformKey;
        encryption_IV = iv;
        this.log = log;
        this.onMissingOwnKey = onMissingOwnKey;
    }

    /// <summary>Creates the cipher with the keys and IV of <paramref name="settings"/>.</summary>
    public EncrypterDecrypter(RummySettings settings, Action<string>? log = null, Action? onMissingOwnKey = null,
        int maxCachedKeys = DefaultMaxCachedKeys)
        : this(settings.CommonEncryptionDecryptionKey, settings.PlatformEncryptionDecryptionKey, settings.EncryptionIV, log, onMissingOwnKey,
            maxCachedKeys)
    {
    }

    /// <summary>Key of every encrypted game payload, shared with the server.</summary>
    public string commonEncryptionDecryptionKey { get; set; }

    /// <summary>Key of the launch data, shared with the host application.</summary>
    public string platformEncryptionDecryptionKey { get; set; }

    /// <summary>IV used with every key.</summary>
    public string encryption_IV { get; set; }

    /// <summary>The player's own key, handed out by the server; empty until then.</summary>
    public string myDecryptionKey { get; set; } = string.Empty;

    /// <summary>When false, <see cref="Encrypt"/> and <see cref="Decrypt"/> return their input unchanged.</summary>
    public bool encryptionEnabled { get; set; } = true;

    /// <summary>Base64 cipher text of <paramref name="source"/> under <paramref name="key"/>, or null on failure (reported to the log).</summary>
    public string? Encrypt(string? source, string? key) =>
        !encryptionEnabled ? source : EncryptWith(source, key, static (keyed, text) => keyed.Encrypt(text));

    /// <summary>As <see cref="Encrypt(string?, string?)"/> for the text in <paramref name="source"/>, read without copying it into a string.</summary>
    public string? Encrypt(StringBuilder? source, string? key) =>
        !encryptionEnabled ? source?.ToString() : EncryptWith(source, key, static (keyed, text) => keyed.Encrypt(text));

    /// <summary>
    /// As <see cref="Encrypt(StringBuilder?, string?)"/>, giving the UTF-8 bytes of the cipher text (of the text itself
    /// when encryption is off), or null on failure (reported to the log).
    /// </summary>
    public byte[]? EncryptToUtf8(StringBuilder? source, string? key) =>
        !encryptionEnabled ? source is null ? null : Encoding.UTF8.GetBytes(source.ToString())
            : EncryptWith(source, key, static (keyed, text) => keyed.EncryptToUtf8(text));

    private TResult? EncryptWith<T, TResult>(T? source, string? key, Func<TripleDesCipher, T, TResult> encrypt) where T : class where TResult : class
    {
        try
        {
            ArgumentNullException.ThrowIfNull(source);
            var keyed = CipherFor(key, out var reason) ?? throw new ArgumentException(reason, nameof(key));
            return encrypt(keyed, source);
        }
        catch (Exception ex)
        {
            log?.Invoke($"Encrypt failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
            return null;
        }
    }

    /// <summary>Plain text of the Base64 cipher text <paramref name="encodedText"/> under <paramref name="key"/>, or null on any failure.</summary>
    public string? Decrypt(string? encodedText, string? key)
    {
        if (!encryptionEnabled)
        {
            return encodedText;
        }

        return encodedText is null ? null : CipherFor(key, out _)?.Decrypt(encodedText);
    }

    /// <summary>
    /// As <see cref="Decrypt(string?, string?)"/>, handing the plain text to <paramref name="read"/> without making a
    /// string of it; null, without calling it, on any decryption failure. What <paramref name="read"/> throws reaches the caller.
    /// </summary>
    public T? Decrypt<T>(string? encodedText, string? key, Func<ReadOnlyMemory<char>, T> read) where T : class
    {
        ArgumentNullException.ThrowIfNull(read);
        if (!encryptionEnabled)
        {
            return encodedText is null ? null : read(encodedText.AsMemory());
        }

        return encodedText is null ? null : CipherFor(key, out _)?.Decrypt(encodedText, read);
    }

    /// <summary>As <see cref="Decrypt{T}(string?, string?, Func{ReadOnlyMemory{char}, T})"/>, from the cipher text's UTF-8 bytes.</summary>
    public T? Decrypt<T>(ReadOnlySpan<byte> encodedUtf8, string? key, Func<ReadOnlyMemory<char>, T> read) where T : class
    {
        ArgumentNullException.ThrowIfNull(read);
        if (!encryptionEnabled)
        {
            return read(Encoding.UTF8.GetString(encodedUtf8).AsMemory());
        }

        return CipherFor(key, out _)?.Decrypt(encodedUtf8, read);
    }

    /// <summary>Whether the own key is held; when it is not, runs the missing-key hook.</summary>
    public bool CheckIfMyDecryptionKeyExists()
    {
        if (!string.IsNullOrEmpty(myDecryptionKey))
        {
            return true;
        }

        onMissingOwnKey?.Invoke();
        return false;
    }

    private TripleDesCipher? CipherFor(string? key, out string? reason)
    {
        var iv = encryption_IV;
        reason = null;
        if (key is null || iv is null)
        {
            reason = key is null ? "the key is missing" : "the IV is missing";
            return null;
        }

        if (ciphers.TryGetValue((key, iv), out var keyed))
        {
            return keyed;
        }

        keyed = TripleDesCipher.TryCreate(key, iv, out reason);
        if (keyed is null)
        {
            return null;
        }

        if (Volatile.Read(ref cachedKeys) >= maxCachedKeys)
        {
            EvictOne();
        }

        if (ciphers.TryAdd((key, iv), keyed))
        {
            Interlocked.Increment(ref cachedKeys);
            return keyed;
        }

        keyed.Dispose();
        return ciphers.TryGetValue((key, iv), out var cached) ? cached : TripleDesCipher.TryCreate(key, iv, out reason);
    }

    /// <summary>Drops one cached key other than the fixed ones; a cipher in use stays valid until its call ends.</summary>
    private void EvictOne()
    {
        // Enumerating the dictionary itself takes no lock and copies nothing (its Keys and Count would take every lock).
        foreach (var entry in ciphers)
        {
            var (key, _) = entry.Key;
            if (key != commonEncryptionDecryptionKey && key != platformEncryptionDecryptionKey && ciphers.TryRemove(entry.Key, out var evicted))
            {
                Interlocked.Decrement(ref cachedKeys);
                evicted.Dispose();
                return;
            }
        }
    }
}
