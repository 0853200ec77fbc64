using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace Rummy.Wire.Cipher;

/// <summary>
/// Triple DES CBC with PKCS#7 padding under one key and IV, between UTF-8 text and standard Base64. Works in pooled
/// buffers through the one-shot CBC calls, so a message allocates only its result. Any number of threads may use
/// one instance at once; it holds no native resources between calls.
/// </summary>
public sealed class TripleDesCipher
{
    private const int BlockSize = 8;
    private const int MaxIdle = 16;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] key;
    private readonly byte[] iv;
    private readonly Stack<TripleDES> idle = new();

    private TripleDesCipher(byte[] key, byte[] iv)
    {
        this.key = key;
        this.iv = iv;
    }

    /// <summary>The cipher of a key and IV text (their UTF-8 bytes), or null with the reason when either cannot be used.</summary>
    public static TripleDesCipher? TryCreate(string keyText, string ivText, out string? reason)
    {
        ArgumentNullException.ThrowIfNull(keyText);
        ArgumentNullException.ThrowIfNull(ivText);
        var keyBytes = Encoding.UTF8.GetBytes(keyText);
        var ivBytes = Encoding.UTF8.GetBytes(ivText);
        reason = CipherKeyRules.CheckKey(keyBytes) is { } badKey ? "the key " + badKey
            : CipherKeyRules.CheckIv(ivBytes) is { } badIv ? "the IV " + badIv
            : null;
        return reason is null ? new TripleDesCipher(CipherKeyRules.ToThreeKeyForm(keyBytes), ivBytes) : null;
    }

    /// <summary>Bytes of cipher text for <paramref name="plainBytes"/> bytes of plain text (always at least one padding byte).</summary>
    public static int CipherLength(int plainBytes) => (plainBytes / BlockSize + 1) * BlockSize;

    /// <summary>Base64 cipher text of the UTF-8 bytes of <paramref name="plain"/>.</summary>
    /// <exception cref="CryptographicException">The platform's cipher failed.</exception>
    public string Encrypt(string plain)
    {
        ArgumentNullException.ThrowIfNull(plain);
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(plain.Length));
        try
        {
            var count = Encoding.UTF8.GetBytes(plain, bytes);
            return Encrypt(bytes.AsSpan(0, count));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes, clearArray: true);
        }
    }

    /// <summary>Base64 cipher text of <paramref name="utf8"/>.</summary>
    /// <exception cref="CryptographicException">The platform's cipher failed.</exception>
    public string Encrypt(ReadOnlySpan<byte> utf8)
    {
        var length = CipherLength(utf8.Length);
        var cipher = ArrayPool<byte>.Shared.Rent(length);
        var algorithm = Lend();
        try
        {
            var written = algorithm.EncryptCbc(utf8, iv, cipher.AsSpan(0, length));
            return Convert.ToBase64String(cipher.AsSpan(0, written));
        }
        finally
        {
            Return(algorithm);
            ArrayPool<byte>.Shared.Return(cipher);
        }
    }

    /// <summary>The plain text of Base64 cipher text, or null when it is not Base64, not whole blocks, does not decrypt under this key or is not UTF-8.</summary>
    public string? Decrypt(string? encoded)
    {
        if (encoded is null || encoded.Length == 0)
        {
            return null;
        }

        var cipher = ArrayPool<byte>.Shared.Rent(encoded.Length / 4 * 3 + 3);
        var plain = ArrayPool<byte>.Shared.Rent(encoded.Length / 4 * 3 + 3);
        var algorithm = Lend();
        try
        {
            if (!Convert.TryFromBase64String(encoded, cipher, out var count) || count == 0 || count % BlockSize != 0)
            {
                return null;
            }

            var written = algorithm.DecryptCbc(cipher.AsSpan(0, count), iv, plain);
            return StrictUtf8.GetString(plain, 0, written);
        }
        catch (Exception ex) when (ex is CryptographicException or ArgumentException)
        {
            // Wrong key, bad padding or invalid UTF-8: the caller treats every one as "no payload".
            return null;
        }
        finally
        {
            Return(algorithm);
            ArrayPool<byte>.Shared.Return(cipher);
            ArrayPool<byte>.Shared.Return(plain, clearArray: true);
        }
    }

    private TripleDES Lend()
    {
        lock (idle)
        {
            if (idle.TryPop(out var lent))
            {
                return lent;
            }
        }

        var algorithm = TripleDES.Create();
        algorithm.Key = key;
        return algorithm;
    }

    private void Return(TripleDES algorithm)
    {
        lock (idle)
        {
            if (idle.Count < MaxIdle)
            {
                idle.Push(algorithm);
                return;
            }
        }

        algorithm.Dispose();
    }
}
