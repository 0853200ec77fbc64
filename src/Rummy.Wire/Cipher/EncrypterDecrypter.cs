using System.Buffers;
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
    /// <summary>Keys whose transforms a client keeps by default: the fixed keys and a few own keys.</summary>
    public const int DefaultMaxCachedKeys = 256;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ConcurrentDictionary<(string Key, string Iv), TripleDesTransformPool> pools = new();
    private readonly Action<string>? log;
    private readonly Action? onMissingOwnKey;
    private readonly int maxCachedKeys;

    /// <summary>Creates the cipher with its fixed keys and IV.</summary>
    /// <param name="log">Receives encryption failures (never a key or a plain text).</param>
    /// <param name="onMissingOwnKey">Runs when the own key is asked for and is still empty.</param>
    /// <param name="maxCachedKeys">Keys whose transforms are kept; a server holding one own key per player raises it.</param>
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
    public string? Encrypt(string? source, string? key)
    {
        if (!encryptionEnabled)
        {
            return source;
        }

        try
        {
            ArgumentNullException.ThrowIfNull(source);
            var pool = PoolFor(key, out var reason) ?? throw new ArgumentException(reason, nameof(key));
            var plain = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(source.Length));
            try
            {
                var count = Encoding.UTF8.GetBytes(source, plain);
                return Convert.ToBase64String(pool.Encrypt(plain, count));
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(plain, clearArray: true);
            }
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

        if (encodedText is null || PoolFor(key, out _) is not { } pool)
        {
            return null;
        }

        var cipher = ArrayPool<byte>.Shared.Rent(encodedText.Length / 4 * 3 + 3);
        try
        {
            if (!Convert.TryFromBase64String(encodedText, cipher, out var count) || count == 0 || count % 8 != 0)
            {
                return null;
            }

            return StrictUtf8.GetString(pool.Decrypt(cipher, count));
        }
        catch (Exception)
        {
            // Wrong key, bad padding or invalid UTF-8: the caller treats every one as "no payload".
            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(cipher);
        }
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

    private TripleDesTransformPool? PoolFor(string? key, out string? reason)
    {
        var iv = encryption_IV;
        reason = null;
        if (key is null || iv is null)
        {
            reason = key is null ? "the key is missing" : "the IV is missing";
            return null;
        }

        if (pools.TryGetValue((key, iv), out var pool))
        {
            return pool;
        }

        pool = TripleDesTransformPool.TryCreate(key, iv, out reason);
        if (pool is null)
        {
            return null;
        }

        if (pools.Count >= maxCachedKeys)
        {
            EvictOne();
        }

        var cached = pools.GetOrAdd((key, iv), pool);
        if (!ReferenceEquals(cached, pool))
        {
            pool.Dispose();
        }

        return cached;
    }

    /// <summary>Drops one cached key other than the fixed ones; a transform in use stays valid until its call ends.</summary>
    private void EvictOne()
    {
        foreach (var entry in pools.Keys)
        {
            if (entry.Key != commonEncryptionDecryptionKey && entry.Key != platformEncryptionDecryptionKey && pools.TryRemove(entry, out _))
            {
                return;
            }
        }
    }
}
