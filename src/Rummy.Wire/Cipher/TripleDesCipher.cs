using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Rummy.Wire.Pooling;

namespace Rummy.Wire.Cipher;

/// <summary>
/// Triple DES CBC with PKCS#7 padding under one key and IV, between UTF-8 text and standard Base64. Reuses its
/// transforms (a key schedule costs more than a short message) and works in pooled buffers, so a message allocates
/// its result and one block. Any number of threads may use one instance at once.
/// </summary>
public sealed class TripleDesCipher : IDisposable
{
    private const int BlockSize = 8;
    private const int MaxIdle = 16;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] key;
    private readonly byte[] iv;
    private readonly IdleSlots<ICryptoTransform> encryptors = new(MaxIdle);
    private readonly IdleSlots<ICryptoTransform> decryptors = new(MaxIdle);
    private volatile bool disposed;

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
            return Encrypt(bytes, count);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes, clearArray: true);
        }
    }

    /// <summary>Base64 cipher text of the UTF-8 bytes of the text in <paramref name="plain"/>, read chunk by chunk.</summary>
    /// <exception cref="CryptographicException">The platform's cipher failed.</exception>
    public string Encrypt(StringBuilder plain) => WithUtf8Of(plain, static (self, bytes, count) => self.Encrypt(bytes, count));

    /// <summary>
    /// The UTF-8 bytes of the Base64 cipher text of the text in <paramref name="plain"/>: the same text as
    /// <see cref="Encrypt(StringBuilder)"/> gives, without a string of it.
    /// </summary>
    /// <exception cref="CryptographicException">The platform's cipher failed.</exception>
    public byte[] EncryptToUtf8(StringBuilder plain) => WithUtf8Of(plain, static (self, bytes, count) => self.EncryptToUtf8(bytes, count));

    /// <summary>Base64 cipher text of <paramref name="utf8"/>.</summary>
    /// <exception cref="CryptographicException">The platform's cipher failed.</exception>
    public string Encrypt(ReadOnlySpan<byte> utf8)
    {
        var bytes = ArrayPool<byte>.Shared.Rent(utf8.Length);
        try
        {
            utf8.CopyTo(bytes);
            return Encrypt(bytes, utf8.Length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes, clearArray: true);
        }
    }

    /// <summary>The plain text of Base64 cipher text, or null when it is not Base64, not whole blocks, does not decrypt under this key or is not UTF-8.</summary>
    public string? Decrypt(string? encoded) => Decrypt(encoded, static text => new string(text.Span));

    /// <summary>
    /// Hands the plain text of Base64 cipher text to <paramref name="read"/> without making a string of it, and
    /// returns what it returns; null, without calling it, when the text does not decrypt (as <see cref="Decrypt(string?)"/>).
    /// The characters are valid only during the call. What <paramref name="read"/> throws reaches the caller.
    /// </summary>
    public T? Decrypt<T>(string? encoded, Func<ReadOnlyMemory<char>, T> read) where T : class
    {
        ArgumentNullException.ThrowIfNull(read);
        if (encoded is null || encoded.Length == 0)
        {
            return null;
        }

        var cipher = ArrayPool<byte>.Shared.Rent(encoded.Length / 4 * 3 + 3);
        try
        {
            return Convert.TryFromBase64String(encoded, cipher, out var count) ? Decrypt(cipher, count, read) : null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(cipher);
        }
    }

    /// <summary>As <see cref="Decrypt{T}(string?, Func{ReadOnlyMemory{char}, T})"/>, from the Base64 text's UTF-8 bytes.</summary>
    public T? Decrypt<T>(ReadOnlySpan<byte> encodedUtf8, Func<ReadOnlyMemory<char>, T> read) where T : class
    {
        ArgumentNullException.ThrowIfNull(read);
        if (encodedUtf8.IsEmpty)
        {
            return null;
        }

        var cipher = ArrayPool<byte>.Shared.Rent(encodedUtf8.Length / 4 * 3 + 3);
        try
        {
            var status = Base64.DecodeFromUtf8(encodedUtf8, cipher, out var consumed, out var count);
            return status == OperationStatus.Done && consumed == encodedUtf8.Length ? Decrypt(cipher, count, read) : null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(cipher);
        }
    }

    private T? Decrypt<T>(byte[] cipher, int count, Func<ReadOnlyMemory<char>, T> read) where T : class
    {
        if (count == 0 || count % BlockSize != 0)
        {
            return null;
        }

        var plain = ArrayPool<byte>.Shared.Rent(count);
        char[]? text = null;
        try
        {
            int length;
            try
            {
                var written = Run(decryptors, encrypt: false, cipher, count, plain);
                text = ArrayPool<char>.Shared.Rent(Math.Max(1, StrictUtf8.GetMaxCharCount(written)));
                length = StrictUtf8.GetChars(plain, 0, written, text, 0);
            }
            catch (Exception ex) when (ex is CryptographicException or ArgumentException)
            {
                // Wrong key, bad padding or invalid UTF-8: the caller treats every one as "no payload".
                return null;
            }

            return read(text.AsMemory(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(plain, clearArray: true);
            if (text is not null)
            {
                ArrayPool<char>.Shared.Return(text, clearArray: true);
            }
        }
    }

    // Hands the UTF-8 bytes of the builder's text, read chunk by chunk into a pooled buffer, to the encryption.
    private T WithUtf8Of<T>(StringBuilder plain, Func<TripleDesCipher, byte[], int, T> encrypt)
    {
        ArgumentNullException.ThrowIfNull(plain);
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(plain.Length));
        try
        {
            var encoder = Encoding.UTF8.GetEncoder();
            var count = 0;
            foreach (var chunk in plain.GetChunks())
            {
                count += encoder.GetBytes(chunk.Span, bytes.AsSpan(count), flush: false);
            }

            count += encoder.GetBytes(ReadOnlySpan<char>.Empty, bytes.AsSpan(count), flush: true);
            return encrypt(this, bytes, count);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes, clearArray: true);
        }
    }

    private byte[] EncryptToUtf8(byte[] plain, int count)
    {
        var cipher = ArrayPool<byte>.Shared.Rent(CipherLength(count));
        try
        {
            var written = Run(encryptors, encrypt: true, plain, count, cipher);
            var base64 = new byte[Base64.GetMaxEncodedToUtf8Length(written)];
            Base64.EncodeToUtf8(cipher.AsSpan(0, written), base64, out _, out var length);
            return length == base64.Length ? base64 : base64[..length];
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(cipher);
        }
    }

    private string Encrypt(byte[] plain, int count)
    {
        var length = CipherLength(count);
        var cipher = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            var written = Run(encryptors, encrypt: true, plain, count, cipher);
            return Convert.ToBase64String(cipher, 0, written);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(cipher);
        }
    }

    /// <summary>
    /// Runs a reused transform over <paramref name="count"/> bytes into <paramref name="output"/>: the whole blocks in
    /// place, then the last block, whose result (padding added or removed) is the only array the platform allocates.
    /// </summary>
    private int Run(IdleSlots<ICryptoTransform> idle, bool encrypt, byte[] input, int count, byte[] output)
    {
        var transform = Lend(idle, encrypt);
        int written;
        try
        {
            var last = encrypt ? count % BlockSize : BlockSize;
            var whole = count - last;
            written = whole == 0 ? 0 : transform.TransformBlock(input, 0, whole, output, 0);
            var tail = transform.TransformFinalBlock(input, whole, last);
            tail.CopyTo(output, written);
            written += tail.Length;
        }
        catch
        {
            // A transform that failed may hold half a message; it is not lent again.
            transform.Dispose();
            throw;
        }

        if (!disposed && idle.TryKeep(transform))
        {
            // A dispose that ran meanwhile may have swept the slots before this one was kept.
            if (disposed)
            {
                idle.Sweep(static t => t.Dispose());
            }

            return written;
        }

        transform.Dispose();
        return written;
    }

    /// <summary>Frees the idle transforms; a call still running finishes and frees its own.</summary>
    public void Dispose()
    {
        disposed = true;
        encryptors.Sweep(static t => t.Dispose());
        decryptors.Sweep(static t => t.Dispose());
    }

    private ICryptoTransform Lend(IdleSlots<ICryptoTransform> idle, bool encrypt)
    {
        if (idle.TryTake() is { } lent)
        {
            return lent;
        }

        using var algorithm = TripleDES.Create();
        algorithm.Mode = CipherMode.CBC;
        algorithm.Padding = PaddingMode.PKCS7;
        return encrypt ? algorithm.CreateEncryptor(key, iv) : algorithm.CreateDecryptor(key, iv);
    }
}
